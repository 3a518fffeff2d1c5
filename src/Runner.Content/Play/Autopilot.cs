using System.Numerics;
using Runner.Content.Templates;
using Runner.Engine.Scenes;
using Runner.Game.Common;
using Runner.Game.Hero;
using Runner.Game.Platform;

namespace Runner.Content.Play;

/// <summary>
/// Plays like a careful player, through the controls and touches a player has: it presses
/// start, taps once inside each power-up zone (turns near the pad's middle, jumps as the car
/// enters the zone), taps through the tutorial's hint and goes on after a defeat. With a miss
/// rate R, each attempt at a level lets one of that level's power-ups pass untapped with chance R.
/// Timing options make it play like a person: each tap shifted early or late by a fixed time and
/// by a seeded Gaussian error of whole frames, drawn afresh for each pad in each attempt, and a
/// second tap some time after each tap, or after a share of them. Times are of the player's
/// clock, frames of 1/60 s.
/// Call <see cref="Decide"/> once before each frame and hand its touches to that frame.
/// </summary>
public sealed class Autopilot
{
    /// <summary>A player takes a moment to press go on.</summary>
    public const int GoOnDelayFrames = 30;

    /// <summary>How far above or below a zone's box the car's pivot may stand and still count as in it.</summary>
    private const float HeightAllowance = 1;

    /// <summary>How far above its resting height the car may be and still count as down on a pad.</summary>
    private const float LandedAllowance = 0.6f;

    /// <summary>The latest a jump is tapped: this far before the pad's end.</summary>
    private const float JumpLastCall = 1.5f;

    /// <summary>How far ahead an early tap looks for the next pad.</summary>
    private const float LookAhead = 40;

    private readonly GameControls controls;
    private readonly double missRate;
    private readonly int goOnDelayFrames;
    private readonly Random random;
    private readonly List<Touch> touches = [];
    private readonly HashSet<int> handled = [];
    private readonly PowerUpZones zones = new();
    private readonly List<int> scheduled = [];
    private readonly float tapOffset;
    private readonly int doubleTapFrames;
    private readonly double jitterFrames;
    private readonly double doubleTapShare;

    /// <summary>The timing draws, apart from the misses' so that the misses fall as they would without them.</summary>
    private readonly Random timing;

    /// <summary>This attempt's offset of each pad's tap, seconds, by the pad's order.</summary>
    private readonly Dictionary<int, float> offsets = [];
    private HeroScript? hero;
    private int? level;
    private int skipOrder = -1;
    private int menuFrames = -1;
    private int fingerId;
    private int frame;
    private int leftOrder = -1;

    /// <param name="goOnDelayFrames">Frames the restart menu shows before the autopilot goes on.</param>
    /// <param name="tapOffset">Seconds each tap comes before (negative) or after (positive) the moment the autopilot picks.</param>
    /// <param name="doubleTap">Seconds after each tap that a second one follows; 0 for none.</param>
    /// <param name="tapJitterMs">The standard deviation, in milliseconds, of a Gaussian error added to each pad's tap.</param>
    /// <param name="doubleTapShare">The share of pads, 0 to 1, whose tap the second tap of <paramref name="doubleTap"/> follows.</param>
    public Autopilot(GameControls controls, double missRate = 0, int? seed = null, int goOnDelayFrames = GoOnDelayFrames,
        double tapOffset = 0, double doubleTap = 0, double tapJitterMs = 0, double doubleTapShare = 1)
    {
        this.controls = controls;
        this.missRate = missRate;
        this.goOnDelayFrames = goOnDelayFrames;
        this.tapOffset = (float)tapOffset;
        doubleTapFrames = doubleTap > 0 ? Math.Max(1, (int)Math.Round(doubleTap / SceneRuntime.FixedStep)) : 0;
        jitterFrames = tapJitterMs / 1000 / SceneRuntime.FixedStep;
        this.doubleTapShare = doubleTapShare;
        random = seed is { } s ? new Random(s) : new Random();
        timing = seed is { } t ? new Random(unchecked(t ^ TimingSeedMix)) : new Random();
    }

