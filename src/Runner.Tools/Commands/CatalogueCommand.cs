/*
 * Defines the `catalogue` command and its four subcommands, whose actions do the work when the
 * parsed command line is invoked. Build generates the texts, writes them and then runs the same
 * `CatalogueCheck` that check runs on a folder or on the carried catalogue. Report merges optional
 * figures from earlier sweep and difficulty output into the autopilot's measurements and draws one
 * chart. Search takes a layout's recipe, overrides some tuning values and looks for a seed that
 * fits. Actions return an exit code, while unusable arguments are raised as `ToolException`.
 */
using System.CommandLine;
using System.Text;
using Runner.Engine.Services;
using Runner.Game.Authoring;
using Runner.Game.Level;
using Runner.Tools.Catalogue;
using Runner.Tools.Difficulty;
using Runner.Tools.Levels;
using Runner.Tools.Pictures;

namespace Runner.Tools.Commands;

/// <summary>catalogue build, check, search and report: the 89 shipped level texts.</summary>
internal static class CatalogueCommand
{
    /// <summary>Seeds one search tries at most: some minutes of every core.</summary>
    public const int MaxSearchTries = 10_000_000;

    /// <summary>
    /// Build and report get the whole `streams` because they also write errors or read input files;
    /// check and search need the output writer alone.
    /// </summary>
    public static Command Create(ToolStreams streams)
    {
        var output = streams.Output;
        var command = new Command("catalogue", "Build, check or search for the shipped catalogue of 89 level texts");
        command.Subcommands.Add(Build(streams));
        command.Subcommands.Add(Check(output));
        command.Subcommands.Add(Search(output));
        command.Subcommands.Add(Report(streams));
        return command;
    }

    private static Command Build(ToolStreams streams)
    {
        var outDir = new Option<DirectoryInfo>("--out") { Description = "Folder to write level00.txt to level88.txt into", Required = true };
        var command = new Command("build", "Generate and save the 89 level texts from the layouts' recipes") { outDir };
        command.SetAction(result =>
        {
            var dir = result.GetValue(outDir)!;
            OutputFolder.Ready(dir.FullName, "--out");
            // The folder and the 89 target paths, levels 0 to 88, go through `OutputFolder` before
            // anything is generated, so a refusal there comes before the long work and before the
            // first file is written.
            for (int level = 0; level <= LevelCatalogue.LastLevel; level++) OutputFolder.Replaceable(Path.Combine(dir.FullName, LevelCatalogue.FileName(level)), "--out");
            var texts = CatalogueBuilder.Build();
            // The writes are wrapped in one local function so that `TryWrite` covers the whole
            // set: a failure at any level gives one failed result instead of a count of files
            // written.
            void WriteAll()
            {
                foreach (var (level, text) in texts) AtomicFile.Write(Path.Combine(dir.FullName, LevelCatalogue.FileName(level)), Encoding.UTF8.GetBytes(text));
            }
            if (!OutputFolder.TryWrite(WriteAll, dir.ToString(), streams.Error)) return ExitCodes.Failed;
            streams.Output.WriteLine($"wrote {texts.Count} level texts to {dir}");
            // The check reads the texts from memory, not back from the folder, and a level without
            // a text is handed over as null. The files are already written by now, so a failed
            // check changes the exit code but leaves them in place.
            return Report(CatalogueCheck.Run(level => texts.GetValueOrDefault(level)), streams.Output);
        });
        return command;
    }

    private static Command Check(TextWriter output)
    {
        var dir = new Argument<DirectoryInfo?>("DIR") { Arity = ArgumentArity.ZeroOrOne, Description = "Folder of level00.txt to level88.txt; without it, the catalogue the game carries" };
        var command = new Command("check", "Prove that the catalogue keeps every promise of its layouts") { dir };
        command.SetAction(result =>
        {
            var folder = result.GetValue(dir);
            if (folder != null && !folder.Exists) throw new ToolException($"{folder}: no such folder");
            // Both sources have the same shape, a function from level number to text or null, so
            // the check itself need not know whether it reads a folder or the carried catalogue.
            Func<int, string?> textOf = folder == null ? LevelCatalogue.FileText : level => ReadOrNull(Path.Combine(folder.FullName, LevelCatalogue.FileName(level)));
            return Report(CatalogueCheck.Run(textOf), output);
        });
        return command;
    }

