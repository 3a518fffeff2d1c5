using Runner.Content.Scenes;
using Runner.Engine.Hosting;
using Runner.Engine.Physics;
using Runner.Engine.Scenes;
using Runner.Game.Audio;
using Runner.Game.Common;
using Runner.Game.Hero;
using Runner.Game.Platform;

namespace Runner.Game.Tests.Hero;

/// <summary>
/// A hero with everything the editor wires to it, in a scene without physics: tests stage a
/// situation through the hero's fields and feed overlaps by calling the hooks.
/// </summary>
internal sealed class HeroFixture
{
    public const float Dt = SceneRuntime.FixedStep;

    public HeroFixture(int savedLevel = 5, int? seed = 1, Vec3? position = null, float yaw = 180, Action<SceneObject, SceneRuntime>? more = null)
    {
        Host = new HeadlessHost(GameServices.InMemory(seed), new NoPhysics());
        if (savedLevel != 1) Host.Services.Settings.SetInt("CurrentLevelQMT", savedLevel);
        Host.Load(scene =>
        {
            // The game scene's own track and car; the loader is kept quiet: it lays the tile behind the
            // start line and takes every level as loaded already, so a test lays the track it needs.
            var track = GameScene.BuildTrack(scene);
            track.Reader.currentGeneratedLevel = int.MaxValue;
            Track = track.Root;
            var screen = GameScene.BuildHero(scene, track);
            Camera = screen.Camera;
            Sound = scene.FindWithTag(Tags.SManager)!.GetComponent<SManager>()!;
            screen.Level.GetComponent<TextLabel>()!.Text = "level";
            HeroObject = scene.FindWithTag(Tags.Hero)!;
            HeroObject.Position = position ?? GameScene.HeroStart;
            HeroObject.Euler = new Vec3(0, yaw, 0);
            Body = HeroObject.Children.Single(c => c.GetComponent<RotationScript>() != null);
            Sensor = HeroObject.Children.Select(c => c.GetComponent<DefeatScript>()).Single(d => d != null)!;
            Hero = HeroObject.GetComponent<HeroScript>()!;
            more?.Invoke(HeroObject, scene);
        });
    }

    public HeadlessHost Host { get; }
    public HeroScript Hero { get; private set; } = null!;
    public SceneObject HeroObject { get; private set; } = null!;
    public SceneObject Body { get; private set; } = null!;
    public DefeatScript Sensor { get; private set; } = null!;
    public SManager Sound { get; private set; } = null!;
    public CameraRig Camera { get; private set; } = null!;
    public SceneObject Track { get; private set; } = null!;

    public IEnumerable<string> Events => Host.Services.Analytics.Events.Select(e => e.Event);

    public AudioSource Engine => Sound.Channels[1];

    /// <summary>
    /// Tap sounds may play on either channel, so both counts are summed.
    /// </summary>
    public int TapSounds => Sound.Channels[2].PlayCount + Sound.Channels[3].PlayCount;

    /// <summary>The first frame has run OnBegin; the run is started and on the ground, safe from both defeat checks.</summary>
    public HeroFixture Running()
    {
        Host.RunFrame();
        Hero.PlayPressed();
        // With no physics nothing reports the ground, and a hero without ground contact ignores
        // taps. Tests that count contacts must allow for this 1 or reset it.
        Hero.groundColls = 1;
        // Long enough not to run out during a test, which would otherwise end in a defeat the test
        // did not stage.
        Hero.startProtectionTimer = 100;
        return this;
    }

    /// <summary>
    /// Advances the scene by fixed steps only, without a frame or touch input, so timers can be
    /// counted in exact steps.
    /// </summary>
    public void Step(int steps = 1)
    {
        for (int i = 0; i < steps; i++) Host.Scene.Step();
    }

    /// <summary>
    /// Each phase becomes a separate touch with its own index in the same frame, so two Began
    /// phases are two fingers, not one finger tapping twice.
    /// </summary>
    public void Touch(params TouchPhase[] phases) =>
        Host.RunFrame(phases.Select((phase, i) => new Touch(i, phase, 100, 100)).ToArray());

    /// <summary>A power-up of the track with its zone, under a level root.</summary>
    public Volume PowerUp(PadAction type, int order, Vec3 position, SceneObject? levelRoot = null)
    {
        var powerUp = new SceneObject("PowerUp", Tags.PowerUp) { Position = position };
        powerUp.AddComponent(new ItemScript { itemType = (int)type, itemOrder = order });
        var zone = powerUp.AddChild(new SceneObject("Zone", Tags.PowerUpCol));
        var volume = zone.AddComponent(new Volume { isTrigger = true });
        if (levelRoot != null) powerUp.SetParent(levelRoot);
        Host.Scene.Add(powerUp);
        return volume;
    }

    /// <summary>A level root with its final tile; returns the tile's "FinalGround" volume.</summary>
    /// <param name="numbered">False leaves the gate without its level number.</param>
    public Volume FinalTile(int level, Vec3 position, int direction = 1, int firstOrder = 0, float speed = 1, int powerUps = 0, bool numbered = true)
    {
        var root = Track.AddChild(new SceneObject(LevelRootScript.NameOf(level)));
        root.AddComponent(new LevelRootScript { level = level });
        var tile = root.AddChild(new SceneObject("Final") { Position = position });
        tile.AddComponent(new ItemScript { itemType = direction, itemOrder = firstOrder });
        tile.AddComponent(new SpeedScript { newSpeed = speed, totalPowerUps = powerUps });
        if (numbered) tile.AddComponent(new GateScript { level = level });
        tile.AddChild(new SceneObject("Arch"));
        tile.AddChild(new SceneObject("Number", Tags.LevelText)).AddComponent(new TextLabel { Text = level.ToString(), IsWorld = true });
        var ground = tile.AddChild(new SceneObject("Ground", Tags.FinalGround)).AddComponent(new Volume { isTrigger = true });
        Host.Scene.Add(root);
        return ground;
    }

    public static Volume Trigger(string tag, Vec3 position = default)
    {
        // The tag doubles as the name. The object is not added to the scene; it exists only to be
        // handed to an overlap hook.
        var obj = new SceneObject(tag, tag) { Position = position };
        return obj.AddComponent(new Volume { isTrigger = true });
    }
}