    private const int TimingSeedMix = 0x5EED71;

    /// <summary>Defeats seen so far: each showing of the restart menu.</summary>
    public int Defeats { get; private set; }

    /// <summary>Power-ups let pass on purpose so far.</summary>
    public int Misses { get; private set; }

    public IReadOnlyList<Touch> Decide()
    {
        touches.Clear();
        frame++;
        if (!ReferenceEquals(hero, controls.Hero)) Reset(controls.Hero);
        if (controls.StartShown)
        {
            controls.PressStart();
            return touches;
        }
        // A late tap still comes when the car has crashed already, as a player's would.
        TapScheduled();
        if (controls.RestartMenuShown)
        {
            WaitToGoOn();
            return touches;
        }
        if (hero!.ReachedLevel != level)
        {
            level = hero.ReachedLevel;
            NewAttempt();
        }

        var zone = CurrentZone(out var item);
        if (controls.HintShown)
        {
            TapWithRepeat();
            if (item != null) handled.Add(item.itemOrder);
            return touches;
        }
        // A pad whose tap comes early is watched on the road ahead; one tapped on time or late, once the car is on it.
        if (MayTapEarly && NextZone(out var nextItem) is { } next && OffsetOf(nextItem!) < 0
            && !Skipped(nextItem!) && AheadOfTime(next, nextItem!))
        {
            TapPlanned(nextItem!);
        }
        if (zone == null || item == null || OffsetOf(item) < 0 || Skipped(item)) return touches;
        if (Heading(zone.Parent!) && (PadActions.IsJump(item.itemType) ? ReadyToJump(zone) : ReachedMiddle(zone))) TapPlanned(item);
        return touches;
    }

    private bool MayTapEarly => tapOffset < 0 || jitterFrames > 0;

    /// <summary>Seconds this attempt's tap on the pad comes before (negative) or after the autopilot's moment.</summary>
    private float OffsetOf(ItemScript item)
    {
        if (jitterFrames <= 0) return tapOffset;
        if (!offsets.TryGetValue(item.itemOrder, out float offset))
        {
            // Box-Muller: one standard normal draw from two uniform ones, rounded to whole frames.
            double u = 1 - timing.NextDouble();
            double normal = Math.Sqrt(-2 * Math.Log(u)) * Math.Cos(2 * Math.PI * timing.NextDouble());
            offset = tapOffset + (float)(Math.Round(normal * jitterFrames) * SceneRuntime.FixedStep);
            offsets[item.itemOrder] = offset;
        }
        return offset;
    }

    /// <summary>Seconds this attempt's tap on the pad comes off the autopilot's moment, late positive; null while none is drawn for it.</summary>
    public float? PlannedOffset(int order) => jitterFrames <= 0 ? tapOffset : offsets.TryGetValue(order, out float offset) ? offset : null;

    /// <summary>The pad with this order is never tapped, in any attempt: a tool taps it instead.</summary>
    public void LeaveUntapped(int order) => leftOrder = order;

    private bool Skipped(ItemScript item)
    {
        if (item.itemOrder == leftOrder)
        {
            handled.Add(item.itemOrder);
            return true;
        }
        if (item.itemOrder != skipOrder) return false;
        handled.Add(item.itemOrder);
        Misses++;
        return true;
    }

    /// <summary>The tap the autopilot chose for this pad, now or, with a late offset, that much later.</summary>
    private void TapPlanned(ItemScript item)
    {
        handled.Add(item.itemOrder);
        int late = (int)Math.Round(OffsetOf(item) / SceneRuntime.FixedStep);
        if (late > 0) Schedule(late, repeat: true);
        else TapWithRepeat();
    }

