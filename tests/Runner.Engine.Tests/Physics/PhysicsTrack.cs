using Runner.Engine.Hosting;
using Runner.Engine.Physics;
using Runner.Engine.Scenes;
using Runner.Game.Common;
using Runner.Game.Platform;

namespace Runner.Engine.Tests.Physics;

/// <summary>How the car's rotation is handled from step to step.</summary>
public enum Spin
{
    Frozen,
    Free,

    /// <summary>The hero's step: freeze on, write the Euler angles back, freeze off.</summary>
    Toggled,
}

/// <summary>Writes the car's forward speed along +z each step and keeps the vertical speed physics produced.</summary>
internal sealed class Driver : Behaviour
{
    public float speed;
    public Spin spin;
    public readonly List<Vec3> positions = [];

    public override void OnBegin() => gameObject.GetComponent<PhysicsBody>()!.FreezeRotation = spin == Spin.Frozen;

    public override void OnPhysicsStep()
    {
        var body = gameObject.GetComponent<PhysicsBody>()!;
        if (spin == Spin.Toggled)
        {
            body.FreezeRotation = true;
            gameObject.Euler = gameObject.Euler;
            body.FreezeRotation = false;
        }

        body.Velocity = new Vec3(0, body.Velocity.y, speed);
    }

    public override void OnFrame() => positions.Add(gameObject.Position);

    /// <summary>The least forward travel of any frame from <paramref name="from"/> on.</summary>
    public float MinStepTravel(int from = 1)
    {
        var least = float.MaxValue;
        for (var i = Math.Max(from, 1); i < positions.Count; i++) least = MathF.Min(least, positions[i].z - positions[i - 1].z);
        return least;
    }
}

/// <summary>Every overlap report its object's volumes get, with the frame it came in.</summary>
internal sealed class Reports : Behaviour
{
    public readonly List<(long Step, bool Began, string Other)> log = [];

    public override void OnOverlapBegin(Volume other) => log.Add((StepOf(), true, other.gameObject.Name));

    public override void OnOverlapEnd(Volume other) => log.Add((StepOf(), false, other.gameObject.Name));

    private long StepOf() => ((SceneRuntime)Scene).StepCount;
}

/// <summary>Track pieces along +z built as scene objects with volumes, the way templates are.</summary>
internal static class PhysicsTrack
{
    public const float Width = 6;
    public const float RoadLength = 12;
    public const float PadLength = 4.5f;
    public const float Speed = 10.8f;
    public static readonly Vec3 CarSize = new(1.4f, 0.8f, 2.6f);

    public static HeadlessHost Host(Action<SceneRuntime> build)
    {
        var host = new HeadlessHost(GameServices.InMemory(seed: 1), new JitterPhysicsWorld());
        host.Load(build);
        return host;
    }

    /// <summary>A road box whose top spans [z0, z0 + length] at height top, with its Ground trigger as a child.</summary>
    public static SceneObject Road(SceneRuntime scene, float z0, float top, float length = RoadLength, bool ground = true)
    {
        var road = new SceneObject("road") { Position = new Vec3(0, top, z0 + length / 2) };
        road.AddComponent(new Volume { size = new Vec3(Width, 1, length), center = new Vec3(0, -0.5f, 0), layer = CollisionLayer.Road });
        if (ground) AddGround(road, length, 0, 0);
        return scene.Add(road);
    }

    /// <summary>A ramp over [z0, z0 + run] from height top to top + rise: one box turned about x, its top face on the slope.</summary>
    public static SceneObject Ramp(SceneRuntime scene, float z0, float top, float run, float rise, float thickness = 1)
    {
        var ramp = new SceneObject("ramp") { Position = new Vec3(0, top, z0) };
        AddSlope(ramp, 0, run, rise, thickness);
        AddGround(ramp, run, rise, run / 2);
        return scene.Add(ramp);
    }

