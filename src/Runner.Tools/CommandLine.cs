using System.CommandLine;

namespace Runner.Tools;

/// <summary>Runs a command line; a bad option or value ends in one error line and exit code 2.</summary>
internal static class CommandLine
{
    public const int BadUsage = 2;

    public static int Run(RootCommand root, string[] args, TextWriter error)
    {
        var result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            error.WriteLine($"error: {result.Errors[0].Message}");
            return BadUsage;
        }
        return result.Invoke();
    }
}
