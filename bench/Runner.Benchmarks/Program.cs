using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Loggers;
using BenchmarkDotNet.Running;

// --quick runs a short job of every benchmark and prints one line each: name, median, allocated.
bool quick = args.Contains("--quick");
var rest = args.Where(a => a != "--quick").ToArray();

// Tiered compilation keeps the hot paths on the JIT's first tiers for thousands of frames, longer
// than the warm-up of a frame-sized benchmark; measured fully optimised, every figure is the steady state.
var steady = new EnvironmentVariable("DOTNET_TieredCompilation", "0");

if (!quick)
{
    var full = DefaultConfig.Instance.AddDiagnoser(MemoryDiagnoser.Default).AddJob(Job.Default.WithEnvironmentVariables(steady).AsDefault());
    BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(rest, full);
    return 0;
}

var config = ManualConfig.CreateEmpty()
    .AddJob(Job.ShortRun.WithWarmupCount(2).WithIterationCount(5).WithLaunchCount(1).WithEnvironmentVariables(steady))
    .AddDiagnoser(MemoryDiagnoser.Default)
    .AddLogger(NullLogger.Instance)
    .AddColumnProvider(DefaultColumnProviders.Instance)
    .WithOptions(ConfigOptions.DisableLogFile | ConfigOptions.JoinSummary);
var summaries = BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(rest.Length == 0 ? ["--filter", "*"] : rest, config);
foreach (var summary in summaries)
{
    foreach (var report in summary.Reports)
    {
        string name = report.BenchmarkCase.Descriptor.WorkloadMethodDisplayInfo;
        double? median = report.ResultStatistics?.Median;
        long? bytes = report.GcStats.GetBytesAllocatedPerOperation(report.BenchmarkCase);
        // Beside a class's baseline, the share of it: the floor a figure is judged against.
        var baseline = summary.Reports.FirstOrDefault(r => r.BenchmarkCase.Descriptor.Type == report.BenchmarkCase.Descriptor.Type && r.BenchmarkCase.Descriptor.Baseline);
        string share = baseline == null || baseline == report || median == null || baseline.ResultStatistics == null
            ? ""
            : $" ({median.Value / baseline.ResultStatistics.Median:0.00} of {baseline.BenchmarkCase.Descriptor.WorkloadMethodDisplayInfo})";
        Console.WriteLine($"{name} {Format(median)} {bytes?.ToString() ?? "?"} B{share}");
    }
}
return 0;

static string Format(double? nanoseconds) => nanoseconds switch
{
    null => "?",
    < 1_000 => $"{nanoseconds:0.0} ns",
    < 1_000_000 => $"{nanoseconds / 1_000:0.00} us",
    _ => $"{nanoseconds / 1_000_000:0.00} ms",
};

public partial class Program;
