/*
 * Feeds the track reader damaged catalogue texts, one level after another in the same scene, and
 * checks that the number of objects placed matches the records in the text and that their
 * positions stay finite.
 */
using Runner.Game.Common;
using Runner.Game.Level;
using Runner.Game.Platform;
using Runner.Game.Tests.Level;
using Runner.TestKit;

namespace Runner.Game.Tests.Reliability;

public class LevelTextMutationTests
{
    [Fact]
    public void TheLoaderPlacesOneObjectPerReadableRecordOfTenThousandDamagedTexts()
    {
        var f = new TrackFixture(LevelCatalogue.Text);
        var mutator = new LevelTextMutator(seed: 2026);
        var coins = new List<SceneObject>();
        for (int n = 0; n < 10_000; n++)
        {
            string text = mutator.Mutate(LevelCatalogue.Text(n % (LevelCatalogue.LastLevel + 1)));
            int level = 100 + n;
            f.Reader.levels[LevelCatalogue.SlotFor(level)] = text;
            int before = f.Reader.assembly.globalOrder;

            f.Reader.LoadNewLevel(level);

            string[] pieces = text.Split(';');
            // Four header fields and the piece after the last semicolon are no records:
            // "Level1;0.5;1;4;New Tile50,0;" splits into 6 pieces and counts as 1.
            int expected = pieces.Length < 6 ? 0 : pieces.Length - 5;
            Assert.True(expected == f.Reader.assembly.globalOrder - before, $"mutation {n}: {expected} records, {f.Reader.assembly.globalOrder - before} placed: {text}");
            foreach (var level_ in f.Track.Root.Children)
            {
                foreach (var placed in level_.Children) Assert.True(float.IsFinite(placed.Position.magnitude), $"mutation {n}: {text}");
                f.Host.Scene.Remove(level_);
            }
            // Coins are not children of the level objects, so they are removed separately to keep
            // the scene from growing with each round.
            f.Host.Scene.FindAllWithTag(Tags.Coin, coins);
            foreach (var coin in coins) f.Host.Scene.Remove(coin);
            f.Host.Scene.EndFrame();
        }
    }
}
