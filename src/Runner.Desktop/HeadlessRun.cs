using Runner.Content.Play;

namespace Runner.Desktop;

/// <summary>The program with --headless: the game on a virtual clock, one summary line at the end.</summary>
internal static class HeadlessRun
{
    public const int Reached = 0;
    public const int TimeRanOut = 1;

    public static int Run(HeadlessOptions options, TextWriter output, TextWriter errors)
    {
        using var services = GameSession.OpenServices(options.Game, errors);
        var result = HeadlessGame.Run(services, GamePhysics.Create(), options);
        output.WriteLine(result.Summary);
        return options.UntilLevel == null || result.ReachedTarget ? Reached : TimeRanOut;
    }
}
