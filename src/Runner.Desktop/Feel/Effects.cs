using System.Numerics;
using Runner.Content.Play;
using Runner.Content.Scenes;
using Runner.Content.Templates;
using Runner.Engine.Rendering;
using Runner.Game.Common;
using Runner.Game.Platform;

namespace Runner.Desktop.Feel;

/// <summary>
/// What the run's moments look and sound like in the window. Each drawn frame it reads the moments the hero
/// wrote since the last one and sets off their effects: particles, the camera's shake, the flash, the level
/// banner, the grades and their streak, coins flying to the counter, the counters' bumps, the armed pad's
/// glow, the wind streaks, and the crash and fall sounds. It only reads the game. Everything it keeps is made
/// here, at start-up, so that a frame allocates nothing.
/// </summary>
internal sealed class Effects
{
    public const int ParticleCapacity = 1536;

    public const float FlashSeconds = 0.18f;
    public const float BumpSeconds = 0.3f;
    public const float PadFlashSeconds = 0.35f;

    /// <summary>Dust puffs a second from the rear wheels at top speed.</summary>
    public const float TrailPerSecond = 36;

    /// <summary>Within this long after a jump's tap, a car that stops falling this fast has landed.</summary>
    public const float LandingWithin = 2;
    public const float LandingSpeed = 2;

    private readonly Random random = new(21);
    private readonly Bursts bursts;
    private readonly List<SceneObject> pads = [];
    private readonly Action<TapGrade, int>? graded;
    private MomentLog? log;
    private long seen;

    /// <summary>How high the car's pivot stands over the road under it: its shadow's drop.</summary>
    private float carPivot;
    private float trailOwed;
    private float sinceJump = float.PositiveInfinity;
    private float falling;
    private float flashAge = FlashSeconds;
    private float coinBumpAge = BumpSeconds;
    private float levelBumpAge = BumpSeconds;

    /// <param name="graded">Told of every graded tap, with the PERFECT streak after it.</param>
    public Effects(Action<TapGrade, int>? graded = null)
    {
        this.graded = graded;
        Particles = new ParticlePool(ParticleCapacity);
        bursts = new Bursts(Particles, random);
        Streaks = new SpeedStreaks(random);
    }

    public VisualEffects Level { get; set; }

    public ParticlePool Particles { get; }

    public CameraShake Shake { get; } = new();

    public SpeedStreaks Streaks { get; }

    public GateBanner Banner { get; } = new();

    public GradePops Grades { get; } = new();

    public FlyingCoins Coins { get; } = new();

    /// <summary>The sounds the moments of this frame asked for; the window plays them.</summary>
    public EffectSounds Sounds { get; } = new();

    /// <summary>PERFECT taps in a row in this run.</summary>
    public int Streak { get; private set; }

    /// <summary>The white over the screen: 1 as a crash happens, gone after <see cref="FlashSeconds"/>.</summary>
    public float Flash => flashAge < FlashSeconds ? 1 - flashAge / FlashSeconds : 0;

    /// <summary>How far through their bump the counters are, 0 at rest.</summary>
    public float CoinBump => Bump(coinBumpAge);

    public float LevelBump => Bump(levelBumpAge);

    /// <summary>The zone of the pad a tap would act on now, lit while the car stands in it.</summary>
    public SceneObject? GlowZone { get; private set; }

    /// <summary>The pad whose action was just taken, and how far its flash has faded (1 bright, 0 gone).</summary>
    public SceneObject? FlashZone { get; private set; }

    public float PadFlash { get; private set; }

    private float PadFlashAge { get; set; } = PadFlashSeconds;

    private bool Moves => Level != VisualEffects.Off;

