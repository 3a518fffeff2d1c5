namespace Runner.Desktop.Rendering;

/// <summary>
/// AUTO's choice of render scale: one step down once drawn frames have stayed slower than the display's
/// 60 a second for two seconds, one step up again after a spell of frames on time. A step up that soon
/// proves too slow doubles the wait before the next try, so a machine at the edge does not swing back and forth.
/// </summary>
public sealed class RenderScaleGovernor
{
    /// <summary>A frame later than this is slow: 1/60 s with room for the clock's jitter.</summary>
    public const float SlowFrame = 1 / 60f * 1.05f;

    public const float SlowSpell = 2;
    public const float FirstWaitToRaise = 4;
    public const float LongestWaitToRaise = 64;

    // Within this long after a step up, a step down says the step up did not fit.
    private const float TrialSeconds = 10;

    private int step;
    private float slow;
    private float onTime;
    private float sinceRaise = float.PositiveInfinity;
    private float waitToRaise = FirstWaitToRaise;

    /// <summary>The scale in force, in percent.</summary>
    public int Percent => RenderScale.Steps[step];

    /// <summary>Takes one drawn frame's length in seconds; returns the scale for the next frame.</summary>
    public int Observe(float frameSeconds)
    {
        sinceRaise += frameSeconds;
        if (frameSeconds > SlowFrame)
        {
            slow += frameSeconds;
            onTime = 0;
        }
        else
        {
            onTime += frameSeconds;
            slow = 0;
        }
        if (slow >= SlowSpell && step < RenderScale.Steps.Length - 1)
        {
            step++;
            if (sinceRaise < TrialSeconds) waitToRaise = Math.Min(LongestWaitToRaise, waitToRaise * 2);
            slow = onTime = 0;
        }
        else if (onTime >= waitToRaise && step > 0)
        {
            step--;
            sinceRaise = 0;
            slow = onTime = 0;
        }
        return Percent;
    }
}