    private static Command Report(ToolStreams streams)
    {
        var target = new Option<string>("--out") { Description = "The SVG file to write", Required = true };
        var windows = new Option<string?>("--windows") { Description = "sweep --levels A-B's lines in a file: each level's narrowest good window gets a panel of its own" };
        var difficulty = new Option<string?>("--difficulty") { Description = "difficulty --levels A-B's lines in a file: each level's clear rate gets a panel of its own" };
        var command = new Command("report", "Play the whole catalogue with the autopilot and draw its curve: speed factor, pads per second and duration per level, with the layouts marked") { target, windows, difficulty };
        command.SetAction(result =>
        {
            string path = result.GetValue(target)!;
            OutputFolder.ReadyFor(path, "--out");
            // Both input files are read before the catalogue is played, so a wrong path or a file
            // without usable lines fails at once and not after the long run.
            var narrowest = result.GetValue(windows) is { } file ? Narrowest(file, streams) : null;
            var rates = result.GetValue(difficulty) is { } measured ? ClearRates(measured, streams) : null;
            var levels = CatalogueCurve.Measure();
            // A level missing from the sweep file gets null, not 0, because 0 ms would read as a
            // measured window of no width.
            if (narrowest != null) levels = levels.Select(l => l with { NarrowestGoodMs = narrowest.TryGetValue(l.Level, out float ms) ? ms : null }).ToList();
            if (rates != null) levels = levels.Select(l => l with { Clear = rates.GetValueOrDefault(l.Level) }).ToList();
            if (!OutputFolder.TryWrite(() => AtomicFile.Write(path, Encoding.UTF8.GetBytes(CurveChart.Draw(levels))), path, streams.Error)) return ExitCodes.Failed;
            // `CatalogueCurve.Measure` leaves `Seconds` at 0 when the run did not reach both the
            // level and the one after it. If the autopilot gets stuck in level 40, levels 40 to 88
            // have no duration and 40 of 89 count as played.
            var played = levels.Where(l => l.Seconds > 0).ToList();
            streams.Output.WriteLine($"wrote {path}: {played.Count} of {levels.Count} levels played, {played.Sum(l => l.Seconds):F0} s in all");
            // The chart is written even when some levels were not played; the exit code then tells
            // a script that the curve is incomplete.
            return played.Count == levels.Count ? ExitCodes.Ok : ExitCodes.Failed;
        });
        return command;
    }

    /// <summary>Each swept level's narrowest good window, from the "level N" blocks of sweep's lines.</summary>
    private static Dictionary<int, float> Narrowest(string path, ToolStreams streams)
    {
        var input = InputFile.Read(path, streams.Input);
        if (input.Text == null) throw new ToolException($"--windows {path}: {input.NotText}");
        // Pad lines under no level heading are dropped since they belong to no point on the curve,
        // and levels without pads are dropped because `Min` throws on an empty sequence. Pads of
        // 80, 55 and 120 ms give the level 55.
        var narrowest = SweepFile.Read(input.Text)
            .Where(l => l.Key != SweepFile.Unnamed && l.Value.Count > 0)
            .ToDictionary(l => l.Key, l => l.Value.Values.Min());
        if (narrowest.Count == 0) throw new ToolException($"--windows {path}: no \"level N\" line heads any pad line: give the lines of sweep --levels A-B");
        return narrowest;
    }

    /// <summary>
    /// An empty result is refused, as with the windows file, so that a file of the wrong kind does
    /// not end in a chart without the panel that was asked for.
    /// </summary>
    private static Dictionary<int, ClearRate> ClearRates(string path, ToolStreams streams)
    {
        var input = InputFile.Read(path, streams.Input);
        if (input.Text == null) throw new ToolException($"--difficulty {path}: {input.NotText}");
        var rates = DifficultyFile.Read(input.Text);
        if (rates.Count == 0) throw new ToolException($"--difficulty {path}: no level's line (level, clears, rate, interval, pad): give the lines of difficulty --levels A-B");
        return rates;
    }

    /// <summary>
    /// Shared end of build and check: the lines are printed whether or not the check passed, and
    /// `ok` alone decides the exit code.
    /// </summary>
    private static int Report((List<string> lines, bool ok) check, TextWriter output)
    {
        foreach (string line in check.lines) output.WriteLine(line);
        return check.ok ? ExitCodes.Ok : ExitCodes.Failed;
    }

