using System.CommandLine;
using System.Globalization;
using System.Text;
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
        var windows = new Option<string?>("--windows") { Description = "sweep's tab-separated lines (order, action, speed, accepted ms, good ms): each pad's good window is written beside it" };
        var command = new Command("map", "Draw a top-down SVG plan of a level: tiles, power-ups by action, jump gaps, coins and the gate") { file, level, output, windows };
        command.SetAction(result =>
        {
            string? name = result.GetValue(file);
            int? shipped = result.GetValue(level);
            if ((name == null) == (shipped == null)) throw new ToolException("map: give either a FILE or --level N");
            if (shipped is < 0 or > LevelCatalogue.LastLevel) throw new ToolException($"--level {shipped}: must be 0 to {LevelCatalogue.LastLevel}");
            string? target = result.GetValue(output);
            if (target != null) OutputFolder.Ready(Path.GetDirectoryName(Path.GetFullPath(target))!, "--out");
            var good = result.GetValue(windows) is { } sweep ? GoodWindows(sweep, streams) : null;

            string text;
            if (shipped is { } n)
            {
                text = LevelCatalogue.Text(n);
            }
            else
            {
                var input = InputFile.Read(name!, streams.Input);
                if (input.Text == null)
                {
                    streams.Error.WriteLine($"{ToolsCommand.ErrorPrefix}{name}: {input.NotText}");
                    return ExitCodes.Failed;
                }
                text = input.Text;
            }
            var reading = LevelReading.Read(text);
            if (!reading.Places)
            {
                streams.Error.WriteLine($"{ToolsCommand.ErrorPrefix}{name ?? $"level {shipped}"}: the loader places nothing for it; check says why");
                return ExitCodes.Failed;
            }
            string svg = LevelMap.Draw(text, good);
            if (target == null)
            {
                streams.Output.Write(svg);
                return ExitCodes.Ok;
            }
            try
            {
                AtomicFile.Write(target, Encoding.UTF8.GetBytes(svg));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                streams.Error.WriteLine($"{ToolsCommand.ErrorPrefix}--out {target}: {e.Message.ReplaceLineEndings(" ")}");
                return ExitCodes.Failed;
            }
            streams.Output.WriteLine($"wrote {target}");
            return ExitCodes.Ok;
        });
        return command;
    }

    /// <summary>Good windows by pad from sweep's lines, the first pad in the file counting 0; other lines are passed over.</summary>
    private static Dictionary<int, float> GoodWindows(string path, ToolStreams streams)
    {
        var input = InputFile.Read(path, streams.Input);
        if (input.Text == null) throw new ToolException($"--windows {path}: {input.NotText}");
        var byOrder = new SortedDictionary<int, float>();
        foreach (string line in input.Text.Split('\n'))
        {
            var fields = line.TrimEnd('\r').Split('\t');
            if (fields.Length != 5
                || !int.TryParse(fields[0], NumberStyles.None, CultureInfo.InvariantCulture, out int order)
                || !float.TryParse(fields[4], NumberStyles.Float, CultureInfo.InvariantCulture, out float good)
                || !float.IsFinite(good))
            {
                continue;
            }
            byOrder[order] = good;
        }
        if (byOrder.Count == 0) throw new ToolException($"--windows {path}: no line of five tab-separated fields with a pad's order and good window");
        int first = byOrder.Keys.First();
        return byOrder.ToDictionary(p => p.Key - first, p => p.Value);
    }
}
