using BenchmarkDotNet.Attributes;

namespace Runner.Benchmarks;

/// <summary>
/// One fixed step of the running game on level 12 (levels 12 and 13 standing: 766 objects, 273 of
/// them with volumes): every OnPhysicsStep, the physics, the overlap reports; and the floor, Jitter2's
/// World.Step of the same world in the same state. The ratio of the two is the share of the step that
/// is Jitter2's own.
/// </summary>
[MemoryDiagnoser]
public class FixedStepBenchmark
{
    private RunningGame game = null!;

    [GlobalSetup]
    public void Setup() => game = new RunningGame();

    [IterationSetup]
    public void BackToTheGate() => game.BackToTheGate();

    [Benchmark(Baseline = true)]
    [InvocationCount(240)]
    public void OneFixedStepOnLevel12() => game.Host.Scene.Step();

    [Benchmark]
    [InvocationCount(240)]
    public void JitterWorldStepOnLevel12() => game.JitterStep();
}
