using BenchmarkDotNet.Attributes;
using Runner.Content.Play;
using Runner.Engine.Hosting;
using Runner.Engine.Physics;
using Runner.Game.Platform;

namespace Runner.Benchmarks;

/// <summary>
/// One fixed step of the running game on Jitter2 with three levels standing (about 770 objects,
/// 270 of them with volumes): every OnPhysicsStep, the physics step, the overlap reports. Each
/// iteration starts from the level's gate again, so the car drives the same stretch.
/// </summary>
[MemoryDiagnoser]
public class FixedStepBenchmark
{
    private HeadlessHost host = null!;
    private GameControls controls = null!;
    private Autopilot pilot = null!;
    private Touch[] touches = [];

    [GlobalSetup]
    public void Setup()
    {
        var services = GameServices.InMemory(seed: 1);
        services.Settings.SetInt(HeadlessGame.LevelKey, 12);
        host = new HeadlessHost(services, new JitterPhysicsWorld());
        controls = new GameControls(host.Scene);
        controls.LoadGame();
        pilot = new Autopilot(controls, seed: 1);
        for (int i = 0; i < 240; i++) Frame();
    }

    [IterationSetup]
    public void BackToTheGate()
    {
        controls.Hero.Defeat();
        controls.PressGoOn();
        for (int i = 0; i < 120; i++) Frame();
    }

    [Benchmark]
    [InvocationCount(240)]
    public void OneFixedStep() => host.Scene.Step();

    private void Frame()
    {
        var decided = pilot.Decide();
        if (decided.Count != touches.Length) touches = new Touch[decided.Count];
        for (int i = 0; i < touches.Length; i++) touches[i] = decided[i];
        host.RunFrame(touches);
    }
}
