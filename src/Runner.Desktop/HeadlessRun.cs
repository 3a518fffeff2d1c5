using Runner.Content.Play;

namespace Runner.Desktop;

/// <summary>The program with --headless: the game on a virtual clock, one summary line at the end.</summary>
internal static class HeadlessRun
{
    public const int Reached = 0;
    public const int TimeRanOut = 1;
    public const int BadInput = 2;

    public static int Run(HeadlessOptions options, TextWriter output, TextWriter errors)
    {
        using var services = GameSession.OpenServices(options.Game, errors);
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
