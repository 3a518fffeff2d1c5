using Runner.Engine.Rendering;
using Runner.Engine.Scenes;
using Runner.Game.Audio;
using Runner.Game.Common;
using Runner.Game.Hero;
using Runner.Game.Platform;

namespace Runner.Content.Scenes;

public static partial class GameScene
{
    /// <summary>Where the car waits for the start: on the first level's gate, its pivot above the road top.</summary>
    public static readonly Vec3 HeroStart = new(0, HeroScript.pivotHeight, 0);

    /// <summary>The solid box of the car: its floor touches the road when the pivot stands at <see cref="HeroScript.pivotHeight"/>.</summary>
    public static readonly Vec3 CarSize = new(1.2f, 0.7f, 2.2f);

    public static readonly Vec3 CarCenter = new(0, CarSize.y / 2 - HeroScript.pivotHeight, 0);

    public const float CarMass = 1;

    /// <summary>The car's soft shadow on the road, a little wider and longer than the car.</summary>
    public const float ShadowWidth = 2.3f;
    public const float ShadowLength = 3.4f;

    /// <summary>
    /// The car is pulled down twice as hard as the world's gravity: it hugs the road, so a crest
    /// at full speed throws it about 1.6 high instead of 3, and a drop lands it half as far on.
    /// </summary>
    public const float CarGravityScale = 2;

    /// <summary>Spin dies out quickly, so a bump on a ramp tilts the car without tipping it over.</summary>
    public const float CarAngularDrag = 10;

    /// <summary>Low in the car, so that it lands on its wheels after a jump.</summary>
    public static readonly Vec3 CarCenterOfMass = new(0, -0.3f, 0);

    /// <summary>
    /// The sensor sits just ahead of the nose (the car faces its local -z), clear of the road:
    /// only a wall or an obstacle in the car's way reaches it.
    /// </summary>
    public static readonly Vec3 SensorPosition = new(0, 0, -CarSize.z / 2 - 0.15f);

    public static readonly Vec3 SensorSize = new(1.0f, 0.4f, 0.3f);

    /// <summary>
    /// A tutorial slower is small: the car enters it near the start of the first two pads and
    /// brakes to a stop on them, and after the first turn its line still meets the second one.
    /// </summary>
    public static readonly Vec3 SlowerSize = new(1.5f, 1.2f, 1.5f);

    // The clips' names; the window's audio finds each clip's sound by its name.
    public const string MusicSound = "music";
    public const string TapSound = "tap";
    public const string CoinSound = "coin";
    public const string EngineSound = "engine";
    public const string FanfareSound = "fanfare";

    /// <summary>The clips by sound number: the music loop, a tap, a coin, the engine loop, a new level.</summary>
    public static readonly string[] SoundNames = [MusicSound, TapSound, CoinSound, EngineSound, FanfareSound];

    /// <summary>The sound manager, the screen, the camera and the car with everything the editor wires to it, on the track given.</summary>
    public static GameScreen BuildHero(SceneRuntime scene, Track track)
    {
        var sound = scene.Add(new SceneObject("SoundManager", Tags.SManager));
        var manager = sound.AddComponent(new SManager());
        foreach (var name in SoundNames) manager.sounds.Add(new AudioClip(name));

        var hud = BuildScreen(scene);
        var camera = scene.Add(new SceneObject("cinCam"));
        var rig = camera.AddComponent(new CameraRig());

        var hero = new SceneObject("Hero", Tags.Hero) { Position = HeroStart };
        hero.Rotate(new Vec3(0, 180, 0));
        hero.AddComponent(new PhysicsBody { mass = CarMass, gravityScale = CarGravityScale, angularDrag = CarAngularDrag, continuousCollision = true });
        hero.AddComponent(new Volume { size = CarSize, center = CarCenter, layer = CollisionLayer.Hero });
        hero.AddComponent(new ShadowCaster(ShadowWidth, ShadowLength, HeroScript.pivotHeight));
        var body = hero.AddChild(new SceneObject("Body"));
        body.AddComponent(new RotationScript());
        body.AddComponent(CarLook());
        var centerOfMass = hero.AddChild(new SceneObject("cOM") { LocalPosition = CarCenterOfMass });
        var sensor = hero.AddChild(new SceneObject("Sensor") { LocalPosition = SensorPosition });
        sensor.AddComponent(new Volume { size = SensorSize, isTrigger = true, layer = CollisionLayer.Sensor });
        sensor.AddComponent(new DefeatScript());
        hero.AddComponent(new HeroScript
        {
            playObject = hud.Play,
            coinsText = hud.Coins,
            levelText = hud.Level,
            restartMenu = hud.RestartMenu,
            rotatingObject = body,
            cOM = centerOfMass,
            cinCam = camera,
            superReaderObject = track.Loader,
            globalObject = track.Root,
            handBack = hud.HandBack,
            hand1 = hud.Hands[0],
            hand2 = hud.Hands[1],
            hand3 = hud.Hands[2],
            slowerPrefab = SlowerTemplate(),
        });
        scene.Add(hero);
        rig.Follow = hero;
        rig.LookAt = hero;
        return new GameScreen(hud.Coins, hud.Level, hud.HandBack, hud.Hands, hud.Play, hud.RestartMenu, rig);
    }

