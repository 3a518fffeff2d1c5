/*
 * Declares the program's command-line options and turns a parse result into the option records
 * that the game, the window and a headless run start from. Each static option carries its own
 * check, which adds an error to the parse result while parsing, and Root gathers them into the
 * command. The same static instances are then the keys by which values are read back out of the
 * result. A caller parses with Root, shows ErrorLine only if there are errors (it takes the first,
 * so the list must not be empty), asks ConflictLine about combinations, and then builds
 * WindowOptions or HeadlessOptions, which both wrap the same GameOptions.
 */
using System.CommandLine;
using Runner.Content.Levels;
using Runner.Content.Play;
using Runner.Desktop.Feel;
using Runner.Engine.Services;
using Runner.Game.Common;

namespace Runner.Desktop;

/// <summary>The program's options. Bad values get one line naming the option.</summary>
internal static class CommandLine
{
    /// <summary>
    /// Both limits are inclusive and shared by --width and --height, whose error messages are built
    /// from them, so 160 and 8192 themselves pass while 159 and 8193 are refused.
    /// </summary>
    public const int MinSize = 160;
    public const int MaxSize = 8192;

    public static readonly Option<bool> Headless = new("--headless") { Description = "Run without a window on a virtual clock, as fast as possible." };
    public static readonly Option<bool> Autoplay = new("--autoplay") { Description = "Let the autopilot play." };
    public static readonly Option<double> MissRate = Ruled(OptionRules.MissRate, "Chance per attempt at a level that the autopilot lets one power-up pass (0 to 1).", 0.0);
    public static readonly Option<int?> Seed = Optional(OptionRules.Seed, "Seed of the autopilot's and the game's random draws.");
    /// <summary>
    /// No value means no stopping level: HeadlessOptions passes the null on as it is.
    /// </summary>
    public static readonly Option<int?> UntilLevel = Optional(OptionRules.Whole("--until-level", n => n >= 1, "--until-level must be 1 or more"),
        "Stop once the gate of this level is reached.");
    /// <summary>
    /// The pattern refuses zero, negatives and infinity, and NaN too, since no comparison with NaN
    /// holds. A headless run thus has a finite limit, by default one simulated hour.
    /// </summary>
    public static readonly Option<double> MaxSeconds = Ruled(OptionRules.Number("--max-seconds", s => s is > 0 and < double.PositiveInfinity, "--max-seconds must be a positive number of seconds"),
        "Simulated seconds before a headless run gives up.", 3600.0);
    public static readonly Option<string?> DataDir = new("--data-dir")
    {
        Description = "Folder for settings.json, analytics.jsonl and debug.log.",
        CustomParser = r =>
        {
            string folder = string.Join(" ", r.Tokens.Select(t => t.Value));
            // A null refusal means the folder is accepted. The text is returned either way; it is
            // the added error that marks the parse as failed, not the returned value.
            if (DataFolder.Refusal(folder) is { } refusal) r.AddError(refusal);
            return folder;
        },
    };
    /// <summary>
    /// Level 0 is a valid choice, so "not given" has to be null and cannot be folded into a default
    /// number.
    /// </summary>
    public static readonly Option<int?> Level = Optional(OptionRules.Level, "Store this level (0 or more; past the catalogue the levels replay) as the level to play before the game starts.");
    public static readonly Option<bool> Fullscreen = new("--fullscreen") { Description = "Open the window borderless over the whole screen (F11 toggles)." };
    /// <summary>
    /// The fallback is handed out without going through the rule, so a new default here or for the
    /// height must itself lie between MinSize and MaxSize.
    /// </summary>
    public static readonly Option<int> Width = Ruled(OptionRules.Whole("--width", w => w is >= MinSize and <= MaxSize, $"--width must lie between {MinSize} and {MaxSize}"),
        "Window width in pixels.", 1280);
    public static readonly Option<int> Height = Ruled(OptionRules.Whole("--height", h => h is >= MinSize and <= MaxSize, $"--height must lie between {MinSize} and {MaxSize}"),
        "Window height in pixels.", 720);
    public static readonly Option<bool> ShowFps = new("--show-fps") { Description = "Show the frame time in the upper-left corner (F3 toggles)." };
    public static readonly Option<string?> Screenshot = new("--screenshot") { Description = "Save a PNG of the window to this file after --frames frames, then exit." };
    /// <summary>
    /// The default is the autopilot's own constant, so changing the delay there changes it here
    /// too.
    /// </summary>
    public static readonly Option<int> GoOnAfter = Ruled(OptionRules.GoOnAfter, "Frames the autopilot waits at the restart menu before it goes on.", Autopilot.GoOnDelayFrames);
    public static readonly Option<string?> Replay = new("--replay") { Description = "Play a replay file back and check it against its recorded gates." };
    /// <summary>
    /// Null is what ConflictLine takes as "not given" when it refuses --screenshot or --bench
    /// without a frame count. The rule turns away 0, so any count that passes is at least one
    /// frame.
    /// </summary>
    public static readonly Option<int?> Frames = Optional(OptionRules.Whole("--frames", n => n >= 1, "--frames must be 1 or more"), "Close the window after this many frames.");
    public static readonly Option<bool> Bench = new("--bench") { Description = "With --frames N: then run N frames of a bare raylib loop with the game's draws and triangles, and print both figures." };
    /// <summary>
    /// Null stands for "not given", so the window can tell that apart from a chosen scale. The type
    /// is written Rendering.RenderScale because the plain name means this field inside the class.
    /// </summary>
    public static readonly Option<int?> RenderScale = new("--render-scale")
    {
        Description = "The world's scale for this run: 100, 75 or 50 (percent of the window), or auto.",
        CustomParser = r => Rendering.RenderScale.TryParse(r.Tokens.Count == 1 ? r.Tokens[0].Value : "", out int percent)
            ? percent
            : Fail<int?>(r, "--render-scale must be 100, 75, 50 or auto"),
    };
    public static readonly Option<string?> Msaa = new("--msaa")
    {
        Description = "Anti-aliasing for this run: 4x or off.",
        CustomParser = r =>
        {
            // Lower-casing lets 4X and OFF through, and the lowered text is what gets returned.
            // WindowOptions relies on that, as it compares with exactly "4x".
            string text = r.Tokens.Count == 1 ? r.Tokens[0].Value.ToLowerInvariant() : "";
            if (text is not ("4x" or "off")) r.AddError("--msaa must be 4x or off");
            return text;
        },
    };
    /// <summary>
    /// The text is only checked here and stays a string. ChosenAssists parses it later, because the
    /// result also depends on --speed.
    /// </summary>
    public static readonly Option<string?> Assist = new("--assist")
    {
        Description = "Assists for this run, any of buffer,guard,grace,snap (grace=MS sets grace's reach, 100 to 200 ms); a speed such as 80% may be added.",
        CustomParser = r =>
        {
            string text = string.Join(" ", r.Tokens.Select(t => t.Value));
            if (OptionRules.AssistsProblem(text) is { } problem) r.AddError(problem);
            return text;
        },
    };
    /// <summary>
    /// The check and its error message take the speeds from Assists.Speeds, while the description
    /// spells them out, so a change to the speeds has to touch both places.
    /// </summary>
    public static readonly Option<int?> Speed = Optional(OptionRules.Whole("--speed", p => Assists.Speeds.Contains(p), "--speed must be one of " + string.Join(", ", Assists.Speeds)),
        "Game speed for this run in percent: 60, 70, 80, 90 or 100.");
    public static readonly Option<int?> Practice = Optional(OptionRules.Practice, "Practise a level already reached, saving neither level nor coins.");
    public static readonly Option<double> TapOffset = Ruled(OptionRules.TapOffset, "Seconds the autopilot taps early (negative) or late (positive).", 0.0);
    public static readonly Option<double> DoubleTap = Ruled(OptionRules.DoubleTap, "Seconds after each of its taps that the autopilot taps again.", 0.0);
    public static readonly Option<double> TapJitter = Ruled(OptionRules.TapJitter, "Milliseconds of Gaussian error in each of the autopilot's taps, seeded by --seed.", 0.0);
    /// <summary>
    /// With the share at 1.0 by default, --double-tap alone applies to all pads; this option only
    /// narrows it, for example 0.25 to a quarter of them.
    /// </summary>
    public static readonly Option<double> DoubleTapShare = Ruled(OptionRules.DoubleTapShare, "The share of pads (0 to 1) whose tap gets the second tap of --double-tap.", 1.0);

