/*
 * Feeds FrameStats made-up frames and checks the figures and the summary text it draws from them,
 * including runs too short to have figures.
 */
namespace Runner.Desktop.Tests;

public class FrameStatsTests
{
    [Fact]
    public void TheFiguresLeaveOutTheFirstSecondAndNameTheWorstFrameAndTheFramesThatAllocated()
    {
        // Eight frames of 0.125 s make exactly one second, so the warm-up ends where the second
        // loop begins.
        var stats = new FrameStats();
        // The first second: slow frames that load and bake, and allocate.
        for (int i = 0; i < 8; i++) stats.Add(0.125, 0.050, 5, 500, 4096);
        // Then 100 steady frames of 2 ms work; one of 7 ms, and two that allocate.
        for (int i = 0; i < 100; i++) stats.Add(1 / 60.0, i == 40 ? 0.007 : 0.002, 29, 8700, i is 10 or 70 ? 64 : 0);

        // One slow frame in 100 sets the worst at 7 ms but leaves the 99th percentile at 2.
        Assert.Equal((2, 2, 7), Rounded(stats.Work()));
        Assert.Equal((29, 8700), stats.Load());
        Assert.EndsWith("allocated 128 B in 2 of 100 frames after the first second", stats.Summary());
        Assert.Contains("worst 7.00 ms after the first second", stats.Summary());
    }

    [Fact]
    public void ARunShorterThanASecondStillSaysSomething()
    {
        var stats = new FrameStats();
        stats.Add(0.1, 0.05, 5, 500, 0);
        Assert.StartsWith("frames 1, the first done 0.00 s after start: frame time median 100.0 ms", stats.Summary());
        // No frame lies past the first second, so the work figures are zero.
        Assert.Equal((0, 0, 0), stats.Work());
        Assert.Equal("no frames drawn", new FrameStats().Summary());
    }

    /// <summary>
    /// Rounding hides floating-point noise from turning seconds into milliseconds.
    /// </summary>
    private static (double, double, double) Rounded((double Median, double P99, double Worst) w) =>
        (Math.Round(w.Median, 3), Math.Round(w.P99, 3), Math.Round(w.Worst, 3));
}
