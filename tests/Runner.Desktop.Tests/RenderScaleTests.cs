/*
 * Feeds a RenderScaleGovernor made-up frame times and reads back its Percent, so neither a window
 * nor a real clock is involved. Frames turns a row such as "0.033x61" into runs of equal frames,
 * while Run repeats one frame time until a stretch of seconds is filled. The other tests call
 * RenderScale's static helpers for parsing, stepping and sizing.
 */
using Runner.Desktop.Rendering;

namespace Runner.Desktop.Tests;

public class RenderScaleTests
{
    /// <summary>Frames as (seconds each, how many); the scale AUTO has reached after them, from full size.</summary>
    [Theory]
    [InlineData("0.033x59", 100)] // slow, but not yet for two seconds
    [InlineData("0.033x61", 75)]
    [InlineData("0.033x61 0.016x30 0.033x61", 50)] // on-time frames in between start the spell again
    [InlineData("0.033x61 0.033x61 0.033x61", 50)] // never below the smallest
    [InlineData("0.033x61 0.0167x230", 75)] // a spell on time shorter than the wait to raise
    [InlineData("0.033x61 0.0167x241", 100)]
    [InlineData("0.0174x200", 100)] // a 60 Hz frame's jitter is not slow
    public void AutoStepsDownAfterTwoSlowSecondsAndBackUpAfterAnOnTimeSpell(string frames, int percent)
    {
        var governor = new RenderScaleGovernor();
        foreach (var (seconds, count) in Frames(frames))
        {
            // Time is only what these calls add up to: 59 frames of 0.033 make 1.947 s and 61 make
            // 2.013 s, one on each side of the two-second limit.
            for (int i = 0; i < count; i++) governor.Observe(seconds);
        }
        Assert.Equal(percent, governor.Percent);
    }

    [Fact]
    public void AStepUpThatProvesTooSlowWaitsTwiceAsLongBeforeTheNextTry()
    {
        var governor = new RenderScaleGovernor();
        Run(governor, 0.033f, 2.05f);
        Run(governor, 0.0167f, RenderScaleGovernor.FirstWaitToRaise + 0.05f);
        Assert.Equal(100, governor.Percent);
        Run(governor, 0.033f, 2.05f);
        Assert.Equal(75, governor.Percent);
        // The spell that raised the scale the first time is no longer enough. The on-time run has
        // to go on unbroken through the next call, about two FirstWaitToRaise in all, to reach
        // 100.
        Run(governor, 0.0167f, RenderScaleGovernor.FirstWaitToRaise + 0.05f);
        Assert.Equal(75, governor.Percent);
        Run(governor, 0.0167f, RenderScaleGovernor.FirstWaitToRaise);
        Assert.Equal(100, governor.Percent);
    }

    [Theory]
    [InlineData("auto", true, RenderScale.Auto)]
    [InlineData("AUTO", true, RenderScale.Auto)]
    [InlineData("75", true, 75)]
    [InlineData("50%", true, 50)]
    [InlineData("0", false, 0)]
    [InlineData("60", false, 60)]
    [InlineData("-50", false, 0)]
    [InlineData("", false, 0)]
    public void TheCommandLineTakesAChoiceOrAuto(string text, bool taken, int percent)
    {
        Assert.Equal(taken, RenderScale.TryParse(text, out int read));
        // For a refused text the value read is not compared, so the percent in those rows has no
        // effect.
        if (taken) Assert.Equal(percent, read);
    }

    [Fact]
    public void TheSettingStepsRoundItsChoicesAndASizeNeverFallsToNothing()
    {
        Assert.Equal([75, 50, RenderScale.Auto, 100], RenderScale.Choices.Select(c => RenderScale.Next(c, 1)));
        Assert.Equal(RenderScale.Auto, RenderScale.Next(100, -1));
        Assert.Equal((640, 360), RenderScale.Of(1280, 720, 50));
        Assert.Equal((960, 540), RenderScale.Of(1280, 720, 75));
        // Half of 1 is less than a whole pixel, so the size is held at 1.
        Assert.Equal((1, 1), RenderScale.Of(1, 1, 50));
    }

    private static void Run(RenderScaleGovernor governor, float seconds, float forSeconds)
    {
        // The last frame may overshoot, so the stretch is filled: 2.05 s at 0.033 takes 63 frames,
        // about 2.08 s.
        for (float t = 0; t < forSeconds; t += seconds) governor.Observe(seconds);
    }

    private static IEnumerable<(float Seconds, int Count)> Frames(string text) =>
        text.Split(' ').Select(part => part.Split('x')).Select(p => (float.Parse(p[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture)));
}