    /// <summary>
    /// Only the path is held here. The level read from it comes back in through the playLevel
    /// parameter of the methods that build the option records.
    /// </summary>
    public static readonly Option<string?> PlayLevel = new("--play-level")
    {
        Description = "Play a level text from a file, from its gate to the gate after it, as a practice; with --headless, exit 0 once through, 1 out of time, 2 for a file that is no level text.",
    };

    public static readonly Option<VisualEffects?> Effects = new("--effects")
    {
        Description = "Visual effects for this run: full, reduced (no shake or flash, fewer particles) or off.",
        CustomParser = r =>
        {
            string text = string.Join(" ", r.Tokens.Select(t => t.Value));
            // A name that reads returns at once, so the null below is reached only together with
            // an error. Without the option the value is null as well, which leaves the effects
            // unset for this run.
            if (VisualEffectsNames.TryParse(text, out var level)) return level;
            r.AddError($"--effects must be one of {string.Join(", ", VisualEffectsNames.Names)}, not '{text}'");
            return null;
        },
    };

    /// <summary>
    /// ZeroOrOne lets --edit stand without a file. Its value is then null, just as when the option
    /// is absent, so code that needs to know whether it was given must ask GetResult and not
    /// GetValue.
    /// </summary>
    public static readonly Option<string?> Edit = new("--edit")
    {
        Description = "Open the level editor at once, on a level text file if one is given; a level left unsaved by a crash is offered first.",
        Arity = ArgumentArity.ZeroOrOne,
    };

