/*
 * Checks the simulated clear rates in two ways. The first test plays real levels and compares the
 * batch run with the same attempts played one by one, which holds only if an attempt depends on
 * its own seed and not on its neighbours. The second feeds made-up results to the text formatters,
 * so its figures can be worked out by hand.
 */
using Runner.Game.Common;
using Runner.Tools.Difficulty;

namespace Runner.Tools.Tests.Difficulty;

public class DifficultyTests
{
    [Fact]
    public void TheFiguresAreThoseOfEachAttemptPlayedAloneWhateverRunsBesideIt()
    {
        var model = new PlayerModel(90, 5, Assists.Off, 3);
        var levels = DifficultyRun.Levels([4, 10], model);
        Assert.Equal([4, 10], levels.Select(l => l.Level));
        // Without a defeat the comparison of defeats below would pass on empty lists.
        Assert.True(levels.Sum(l => l.Defeats.Count) > 0, "90 ms of error lost no attempt");
        foreach (var level in levels)
        {
            var alone = Enumerable.Range(0, model.Attempts).Select(a => DifficultyRun.Play(level.Level, DifficultyRun.AttemptSeed(3, level.Level, a), model)).ToList();
            Assert.Equal(alone.Count(a => a.Cleared), level.Clears);
            // The defeats are compared in sequence, so the batch must return them in order of
            // attempt number.
            Assert.Equal(alone.Where(a => !a.Cleared), level.Defeats);
        }
    }

    [Fact]
    public void EachLevelGetsItsRateIntervalAndWorstPadAndTheSummaryItsPercentiles()
    {
        // The sign of the offset decides late or early on a level's line: 0.05 is late, -0.1
        // early, 0 neither.
        Attempt Lost(int pad, float offset, string line) => new(false, pad, 2, offset, line);
        LevelDifficulty[] levels =
        [
            new(1, 40, 40, []),
            new(2, 40, 20, [.. Enumerable.Repeat(Lost(8, 0.05f, "late by 0.02 s"), 12), .. Enumerable.Repeat(Lost(8, -0.1f, "tapped 0.10 s early"), 3),
                .. Enumerable.Repeat(Lost(3, 0, "tapped twice"), 5)]),
            new(3, 40, 38, [Lost(5, -0.03f, "no tap"), Lost(6, 0, "fell short of the gap")]),
        ];
        // The intervals agree with the 95 % Wilson score interval. For 40 of 40 the lower end is 1
        // / (1 + 1.96² / 40) = 0.912, so a level without defeats still shows some doubt.
        Assert.Equal("1\t40/40\t1.000\t0.912-1.000\tno defeat", DifficultyCommand.Line(levels[0]));
        Assert.Equal("2\t20/40\t0.500\t0.352-0.648\tpad 8 (turn right) 15 of 20 defeats, late 12, early 3", DifficultyCommand.Line(levels[1]));
        // Pads 5 and 6 have one defeat each, and the tie goes to pad 5.
        Assert.Equal("3\t38/40\t0.950\t0.835-0.986\tpad 5 (turn right) 1 of 2 defeats, late 0, early 1", DifficultyCommand.Line(levels[2]));

        var model = new PlayerModel(60, 40, new Assists(Grace: true), 1);
        Assert.Equal("3 levels, 40 attempts each, jitter 60 ms, assists grace, seed 1: median clear rate 0.950, tenth percentile 0.500, hardest level 2 (0.500)",
            DifficultyCommand.Summary(levels, model));
        // Here the defeat with the line "no tap" counts as no tap, although its offset of -0.03
        // made it early on the level's own line. The share is 5 of 22, or 22.7 %.
        Assert.Equal("22 defeats: no tap 1, late 12, early 3, tapped twice 5, fell short of the gap 1, other 0; tapped twice 22.7 % of them",
            DifficultyCommand.Defeats(levels));
    }
}
