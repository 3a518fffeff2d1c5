using Runner.Content.Play;
using Runner.Content.Replays;

namespace Runner.Desktop;

/// <summary>The program with --headless: the game on a virtual clock, one summary line at the end.</summary>
internal static class HeadlessRun
{
    public const int Reached = 0;
    public const int TimeRanOut = 1;
    public const int ReplayDiffers = 1;
    public const int BadReplay = 2;
    public const int BadInput = 2;

    public static int Run(HeadlessOptions options, TextWriter output, TextWriter errors)
    {
        options = options with { Game = PlayOptions.WithSeed(options.Game) };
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
        if (options.Game.PlayLevel is { } custom)
        {
            output.WriteLine($"{custom.Name}: {(result.ReachedTarget ? "through to the gate after it" : "not through in time")}; {result.Summary}");
            return result.ReachedTarget ? Reached : TimeRanOut;
        }
        output.WriteLine(result.Summary);
        return options.UntilLevel == null || result.ReachedTarget ? Reached : TimeRanOut;
    }

    /// <summary>Plays a replay back and compares every gate: 0 when all agree, 1 at the first difference, 2 when the file does not play.</summary>
    public static int Replay(string path, TextWriter output, TextWriter errors)
    {
        try
        {
            var replay = ReplayFile.Read(path, PlayOptions.Version);
            using var run = new ReplayRun(replay, path, GamePhysics.Create());
            var (verified, line) = run.Verify();
            output.WriteLine(line);
            return verified ? Reached : ReplayDiffers;
        }
        catch (ReplayFileException e)
        {
            errors.WriteLine(e.Message);
            return BadReplay;
        }
    }
}
