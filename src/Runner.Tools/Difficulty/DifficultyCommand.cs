/*
 * Measures how hard shipped levels are by letting DifficultyRun play them with a PlayerModel built
 * from the options. The command's action checks the options in turn and throws ToolException at
 * the first bad one, before any play starts. Print then writes a line for each level and two
 * closing lines, Summary over the clear rates and Defeats over the reasons for losing. The
 * formatting methods keep no state and work only from the results passed in.
 */
using System.CommandLine;
using System.Globalization;
using Runner.Content.Play;
using Runner.Game.Common;
using Runner.Game.Hero;
using Runner.Tools.Commands;

namespace Runner.Tools.Difficulty;

/// <summary>
/// difficulty --levels A-B --jitter MS [--attempts N] [--assist LIST] [--speed P] [--seed S]: each
/// level's clear rate under a model of a player's timing, one tab-separated line a level (level,
/// clears of attempts, rate, 95 % interval, the pad that fails most), then a summary.
/// </summary>
internal static class DifficultyCommand
{
    /// <summary>
    /// The upper bound of --attempts, itself allowed; the work grows with levels times attempts.
    /// </summary>
    public const int MaxAttempts = 10_000;

    public static Command Create(TextWriter output, TextWriter error)
    {
        var levels = new Option<string>("--levels") { Description = "A range of shipped levels, A-B", Required = true };
        var jitter = new Option<double>("--jitter") { Description = "Milliseconds of Gaussian error in each tap (the standard deviation)", Required = true };
        var attempts = new Option<int>("--attempts") { Description = "Attempts at each level, each from its gate", DefaultValueFactory = _ => 40 };
        var assist = new Option<string?>("--assist") { Description = "Assists in force, any of buffer,guard,grace,snap, grace's reach as grace=MS, and a speed such as 80%" };
        var speed = new Option<int?>("--speed") { Description = "Game speed in percent: " + string.Join(", ", Assists.Speeds) };
        var seed = new Option<int>("--seed") { Description = "Seed of the model's draws", DefaultValueFactory = _ => 1 };
        var command = new Command("difficulty", "Play each level many times with a model of a player's timing and print its clear rate") { levels, jitter, attempts, assist, speed, seed };
        command.SetAction(r =>
        {
            var chosen = LevelRange.Parse(r.GetValue(levels)!, "--levels");
            double ms = r.GetValue(jitter);
            if (ms is < 0 or > OptionRules.MaxTapJitterMs) throw new ToolException(Invariant($"--jitter {ms}: must be 0 to {OptionRules.MaxTapJitterMs} ms"));
            int count = r.GetValue(attempts);
            if (count is < 1 or > MaxAttempts) throw new ToolException(Invariant($"--attempts {count}: must be 1 to {MaxAttempts}"));
            int? percent = r.GetValue(speed);
            // Only a speed that was given is checked here; without one, 100 percent goes to the
            // assist parser below.
            if (percent is { } p && !Assists.Speeds.Contains(p)) throw new ToolException(Invariant($"--speed {p}: must be one of {string.Join(", ", Assists.Speeds)}"));
            // The list and the speed are parsed together because --assist may name a speed too; a
            // missing list counts as an empty one.
            if (!Assists.TryParse(r.GetValue(assist) ?? "", percent ?? 100, out var help, out var problem)) throw new ToolException("--assist: " + problem);
            var model = new PlayerModel(ms, count, help, r.GetValue(seed));
            // The run finishes before Print is entered, so the table appears at once at the end.
            // Progress goes to standard error and stays out of the tab-separated output.
            Print(DifficultyRun.Levels(chosen, model, ProgressLine.OnStandardError(error, "difficulty", "attempts").Report), model, output);
            return ExitCodes.Ok;
        });
        return command;
    }

    /// <summary>
    /// The order is part of the output: level lines as given, then the summary, then the defeats.
    /// </summary>
    public static void Print(IReadOnlyList<LevelDifficulty> levels, PlayerModel model, TextWriter output)
    {
        foreach (var level in levels) output.WriteLine(Line(level));
        output.WriteLine(Summary(levels, model));
        output.WriteLine(Defeats(levels));
    }

