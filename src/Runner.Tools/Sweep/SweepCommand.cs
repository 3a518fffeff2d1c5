using System.CommandLine;
using System.Globalization;
using Runner.Content.Play;
using Runner.Game.Common;
using Runner.Game.Level;
using Runner.Tools.Commands;

namespace Runner.Tools.Sweep;

/// <summary>
/// sweep --level N | --levels A-B [--assist LIST] [--places]: every pad's windows, one tab-separated line
/// each (order, action, speed, accepted ms, good ms), then a summary line. With --places the windows are
/// where the car stood on the pad at their first and last tap, against the timing grades' bands.
/// </summary>
internal static class SweepCommand
{
    public static Command Create(TextWriter output, TextWriter error)
    {
        var level = new Option<int?>("--level") { Description = $"The shipped level to sweep, 0 to {LevelCatalogue.LastLevel}" };
        var levels = new Option<string?>("--levels") { Description = "A range of shipped levels, A-B, swept in parallel" };
        var assist = new Option<string?>("--assist") { Description = "Assists in force, any of buffer,guard,grace,snap and a speed such as 80%" };
        var places = new Option<bool>("--places") { Description = "Print the windows as where the car stood on the pad (units past a turn's centre or a jump's lip), beside the timing grades' bands" };
        var command = new Command("sweep", "Tap each pad of a level at every frame around its zone and print the windows in which a tap works") { level, levels, assist, places };
        command.SetAction(r =>
        {
            var chosen = Chosen(r.GetValue(level), r.GetValue(levels));
            if (!Assists.TryParse(r.GetValue(assist) ?? "", 100, out var assists, out var problem)) throw new ToolException("--assist: " + problem);
            var progress = ProgressLine.OnStandardError(error, "sweep", "pads");
            var sweeps = PadSweep.Levels(chosen, assists, progress: progress.Report);
            if (r.GetValue(places)) PrintPlaces(sweeps, chosen.Count > 1, output);
            else Print(sweeps, chosen.Count > 1, output);
            return ExitCodes.Ok;
        });
        return command;
    }

    private static List<int> Chosen(int? level, string? range)
    {
        if ((level == null) == (range == null)) throw new ToolException("sweep: give either --level N or --levels A-B");
        return level is { } n ? [LevelRange.Shipped(n, "--level")] : LevelRange.Parse(range!, "--levels");
    }

    public static void Print(IReadOnlyList<LevelSweep> sweeps, bool headed, TextWriter output)
    {
        foreach (var sweep in sweeps)
        {
            if (headed) output.WriteLine(Invariant($"level {sweep.Level}"));
            if (!sweep.Cleared) output.WriteLine(Invariant($"level {sweep.Level}: the autopilot does not clear it; pads after its defeat are missing"));
            foreach (var pad in sweep.Pads)
            {
                output.WriteLine(string.Join('\t', Invariant($"{pad.Order}"), PadActions.Word(pad.Action), Invariant($"{pad.Speed:F1}"),
                    Invariant($"{pad.AcceptedMs:F0}"), Invariant($"{pad.GoodMs:F0}")));
            }
        }
        output.WriteLine(Summary(sweeps));
    }

    /// <summary>Per pad: order, action, speed, then the accepted and the good window as from and to places; then how the grades fit.</summary>
    public static void PrintPlaces(IReadOnlyList<LevelSweep> sweeps, bool headed, TextWriter output)
    {
        foreach (var sweep in sweeps)
        {
            if (headed) output.WriteLine(Invariant($"level {sweep.Level}"));
            foreach (var pad in sweep.Pads)
            {
                output.WriteLine(string.Join('\t', Invariant($"{pad.Order}"), PadActions.Word(pad.Action), Invariant($"{pad.Speed:F1}"),
                    Invariant($"{pad.AcceptedAt.From:F2}"), Invariant($"{pad.AcceptedAt.To:F2}"), Invariant($"{pad.GoodAt.From:F2}"), Invariant($"{pad.GoodAt.To:F2}")));
            }
        }
        output.WriteLine(GradesSummary(sweeps));
    }

    /// <summary>Which pads' good windows do not hold the PERFECT and GOOD bands of their kind.</summary>
    public static string GradesSummary(IReadOnlyList<LevelSweep> sweeps)
    {
        var all = sweeps.SelectMany(s => s.Pads.Select(p => (s.Level, Pad: p))).ToList();
        var outside = all.Where(p => !GradesFit(p.Pad)).Select(p => Invariant($"{p.Level}/{p.Pad.Order}")).ToList();
        string turns = Invariant($"turns PERFECT within {TapGrades.TurnPerfect:0.0#}, GOOD within {TapGrades.TurnGood:0.0#} of the centre");
        string jumps = Invariant($"jumps PERFECT {TapGrades.JumpPerfectFrom:0.0#} to {TapGrades.JumpPerfectTo:0.0#}, GOOD {TapGrades.JumpGoodFrom:0.0#} to {TapGrades.JumpGoodTo:0.0#} past the lip");
        string fit = outside.Count == 0 ? "every good window holds them" : $"good windows that do not hold them: {string.Join(", ", outside)}";
        return $"{all.Count} pads; {turns}; {jumps}: {fit}";
    }

    /// <summary>Every tap a pad would grade PERFECT or GOOD lies in its good window.</summary>
    public static bool GradesFit(PadFigures pad) => PadActions.IsJump(pad.Action)
        ? pad.GoodAt.Holds(TapGrades.JumpGoodFrom, TapGrades.JumpGoodTo)
        : pad.GoodAt.Holds(-TapGrades.TurnGood, TapGrades.TurnGood);

    /// <summary>The narrowest good window, and the pads whose good window has a hole.</summary>
    public static string Summary(IReadOnlyList<LevelSweep> sweeps)
    {
        var all = sweeps.SelectMany(s => s.Pads.Select(p => (s.Level, Pad: p))).ToList();
        // This return has to come before MinBy, which throws on an empty list of value tuples.
        if (all.Count == 0) return "no pads swept";
        // On a tie MinBy keeps the first, so the earliest level and pad are named.
        var narrowest = all.MinBy(p => p.Pad.GoodMs);
        var holed = all.Where(p => p.Pad.Holes > 0).Select(p => Invariant($"{p.Level}/{p.Pad.Order}")).ToList();
        string holes = holed.Count == 0 ? "no good window with a hole" : $"good windows with a hole: {string.Join(", ", holed)}";
        return Invariant($"{all.Count} pads: narrowest good window {narrowest.Pad.GoodMs:F0} ms (level {narrowest.Level} pad {narrowest.Pad.Order}); {holes}");
    }

    /// <summary>
    /// Taking a FormattableString leaves the arguments unformatted until the culture is given here;
    /// a plain string parameter would already have used the current one.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