    /// <summary>
    /// Turns a missing or unreadable file into null, so that one bad file in a folder reaches the
    /// check as an absent text and the other levels are still examined. Other exceptions pass
    /// through.
    /// </summary>
    private static string? ReadOrNull(string path)
    {
        try
        {
            return BoundedFile.ReadText(path, InputFile.MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static Command Search(TextWriter output)
    {
        var layout = new Option<int>("--layout") { Description = "Layout number, 1 to 25", Required = true };
        var from = new Option<int>("--from") { Description = "First seed to try", DefaultValueFactory = _ => 1 };
        var tries = new Option<int>("--tries") { Description = "How many seeds to try", DefaultValueFactory = _ => 100_000 };
        var power = new Option<int?>("--power-up-percent") { Description = "Base share of power-ups instead of the recipe's" };
        var turn = new Option<int?>("--turn-chance") { Description = "Chance that a power-up is a turn instead of the recipe's" };
        var noDouble = new Option<int?>("--no-double-power-up") { Description = "Rule after a power-up instead of the recipe's" };
        var height = new Option<int?>("--height-percent") { Description = "Base share of height tiles instead of the recipe's" };
        var command = new Command("search", "Find the first seed that makes a layout with the recipe's tuning values") { layout, from, tries, power, turn, noDouble, height };
        command.SetAction(result =>
        {
            int number = result.GetValue(layout);
            // This must precede the lookup below, where layout n sits at index n - 1 of
            // `CatalogueLayout.All`.
            if (number is < 1 or > 25) throw new ToolException($"--layout {number}: layouts are numbered 1 to 25");
            var (first, count) = (result.GetValue(from), result.GetValue(tries));
            if (count is < 1 or > MaxSearchTries) throw new ToolException($"--tries {count}: must be 1 to {MaxSearchTries}");
            // The last seed is computed in long, because in int the sum could wrap to a negative
            // number and pass. From 2147483647 one try is accepted, while two would end at
            // 2147483648 and are refused.
            if (first < 0 || (long)first + count - 1 > int.MaxValue) throw new ToolException($"--from {first}: seeds run from 0 to {int.MaxValue}, and the seeds --tries counts from --from must stay within them");
            var target = CatalogueLayout.All[number - 1];
            var recipe = CatalogueRecipes.For(number);
            var defaults = Tuning.Defaults();
            // Pairs each option with the generator field it sets, so the limits are those of the
            // generate command. An option left out is skipped, and the recipe's own value is not
            // checked here.
            foreach (var (option, field) in (ReadOnlySpan<(Option<int?>, string)>)[
                (power, nameof(TileMapReader.baseSuperTileChance)), (turn, nameof(TileMapReader.chanceOfTurn)),
                (noDouble, nameof(TileMapReader.noDoublePowerUpPercent)), (height, nameof(TileMapReader.baseHeightTilePercent))])
            {
                if (result.GetValue(option) is { } value) GenerateCommand.Refuse(option.Name, typeof(TileMapReader).GetField(field)!, value, defaults);
            }
            // Null means the option was not given, so an explicit 0 still replaces the recipe's
            // value. The special tile share has no option here and stays as the recipe has it.
            recipe = recipe with
            {
                PowerUpPercent = result.GetValue(power) ?? recipe.PowerUpPercent,
                TurnChance = result.GetValue(turn) ?? recipe.TurnChance,
                NoDoublePowerUp = result.GetValue(noDouble) ?? recipe.NoDoublePowerUp,
                HeightPercent = result.GetValue(height) ?? recipe.HeightPercent,
            };
            // The recipe's own seed plays no part, since `FirstSeed` puts each candidate in its
            // place.
            int? seed = LayoutSearch.FirstSeed(recipe, target, first, count);
            if (seed == null)
            {
                output.WriteLine($"layout {number}: no seed found");
                return ExitCodes.Failed;
            }
            // The line shows the tuning values used together with the seed found, which is all it
            // takes to write the recipe down.
            output.WriteLine($"layout {number}: {recipe with { Seed = seed.Value }}");
            return ExitCodes.Ok;
        });
        return command;
    }
}