    public static void AddSlope(SceneObject obj, float z0, float run, float rise, float thickness)
    {
        var angle = MathF.Atan2(rise, run);
        var length = MathF.Sqrt(run * run + rise * rise);
        // The box's up axis after the turn is (0, cos, sin); its centre lies half a thickness below the slope's middle.
        var centre = new Vec3(0, rise / 2 - MathF.Cos(angle) * thickness / 2, z0 + run / 2 + MathF.Sin(angle) * thickness / 2);
        obj.AddComponent(new Volume
        {
            size = new Vec3(Width, thickness, length), center = centre, rotation = new Vec3(-angle * 180 / MathF.PI, 0, 0),
            layer = CollisionLayer.Road,
        });
    }

    public static SceneObject Wall(SceneRuntime scene, float z0, float top, float height = 3)
    {
        var wall = new SceneObject("wall") { Position = new Vec3(0, top, z0) };
        wall.AddComponent(new Volume { size = new Vec3(Width, height, 0.5f), center = new Vec3(0, height / 2, 0.25f), layer = CollisionLayer.Obstacle });
        wall.AddComponent(new Reports());
        return scene.Add(wall);
    }

    public static SceneObject Trigger(SceneRuntime scene, Vec3 centre, Vec3 size, string name)
    {
        var trigger = new SceneObject(name, name) { Position = centre };
        trigger.AddComponent(new Volume { size = size, isTrigger = true, layer = CollisionLayer.Trigger });
        trigger.AddComponent(new Reports());
        return scene.Add(trigger);
    }

    /// <summary>The car: a box resting on height top at z, its centre of mass low, a sensor at its nose (+z) as a child.</summary>
    public static SceneObject Car(SceneRuntime scene, float z, float top, Spin spin = Spin.Frozen, float speed = Speed)
    {
        var car = new SceneObject("car", Tags.Hero) { Position = new Vec3(0, top + CarSize.y / 2, z) };
        car.AddComponent(new PhysicsBody { mass = 1, CenterOfMass = new Vec3(0, -0.2f, 0) });
        car.AddComponent(new Volume { size = CarSize, layer = CollisionLayer.Hero });
        car.AddComponent(new Driver { speed = speed, spin = spin });
        car.AddComponent(new Reports());
        var sensor = car.AddChild(new SceneObject("sensor") { LocalPosition = new Vec3(0, 0.1f, CarSize.z / 2 + 0.2f) });
        sensor.AddComponent(new Volume { size = new Vec3(1.2f, 0.4f, 0.4f), isTrigger = true, layer = CollisionLayer.Sensor });
        sensor.AddComponent(new Reports());
        return scene.Add(car);
    }

    /// <summary>A car built as the game builds the hero: its box, weight, gravity, drag and continuous collision.</summary>
    public static SceneObject GameCar(SceneRuntime scene, float z, Spin spin, float speed)
    {
        var size = new Vec3(1.2f, 0.7f, 2.2f);
        const float pivotHeight = 0.535f;
        var car = new SceneObject("car", Tags.Hero) { Position = new Vec3(0, pivotHeight, z) };
        car.AddComponent(new PhysicsBody { mass = 1, gravityScale = 2, angularDrag = 10, continuousCollision = true, CenterOfMass = new Vec3(0, -0.3f, 0) });
        car.AddComponent(new Volume { size = size, center = new Vec3(0, size.y / 2 - pivotHeight, 0), layer = CollisionLayer.Hero });
        car.AddComponent(new Driver { speed = speed, spin = spin });
        return scene.Add(car);
    }

    private static void AddGround(SceneObject tile, float run, float rise, float middle)
    {
        // Deep enough to hold the car over seams and on slopes.
        var low = MathF.Min(0, rise) - 0.5f;
        var high = MathF.Max(0, rise) + 1.5f;
        var ground = tile.AddChild(new SceneObject("Ground", Tags.Ground) { LocalPosition = new Vec3(0, 0, middle) });
        ground.AddComponent(new Volume { size = new Vec3(Width, high - low, run), center = new Vec3(0, (low + high) / 2, 0), isTrigger = true, layer = CollisionLayer.Trigger });
    }
}
