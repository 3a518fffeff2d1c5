using System.Numerics;

namespace Runner.Desktop.Rendering;

/// <summary>
/// The camera rig's behaviour, in scene coordinates: behind and above its target, swinging round
/// smoothly when the target turns. Without a target it holds still; when a target comes (back) it
/// cuts to its place instead of sweeping across the track.
/// </summary>
public sealed class ChaseCamera
{
    public const float Distance = 8.5f;
    public const float Height = 4.6f;
    public const float LookAhead = 5;
    public const float LookHeight = 0.6f;

    /// <summary>How quickly the heading and the height catch up, per second.</summary>
    public const float SwingRate = 5;
    public const float RiseRate = 6;

    /// <summary>Before the run the camera stands farther back and looks higher, so the first view holds the gate and its number.</summary>
    public const float WaitingBack = 3;
    public const float WaitingLookUp = 3.2f;
    public const float SettleRate = 2.5f;

    /// <summary>The view's vertical angle never leaves less than this across, in degrees, in tall windows.</summary>
    public const float MinimumAcross = 60;
    public const float VerticalView = 55;

    private bool tracking;
    private float heading;
    private float height;
    private float waiting;

    public Vector3 Eye { get; private set; } = new(0, Height, -Distance);

    public Vector3 Target { get; private set; } = new(0, LookHeight, LookAhead);

    /// <summary>The next update puts the camera straight in its place, as when a target returns.</summary>
    public void Cut() => tracking = false;

    /// <param name="follow">Where the follow target stands, or null when the rig has none.</param>
    /// <param name="forward">The way the target faces (only its horizontal part counts).</param>
    /// <param name="lookAt">Where the look-at target stands; the follow target when null.</param>
    /// <param name="beforeRun">The run has not begun: the wider first view.</param>
    public void Update(Vector3? follow, Vector3 forward, Vector3? lookAt, float seconds, bool beforeRun = false)
    {
        if (follow is not { } at)
        {
            tracking = false;
            return;
        }
        float wanted = MathF.Abs(forward.X) + MathF.Abs(forward.Z) < 1e-4f ? heading : MathF.Atan2(forward.X, forward.Z);
        if (!tracking)
        {
            heading = wanted;
            height = at.Y;
            waiting = beforeRun ? 1 : 0;
            tracking = true;
        }
        else
        {
            heading += WrapAngle(wanted - heading) * Ease(SwingRate, seconds);
            height += (at.Y - height) * Ease(RiseRate, seconds);
            waiting += ((beforeRun ? 1 : 0) - waiting) * Ease(SettleRate, seconds);
        }
        var ahead = new Vector3(MathF.Sin(heading), 0, MathF.Cos(heading));
        var look = lookAt ?? at;
        Eye = new Vector3(at.X, height + Height, at.Z) - ahead * (Distance + WaitingBack * waiting);
        Target = new Vector3(look.X, height + LookHeight + WaitingLookUp * waiting, look.Z) + ahead * LookAhead;
    }

    /// <summary>The vertical view angle for a window of this width over height: 55 degrees, or more where that would leave less than 60 across.</summary>
    public static float VerticalViewFor(float aspect)
    {
        if (!(aspect > 0)) return VerticalView;
        float needed = 2 * MathF.Atan(MathF.Tan(MinimumAcross * MathF.PI / 360) / aspect) * 180 / MathF.PI;
        return MathF.Max(VerticalView, needed);
    }

    private static float Ease(float rate, float seconds) => 1 - MathF.Exp(-rate * Math.Max(0, seconds));

    private static float WrapAngle(float radians)
    {
        radians %= MathF.Tau;
        if (radians > MathF.PI) radians -= MathF.Tau;
        if (radians < -MathF.PI) radians += MathF.Tau;
        return radians;
    }
}
