/*
 * Checks the measured tap windows of pads and the lines that report them. Some tests sweep chosen
 * pads of real levels, with a filter on the pad number to keep the work small. The others pass
 * made-up figures to the summary, the table and the progress line, whose texts can then be worked
 * out by hand.
 */
using Runner.Game.Common;
using Runner.Tools.Commands;
using Runner.Tools.Sweep;

namespace Runner.Tools.Tests.Sweep;

public class PadSweepTests
{
    /// <summary>Close pairs of turn pads, where the next pad's zone reaches over the current one.</summary>
    [Fact]
    public void CloseTurnPadsKeepAGoodWindowWithoutAHole()
    {
        (int Level, int[] Pads)[] fixtures = [(10, [18, 19]), (80, [1, 2]), (60, [1, 2])];
        foreach (var (level, pads) in fixtures)
        {
            var sweep = PadSweep.Levels([level], Assists.Off, o => pads.Contains(o)).Single();
            Assert.True(sweep.Cleared);
            Assert.Equal(pads, sweep.Pads.Select(p => p.Order));
            foreach (var pad in sweep.Pads)
            {
                // A hole is a failing stretch inside the good window, so the width alone would not
                // show it.
                Assert.True(pad.Holes == 0 && pad.GoodMs >= 300, $"level {level} pad {pad.Order}: {pad}");
            }
        }
    }

    [Fact]
    public void TheSummaryNamesTheNarrowestWindowAndEveryHole()
    {
        // The figures are pad, action, speed, whole window, good window and holes. The narrowest
        // is sought among the good windows of all levels, cleared or not: 250 beats 450 and 480.
        // Holes are listed as level/pad.
        LevelSweep[] sweeps =
        [
            new(4, true, [new PadFigures(0, 2, 11.7f, 500, 450, 0), new PadFigures(1, 10, 8, 600, 250, 1)]),
            new(5, false, [new PadFigures(0, 1, 11.7f, 480, 480, 2)]),
        ];
        Assert.Equal("3 pads: narrowest good window 250 ms (level 4 pad 1); good windows with a hole: 4/1, 5/0", SweepCommand.Summary(sweeps));
        var output = new StringWriter();
        SweepCommand.Print(sweeps[..1], headed: false, output);
        Assert.Equal(["0\tturn right\t11.7\t500\t450", "1\tjump\t8.0\t600\t250"], output.ToString().Split(Environment.NewLine)[..2]);
    }

    /// <summary>
    /// The pads whose windows end nearest a grade's band: the jump that fails soonest past the lip, and the turns
    /// that fail soonest past the centre and start latest before it. Every tap graded PERFECT or GOOD there gets past.
    /// </summary>
    [Fact]
    public void TheTimingGradesFitTheNarrowestWindows()
    {
        (int Level, int Pad)[] fixtures = [(60, 8), (2, 10), (84, 5)];
        var pads = fixtures.AsParallel().Select(f => PadSweep.Levels([f.Level], Assists.Off, o => o == f.Pad).Single().Pads.Single()).ToList();
        // Makes sure the chosen pads are still a jump and two turns, as code 10 prints as "jump".
        Assert.Equal([10, 1, 1], pads.Select(p => p.Action));
        Assert.All(pads, pad => Assert.True(SweepCommand.GradesFit(pad), $"{pad}"));
        Assert.EndsWith("every good window holds them", SweepCommand.GradesSummary([new LevelSweep(0, true, pads)]));
    }

    /// <summary>
    /// The time left is the time so far times what remains over what is done: 40 s × 69 / 23 = 120
    /// s, or 2:00. With nothing done there is no rate to go by, and with all done nothing is left,
    /// so both leave the estimate out.
    /// </summary>
    [Theory]
    [InlineData("sweep", "pads", 0, 92, 3, "sweep: 0 of 92 pads, 0:03")]
    [InlineData("sweep", "pads", 23, 92, 40, "sweep: 23 of 92 pads, 0:40, about 2:00 to go")]
    [InlineData("sweep", "pads", 92, 92, 3725, "sweep: 92 of 92 pads, 1:02:05")]
    [InlineData("difficulty", "attempts", 880, 3520, 6, "difficulty: 880 of 3520 attempts, 0:06, about 0:18 to go")]
    public void TheProgressLineSaysWhatIsDoneAndAboutHowLongIsLeft(string tool, string things, int done, int total, int seconds, string line) =>
        Assert.Equal(line, ProgressLine.Line(tool, things, done, total, TimeSpan.FromSeconds(seconds)));

    [Fact]
    public void OffATerminalTheProgressIsALineNowAndThenAndOneAtTheEnd()
    {
        var error = new StringWriter();
        var progress = new ProgressLine(error, terminal: false, "sweep", "pads");
        // The 50 reports follow each other at once, so only the first and the final one are
        // printed; those between come too soon after the last line.
        for (int done = 1; done <= 50; done++) progress.Report(done, 50);
        var lines = error.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("sweep: 1 of 50 pads", lines[0]);
        Assert.StartsWith("sweep: 50 of 50 pads", lines[1]);
    }
}
