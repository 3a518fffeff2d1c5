using System.CommandLine;
using System.CommandLine.Parsing;
using Runner.Content.Play;
using Runner.Game.Hero;

namespace Runner.Desktop;

/// <summary>The program's options. Bad values get one line naming the option.</summary>
internal static class CommandLine
{
    public const int MinSize = 160;
    public const int MaxSize = 8192;

    public static readonly Option<bool> Headless = new("--headless") { Description = "Run without a window on a virtual clock, as fast as possible." };
    public static readonly Option<bool> Autoplay = new("--autoplay") { Description = "Let the autopilot play." };
    public static readonly Option<double> MissRate = new("--miss-rate") { Description = "Chance per attempt at a level that the autopilot lets one power-up pass (0 to 1).", DefaultValueFactory = _ => 0 };
    public static readonly Option<int?> Seed = new("--seed") { Description = "Seed of the autopilot's and the game's random draws." };
    public static readonly Option<int?> UntilLevel = new("--until-level") { Description = "Stop once the gate of this level is reached." };
    public static readonly Option<double> MaxSeconds = new("--max-seconds") { Description = "Simulated seconds before a headless run gives up.", DefaultValueFactory = _ => 3600 };
    public static readonly Option<string?> DataDir = new("--data-dir") { Description = "Folder for settings.json, analytics.jsonl and debug.log." };
    public static readonly Option<int?> Level = new("--level") { Description = "Store this level (0 or more; past the catalogue the levels replay) as the level to play before the game starts." };
    public static readonly Option<bool> Fullscreen = new("--fullscreen") { Description = "Open the window borderless over the whole screen (F11 toggles)." };
    public static readonly Option<int> Width = new("--width") { Description = "Window width in pixels.", DefaultValueFactory = _ => 1280 };
    public static readonly Option<int> Height = new("--height") { Description = "Window height in pixels.", DefaultValueFactory = _ => 720 };
    public static readonly Option<bool> ShowFps = new("--show-fps") { Description = "Show the frame time in the upper-left corner (F3 toggles)." };
    public static readonly Option<string?> Screenshot = new("--screenshot") { Description = "Save a PNG of the window to this file after --frames frames, then exit." };
    public static readonly Option<int> GoOnAfter = new("--go-on-after") { Description = "Frames the autopilot waits at the restart menu before it goes on.", DefaultValueFactory = _ => Autopilot.GoOnDelayFrames };
    public static readonly Option<int?> Frames = new("--frames") { Description = "Close the window after this many frames." };
    public static readonly Option<string?> Assist = new("--assist") { Description = "Assists for this run, any of buffer,guard,grace,snap (none: an empty text)." };
    public static readonly Option<int?> Speed = new("--speed") { Description = "Game speed for this run in percent: 60, 70, 80, 90 or 100." };
    public static readonly Option<int?> Practice = new("--practice") { Description = "Practise a level already reached, saving neither level nor coins." };
    public static readonly Option<double> TapOffset = new("--tap-offset") { Description = "Seconds the autopilot taps early (negative) or late (positive).", DefaultValueFactory = _ => 0 };
    public static readonly Option<double> DoubleTap = new("--double-tap") { Description = "Seconds after each of its taps that the autopilot taps again.", DefaultValueFactory = _ => 0 };

