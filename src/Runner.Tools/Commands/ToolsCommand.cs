using System.CommandLine;

namespace Runner.Tools.Commands;

/// <summary>The designers' command line: generate, check, catalogue and track.</summary>
public static class ToolsCommand
{
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var root = new RootCommand("Level tools for Tap Rally designers")
        {
            GenerateCommand.Create(output, error),
            CheckCommand.Create(output),
            CatalogueCommand.Create(output),
            TrackCommand.Create(output),
        };
        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            error.WriteLine("runner-tools: " + parsed.Errors[0].Message);
            return ExitCodes.BadInput;
        }
        try
        {
            return parsed.Invoke(new InvocationConfiguration { Output = output, Error = error, EnableDefaultExceptionHandler = false });
        }
        catch (ToolException e)
        {
            error.WriteLine("runner-tools: " + e.Message);
            return ExitCodes.BadInput;
        }
    }
}
