using System.Numerics;

namespace Runner.Desktop.Rendering;

/// <summary>
/// The camera rig's behaviour, in scene coordinates: behind and above its target, swinging round
/// smoothly when the target turns. Without a target it stands where it was, still watching the car it
/// lost (a crashed car may drop into a gap, and the camera rises to see over the edge after it); when a
/// target comes (back) it cuts to its place instead of sweeping across the track.
/// </summary>
public sealed class ChaseCamera
{
    public const float Distance = 8.5f;
    public const float Height = 4.6f;
    public const float LookAhead = 5;
    public const float LookHeight = 0.6f;

    /// <summary>The near clipping plane; one this far out keeps far surfaces from fighting in the depth buffer.</summary>
    public const float NearPlane = 0.5f;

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

    /// <summary>
    /// How far short of the lost car an edge it fell past may stand, across: the camera rises as the car
    /// drops so that the line to the car clears an edge that near.
    /// </summary>
    public const float EdgeGap = 2;

    /// <summary>A car that falls deeper than this fell off the world: the camera keeps the view it had of it there, not a look down into the fog.</summary>
    public const float MostDrop = 3;

    /// <summary>A lost car that moves farther than this in a frame was put back, not fallen: the camera holds still until it follows again.</summary>
    public const float Teleport = 5;

    private bool tracking;
    private float heading;
    private float height;
    private float waiting;
    private bool watching;
    private bool held;
    private Vector3 lostAt;
    private Vector3 lastSeen;
    private Vector3 watched;
    private Vector3 standing;
    private Vector3 lookOffset;

    public Vector3 Eye { get; private set; } = new(0, Height, -Distance);

    public Vector3 Target { get; private set; } = new(0, LookHeight, LookAhead);

    /// <summary>The next update puts the camera straight in its place, as when a target returns.</summary>
    public void Cut() => tracking = false;

    /// <param name="follow">Where the follow target stands, or null when the rig has none.</param>
    /// <param name="forward">The way the target faces (only its horizontal part counts).</param>
    /// <param name="lookAt">Where the look-at target stands; the follow target when null.</param>
    /// <param name="beforeRun">The run has not begun: the wider first view.</param>
    /// <param name="lost">Without a follow target, where the car it last followed stands.</param>
    public void Update(Vector3? follow, Vector3 forward, Vector3? lookAt, float seconds, bool beforeRun = false, Vector3? lost = null)
    {
        if (follow is not { } at)
        {
            tracking = false;
            if (lost is { } car) Watch(car, seconds);
            return;
        }
        watching = held = false;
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

    /// <summary>The scene was moved back towards its origin by <paramref name="moved"/>: the camera and the places it remembers move with it.</summary>
    public void Move(Vector3 moved)
    {
        height += moved.Y;
        Eye += moved;
        Target += moved;
        lostAt += moved;
        lastSeen += moved;
        watched += moved;
        standing += moved;
    }

    /// <summary>Keeps a lost car in view from where the camera stood, rising as the car falls below where it was lost.</summary>
    private void Watch(Vector3 car, float seconds)
    {
        if (held) return;
        if (watching && Vector3.Distance(car, lastSeen) > Teleport)
        {
            held = true;
            return;
        }
        if (!watching)
        {
            watching = true;
            lostAt = car;
            standing = Eye;
            lookOffset = Target - car;
        }
        lastSeen = car;
        if (car.Y < lostAt.Y - MostDrop) car = watched;
        watched = car;
        float drop = MathF.Max(0, lostAt.Y - car.Y);
        float across = new Vector2(standing.X - car.X, standing.Z - car.Z).Length();
        // Over an edge EdgeGap short of the car, at the height it was lost, the line to the car must pass above it.
        float rise = MathF.Max(0, lostAt.Y - standing.Y + drop * (across / EdgeGap - 1));
        Eye = Eye with { Y = Eye.Y + (standing.Y + rise - Eye.Y) * Ease(RiseRate, seconds) };
        Target = car + lookOffset;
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
