using BenchmarkDotNet.Attributes;
using Runner.Content.Play;
using Runner.Engine.Hosting;
using Runner.Engine.Physics;
using Runner.Engine.Services;
using Runner.Game.Platform;

namespace Runner.Benchmarks;

/// <summary>
/// One headless frame of the running game on Jitter2 with the autopilot driving: input, the fixed
/// step with every hook and the physics, OnFrame, tasks, removals; and the autopilot's decision
/// alone. Each iteration starts from the level's gate again, so the car drives the same stretch
/// instead of wandering into level loads.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmark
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

    [Benchmark(OperationsPerInvoke = 1)]
    [InvocationCount(240)]
    public void OneFrame() => Frame();

    [Benchmark]
    [InvocationCount(240)]
    public IReadOnlyList<Touch> AutopilotDecision() => pilot.Decide();

    private void Frame()
    {
        var decided = pilot.Decide();
        if (decided.Count != touches.Length) touches = new Touch[decided.Count];
        for (int i = 0; i < touches.Length; i++) touches[i] = decided[i];
        host.RunFrame(touches);
    }
}
