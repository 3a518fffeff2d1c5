using System.Globalization;

namespace Runner.Desktop;

/// <summary>Frame times, work, draws and allocations over a run, summed up in one line when the window closes.</summary>
internal sealed class FrameStats(int expectedFrames = 3600)
{
    /// <summary>The first second loads the scene and bakes the first tiles; a run is judged on the frames after it.</summary>
    public const double SettlingSeconds = 1;

    private readonly List<double> frames = new(expectedFrames);
    private readonly List<double> work = new(expectedFrames);
    private readonly List<int> draws = new(expectedFrames);
    private readonly List<int> triangles = new(expectedFrames);
    private readonly List<long> allocated = new(expectedFrames);
    private double elapsed;
    private int settled = -1;

    public int Count => frames.Count;

    /// <summary>From the process's start to the end of the first frame.</summary>
    public double StartupSeconds { get; set; }

    /// <param name="allocatedBytes">Bytes the game thread allocated in the frame.</param>
    public void Add(double frameSeconds, double workSeconds, int drawCalls, int triangleCount, long allocatedBytes)
    {
        if (settled < 0 && elapsed >= SettlingSeconds) settled = frames.Count;
        elapsed += frameSeconds;
        frames.Add(frameSeconds * 1000);
        work.Add(workSeconds * 1000);
        draws.Add(drawCalls);
        triangles.Add(triangleCount);
        allocated.Add(allocatedBytes);
    }

    /// <summary>Median, p99 and worst work of the frames after the first second, in milliseconds.</summary>
    public (double Median, double P99, double Worst) Work()
    {
        var w = Steady(work).Order().ToArray();
        return w.Length == 0 ? (0, 0, 0) : (Pick(w, 0.5), Pick(w, 0.99), w[^1]);
    }

    /// <summary>The median draw calls and triangles of the frames after the first second.</summary>
    public (int Draws, int Triangles) Load() =>
        Steady(draws).Any() ? (Pick(Steady(draws).Order().ToArray(), 0.5), Pick(Steady(triangles).Order().ToArray(), 0.5)) : (0, 0);

    public string Summary()
    {
        if (frames.Count == 0) return "no frames drawn";
        var f = Steady(frames).Order().ToArray();
        if (f.Length == 0) f = [.. frames.Order()];
        var (median, p99, worst) = Work();
        var (d, t) = Load();
        var steadyAllocations = Steady(allocated).ToArray();
        return string.Create(CultureInfo.InvariantCulture,
            $"frames {frames.Count}, the first done {StartupSeconds:F2} s after start: frame time median {Pick(f, 0.5):F1} ms, p99 {Pick(f, 0.99):F1} ms; " +
            $"work median {median:F2} ms, p99 {p99:F2} ms, worst {worst:F2} ms after the first second; " +
            $"draw calls median {d}, max {draws.Max()}, triangles median {t}; " +
            $"allocated {steadyAllocations.Sum()} B in {steadyAllocations.Count(b => b > 0)} of {steadyAllocations.Length} frames after the first second");
    }

    private IEnumerable<T> Steady<T>(List<T> values) => settled < 0 ? [] : values.Skip(settled);

    /// <summary>The nearest-rank percentile: the smallest value with at least that share of the values at or below it.</summary>
    private static T Pick<T>(T[] sorted, double share) => sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Length) - 1, 0, sorted.Length - 1)];
}