    /// <summary>
    /// An option is recognised only if it is listed here: a new field left out would be refused on
    /// the command line as unknown. Each call makes a new command around the same option instances.
    /// </summary>
    public static RootCommand Root() => new("Tap Rally: a 3D tap runner.")
    {
        Headless, Autoplay, MissRate, Seed, UntilLevel, MaxSeconds, DataDir, Level,
        Fullscreen, Width, Height, ShowFps, Screenshot, Frames, Bench, GoOnAfter, Replay, RenderScale, Msaa,
        Assist, Speed, Practice, TapOffset, DoubleTap, TapJitter, DoubleTapShare, PlayLevel, Effects, Edit,
    };

    /// <summary>The assists asked for on the command line; null when neither option was given, so the saved ones hold.</summary>
    public static Assists? ChosenAssists(ParseResult result)
    {
        var names = result.GetValue(Assist);
        var speed = result.GetValue(Speed);
        // Either option alone is enough to replace the saved assists as a whole: --speed 80 by
        // itself goes on with no assist names, and --assist buffer by itself goes on with speed
        // 100.
        if (names == null && speed == null) return null;
        // The success flag is dropped, so this counts on the names having passed the check in
        // --assist's parser; call it only for a result without errors.
        Assists.TryParse(names ?? "", speed ?? 100, out var assists, out _);
        return assists;
    }

    /// <param name="playLevel">The level of --play-level, opened and checked already.</param>
    public static GameOptions GameOptions(ParseResult result, CustomLevel? playLevel = null) => new(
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
        result.GetValue(DoubleTapShare),
        playLevel);

