using System.CommandLine;
using Runner.Tools.Difficulty;
using Runner.Tools.Sweep;

namespace Runner.Tools.Commands;

/// <summary>The designers' command line: generate, check, catalogue, track, map, sweep and difficulty.</summary>
public static class ToolsCommand
{
    public const string ErrorPrefix = "runner-tools: ";

    /// <param name="input">Opens standard input, for a file named "-"; the console's by default.</param>
    public static int Run(string[] args, TextWriter output, TextWriter error, Func<Stream>? input = null)
    {
        var streams = new ToolStreams(output, error, input ?? Console.OpenStandardInput);
        var root = new RootCommand("Level tools for Tap Rally designers")
        {
            GenerateCommand.Create(output, error),
            CheckCommand.Create(streams),
            CatalogueCommand.Create(streams),
            TrackCommand.Create(output),
            MapCommand.Create(streams),
            SweepCommand.Create(output),
            DifficultyCommand.Create(output),
        };
        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            error.WriteLine(ErrorPrefix + parsed.Errors[0].Message);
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
}
