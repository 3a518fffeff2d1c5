/*
 * Checks how notices queue and time out, and how `NoticeWatch` turns log lines into them. Time
 * moves only through `Pass`, so no test waits on a clock.
 */
using Runner.Desktop.Hud;
using Runner.Engine.Services;

namespace Runner.Desktop.Tests;

public class NoticeTests
{
    [Fact]
    public void AWarningThatProgressIsNotSavedIsToldOnceAndNoticesShowInTurnEachForItsTime()
    {
        var log = new DebugLog(null, keepLines: true);
        var notices = new Notices();
        bool failing = true;
        // The state is asked for through the delegate, so `NotSaving` follows `failing` without
        // another `Look`.
        var watch = new NoticeWatch(log, notices, () => failing);
        log.Log("audio: no sound device could be opened; the game runs silent");
        log.Log("warning: settings not saved to /x/settings.json (disk full)");
        watch.Look();
        log.Log("warning: stats not saved to /x/stats.json (disk full)");
        watch.Look();
        // Three log lines leave one notice: the audio line makes none, and the second failed save
        // adds nothing to the first.
        Assert.Equal((1, NoticeWatch.NotSavedText), (notices.Count, notices.Current));
        Assert.True(watch.NotSaving);
        failing = false;
        Assert.False(watch.NotSaving);

        // A notice that comes meanwhile waits: the one on show keeps its whole time.
        notices.Add("SCREENSHOT SAVED: a.png");
        notices.Pass(Notices.LongSeconds - 0.1f);
        Assert.Equal(NoticeWatch.NotSavedText, notices.Current);
        // The first notice had 0.1 s left, so 0.2 s ends it and the waiting one comes up.
        notices.Pass(0.2f);
        Assert.Equal("SCREENSHOT SAVED: a.png", notices.Current);
        notices.Pass(Notices.ShowSeconds);
        Assert.Null(notices.Current);
    }

    /// <summary>A line made stale gives its place to the one that says what holds now, and a line taken back shows no more.</summary>
    [Fact]
    public void AStaleNoticeIsReplacedWhereItStandsAndOneTakenBackGoes()
    {
        var notices = new Notices();
        notices.Add("TEST FROM RECORD 6: ESC GOES BACK TO THE EDITOR", Notices.LongSeconds);
        notices.Add("SCREENSHOT SAVED: a.png");
        notices.Pass(1);
        notices.Replace("TEST FROM RECORD 6: ESC GOES BACK TO THE EDITOR", "CRASHED: A KEY OR A CLICK GOES BACK TO THE EDITOR", Notices.LongSeconds);
        Assert.Equal("CRASHED: A KEY OR A CLICK GOES BACK TO THE EDITOR", notices.Current);
        // The replacement gets its own full time. On the old notice's clock, with 1 s already
        // gone, it would have ended by now.
        notices.Pass(Notices.LongSeconds - 0.1f);
        Assert.Equal("CRASHED: A KEY OR A CLICK GOES BACK TO THE EDITOR", notices.Current);
        notices.Remove("CRASHED: A KEY OR A CLICK GOES BACK TO THE EDITOR");
        Assert.Equal("SCREENSHOT SAVED: a.png", notices.Current);
        // With no such text to replace, the new one is added: one left after the removal, and this
        // makes two.
        notices.Replace("gone long ago", "NEW");
        Assert.Equal(2, notices.Count);
    }
}
