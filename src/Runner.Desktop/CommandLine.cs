using System.CommandLine;
using System.Globalization;
using Runner.Content.Play;
using Runner.Game.Common;

namespace Runner.Desktop;

/// <summary>The program's options. Bad values get one line naming the option.</summary>
internal static class CommandLine
{
    public const int MinSize = 160;
    public const int MaxSize = 8192;

    public static readonly Option<bool> Headless = new("--headless") { Description = "Run without a window on a virtual clock, as fast as possible." };
    public static readonly Option<bool> Autoplay = new("--autoplay") { Description = "Let the autopilot play." };
    public static readonly Option<double> MissRate = Decimal("--miss-rate", "Chance per attempt at a level that the autopilot lets one power-up pass (0 to 1).", 0,
        r => r is >= 0 and <= 1, "--miss-rate must lie between 0 and 1");
    public static readonly Option<int?> Seed = Whole<int?>("--seed", "Seed of the autopilot's and the game's random draws.", null, _ => true, "");
    public static readonly Option<int?> UntilLevel = Whole<int?>("--until-level", "Stop once the gate of this level is reached.", null,
        n => n >= 1, "--until-level must be 1 or more");
    public static readonly Option<double> MaxSeconds = Decimal("--max-seconds", "Simulated seconds before a headless run gives up.", 3600,
        s => s is > 0 and < double.PositiveInfinity, "--max-seconds must be a positive number of seconds");
    public static readonly Option<string?> DataDir = new("--data-dir") { Description = "Folder for settings.json, analytics.jsonl and debug.log." };
    public static readonly Option<int?> Level = Whole<int?>("--level", "Store this level (0 or more; past the catalogue the levels replay) as the level to play before the game starts.", null,
        n => n >= 0, "--level must be 0 or more");
    public static readonly Option<bool> Fullscreen = new("--fullscreen") { Description = "Open the window borderless over the whole screen (F11 toggles)." };
    public static readonly Option<int> Width = Whole("--width", "Window width in pixels.", 1280,
        w => w is >= MinSize and <= MaxSize, $"--width must lie between {MinSize} and {MaxSize}");
    public static readonly Option<int> Height = Whole("--height", "Window height in pixels.", 720,
        h => h is >= MinSize and <= MaxSize, $"--height must lie between {MinSize} and {MaxSize}");
    public static readonly Option<bool> ShowFps = new("--show-fps") { Description = "Show the frame time in the upper-left corner (F3 toggles)." };
    public static readonly Option<string?> Screenshot = new("--screenshot") { Description = "Save a PNG of the window to this file after --frames frames, then exit." };
    public static readonly Option<int> GoOnAfter = Whole("--go-on-after", "Frames the autopilot waits at the restart menu before it goes on.", Autopilot.GoOnDelayFrames,
        n => n >= 1, "--go-on-after must be 1 or more");
    public static readonly Option<string?> Replay = new("--replay") { Description = "Play a replay file back and check it against its recorded gates." };
    public static readonly Option<int?> Frames = Whole<int?>("--frames", "Close the window after this many frames.", null,
        n => n >= 1, "--frames must be 1 or more");
    public static readonly Option<bool> Bench = new("--bench") { Description = "With --frames N: then run N frames of a bare raylib loop with the game's draws and triangles, and print both figures." };
    public static readonly Option<string?> Assist = new("--assist")
    {
        Description = "Assists for this run, any of buffer,guard,grace,snap (grace=MS sets grace's reach, 100 to 200 ms); a speed such as 80% may be added.",
        CustomParser = r =>
        {
            string text = string.Join(" ", r.Tokens.Select(t => t.Value));
            if (!Assists.TryParse(text, 100, out _, out var error)) r.AddError("--assist: " + error);
            return text;
        },
    };
    public static readonly Option<int?> Speed = Whole<int?>("--speed", "Game speed for this run in percent: 60, 70, 80, 90 or 100.", null,
        p => Assists.Speeds.Contains(p), "--speed must be one of " + string.Join(", ", Assists.Speeds));
    public static readonly Option<int?> Practice = Whole<int?>("--practice", "Practise a level already reached, saving neither level nor coins.", null,
        n => n >= 0, "--practice must be 0 or more");
    public static readonly Option<double> TapOffset = Decimal("--tap-offset", "Seconds the autopilot taps early (negative) or late (positive).", 0,
        s => Math.Abs(s) <= 1, "--tap-offset must lie between -1 and 1 seconds");
    public static readonly Option<double> DoubleTap = Decimal("--double-tap", "Seconds after each of its taps that the autopilot taps again.", 0,
        s => s is >= 0 and <= 1, "--double-tap must lie between 0 and 1 seconds");
    public static readonly Option<double> TapJitter = Decimal("--tap-jitter", "Milliseconds of Gaussian error in each of the autopilot's taps, seeded by --seed.", 0,
        ms => ms is >= 0 and <= 500, "--tap-jitter must lie between 0 and 500 milliseconds");
    public static readonly Option<double> DoubleTapShare = Decimal("--double-tap-share", "The share of pads (0 to 1) whose tap gets the second tap of --double-tap.", 1,
        p => p is >= 0 and <= 1, "--double-tap-share must lie between 0 and 1");

