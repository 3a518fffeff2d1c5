/*
 * Checks that log lines become on-screen notices: a watch reads the log, passes what matters to
 * the notice list, and time passed by hand ages each entry out.
 */
using Runner.Desktop.Hud;
using Runner.Engine.Services;

namespace Runner.Desktop.Tests;

public class NoticeTests
{
    [Fact]
    public void AWarningThatProgressIsNotSavedIsToldOnceAndEveryNoticeGoesInItsTime()
    {
        var log = new DebugLog(null, keepLines: true);
        var notices = new Notices();
        var watch = new NoticeWatch(log, notices);
        log.Log("audio: no sound device could be opened; the game runs silent");
        log.Log("warning: settings not saved to /x/settings.json (disk full)");
        watch.Look();
        log.Log("warning: stats not saved to /x/stats.json (disk full)");
        watch.Look();
        Assert.Equal(1, notices.Count);
        Assert.Equal(NoticeWatch.NotSavedText, notices[0]);

        // The warning has aged a full ShowSeconds after the two halves and goes, while the
        // screenshot notice, added between them, has aged only half and stays.
        notices.Pass(Notices.ShowSeconds / 2);
        notices.Add("SCREENSHOT SAVED: a.png");
        notices.Pass(Notices.ShowSeconds / 2);
        Assert.Equal(["SCREENSHOT SAVED: a.png"], Enumerable.Range(0, notices.Count).Select(i => notices[i]));
        notices.Pass(Notices.ShowSeconds);
        Assert.Equal(0, notices.Count);
    }
}