    private sealed record Screen(SceneObject Play, SceneObject Coins, SceneObject Level, SceneObject RestartMenu,
        SceneObject HandBack, SceneObject[] Hands);

    /// <summary>The screen objects the hero shows and hides; the HUD draws them and <c>GameControls</c> presses them.</summary>
    private static Screen BuildScreen(SceneRuntime scene)
    {
        var play = scene.Add(new SceneObject("playObject"));
        var coins = scene.Add(new SceneObject("coinsText"));
        coins.AddComponent(new TextLabel());
        var level = scene.Add(new SceneObject("levelText"));
        level.AddComponent(new TextLabel());
        var restart = new SceneObject("restartMenu");
        restart.AddChild(new SceneObject("goOn"));
        restart.AddChild(new SceneObject("startAgain"));
        scene.Add(restart);
        var handBack = scene.Add(new SceneObject("handBack"));
        handBack.SetActive(false);
        var hands = new SceneObject[3];
        for (int i = 0; i < hands.Length; i++)
        {
            hands[i] = scene.Add(new SceneObject("hand" + (i + 1)));
            hands[i].SetActive(false);
        }
        return new Screen(play, coins, level, restart, handBack, hands);
    }

    private static SceneObject SlowerTemplate()
    {
        var slower = new SceneObject("Slower", Tags.Slower);
        slower.AddComponent(new Volume { size = SlowerSize, isTrigger = true, layer = CollisionLayer.Trigger });
        // A glowing patch on the road where the car will wait for the tap.
        slower.AddComponent(new Visual(new VisualPiece(Primitive.Disc, new Vec3(0, 0.006f - 0.35f, 0), default,
            new Vec3(SlowerSize.x, 0.01f, SlowerSize.z), new Colour(1f, 0.78f, 0.05f, 0.8f), MaterialHint.Glow)));
        return slower;
    }

    /// <summary>A small rally car in the body's frame: the road lies at -<see cref="HeroScript.pivotHeight"/>, the nose at -z.</summary>
    private static Visual CarLook()
    {
        var paint = new Colour(0.85f, 0.12f, 0.1f);
        var tyre = new Colour(0.08f, 0.08f, 0.08f);
        float floor = -HeroScript.pivotHeight;
        var pieces = new List<VisualPiece>
        {
            Piece(Primitive.Box, new Vec3(0, floor + 0.3f, 0), new Vec3(1.2f, 0.36f, 2.2f), paint, MaterialHint.Metal),
            Piece(Primitive.Box, new Vec3(0, floor + 0.64f, 0.2f), new Vec3(1.0f, 0.34f, 1.1f), new Colour(0.45f, 0.65f, 0.8f, 0.9f), MaterialHint.Glass),
            Piece(Primitive.Box, new Vec3(0, floor + 0.82f, 0.2f), new Vec3(1.02f, 0.04f, 1.0f), paint, MaterialHint.Metal),
            Piece(Primitive.Box, new Vec3(0, floor + 0.5f, 1.02f), new Vec3(1.1f, 0.05f, 0.2f), tyre),
        };
        foreach (float x in (ReadOnlySpan<float>)[-0.56f, 0.56f])
        {
            foreach (float z in (ReadOnlySpan<float>)[-0.68f, 0.68f])
            {
                pieces.Add(new VisualPiece(Primitive.Cylinder, new Vec3(x, floor + 0.24f, z), new Vec3(0, 0, 90), new Vec3(0.48f, 0.22f, 0.48f), tyre));
            }
            pieces.Add(Piece(Primitive.Box, new Vec3(x * 0.8f, floor + 0.36f, -1.11f), new Vec3(0.24f, 0.1f, 0.02f), new Colour(1f, 0.95f, 0.7f), MaterialHint.Glow));
            pieces.Add(Piece(Primitive.Box, new Vec3(x * 0.8f, floor + 0.36f, 1.11f), new Vec3(0.24f, 0.1f, 0.02f), new Colour(0.9f, 0.05f, 0.05f), MaterialHint.Glow));
        }
        return new Visual([.. pieces]);
    }

    private static VisualPiece Piece(Primitive shape, Vec3 at, Vec3 size, Colour colour, MaterialHint material = MaterialHint.Matte) =>
        new(shape, at, default, size, colour, material);
}