    public static RootCommand Root() => new("Tap Rally: a 3D tap runner.")
    {
        Headless, Autoplay, MissRate, Seed, UntilLevel, MaxSeconds, DataDir, Level,
        Fullscreen, Width, Height, ShowFps, Screenshot, Frames, Bench, GoOnAfter, Replay,
        Assist, Speed, Practice, TapOffset, DoubleTap, TapJitter, DoubleTapShare,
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
        result.GetValue(DoubleTap),
        result.GetValue(TapJitter),
        result.GetValue(DoubleTapShare));

    public static WindowOptions WindowOptions(ParseResult result) => new(
        GameOptions(result),
        result.GetValue(Fullscreen),
        result.GetValue(Width),
        result.GetValue(Height),
        result.GetValue(ShowFps),
        result.GetValue(Screenshot),
        result.GetValue(Frames),
        result.GetValue(Replay),
        result.GetValue(Bench));

    /// <summary>A combination the parser cannot see as wrong, as one line; null when there is none.</summary>
    public static string? ConflictLine(ParseResult result) =>
        result.GetValue(Frames) != null ? null
        : result.GetValue(Screenshot) != null ? "--screenshot needs --frames N"
        : result.GetValue(Bench) ? "--bench needs --frames N"
        : null;

    public static HeadlessOptions HeadlessOptions(ParseResult result) => new(
        GameOptions(result),
        result.GetValue(UntilLevel),
        result.GetValue(MaxSeconds));

    /// <summary>One line for the first error: each option's own parser words its errors.</summary>
    public static string ErrorLine(ParseResult result) => result.Errors[0].Message;

    /// <summary>An option of whole numbers; a value that does not read, or reads out of range, is an error naming the option.</summary>
    private static Option<T> Whole<T>(string name, string description, T fallback, Func<int, bool> valid, string outOfRange) =>
        Number(name, description, fallback, "a whole number",
            (string token, out int value) => int.TryParse(token, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value),
            valid, outOfRange, v => (T)(object)v);

    private static Option<double> Decimal(string name, string description, double fallback, Func<double, bool> valid, string outOfRange) =>
        Number(name, description, fallback, "a number",
            (string token, out double value) => double.TryParse(token, NumberStyles.Float, CultureInfo.InvariantCulture, out value),
            valid, outOfRange, v => v);

    private delegate bool TryRead<TValue>(string token, out TValue value);

    private static Option<T> Number<T, TValue>(string name, string description, T fallback, string kind, TryRead<TValue> read,
        Func<TValue, bool> valid, string outOfRange, Func<TValue, T> wrap) => new(name)
        {
            Description = description,
            DefaultValueFactory = _ => fallback,
            CustomParser = r =>
            {
                string token = string.Join(" ", r.Tokens.Select(t => t.Value));
                if (!read(token, out var value))
                {
                    r.AddError($"{name} needs {kind}, not '{token}'");
                    return fallback;
                }
                if (!valid(value)) r.AddError(outOfRange);
                return wrap(value);
            },
        };
}