    static CommandLine()
    {
        MissRate.Validators.Add(r => Check(r, () => r.GetValueOrDefault<double>() is >= 0 and <= 1, "--miss-rate must lie between 0 and 1"));
        MaxSeconds.Validators.Add(r => Check(r, () => r.GetValueOrDefault<double>() is > 0 and < double.PositiveInfinity, "--max-seconds must be a positive number of seconds"));
        UntilLevel.Validators.Add(r => Check(r, () => r.GetValueOrDefault<int?>() is null or >= 1, "--until-level must be 1 or more"));
        Level.Validators.Add(r => Check(r, () => r.GetValueOrDefault<int?>() is null or >= 0, "--level must be 0 or more"));
        Width.Validators.Add(r => Check(r, () => r.GetValueOrDefault<int>() is >= MinSize and <= MaxSize, $"--width must lie between {MinSize} and {MaxSize}"));
        Height.Validators.Add(r => Check(r, () => r.GetValueOrDefault<int>() is >= MinSize and <= MaxSize, $"--height must lie between {MinSize} and {MaxSize}"));
        GoOnAfter.Validators.Add(r => Check(r, () => r.GetValueOrDefault<int>() >= 1, "--go-on-after must be 1 or more"));
        Frames.Validators.Add(r => Check(r, () => r.GetValueOrDefault<int?>() is null or >= 1, "--frames must be 1 or more"));
        Assist.Validators.Add(r => Check(r, () => Assists.TryParse(r.GetValueOrDefault<string?>() ?? "", 100, out _, out _), AssistError(r)));
        Speed.Validators.Add(r => Check(r, () => r.GetValueOrDefault<int?>() is not { } p || Assists.Speeds.Contains(p), "--speed must be one of " + string.Join(", ", Assists.Speeds)));
        Practice.Validators.Add(r => Check(r, () => r.GetValueOrDefault<int?>() is null or >= 0, "--practice must be 0 or more"));
        TapOffset.Validators.Add(r => Check(r, () => Math.Abs(r.GetValueOrDefault<double>()) <= 1, "--tap-offset must lie between -1 and 1 seconds"));
        DoubleTap.Validators.Add(r => Check(r, () => r.GetValueOrDefault<double>() is >= 0 and <= 1, "--double-tap must lie between 0 and 1 seconds"));
    }

    public static RootCommand Root() => new("Tap Rally: a 3D tap runner.")
    {
        Headless, Autoplay, MissRate, Seed, UntilLevel, MaxSeconds, DataDir, Level,
        Fullscreen, Width, Height, ShowFps, Screenshot, Frames, GoOnAfter,
        Assist, Speed, Practice, TapOffset, DoubleTap,
    };

    /// <summary>The assists asked for on the command line; null when neither option was given, so the saved ones hold.</summary>
    public static Assists? ChosenAssists(ParseResult result)
    {
        var names = result.GetValue(Assist);
        var speed = result.GetValue(Speed);
        if (names == null && speed == null) return null;
        Assists.TryParse(names ?? "", speed ?? 100, out var assists, out _);
        return assists;
    }

    public static GameOptions GameOptions(ParseResult result) => new(
        result.GetValue(Autoplay),
        result.GetValue(MissRate),
        result.GetValue(Seed),
        result.GetValue(Level),
        result.GetValue(DataDir),
        result.GetValue(GoOnAfter),
        ChosenAssists(result),
        result.GetValue(Practice),
        result.GetValue(TapOffset),
        result.GetValue(DoubleTap));

    public static WindowOptions WindowOptions(ParseResult result) => new(
        GameOptions(result),
        result.GetValue(Fullscreen),
        result.GetValue(Width),
        result.GetValue(Height),
        result.GetValue(ShowFps),
        result.GetValue(Screenshot),
        result.GetValue(Frames));

    /// <summary>A combination the parser cannot see as wrong, as one line; null when there is none.</summary>
    public static string? ConflictLine(ParseResult result) =>
        result.GetValue(Screenshot) != null && result.GetValue(Frames) == null ? "--screenshot needs --frames N" : null;

    public static HeadlessOptions HeadlessOptions(ParseResult result) => new(
        GameOptions(result),
        result.GetValue(UntilLevel),
        result.GetValue(MaxSeconds));

    /// <summary>One line for the first error; a value that does not read names its option.</summary>
    public static string ErrorLine(ParseResult result)
    {
        var error = result.Errors[0];
        var option = error.SymbolResult as OptionResult ?? error.SymbolResult?.Parent as OptionResult;
        if (option == null || !error.Message.StartsWith("Cannot parse", StringComparison.Ordinal)) return error.Message;
        string value = string.Join(" ", option.Tokens.Select(t => t.Value));
        string kind = option.Option.ValueType == typeof(double) ? "a number" : "a whole number";
        return $"{option.Option.Name} needs {kind}, not '{value}'";
    }

    private static string AssistError(OptionResult result)
    {
        try
        {
            Assists.TryParse(result.GetValueOrDefault<string?>() ?? "", 100, out _, out var error);
            return "--assist: " + error;
        }
        catch (InvalidOperationException)
        {
            return "";
        }
    }

    /// <summary>Adds the message when a value that did read is out of range; one that did not read has its own error.</summary>
    private static void Check(OptionResult result, Func<bool> ok, string message)
    {
        try
        {
            if (!ok()) result.AddError(message);
        }
        catch (InvalidOperationException)
        {
        }
    }
}
