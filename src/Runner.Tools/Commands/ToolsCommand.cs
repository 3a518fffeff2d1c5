using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Runner.Engine.Services;
using Runner.Game.Common;
using Runner.Tools.Difficulty;
using Runner.Tools.Sweep;

namespace Runner.Tools.Commands;

/// <summary>The designers' command line: generate, check, catalogue, track, map, sweep, difficulty, share and import.</summary>
public static class ToolsCommand
{
    public const string ErrorPrefix = "runner-tools: ";

    /// <param name="input">Opens standard input, for a file named "-"; the console's by default.</param>
    public static int Run(string[] args, TextWriter output, TextWriter error, Func<Stream>? input = null)
    {
        // Standard error that cannot be written loses its lines, never the command: the exit code still tells.
        error = new GuardedWriter(error);
        var streams = new ToolStreams(output, error, input ?? Console.OpenStandardInput);
        var root = new RootCommand("Level tools for Tap Rally designers")
        {
            GenerateCommand.Create(output, error),
            CheckCommand.Create(streams),
            CatalogueCommand.Create(streams),
            TrackCommand.Create(output),
            MapCommand.Create(streams),
            SweepCommand.Create(output, error),
            DifficultyCommand.Create(output, error),
            ShareCommand.Share(streams),
            ShareCommand.Import(streams),
        };
        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            error.WriteLine(ErrorPrefix + ErrorLine(parsed.Errors[0]));
            return ExitCodes.BadInput;
        }
        try
        {
            return parsed.Invoke(new InvocationConfiguration { Output = output, Error = error, EnableDefaultExceptionHandler = false });
        }
        catch (ToolException e)
        {
            error.WriteLine(ErrorPrefix + e.Message);
            return ExitCodes.BadInput;
        }
        catch (IOException e)
        {
            // Reads and the commands' own files report themselves; what is left is the output going nowhere.
            error.WriteLine(ErrorPrefix + "cannot write the output: " + e.Message.ReplaceLineEndings(" "));
            return ExitCodes.Failed;
        }
    }

    /// <summary>The parser's line, but a number that does not read said in our words, not in the runtime's type names.</summary>
    private static string ErrorLine(ParseError parseError)
    {
        if (parseError.SymbolResult is OptionResult { Tokens.Count: > 0 } option)
        {
            var type = Nullable.GetUnderlyingType(option.Option.ValueType) ?? option.Option.ValueType;
            string token = option.Tokens[0].Value;
            if (type == typeof(int) && !int.TryParse(token, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _))
                return $"{option.Option.Name} {Excerpt.Of(token)}: not a whole number";
            if ((type == typeof(float) || type == typeof(double)) && !double.TryParse(token, NumberStyles.Float, CultureInfo.InvariantCulture, out _))
                return $"{option.Option.Name} {Excerpt.Of(token)}: not a number";
        }
        return parseError.Message;
    }
}
