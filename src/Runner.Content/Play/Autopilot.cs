using System.Numerics;
using Runner.Content.Scenes;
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

    private readonly GameControls controls;
    private readonly double missRate;
    private readonly int goOnDelayFrames;
    private readonly Random random;
    private readonly List<Touch> touches = [];
    private readonly HashSet<int> handled = [];
    private readonly PowerUpZones zones = new();
    private HeroScript? hero;
    private string levelLabel = "";
    private int skipOrder = -1;
    private int menuFrames = -1;
    private int fingerId;

    /// <param name="goOnDelayFrames">Frames the restart menu shows before the autopilot goes on.</param>
    public Autopilot(GameControls controls, double missRate = 0, int? seed = null, int goOnDelayFrames = GoOnDelayFrames)
    {
        this.controls = controls;
        this.missRate = missRate;
        this.goOnDelayFrames = goOnDelayFrames;
        random = seed is { } s ? new Random(s) : new Random();
    }

    /// <summary>Defeats seen so far: each showing of the restart menu.</summary>
    public int Defeats { get; private set; }

    /// <summary>Power-ups let pass on purpose so far.</summary>
    public int Misses { get; private set; }

    public IReadOnlyList<Touch> Decide()
    {
        touches.Clear();
        if (!ReferenceEquals(hero, controls.Hero)) Reset(controls.Hero);
        if (controls.StartShown)
        {
            controls.PressStart();
            return touches;
        }
        if (controls.RestartMenuShown)
        {
            WaitToGoOn();
            return touches;
        }
        var label = hero!.levelText.GetComponent<TextLabel>()!.Text;
        if (label != levelLabel)
        {
            levelLabel = label;
            NewAttempt();
        }

        var zone = CurrentZone(out var item);
        if (controls.HintShown)
        {
            Tap();
            if (item != null) handled.Add(item.itemOrder);
            return touches;
        }
        if (zone == null || item == null) return touches;
        if (item.itemOrder == skipOrder)
        {
            handled.Add(item.itemOrder);
            Misses++;
            return touches;
        }
        if (item.itemType == 10 ? ReadyToJump(zone) : ReachedMiddle(zone))
        {
            Tap();
            handled.Add(item.itemOrder);
        }
        return touches;
    }

    private void Reset(HeroScript newHero)
    {
        hero = newHero;
        handled.Clear();
        levelLabel = "";
        skipOrder = -1;
        menuFrames = -1;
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
        NewAttempt();
    }

    /// <summary>Plans this attempt at the current level: perhaps one of its power-ups goes untapped.</summary>
    private void NewAttempt()
    {
        skipOrder = -1;
        if (missRate <= 0 || random.NextDouble() >= missRate) return;
        var gate = LevelGate(LevelLabel.Read(levelLabel));
        if (gate == null) return;
        int count = gate.GetComponent<SpeedScript>()!.totalPowerUps;
        if (count <= 0) return;
        skipOrder = gate.GetComponent<ItemScript>()!.itemOrder + random.Next(count);
    }

    private SceneObject? LevelGate(int level)
    {
        foreach (var root in hero!.globalObject.Children)
        {
            if (root.Name != "Level" + Numbers.Write(level)) continue;
            foreach (var child in root.Children)
            {
                if (child.GetComponent<SpeedScript>() != null && child.GetComponent<ItemScript>() != null) return child;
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
        for (int i = 0; i < zones.Count; i++)
        {
            var zone = zones[i];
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
        float above = hero!.gameObject.Position.y - pad.Position.y - GameScene.CarPivotHeight;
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

    private float FrameTravel()
    {
        var v = hero!.gameObject.GetComponent<PhysicsBody>()!.Velocity;
        return MathF.Sqrt(v.x * v.x + v.z * v.z) * SceneRuntime.FixedStep;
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