    private void TapWithRepeat()
    {
        Tap();
        if (doubleTapFrames > 0 && (doubleTapShare >= 1 || timing.NextDouble() < doubleTapShare)) Schedule(doubleTapFrames, repeat: false);
    }

    /// <summary>Taps planned for a later frame: a negative entry is a second tap, which is not repeated.</summary>
    private void Schedule(int frames, bool repeat) => scheduled.Add(repeat ? frame + frames : -(frame + frames));

    private void TapScheduled()
    {
        for (int i = scheduled.Count - 1; i >= 0; i--)
        {
            int at = Math.Abs(scheduled[i]);
            if (at > frame) continue;
            bool repeat = scheduled[i] > 0;
            scheduled.RemoveAt(i);
            if (repeat) TapWithRepeat();
            else Tap();
        }
    }

    /// <summary>With an early offset: the car is that long, at its speed, before the moment it would be tapped.</summary>
    private bool AheadOfTime(SceneObject zone, ItemScript item)
    {
        // A turn is tapped at the pad's middle, a jump as the car comes onto the pad.
        float along = PadActions.IsJump(item.itemType) ? JumpPads.Length / 2 : 0;
        float lead = -OffsetOf(item) * Speed() * controls.Scene.TimeScale;
        return RemainingTo(zone, along) <= FrameTravel() * 1.5f + lead;
    }

    private void Reset(HeroScript newHero)
    {
        hero = newHero;
        handled.Clear();
        level = null;
        skipOrder = -1;
        menuFrames = -1;
        scheduled.Clear();
    }

    private void WaitToGoOn()
    {
        if (menuFrames < 0)
        {
            Defeats++;
            menuFrames = 0;
        }
        if (++menuFrames < goOnDelayFrames) return;
        controls.PressGoOn();
        menuFrames = -1;
        handled.Clear();
        scheduled.Clear();
        NewAttempt();
    }

    /// <summary>Plans this attempt at the current level: perhaps one of its power-ups goes untapped.</summary>
    private void NewAttempt()
    {
        skipOrder = -1;
        offsets.Clear();
        if (missRate <= 0 || random.NextDouble() >= missRate) return;
        if (level is not { } reached || LevelGate(reached) is not { } gate) return;
        int count = gate.Pads;
        if (count <= 0) return;
        skipOrder = gate.FirstPad + random.Next(count);
    }

    /// <summary>The gate standing under the level root of this number.</summary>
    private GateScript? LevelGate(int reached)
    {
        foreach (var root in hero!.globalObject.Children)
        {
            if (root.GetComponent<LevelRootScript>()?.level != reached) continue;
            foreach (var child in root.Children)
            {
                if (child.GetComponent<GateScript>() is { } gate) return gate;
            }
        }
        return null;
    }

    /// <summary>The zone, not yet dealt with, of the earliest power-up the car's pivot stands in.</summary>
    private SceneObject? CurrentZone(out ItemScript? item)
    {
        item = null;
        SceneObject? found = null;
        var pivot = hero!.gameObject.Position;
        zones.Refresh(controls.Scene, HeightAllowance);
        foreach (ref readonly var zone in zones.All)
        {
            if (!zone.MayContain(pivot)) continue;
            var marker = zone.Marker;
            if (handled.Contains(marker.itemOrder)) continue;
            if (item != null && marker.itemOrder >= item.itemOrder) continue;
            if (!Inside(zone.Volume, pivot)) continue;
            item = marker;
            found = zone.Object;
        }
        return found;
    }