    /// <summary>
    /// Five tab-separated fields. The last always has text, "no defeat" when MostFailed is null, so
    /// the number of columns stays the same.
    /// </summary>
    public static string Line(LevelDifficulty level)
    {
        var (low, high) = level.Interval;
        string pad = level.MostFailed is { } worst
            ? Invariant($"pad {worst.Pad} ({PadActions.Word(worst.Action)}) {worst.Defeats} of {level.Defeats.Count} defeats, late {worst.Late}, early {worst.Early}")
            : "no defeat";
        return Invariant($"{level.Level}\t{level.Clears}/{level.Attempts}\t{level.Rate:F3}\t{low:F3}-{high:F3}\t{pad}");
    }

    /// <summary>The median and tenth percentile (nearest rank) of the levels' clear rates, and the hardest level.</summary>
    public static string Summary(IReadOnlyList<LevelDifficulty> levels, PlayerModel model)
    {
        // Without this return an empty list would index before the start of the rates and make
        // First throw.
        if (levels.Count == 0) return "no level played";
        var rates = levels.Select(l => l.Rate).Order().ToArray();
        // An odd count has a middle rate; an even one takes the mean of the two around the middle,
        // so four sorted rates give the mean of the second and third.
        double median = rates.Length % 2 == 1 ? rates[rates.Length / 2] : (rates[rates.Length / 2 - 1] + rates[rates.Length / 2]) / 2;
        // Nearest rank takes a rate that occurred, without interpolating: 25 levels give a rank of
        // 2.5 rounded up to 3, which is index 2.
        double tenth = rates[Math.Max(0, (int)Math.Ceiling(rates.Length * 0.1) - 1)];
        // Levels with the same lowest rate are settled by the lower number, so the summary does
        // not depend on the order of the list.
        var hardest = levels.OrderBy(l => l.Rate).ThenBy(l => l.Level).First();
        string help = model.Assists.Text.Length == 0 ? "off" : model.Assists.Text;
        return Invariant($"{levels.Count} levels, {model.Attempts} attempts each, jitter {model.JitterMs:0.#} ms, assists {help}, seed {model.Seed}: median clear rate {median:F3}, tenth percentile {tenth:F3}, hardest level {hardest.Level} ({hardest.Rate:F3})");
    }

    /// <summary>The defeats by what the restart menu said of them.</summary>
    public static string Defeats(IReadOnlyList<LevelDifficulty> levels)
    {
        // Each defeat's line is reduced to its kind first, because the late and early lines carry
        // more text than the kind and would not group as they stand.
        var lines = levels.SelectMany(l => l.Defeats).Select(d => Kind(d.Line)).ToList();
        // Returning here also keeps the percentage below from dividing by zero.
        if (lines.Count == 0) return "no defeats";
        int twice = lines.Count(k => k == HeroScript.TwiceLine);
        // Kinds that did not occur are listed with 0, so runs can be compared column by column.
        var kinds = KindNames.Select(k => Invariant($"{k} {lines.Count(l => l == k)}"));
        // The 100.0 makes the division floating-point: 3 of 8 gives 37.5, where whole numbers
        // would drop the fraction.
        return Invariant($"{lines.Count} defeats: {string.Join(", ", kinds)}; tapped twice {100.0 * twice / lines.Count:F1} % of them");
    }

    /// <summary>
    /// Kind must return one of these strings. A kind missing here would still count in the total
    /// but appear under no name. The order is the order printed.
    /// </summary>
    private static readonly string[] KindNames = [HeroScript.NoTapLine, "late", "early", HeroScript.TwiceLine, HeroScript.FellShortLine, "other"];

    /// <summary>
    /// The fixed lines are matched whole, the late and early ones by their start and end because
    /// the middle varies. The prefixes must follow the wording HeroScript uses, or those defeats
    /// slip into "other".
    /// </summary>
    private static string Kind(string line) =>
        line is HeroScript.NoTapLine or HeroScript.TwiceLine or HeroScript.FellShortLine ? line
        : line.StartsWith("late by ", StringComparison.Ordinal) ? "late"
        : line.StartsWith("tapped ", StringComparison.Ordinal) && line.EndsWith(" early", StringComparison.Ordinal) ? "early"
        : "other";

    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is known, so 0.5 prints
    /// with a point even where the system uses a comma.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
