using System.Diagnostics;
using System.Globalization;
using Runner.Engine.Services;

namespace Runner.Tools.Commands;

/// <summary>
/// How far a long command has come, on standard error: one line kept up to date on a terminal, otherwise
/// a line every ten seconds, each with the time taken and, from what is done so far, about how long is left.
/// </summary>
internal sealed class ProgressLine(TextWriter error, bool terminal, string tool, string things)
{
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly Lock gate = new();
    private TimeSpan? said;

    /// <summary>A progress line on the tools' standard error, kept on one line when that is a terminal.</summary>
    public static ProgressLine OnStandardError(TextWriter error, string tool, string things) =>
        new(error, ReferenceEquals(error is GuardedWriter guarded ? guarded.Inner : error, Console.Error) && !Console.IsErrorRedirected, tool, things);

    private TimeSpan Every => terminal ? TimeSpan.FromSeconds(1) : TimeSpan.FromSeconds(10);

    /// <summary>Told what is done and what there is in all, from any thread.</summary>
    public void Report(int done, int total)
    {
        lock (gate)
        {
            var now = clock.Elapsed;
            if (done < total && now - said < Every) return;
            said = now;
            string line = Line(tool, things, done, total, now);
            if (terminal) error.Write("\r" + line + (done == total ? Environment.NewLine : ""));
            else error.WriteLine(line);
        }
    }

    public static string Line(string tool, string things, int done, int total, TimeSpan taken)
    {
        string line = string.Create(CultureInfo.InvariantCulture, $"{tool}: {done} of {total} {things}, {Clock(taken)}");
        if (done == 0 || done == total) return line;
        var left = taken * ((total - done) / (double)done);
        return line + ", about " + Clock(left) + " to go";
    }

    private static string Clock(TimeSpan time) => time.ToString(time.TotalHours >= 1 ? @"h\:mm\:ss" : @"m\:ss", CultureInfo.InvariantCulture);
}
