using System.Numerics;
using Runner.Game.Platform;

namespace Runner.Desktop.Rendering;

/// <summary>
/// The camera rig's behaviour, in scene coordinates: behind and above its target, swinging round
/// smoothly when the target turns. Over a gap it keeps the height the car left the ground at, and as the
/// car drops it closes in and rises to look over the edge after it. Without a target it stands where it
/// was, still watching the car it lost and framing it low in the view under the restart menu (a crashed car
/// may drop, and the camera closes in and rises over the edge after it); when a target comes (back) it cuts
/// to its place instead of sweeping across the track.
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

    /// <summary>A car that falls deeper than this fell off the world: the camera keeps the view it had of it there, and lets it fall out of sight.</summary>
    public const float MostDrop = 4;

    /// <summary>A lost car that moves farther than this in a frame was put back, not fallen: the camera holds still until it follows again.</summary>
    public const float Teleport = 5;

    /// <summary>Over a gap the camera keeps the height the car left the ground at, and rises at most this far to see it drop past the edge.</summary>
    public const float MostRise = 8;

    /// <summary>The share of its distance behind the car the camera gives up as the car drops into a gap, to look over the edge.</summary>
    public const float DropCloseIn = 0.45f;

    /// <summary>Watching a lost car that drops against a face, it closes in as far as this share, by these steps, to see down past the edge.</summary>
    public const float MostCloseIn = 0.85f;
    private const float CloseInStep = 0.1f;

    /// <summary>By this drop it has closed in all it does, and looks at the car itself.</summary>
    public const float CloseInDrop = 1.5f;

    /// <summary>Points looked at along the line from the eye to a dropping car, and how far over an edge the line must pass.</summary>
    private const int ClearSamples = 12;
    private const float EdgeClearance = 0.2f;

    /// <summary>The car's roof over its pivot, and how near the car an edge may stand and still be cleared: it may hang over one.</summary>
    private const float RoofAbovePivot = 0.3f;
    private const float NearestEdge = 0.05f;
    private const float CarNearEnd = 0.9f;

    /// <summary>Seconds a car that dropped must stand on lower ground before the camera takes its height from there.</summary>
    public const float SettleOnGround = 0.25f;

    /// <summary>A car this far or less above what is drawn under it stands on it, or hops over a seam or a crest.</summary>
    public const float SupportReach = 2;

    /// <summary>
    /// A lost car is framed this far under the middle of the view (the tangent of the angle), clear of the restart
    /// menu over it; the camera turns to it over <see cref="FrameSeconds"/>.
    /// </summary>
    public const float CrashLow = 0.2f;
    public const float FrameSeconds = 0.3f;

    private bool tracking;
    private float heading;
    private float height;
    private float ground;
    private float supported;
    private float rise;
    private float framed;
    private float waiting;
    private bool watching;
    private bool held;
    private Vector3 lostAt;
    private Vector3 lastSeen;
    private Vector3 standing;
    private Vector3 lookOffset;

    private SceneObject? followed;

    public Vector3 Eye { get; private set; } = new(0, Height, -Distance);

    /// <summary>The lost car fell deeper than <see cref="MostDrop"/>: the camera keeps the view it had of it there.</summary>
    public bool Holding { get; private set; }

    /// <summary>
    /// The top of what is drawn under a point, or null over nothing: with it the camera rises over the real edges
    /// between it and a car that drops; without it, over an edge <see cref="EdgeGap"/> short of the car.
    /// </summary>
    public Func<Vector3, float?>? GroundTop { get; set; }

    public Vector3 Target { get; private set; } = new(0, LookHeight, LookAhead);

    /// <summary>The next update puts the camera straight in its place, as when a target returns.</summary>
    public void Cut() => tracking = false;

    /// <summary>The car the rig followed last: the one the camera keeps watching while the rig has none.</summary>
    public SceneObject? Followed => followed;

    /// <summary>One frame of the camera as the rig's targets stand.</summary>
    /// <param name="beforeRun">The start control shows: the camera takes in the gate as well as the car.</param>
    /// <param name="lostShown">Where the picture shows the car the rig lost, when not where its body is.</param>
    /// <param name="overGap">Nothing is drawn under the car the camera follows: it flies or drops over a gap.</param>
    public void Track(CameraRig rig, float seconds, bool beforeRun, Vector3? lostShown = null, bool overGap = false)
    {
        var follow = rig.Follow;
        // A new car (the scene started again) is a target that returns: the camera cuts to it.
        if (follow != null && followed != null && follow != followed) Cut();
        if (follow != null) followed = follow;
        var forward = follow == null ? Vector3.UnitZ : Vector3.Transform(-Vector3.UnitZ, follow.Rotation);
        Update(follow?.Position.ToVector3(), forward, rig.LookAt?.Position.ToVector3(), seconds, beforeRun, lostShown ?? followed?.Position.ToVector3(), overGap);
    }

    /// <param name="follow">Where the follow target stands, or null when the rig has none.</param>
    /// <param name="forward">The way the target faces (only its horizontal part counts).</param>
    /// <param name="lookAt">Where the look-at target stands; the follow target when null.</param>
    /// <param name="beforeRun">The run has not begun: the wider first view.</param>
    /// <param name="lost">Without a follow target, where the car it last followed stands.</param>
    /// <param name="overGap">Nothing is drawn under the followed car: the camera holds the height it left the ground at.</param>
    public void Update(Vector3? follow, Vector3 forward, Vector3? lookAt, float seconds, bool beforeRun = false, Vector3? lost = null, bool overGap = false)
    {
        if (follow is not { } at)
        {
            tracking = false;
            if (lost is { } car) Watch(car, seconds);
            return;
        }
        watching = held = Holding = false;
        float wanted = MathF.Abs(forward.X) + MathF.Abs(forward.Z) < 1e-4f ? heading : MathF.Atan2(forward.X, forward.Z);
        // Over a gap the car may drop out of sight below its edge: the camera stays up and rises to look down after it.
        // Dropping, it takes ground it passes for ground only once the car has stood on it a moment.
        supported = overGap ? 0 : supported + seconds;
        if (!tracking || (!overGap && (ground - at.Y < SupportReach / 4 || supported >= SettleOnGround))) ground = at.Y;
        float drop = MathF.Max(0, ground - at.Y);
        // Dropping, it closes in and looks down at the car itself rather than the road ahead of it.
        float onCar = Math.Clamp(drop / CloseInDrop, 0, 1);
        float behind = Distance * (1 - DropCloseIn * onCar);
        float wantedRise = MathF.Min(MostRise, drop * (behind / EdgeGap - 1));
        if (drop > 0 && GroundTop != null)
        {
            var from = new Vector3(at.X, 0, at.Z) - new Vector3(MathF.Sin(heading), 0, MathF.Cos(heading)) * behind;
            wantedRise = Math.Clamp(ClearHeight(from, at, ground) - (height + Height), 0, MostRise);
        }
        if (!tracking)
        {
            heading = wanted;
            height = ground;
            rise = wantedRise;
            waiting = beforeRun ? 1 : 0;
            tracking = true;
        }
        else
        {
            heading += WrapAngle(wanted - heading) * Ease(SwingRate, seconds);
            height += (ground - height) * Ease(RiseRate, seconds);
            rise += (wantedRise - rise) * Ease(2 * RiseRate, seconds);
            waiting += ((beforeRun ? 1 : 0) - waiting) * Ease(SettleRate, seconds);
        }
        var ahead = new Vector3(MathF.Sin(heading), 0, MathF.Cos(heading));
        var look = lookAt ?? at;
        Eye = new Vector3(at.X, height + Height + rise, at.Z) - ahead * (behind + WaitingBack * waiting);
        var usual = new Vector3(look.X, height + LookHeight + WaitingLookUp * waiting, look.Z) + ahead * LookAhead;
        // It turns to the car faster than it closes in, so the car never slips under the view as the camera nears it.
        Target = onCar > 0 ? Vector3.Lerp(usual, Framing(Eye, at), MathF.Min(1, 2 * onCar)) : usual;
    }

    /// <summary>The scene was moved back towards its origin by <paramref name="moved"/>: the camera and the places it remembers move with it.</summary>
    public void Move(Vector3 moved)
    {
        height += moved.Y;
        ground += moved.Y;
        Eye += moved;
        Target += moved;
        lostAt += moved;
        lastSeen += moved;
        standing += moved;
    }

    /// <summary>
    /// Keeps a lost car in view from where the camera stood, closing in and rising as the car falls below where it
    /// was lost (over a gap: below the height it left the ground at), so the line to it clears the edge it fell past.
    /// </summary>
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
            lostAt = car with { Y = MathF.Max(car.Y, ground) };
            standing = Eye;
            lookOffset = Target - car;
            framed = 0;
        }
        lastSeen = car;
        Holding = car.Y < lostAt.Y - MostDrop;
        if (Holding) return;
        float drop = MathF.Max(0, lostAt.Y - car.Y);
        float onCar = Math.Clamp(drop / CloseInDrop, 0, 1);
        var from = new Vector2(standing.X, standing.Z);
        var wantedAt = from + (new Vector2(car.X, car.Z) - from) * (DropCloseIn * onCar);
        float across = (new Vector2(car.X, car.Z) - wantedAt).Length();
        // Over an edge EdgeGap short of the car, at the height it was lost, the line to the car must pass above it.
        float climb = MathF.Max(0, lostAt.Y - standing.Y + drop * (across / EdgeGap - 1));
        if (GroundTop != null)
        {
            // Over the real edges between: nearer the car where rising alone would not clear them (a car down against a face).
            for (float closeIn = DropCloseIn * onCar; ; closeIn += CloseInStep)
            {
                wantedAt = from + (new Vector2(car.X, car.Z) - from) * MathF.Min(closeIn, MostCloseIn);
                climb = MathF.Max(0, ClearHeight(new Vector3(wantedAt.X, 0, wantedAt.Y), car, lostAt.Y) - standing.Y);
                if (climb <= MostRise || closeIn >= MostCloseIn) break;
            }
            climb = MathF.Min(climb, MostRise);
        }
        float ease = Ease(RiseRate, seconds);
        Eye += new Vector3(wantedAt.X - Eye.X, standing.Y + climb - Eye.Y, wantedAt.Y - Eye.Z) * ease;
        // From the view it had, it turns to frame the car low in the middle, under the restart menu.
        framed = MathF.Min(1, framed + seconds / FrameSeconds);
        Target = Vector3.Lerp(car + lookOffset, Framing(Eye, car), framed);
    }

    /// <summary>
    /// How high an eye above <paramref name="from"/> must stand for the line to the car's roof to pass over every
    /// top of what is drawn between them (no higher than a unit over <paramref name="level"/>, the height it fell from).
    /// </summary>
    private float ClearHeight(Vector3 from, Vector3 car, float level)
    {
        var start = new Vector2(from.X, from.Z);
        var end = new Vector2(car.X, car.Z);
        // The line goes to the near end of the car, which a car tipping over an edge still has behind it.
        var toCar = end - start;
        if (toCar.Length() > 2 * CarNearEnd) end -= Vector2.Normalize(toCar) * CarNearEnd;
        float across = (end - start).Length();
        float roof = car.Y + RoofAbovePivot;
        float needed = float.MinValue;
        for (int i = 1; i < ClearSamples; i++)
        {
            float share = i / (float)ClearSamples;
            float shortOf = across * (1 - share);
            // The car's own length: what stands there is under the car, not between.
            if (shortOf < NearestEdge) break;
            var at = Vector2.Lerp(start, end, share);
            if (GroundTop!(new Vector3(at.X, level + 1, at.Y)) is not { } top || top <= roof) continue;
            needed = MathF.Max(needed, roof + (top + EdgeClearance - roof) * across / shortOf);
        }
        return needed;
    }

    /// <summary>Where to look from the eye so the car stands <see cref="CrashLow"/> under the middle of the view.</summary>
    private static Vector3 Framing(Vector3 eye, Vector3 car)
    {
        var line = car - eye;
        float distance = line.Length();
        var along = distance > 1e-3f ? line / distance : -Vector3.UnitY;
        var up = Vector3.UnitY - along * Vector3.Dot(Vector3.UnitY, along);
        up = up.LengthSquared() > 1e-6f ? Vector3.Normalize(up) : Vector3.UnitZ;
        return car + up * (CrashLow * distance);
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
