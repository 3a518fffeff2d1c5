/*
 * Feeds four text versions to one LiveChecks and records which texts its check and play callbacks
 * receive. Events hold the first check open while newer versions arrive, and Pass moves the pause
 * clock by hand, so only the waits for callbacks use real time. Until polls for those results and
 * fails after ten seconds.
 */
using System.Collections.Concurrent;
using Runner.Content.Editing;

namespace Runner.Content.Tests.Editing;

public class LiveChecksTests
{
    /// <summary>
    /// Changes that come while a check runs are checked newest first, the ones between skipped; the play
    /// waits for a pause in editing, plays the newest version once, and a change after it asks for another.
    /// </summary>
    [Fact]
    public void ChecksFollowTheNewestChangeAndAPlayWaitsForAPauseAndRunsOncePerVersion()
    {
        var checkedTexts = new ConcurrentQueue<string>();
        var playedTexts = new ConcurrentQueue<string>();
        using var firstCheck = new ManualResetEventSlim();
        using var checking = new ManualResetEventSlim();
        var live = new LiveChecks(text =>
        {
            checking.Set();
            // Keeps version 1 in its check until versions 2 and 3 have arrived; the timeout stops
            // a failing test from hanging.
            if (text == "one") firstCheck.Wait(5000);
            checkedTexts.Enqueue(text);
            return [new Finding(null, text, Problem: false)];
        }, text =>
        {
            playedTexts.Enqueue(text);
            return new PlayVerdict(Clears: true, null, "");
        }, pause: 1);

        live.Changed(1, "one");
        Assert.True(checking.Wait(5000));
        live.Changed(2, "two");
        live.Changed(3, "three");
        live.Pass(0.5f);
        firstCheck.Set();
        Until(() => live.Findings?.Version == 3);
        Assert.Equal(["one", "three"], checkedTexts);
        Assert.Equal("three", live.Findings!.Result[0].Text);

        Assert.Empty(playedTexts);
        Assert.True(live.PlayDue);
        // 0.5 + 0.6 = 1.1 passes the pause of 1.
        live.Pass(0.6f);
        Until(() => live.Verdict != null);
        // Much longer than the pause, yet version 3 has had its play.
        live.Pass(5);
        Assert.Equal(["three"], playedTexts);
        Assert.Equal(3, live.Verdict!.Version);
        Assert.False(live.PlayDue);

        live.Changed(4, "four");
        Assert.True(live.PlayDue);
        // The change restarted the count: 0.9 stays below 1, and the next 0.2 brings it to 1.1.
        live.Pass(0.9f);
        Assert.Single(playedTexts);
        live.Pass(0.2f);
        Until(() => live.Verdict!.Version == 4);
        Assert.Equal(["three", "four"], playedTexts);
    }

    private static void Until(Func<bool> done)
    {
        var start = DateTime.UtcNow;
        while (!done())
        {
            Assert.True(DateTime.UtcNow - start < TimeSpan.FromSeconds(10), "the checks did not get there");
            Thread.Sleep(5);
        }
    }
}
