using BenchmarkDotNet.Attributes;
using Runner.Content.Play;
using Runner.Engine.Hosting;
using Runner.Engine.Physics;

namespace Runner.Benchmarks;

/// <summary>The autopilot playing levels 1 to 10 headless on Jitter2, from an empty store; the run's simulated time (about 293 s) over this figure is the speed-up.</summary>
[MemoryDiagnoser]
public class AutopilotBenchmark
{
    [Benchmark]
    public double AutoplayLevels1To10()
    {
        using var services = GameServices.InMemory(seed: 1);
        var result = HeadlessGame.Run(services, new JitterPhysicsWorld(), new HeadlessOptions(new GameOptions(Autoplay: true, Seed: 1), UntilLevel: 10));
        if (!result.ReachedTarget) throw new InvalidOperationException(result.Summary);
        return result.SimulatedSeconds;
    }
}
