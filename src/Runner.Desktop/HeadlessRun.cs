using Runner.Content.Play;
using Runner.Engine.Hosting;
using Runner.Engine.Services;

namespace Runner.Desktop;

/// <summary>The program with --headless: the game on a virtual clock, one summary line at the end.</summary>
internal static class HeadlessRun
{
    public const int Reached = 0;
    public const int TimeRanOut = 1;
    public const int BadInput = 2;

    public static int Run(HeadlessOptions options, string? dataDir, TextWriter output, TextWriter errors)
    {
        using var services = GameServices.ForFolder(DataFolder.Resolve(dataDir), options.Seed);
        foreach (var line in services.DebugLog.Lines)
        {
            if (line.StartsWith("warning:", StringComparison.Ordinal)) errors.WriteLine(line);
        }
        HeadlessResult result;
        try
        {
            result = HeadlessGame.Run(services, GamePhysics.Create(), options);
        }
        catch (ArgumentException e)
        {
            errors.WriteLine(e.Message);
            return BadInput;
        }
        output.WriteLine(result.Summary);
        return options.UntilLevel == null || result.ReachedTarget ? Reached : TimeRanOut;
    }
}
