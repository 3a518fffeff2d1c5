using System.Globalization;

namespace Runner.Desktop;

/// <summary>Frame times and draw calls over a run, summed up in one line when the window closes.</summary>
internal sealed class FrameStats
{
    private readonly List<double> frames = [];
    private readonly List<double> work = [];
    private readonly List<int> draws = [];

    public void Add(double frameSeconds, double workSeconds, int drawCalls)
    {
        frames.Add(frameSeconds * 1000);
        work.Add(workSeconds * 1000);
        draws.Add(drawCalls);
    }

    public string Summary()
    {
        if (frames.Count == 0) return "no frames drawn";
        // The first frames load the scene and bake the first tiles; a run is judged on the rest.
        int skip = Math.Min(frames.Count / 10, 30);
        var f = frames.Skip(skip).Order().ToArray();
        var w = work.Skip(skip).Order().ToArray();
        var d = draws.Skip(skip).Order().ToArray();
        return string.Create(CultureInfo.InvariantCulture,
            $"frames {frames.Count}: frame time median {Pick(f, 0.5):F1} ms, p99 {Pick(f, 0.99):F1} ms; work median {Pick(w, 0.5):F1} ms, p99 {Pick(w, 0.99):F1} ms; draw calls median {Pick(d, 0.5)}, max {d[^1]}");
    }

    private static T Pick<T>(T[] sorted, double share) => sorted[Math.Min(sorted.Length - 1, (int)(share * sorted.Length))];
}
