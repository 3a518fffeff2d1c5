/*
 * Draws a shipped level or a level text from a file as an SVG plan. The command's action settles
 * the arguments, the target and the optional good windows first, and only then gets the text,
 * checks that the loader places something, and draws. Bad arguments leave as ToolException, which
 * ToolsCommand.Run turns into the bad-input exit code, while a text that cannot be drawn is
 * reported here and returns Failed.
 */
using System.CommandLine;
using System.Text;
using Runner.Content.Levels;
using Runner.Engine.Services;
using Runner.Game.Level;
using Runner.Tools.Levels;
using Runner.Tools.Pictures;

namespace Runner.Tools.Commands;

/// <summary>map --level N | map FILE: an SVG plan of a level, with the pads' good windows from a sweep.</summary>
internal static class MapCommand
{
    public static Command Create(ToolStreams streams)
    {
        var file = new Argument<string?>("FILE") { Arity = ArgumentArity.ZeroOrOne, Description = "A level text to draw; - reads standard input" };
        var level = new Option<int?>("--level") { Description = $"A shipped level to draw, 0 to {LevelCatalogue.LastLevel}" };
        var output = new Option<string?>("--out") { Description = "The SVG file to write; without it, standard output" };
        var windows = new Option<string?>("--windows")
        {
            Description = "Write each pad's good window beside it: from a file of sweep's lines, or, without one, swept now (a shipped level; half a minute or so)",
            Arity = ArgumentArity.ZeroOrOne,
        };
        var command = new Command("map", "Draw a top-down SVG plan of a level: tiles, power-ups by action, jump gaps, coins and the gate") { file, level, output, windows };
        command.SetAction(result =>
        {
            string? name = result.GetValue(file);
            int? shipped = result.GetValue(level);
            // The two null tests are equal when both sources are given or neither is, so one
            // comparison refuses both mistakes.
            if ((name == null) == (shipped == null)) throw new ToolException("map: give either a FILE or --level N");
            // A null level matches neither bound, so drawing a FILE passes this check.
            if (shipped is < 0 or > LevelCatalogue.LastLevel) throw new ToolException($"--level {shipped}: must be 0 to {LevelCatalogue.LastLevel}");
            string? target = result.GetValue(output);
            // Checked before the windows are worked out, so an unusable target is refused before a
            // sweep of half a minute, not after it.
            if (target != null) OutputFolder.ReadyFor(target, "--out");
            // Three cases: without the option no windows are drawn; with a path they come from
            // that file; with the bare option GetValue gives null and the shipped level is swept
            // now, which needs --level N.
            var good = result.GetResult(windows) == null ? null
                : result.GetValue(windows) is { } sweep ? GoodWindows(sweep, shipped, streams)
                : SweepFile.Swept(shipped ?? throw new ToolException("--windows without a file sweeps a shipped level: give --level N, or sweep's lines in a file"));

            string text;
            if (shipped is { } n)
            {
                text = LevelCatalogue.Text(n);
            }
            else
            {
                // The check on the two sources leaves name non-null here, since shipped is null.
                var input = InputFile.Read(name!, streams.Input);
                if (input.Text == null)
                {
                    streams.Error.WriteLine($"{ToolsCommand.ErrorPrefix}{name}: {input.NotText}");
                    return ExitCodes.Failed;
                }
                text = input.Text;
            }
            var reading = LevelReading.Read(text);
            // A text can be read and still place nothing; stopping here keeps an empty plan from
            // being written as a success.
            if (!reading.Places)
            {
                streams.Error.WriteLine($"{ToolsCommand.ErrorPrefix}{name ?? $"level {shipped}"}: the loader places nothing for it; check says why");
                return ExitCodes.Failed;
            }
            string svg = LevelMap.Draw(text, good);
            if (target == null)
            {
                // The SVG goes out alone, without the "wrote" line, so that standard output can be
                // redirected into a file.
                streams.Output.Write(svg);
                return ExitCodes.Ok;
            }
            if (!OutputFolder.TryWrite(() => AtomicFile.Write(target, Encoding.UTF8.GetBytes(svg)), target, streams.Error)) return ExitCodes.Failed;
            streams.Output.WriteLine($"wrote {target}");
            return ExitCodes.Ok;
        });
        return command;
    }

    /// <summary>The good windows of the level drawn, from sweep's lines in a file.</summary>
    private static Dictionary<int, float> GoodWindows(string path, int? level, ToolStreams streams)
    {
        var input = InputFile.Read(path, streams.Input);
        if (input.Text == null) throw new ToolException($"--windows {path}: {input.NotText}");
        var byLevel = SweepFile.Read(input.Text);
        // With lines of levels 3 and 5, --level 5 picks the second; a drawn FILE has no number to
        // look up, so the same lines are refused below.
        if (level is { } n && byLevel.TryGetValue(n, out var named)) return named;
        if (byLevel.Count == 1) return byLevel.Values.First();
        throw new ToolException(byLevel.Count == 0
            ? $"--windows {path}: no line of five tab-separated fields with a pad's order and good window"
            : $"--windows {path}: sweep lines of several levels; give --level N of one of them");
    }
}