    /// <summary>Reads the hero's new moments and moves every effect on by <paramref name="seconds"/> (0 while paused).</summary>
    public void Update(in RunFeel run, float seconds)
    {
        Sounds.Clear();
        // A new scene brings a new log: nothing of the last one's effects carries over.
        if (!ReferenceEquals(run.Moments, log)) Restart(run.Moments);
        bursts.Share = VisualEffectsNames.ParticleShare(Level);
        carPivot = run.Car.GetComponent<ShadowCaster>()?.Drop ?? 0;
        var moments = run.Moments;
        if (seen < moments.Count - MomentLog.Capacity) seen = moments.Count - MomentLog.Capacity;
        for (; seen < moments.Count; seen++)
        {
            if (moments.TryGet(seen, out var moment)) Handle(run, moment);
        }
        if (Level != VisualEffects.Full)
        {
            Shake.Stop();
            flashAge = FlashSeconds;
        }
        if (!Moves)
        {
            Particles.Clear();
            Coins.Clear();
            coinBumpAge = levelBumpAge = BumpSeconds;
            PadFlashAge = PadFlashSeconds;
        }
        GlowZone = Moves ? run.ArmedZone : null;
        if (seconds <= 0) return;
        Landing(run, seconds);
        Trail(run, seconds);
        Particles.Update(seconds);
        Shake.Update(seconds);
        Streaks.Update(seconds, run.Running && run.TopSpeed > 0 ? run.Speed / run.TopSpeed : 0, Moves);
        Banner.Update(seconds);
        Grades.Update(seconds);
        if (Coins.Update(seconds) > 0) coinBumpAge = 0;
        flashAge = MathF.Min(FlashSeconds, flashAge + seconds);
        coinBumpAge = MathF.Min(BumpSeconds, coinBumpAge + seconds);
        levelBumpAge = MathF.Min(BumpSeconds, levelBumpAge + seconds);
        PadFlashAge = MathF.Min(PadFlashSeconds, PadFlashAge + seconds);
        PadFlash = 1 - PadFlashAge / PadFlashSeconds;
        if (PadFlash <= 0) FlashZone = null;
    }

    /// <summary>The scene was moved back towards its origin: what the effects keep in the world moves with it.</summary>
    public void Move(Vector3 moved)
    {
        Particles.Move(moved);
        Coins.Move(moved);
    }

    /// <summary>Effects from this log's next moment on, none of the earlier ones: for a run shown again from part way.</summary>
    public void Follow(MomentLog moments)
    {
        Restart(moments);
        seen = moments.Count;
    }

    private void Restart(MomentLog moments)
    {
        log = moments;
        seen = 0;
        Streak = 0;
        sinceJump = float.PositiveInfinity;
        Particles.Clear();
        Streaks.Clear();
        Shake.Stop();
        Banner.Clear();
        Grades.Clear();
        Coins.Clear();
        flashAge = FlashSeconds;
        coinBumpAge = levelBumpAge = BumpSeconds;
        PadFlashAge = PadFlashSeconds;
        FlashZone = null;
    }

    private void Handle(in RunFeel run, in Moment moment)
    {
        var at = moment.Position.ToVector3();
        var forward = Forward(moment.Heading);
        float road = at.Y - carPivot;
        switch (moment.Kind)
        {
            case MomentKind.Coin:
                bursts.Coin(at);
                if (moment.Number > 0 && Moves) Coins.Launch(at);
                break;
            case MomentKind.Tap:
                Tapped(run, moment, at, forward, road);
                break;
            case MomentKind.Gate:
                Banner.Show(moment.Number);
                levelBumpAge = coinBumpAge = Moves ? 0 : BumpSeconds;
                bursts.Gate(at + Vector3.UnitY * (GateArch.BeamHeight + 0.8f), Vector3.Cross(Vector3.UnitY, forward), GateArch.PostOffset);
                break;
            case MomentKind.Crash:
                Crashed(moment, at, forward, road);
                break;
        }
    }

