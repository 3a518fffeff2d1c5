using BenchmarkDotNet.Attributes;

namespace Runner.Benchmarks;

/// <summary>
/// One fixed step of the running game on Jitter2 with three levels standing (about 770 objects,
/// 270 of them with volumes): every OnPhysicsStep, the physics step, the overlap reports.
/// </summary>
[MemoryDiagnoser]
public class FixedStepBenchmark
{
    private RunningGame game = null!;

    [GlobalSetup]
    public void Setup() => game = new RunningGame();

    [IterationSetup]
    public void BackToTheGate() => game.BackToTheGate();

    [Benchmark]
    [InvocationCount(240)]
    public void OneFixedStep() => game.Host.Scene.Step();
}