    /// <summary>The zone, not yet dealt with, of the earliest power-up on the road ahead of the car or under it.</summary>
    private SceneObject? NextZone(out ItemScript? item)
    {
        item = null;
        SceneObject? found = null;
        var pivot = hero!.gameObject.Position.ToVector3();
        zones.Refresh(controls.Scene, HeightAllowance);
        foreach (ref readonly var zone in zones.All)
        {
            var marker = zone.Marker;
            if (handled.Contains(marker.itemOrder) || (item != null && marker.itemOrder >= item.itemOrder)) continue;
            var pad = zone.Object.Parent!;
            // Only a pad the car drives onto along its heading: one beyond the next turn lies on another road.
            if (!Heading(pad)) continue;
            if (!Matrix4x4.Invert(pad.WorldMatrix, out var toLocal)) continue;
            // Pads face their local -z, so the road that leads onto one lies towards its local +z.
            var local = Vector3.Transform(pivot, toLocal);
            if (MathF.Abs(local.X) > Kit.RoadWidth / 2 || local.Z < -JumpPads.Length / 2 || local.Z > LookAhead || MathF.Abs(local.Y) > LookAhead) continue;
            item = marker;
            found = zone.Object;
        }
        return found;
    }

    /// <summary>The car heads along the road onto the pad; a pad beyond a turn not yet made lies on another road.</summary>
    private bool Heading(SceneObject pad) =>
        Vector3.Dot(Vector3.Transform(-Vector3.UnitZ, pad.Rotation), Vector3.Transform(-Vector3.UnitZ, hero!.gameObject.Rotation)) >= 0.7f;

    /// <summary>
    /// True when the turn, performed a frame's travel after the car is seen here (the touch is
    /// read in the next frame, the action in the step after), will fall nearest the pad's middle.
    /// </summary>
    private bool ReachedMiddle(SceneObject zone) => RemainingTo(zone, 0) <= FrameTravel() * 1.5f;

    /// <summary>
    /// A jump is tapped as soon as the car is down on the pad, so that its lip lifts the car. A car
    /// still in the air from a drop just before the pad gets the tap a little before the pad's end.
    /// </summary>
    private bool ReadyToJump(SceneObject zone)
    {
        var pad = zone.Parent!;
        float above = hero!.gameObject.Position.y - pad.Position.y - HeroScript.pivotHeight;
        return above < LandedAllowance || RemainingTo(zone, -JumpPads.Length / 2) <= JumpLastCall + FrameTravel() * 1.5f;
    }

    /// <summary>How far the car still has to go, along its heading, to a point <paramref name="along"/> down the pad's own -z from its middle.</summary>
    private float RemainingTo(SceneObject zone, float along)
    {
        var pad = zone.Parent!;
        var target = Vector3.Transform(new Vector3(0, 0, along), pad.WorldMatrix);
        var car = hero!.gameObject;
        var forward = Vector3.Transform(-Vector3.UnitZ, car.Rotation);
        forward.Y = 0;
        if (forward.LengthSquared() < 1e-6f) return 0;
        forward = Vector3.Normalize(forward);
        return Vector3.Dot(target - car.Position.ToVector3(), forward);
    }

    /// <summary>How far the car travels in one frame at the game speed.</summary>
    private float FrameTravel() => Speed() * SceneRuntime.FixedStep * controls.Scene.TimeScale;

    /// <summary>The car's speed over the road, units per second of game time.</summary>
    private float Speed()
    {
        var v = hero!.gameObject.GetComponent<PhysicsBody>()!.Velocity;
        return MathF.Sqrt(v.x * v.x + v.z * v.z);
    }

    private static bool Inside(Volume volume, Vec3 point)
    {
        if (!Matrix4x4.Invert(volume.gameObject.WorldMatrix, out var toLocal)) return false;
        var local = Vector3.Transform(point.ToVector3(), toLocal) - volume.center.ToVector3();
        local = Vector3.Transform(local, Quaternion.Inverse(EulerAngles.ToQuaternion(volume.rotation)));
        var half = volume.size.ToVector3() / 2;
        var scale = volume.gameObject.LocalScale;
        float allowance = scale.y == 0 ? 0 : HeightAllowance / MathF.Abs(scale.y);
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Z) <= half.Z && MathF.Abs(local.Y) <= half.Y + allowance;
    }

    private void Tap() => touches.Add(new Touch(fingerId++, TouchPhase.Began, 0, 0));

}