    private void Tapped(in RunFeel run, in Moment moment, Vector3 at, Vector3 forward, float road)
    {
        var grade = TapGrades.Of(moment);
        Streak = grade == TapGrade.Perfect ? Streak + 1 : 0;
        Grades.Show(grade, Streak);
        graded?.Invoke(grade, Streak);
        if (PadActions.IsJump(moment.Action)) (sinceJump, falling) = (0, 0);
        if (PadActions.IsTurn(moment.Action)) bursts.Skid((at - forward * 0.7f) with { Y = road + 0.1f }, road);
        if (!Moves || FindZone(run.Car, moment.Number) is not { } zone) return;
        FlashZone = zone;
        PadFlashAge = 0;
        PadFlash = 1;
    }

    private void Crashed(in Moment moment, Vector3 at, Vector3 forward, float road)
    {
        Streak = 0;
        Grades.EndStreak();
        switch (moment.Crash)
        {
            case CrashKind.Wall:
                var nose = at + forward * (GameScene.CarSize.z / 2 + 0.1f);
                bursts.Crash(nose, forward, road);
                Sounds.Add(EffectSounds.Crash, 1);
                if (Level == VisualEffects.Full)
                {
                    Shake.Start();
                    flashAge = 0;
                }
                break;
            case CrashKind.Fall:
                bursts.Fall(at with { Y = road + 0.1f }, road);
                Sounds.Add(EffectSounds.Fall, 1);
                break;
            default:
                bursts.Stall(at + forward * (GameScene.CarSize.z / 2 - 0.3f) + Vector3.UnitY * 0.3f, forward);
                Sounds.Add(EffectSounds.Crash, 0.45f);
                break;
        }
    }

    /// <summary>After a jump, the frame the car stops falling is its landing: dust thrown out round it.</summary>
    private void Landing(in RunFeel run, float seconds)
    {
        sinceJump += seconds;
        if (sinceJump >= LandingWithin) return;
        float vertical = run.Car.GetComponent<PhysicsBody>()?.Velocity.y ?? 0;
        // The fastest fall since the jump: the frames drawn may miss the last one before the car meets the ground.
        falling = MathF.Min(falling, vertical);
        if (!run.Running || falling > -LandingSpeed || vertical < -LandingSpeed / 4) return;
        var at = run.Car.Position.ToVector3();
        bursts.Landing(at with { Y = at.Y - carPivot + 0.1f }, at.Y - carPivot);
        sinceJump = float.PositiveInfinity;
    }

    /// <summary>Dust from the rear wheels while the car drives on the ground.</summary>
    private void Trail(in RunFeel run, float seconds)
    {
        if (!Moves || !run.Running || !run.Grounded || run.TopSpeed <= 0 || run.Speed < 2)
        {
            trailOwed = 0;
            return;
        }
        trailOwed += TrailPerSecond * bursts.Share * run.Speed / run.TopSpeed * seconds;
        if (trailOwed < 1) return;
        var car = run.Car;
        var world = car.WorldMatrix;
        var forward = Vector3.Transform(-Vector3.UnitZ, car.Rotation);
        float floor = car.Position.y - carPivot;
        for (; trailOwed >= 1; trailOwed -= 1)
        {
            // The car's nose is at -z: the rear wheels stand at +z, either side.
            var wheel = Vector3.Transform(new Vector3(random.Next(2) == 0 ? -0.56f : 0.56f, 0.1f - carPivot, 0.9f), world);
            bursts.Trail(wheel, forward, floor);
        }
    }

    private SceneObject? FindZone(SceneObject car, int order)
    {
        car.Scene!.FindAllWithTag(Tags.PowerUp, pads);
        SceneObject? found = null;
        foreach (var pad in pads)
        {
            if (pad.GetComponent<ItemScript>() is not { } item || item.itemOrder != order) continue;
            foreach (var child in pad.Children)
            {
                if (child.Tag == Tags.PowerUpCol) found = child;
            }
        }
        pads.Clear();
        return found;
    }

    private static Vector3 Forward(int heading)
    {
        var travel = Directions.Travel(heading);
        return new Vector3(travel.x, 0, travel.z);
    }

    private static float Bump(float age) => age < BumpSeconds ? MathF.Sin(MathF.PI * age / BumpSeconds) : 0;
}
