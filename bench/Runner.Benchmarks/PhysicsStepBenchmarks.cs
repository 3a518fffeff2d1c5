using BenchmarkDotNet.Attributes;
using Runner.Engine.Physics;
using Runner.Engine.Scenes;
using Runner.Engine.Services;
using Runner.Game.Common;
using Runner.Game.Platform;

namespace Runner.Benchmarks;

/// <summary>
/// One fixed step of the scene's physics with 300 static bodies (150 road tiles and their Ground
/// triggers) and the car driving over them at 10.8 units/s, against Jitter2's own step of the same
/// world. With the triggers on the road objects themselves the same boxes make 150 bodies.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmarks
{
    private const int Tiles = 150;
    private const float Length = 12;
    private const float Step = SceneRuntime.FixedStep;
    private const float End = (Tiles - 2) * Length;

    private readonly NoListener listener = new();
    private JitterPhysicsWorld world = null!;
    private SceneObject car = null!;
    private PhysicsBody body = null!;

    [Params(false, true)]
    public bool TriggersOnRoadObjects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        world = new JitterPhysicsWorld();
        var log = new DebugLog(null);
        var scene = new SceneRuntime(new MemorySettingsStore(), new AnalyticsLog(null, log), log, new SeededRandom(1), world, new RecordingOverlay());
        scene.Load(s =>
        {
            for (var i = 0; i < Tiles; i++)
            {
                var road = new SceneObject("road") { Position = new Vec3(0, 0, i * Length + Length / 2) };
                road.AddComponent(new Volume { size = new Vec3(6, 1, Length), center = new Vec3(0, -0.5f, 0), layer = CollisionLayer.Road });
                var ground = TriggersOnRoadObjects ? road : road.AddChild(new SceneObject("Ground", Tags.Ground));
                ground.AddComponent(new Volume { size = new Vec3(6, 2, Length), center = new Vec3(0, 0.5f, 0), isTrigger = true, layer = CollisionLayer.Trigger });
                s.Add(road);
            }

            car = new SceneObject("car", Tags.Hero) { Position = new Vec3(0, 0.4f, 3) };
            body = car.AddComponent(new PhysicsBody { CenterOfMass = new Vec3(0, -0.2f, 0) });
            car.AddComponent(new Volume { size = new Vec3(1.4f, 0.8f, 2.6f), layer = CollisionLayer.Hero });
            var sensor = car.AddChild(new SceneObject("Sensor") { LocalPosition = new Vec3(0, 0.1f, 1.5f) });
            sensor.AddComponent(new Volume { size = new Vec3(1.2f, 0.4f, 0.4f), isTrigger = true, layer = CollisionLayer.Sensor });
            s.Add(car);
        });

        // Settle the car and let every cache and the JIT warm up.
        for (var i = 0; i < 600; i++) OurStep();
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    /// <summary>What the scene runtime calls each step: transforms in, the Jitter2 step, poses out, reports.</summary>
    [Benchmark(Baseline = true)]
    public void OurStep()
    {
        Drive();
        world.Step(Step, listener);
    }

    /// <summary>Jitter2's step alone, with our contact filter in it: the floor.</summary>
    [Benchmark]
    public void JitterStepAlone()
    {
        var jitter = ((DynamicEntry)body.Driver!).Body!;
        if (jitter.Position.Z > End) jitter.SetPose(new System.Numerics.Vector3(0, 0.4f, 3), jitter.Rotation);
        jitter.Velocity = new System.Numerics.Vector3(0, jitter.Velocity.Y, 10.8f);
        world.Space.Jitter.Step(Step, false);
    }

    // The hero's step: the forward speed written, the vertical one kept; back to the start near the end.
    private void Drive()
    {
        if (car.Position.z > End) car.Position = new Vec3(0, 0.4f, 3);
        body.Velocity = new Vec3(0, body.Velocity.y, 10.8f);
    }

    private sealed class NoListener : IOverlapListener
    {
        public void OverlapBegan(Volume own, Volume other) { }

        public void OverlapEnded(Volume own, Volume other) { }
    }
}
