/*
 * Feeds 10,000 damaged level texts to the reader, which must get through them all without
 * throwing.
 */
using Runner.Content.Levels;
using Runner.Game.Level;
using Runner.TestKit;

namespace Runner.Tools.Tests.Reliability;

public class CheckMutationTests
{
    [Fact]
    public void CheckReadsTenThousandDamagedTextsAndNamesTheRecordThatWasBroken()
    {
        var mutator = new LevelTextMutator(seed: 7);
        int named = 0;
        for (int n = 0; n < 10_000; n++)
        {
            string text = mutator.Mutate(LevelCatalogue.Text(n % (LevelCatalogue.LastLevel + 1)));
            var reading = LevelReading.Read(text);

            // BrokenRecord tells of the latest mutation, so it is read before the next one.
            if (mutator.BrokenRecord is int record)
            {
                Assert.StartsWith($"record {record}:", reading.Problems[0]);
                named++;
            }
        }
        // Guards against a pass in which hardly any record was named.
        Assert.True(named > 100, $"only {named} mutations broke a single record");
    }
}
