using System.Diagnostics;
using System.Globalization;

namespace Runner.Tools.Sweep;

/// <summary>
/// How far a sweep has come, on standard error: one line kept up to date on a terminal, otherwise a line
/// every ten seconds, each with the time taken and, from what is done so far, about how long is left.
/// </summary>
internal sealed class SweepProgress(TextWriter error, bool terminal)
{
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly Lock gate = new();
    private TimeSpan? said;

    private TimeSpan Every => terminal ? TimeSpan.FromSeconds(1) : TimeSpan.FromSeconds(10);

    public void Report(int done, int total)
    {
        lock (gate)
        {
            var now = clock.Elapsed;
            if (done < total && now - said < Every) return;
            said = now;
            string line = Line(done, total, now);
            if (terminal) error.Write("\r" + line + (done == total ? Environment.NewLine : ""));
            else error.WriteLine(line);
        }
    }

    public static string Line(int done, int total, TimeSpan taken)
    {
        string line = string.Create(CultureInfo.InvariantCulture, $"sweep: {done} of {total} pads, {Clock(taken)}");
        if (done == 0 || done == total) return line;
        var left = taken * ((total - done) / (double)done);
        return line + ", about " + Clock(left) + " to go";
    }

    private static string Clock(TimeSpan time) => time.ToString(time.TotalHours >= 1 ? @"h\:mm\:ss" : @"m\:ss", CultureInfo.InvariantCulture);
}