    /// <summary>
    /// Arguments go by position, and neighbours such as width and height share a type, so swapping
    /// two would still compile. Two options are reshaped on the way. Anti-aliasing becomes true for
    /// 4x, false for off and null when not given. The editor's becomes null when --edit is absent,
    /// the file when one is named, and a non-null text when it stands alone, so null alone means
    /// "no editor".
    /// </summary>
    public static WindowOptions WindowOptions(ParseResult result, CustomLevel? playLevel = null) => new(
        GameOptions(result, playLevel),
        result.GetValue(Fullscreen),
        result.GetValue(Width),
        result.GetValue(Height),
        result.GetValue(ShowFps),
        result.GetValue(Screenshot),
        result.GetValue(Frames),
        result.GetValue(Replay),
        result.GetValue(Bench),
        result.GetValue(RenderScale),
        result.GetValue(Msaa) is { } msaa ? msaa == "4x" : null,
        result.GetValue(Effects),
        result.GetResult(Edit) == null ? null : result.GetValue(Edit) ?? "");

    /// <summary>A combination the parser cannot see as wrong, as one line; null when there is none.</summary>
    public static string? ConflictLine(ParseResult result) =>
        result.GetResult(Edit) != null && (result.GetValue(Headless) || result.GetValue(Replay) != null || result.GetValue(Autoplay) || result.GetValue(PlayLevel) != null)
            ? "--edit opens the level editor in the window: it goes with none of --headless, --replay, --autoplay and --play-level"
        : result.GetValue(Frames) == null && result.GetValue(Screenshot) != null ? "--screenshot needs --frames N"
        : result.GetValue(Frames) == null && result.GetValue(Bench) ? "--bench needs --frames N"
        : result.GetValue(PlayLevel) != null && result.GetValue(Practice) != null ? "--play-level and --practice cannot go together"
        : result.GetValue(PlayLevel) != null && result.GetValue(Replay) != null ? "--play-level and --replay cannot go together"
        : null;

    /// <summary>
    /// UntilCleared follows the level passed in, not the --play-level option: a caller that leaves
    /// playLevel out gets false even if the option was given.
    /// </summary>
    public static HeadlessOptions HeadlessOptions(ParseResult result, CustomLevel? playLevel = null) => new(
        GameOptions(result, playLevel),
        result.GetValue(UntilLevel),
        result.GetValue(MaxSeconds),
        UntilCleared: playLevel != null);

    /// <summary>One line for the first error: each option's own parser words its errors.</summary>
    public static string ErrorLine(ParseResult result) => result.Errors[0].Message;

    /// <summary>An option read and ranged by its rule: a value that does not read, or reads out of range, is an error in the rule's words.</summary>
    private static Option<T> Ruled<T>(OptionRule<T> rule, string description, T fallback) => Ruled(rule, description, fallback, v => v);

    /// <summary>A whole-number option with no value unless given.</summary>
    private static Option<int?> Optional(OptionRule<int> rule, string description) => Ruled<int?, int>(rule, description, null, v => v);

    /// <summary>
    /// The shared builder behind the other Ruled and Optional. TValue is what the rule reads and T
    /// what the option holds, so wrap can turn an int into an int? whose null means "not given".
    /// For --frames 0 the rule refuses the number, its message is added as an error and the
    /// fallback, null, is returned only to fill the slot.
    /// </summary>
    private static Option<T> Ruled<T, TValue>(OptionRule<TValue> rule, string description, T fallback, Func<TValue, T> wrap) => new(rule.Name)
    {
        Description = description,
        DefaultValueFactory = _ => fallback,
        CustomParser = r =>
        {
            // Joining makes one text of however many tokens there are, so the rule judges all of
            // them together: 800 and 900 would be read as "800 900", not as the first number
            // alone.
            string token = string.Join(" ", r.Tokens.Select(t => t.Value));
            if (rule.TryRead(token, out var value, out string error)) return wrap(value);
            r.AddError(error);
            return fallback;
        },
    };

    /// <summary>
    /// Adds the error and yields a value in one expression, so a parser can use it as a branch of a
    /// conditional. For int? the returned default is null.
    /// </summary>
    private static T? Fail<T>(System.CommandLine.Parsing.ArgumentResult result, string line)
    {
        result.AddError(line);
        return default;
    }
}
