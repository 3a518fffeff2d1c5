using BenchmarkDotNet.Attributes;
using Runner.Game.Platform;

namespace Runner.Benchmarks;

/// <summary>
/// One headless frame of the running game on Jitter2 with the autopilot driving: input, the fixed
/// step with every hook and the physics, OnFrame, tasks, removals; and the autopilot's decision alone.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private RunningGame game = null!;

    [GlobalSetup]
    public void Setup() => game = new RunningGame();

    [IterationSetup]
    public void BackToTheGate() => game.BackToTheGate();

    [Benchmark(OperationsPerInvoke = 1)]
    [InvocationCount(240)]
    public void OneFrameOnLevel12() => game.Frame();

    [Benchmark]
    [InvocationCount(240)]
    public IReadOnlyList<Touch> AutopilotDecisionOnLevel12() => game.Pilot.Decide();
}
