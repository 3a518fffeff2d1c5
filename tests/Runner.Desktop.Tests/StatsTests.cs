/*
 * Checks how play turns into a player's record and how that record is kept on disk. StatsTracker
 * compares each RunView it observes with what came before, updates a PlayStats and calls the save
 * action it was given; StatsFile supplies both when a real file is wanted, and PlayStats.Load
 * reads the file back. A file that cannot be accepted gives an empty record, one log line and a
 * copy under a ".corrupt" name. The last test covers screenshot names.
 */
using Runner.Desktop.Stats;
using Runner.Engine.Services;

namespace Runner.Desktop.Tests;

public sealed class StatsTests : IDisposable
{
    /// <summary>
    /// xunit builds a new instance for each test case, so each has a folder of its own, which
    /// Dispose removes with whatever was written there.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("tap-rally-stats").FullName;

    [Fact]
    public void AttemptsClearsDefeatsAndPlayTimeFollowWhatTheScreenShows()
    {
        var stats = new PlayStats();
        int saves = 0;
        var tracker = new StatsTracker(stats, () => saves++);
        // After the level come the running flag and the crashed flag; a waiting view has neither.
        RunView Waiting(int level) => new(level, false, false);
        RunView Running(int level) => new(level, true, false);
        RunView Crashed(int level) => new(level, false, true);

        // Start at 3, clear it, crash twice at 4 going on from its gate, then clear 4.
        (RunView View, float Seconds)[] frames =
        [
            (Waiting(3), 1), (Running(3), 2), (Running(3), 2), (Running(4), 2), (Crashed(4), 5), (Crashed(4), 5),
            (Running(4), 1), (Crashed(4), 1), (Running(4), 1), (Running(5), 1),
        ];
        foreach (var (view, seconds) in frames) tracker.Observe(view, seconds);

        Assert.Equal(5, stats.BestLevel);
        Assert.Equal(2, stats.Defeats);
        // Only running frames add time: 2 + 2 + 2 + 1 + 1 + 1 = 9. The 1 s of waiting and the 11 s
        // crashed are left out.
        Assert.Equal(9, stats.SecondsPlayed);
        Assert.Equal(new LevelRecord(1, 1), stats.Of(3));
        // Going on after each of the two crashes makes three attempts at level 4, and reaching
        // level 5 is what counts it as cleared.
        Assert.Equal(new LevelRecord(3, 1), stats.Of(4));
        Assert.Equal(new LevelRecord(1, 0), stats.Of(5));
        Assert.Equal(1, tracker.Attempt);
        // Each start of an attempt and each crash saves once: starts at 3, 4, 4, 4 and 5 plus two
        // crashes make 7. A clear shares the save of the attempt that follows it, and a repeated
        // view saves nothing.
        Assert.Equal(7, saves);
    }

    /// <summary>The HUD asks for the attempt every frame; on the title the level was never played, and asking costs nothing.</summary>
    [Fact]
    public void WatchingTheTitleOfALevelNeverPlayedAllocatesNothing()
    {
        var tracker = new StatsTracker(new PlayStats(), () => { });
        var waiting = new RunView(7, false, false);
        // One frame first, as the measured ones are: what runs once, on the first call, is not a frame's cost.
        tracker.Observe(waiting, 0.02f);
        int attempts = tracker.Attempt;
        // The counter belongs to this thread, so tests running on other threads do not add to it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 100; frame++)
        {
            tracker.Observe(waiting, 0.02f);
            attempts += tracker.Attempt;
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0, attempts);
    }

    [Fact]
    public void TheRecordSurvivesARestartAndABrokenFileIsSetAside()
    {
        var log = new DebugLog(null, keepLines: true);
        // The file is disposed before Load runs, and Load builds a new PlayStats, so the values
        // checked come from disk and not from the tracker's memory.
        using (var file = new StatsFile(folder, log))
        {
            var tracker = new StatsTracker(file.Current, file.Save);
            tracker.Observe(new RunView(2, true, false), 3);
            tracker.Observe(new RunView(2, false, true), 0);
        }
        var read = PlayStats.Load(folder, log);
        Assert.Equal((2, 1, 3.0, new LevelRecord(1, 0)), (read.BestLevel, read.Defeats, read.SecondsPlayed, read.Of(2)));
        Assert.Empty(log.Lines);

        // The JSON breaks off after a key, as a half-finished write would leave it.
        File.WriteAllText(Path.Combine(folder, PlayStats.FileName), "{ \"bestLevel\": ");
        Assert.Equal(0, PlayStats.Load(folder, log).BestLevel);
        Assert.Single(log.Lines);
        Assert.True(File.Exists(Path.Combine(folder, PlayStats.FileName + ".corrupt")));
    }

    [Theory]
    [InlineData("{ \"levels\": { \"3\": null } }")]
    [InlineData("{ \"defeats\": -4 }")]
    [InlineData("{ \"levels\": { \"3\": { \"attempts\": -1, \"clears\": 0 } } }")]
    [InlineData("{ \"levels\": { \"-3\": { \"attempts\": 1, \"clears\": 0 } } }")]
    [InlineData("{ \"secondsPlayed\": -1 }")]
    [InlineData("a file past the bound")]
    public void ARecordNoGameCouldHaveWrittenIsSetAsideWithOneLine(string content)
    {
        var log = new DebugLog(null, keepLines: true);
        string path = Path.Combine(folder, PlayStats.FileName);
        // One row's words stand for a file of MaxBytes + 2 bytes. Its content is valid JSON, an
        // empty object with spaces inside, so only its size can get it refused.
        File.WriteAllText(path, content == "a file past the bound" ? "{" + new string(' ', PlayStats.MaxBytes) + "}" : content);

        var read = PlayStats.Load(folder, log);

        Assert.Equal((0, 0, 0.0), (read.BestLevel, read.Defeats, read.SecondsPlayed));
        Assert.Empty(read.Levels);
        Assert.StartsWith("warning: stats file", Assert.Single(log.Lines));
        Assert.True(File.Exists(path + ".corrupt"));
    }

    [Fact]
    public void CountersHoldAtTheirLargestInsteadOfTurningNegative()
    {
        var stats = new PlayStats { Defeats = int.MaxValue };
        stats.Levels[2] = new LevelRecord(int.MaxValue, int.MaxValue);
        var tracker = new StatsTracker(stats, () => { });
        // The first view adds an attempt at level 2, the second clears it by reaching 3 and the
        // third adds a defeat. A plain unchecked increment of int.MaxValue would wrap to
        // int.MinValue.
        tracker.Observe(new RunView(2, true, false), 0);
        tracker.Observe(new RunView(3, true, false), 0);
        tracker.Observe(new RunView(3, false, true), 0);
        Assert.Equal((int.MaxValue, new LevelRecord(int.MaxValue, int.MaxValue)), (stats.Defeats, stats.Of(2)));
    }

    [Fact]
    public void ScreenshotsTakenWithinOneSecondEachGetTheirOwnFile()
    {
        var taken = new HashSet<string>();
        var now = new DateTime(2026, 12, 24, 0, 10, 5);
        // The set plays the part of the folder's listing: Next asks it whether a name is taken,
        // and no file is written. Add returns false for a repeated path, which fails the assert.
        for (int i = 0; i < 3; i++) Assert.True(taken.Add(Rendering.ScreenshotName.Next(folder, now, taken.Contains)));
        Assert.Equal(["screenshot-20261224-001005.png", "screenshot-20261224-001005-2.png", "screenshot-20261224-001005-3.png"],
            taken.Select(Path.GetFileName));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
