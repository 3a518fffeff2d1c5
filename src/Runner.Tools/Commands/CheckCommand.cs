/*
 * Reads the named level texts one after another, prints what `LevelCheck` finds in each and, on
 * request, lets the autopilot play those that pass. `Create` declares the arguments and folds the
 * two play options into one nullable level number, which `Run` takes as its instruction to play or
 * not. A bad file does not end the loop: its result is folded into a running status, and the worst
 * one becomes the exit code.
 */
using System.CommandLine;
using System.Globalization;
using Runner.Content.Levels;
using Runner.Game.Common;
using Runner.Game.Level;


namespace Runner.Tools.Commands;

/// <summary>check [--play] FILE...: what the loader makes of level texts, and whether the autopilot gets through them.</summary>
internal static class CheckCommand
{
    /// <summary>The text goes in a slot after a shipped level, and the level after it must be there too.</summary>
    private const int LastAfter = LevelCatalogue.LastLevel - 1;

    public static Command Create(ToolStreams streams)
    {
        var files = new Argument<string[]>("FILE") { Arity = ArgumentArity.OneOrMore, Description = "Level texts to read; - reads standard input" };
        var play = new Option<bool>("--play") { Description = "Also play each text with the autopilot in the game's scene and physics" };
        var after = new Option<int>("--after")
        {
            Description = $"With --play: the shipped level played before the text, 0 to {LastAfter} (default {PlayCheck.DefaultAfter})",
            DefaultValueFactory = _ => PlayCheck.DefaultAfter,
            CustomParser = r =>
            {
                string token = r.Tokens[0].Value;
                // A sign is allowed so that -1 gets the range message and not the one for text
                // such as "12x". After a failed parse `n` is 0, but the added error keeps the
                // command from being invoked.
                if (!int.TryParse(token, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n)) r.AddError($"--after {Excerpt.Of(token)}: not a whole number");
                else if (n is < 0 or > LastAfter) r.AddError($"--after {n}: must be 0 to {LastAfter}");
                return n;
            },
        };
        var command = new Command("check", "Report what the game's loader makes of anything odd in level texts; with --play, play them") { files, play, after };
        // Null stands for not playing, so `--after` without `--play` has no effect.
        command.SetAction(result => Run(result.GetValue(files)!, result.GetValue(play) ? result.GetValue(after) : null, streams));
        return command;
    }

    private static int Run(string[] names, int? playAfter, ToolStreams streams)
    {
        // The codes are ordered by gravity, so `Math.Max` keeps the worst: a failed text (1)
        // followed by an unreadable file (2) and a good one (0) ends in 2.
        int status = ExitCodes.Ok;
        foreach (string name in names)
        {
            InputFile file;
            try
            {
                file = InputFile.Read(name, streams.Input);
            }
            catch (ToolException e)
            {
                streams.Error.WriteLine(ToolsCommand.ErrorPrefix + e.Message);
                status = Math.Max(status, ExitCodes.BadInput);
                continue;
            }
            if (file.Text == null)
            {
                streams.Output.WriteLine($"{name}: {file.NotText}");
                status = Math.Max(status, ExitCodes.Failed);
                continue;
            }
            var check = LevelCheck.Of(file.Text);
            foreach (string problem in check.Problems) streams.Output.WriteLine($"{name}: {problem}");
            // `ProblemCount` may exceed the number of listed problems; with 130 counted and 100
            // listed, the next line speaks of 30 more.
            int unshown = check.ProblemCount - check.Problems.Count;
            if (unshown > 0) streams.Output.WriteLine($"{name}: and {unshown} more problems");
            foreach (var warning in check.Warnings) streams.Output.WriteLine($"{name}: warning: {warning.Text}");
            if (!check.Ok)
            {
                // A text that fails the reading is not played, even with `--play`.
                status = Math.Max(status, ExitCodes.Failed);
                continue;
            }
            var reading = check.Reading;
            streams.Output.WriteLine($"{name}: OK: level {reading.Level}, speed {Numbers.Write(reading.Speed)}, {reading.Records.Count} records");
            if (playAfter is not { } level) continue;
            var outcome = PlayCheck.Run(file.Text, level);
            streams.Output.WriteLine($"{name}: {outcome.Summary}");
            if (!outcome.Cleared) status = Math.Max(status, ExitCodes.Failed);
        }
        return status;
    }
}
