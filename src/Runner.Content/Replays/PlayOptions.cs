using System.Globalization;
using System.Reflection;
using Runner.Content.Levels;
using Runner.Content.Play;
using Runner.Engine.Hosting;
using Runner.Engine.Services;
using Runner.Game.Common;

namespace Runner.Content.Replays;

/// <summary>
/// What a replay's header holds and how a run is started from it: the build's version, the seed, the
/// level and coins the run started with, then every option that changes play, one name=value each.
/// </summary>
public static class PlayOptions
{
    public const string Seed = "seed";
    public const string StartLevel = "start-level";
    public const string StartCoins = "start-coins";
    public const string Autoplay = "autoplay";
    public const string MissRate = "miss-rate";
    public const string GoOnAfter = "go-on-after";
    public const string Assists = "assists";
    public const string Practice = "practice";
    public const string TapOffset = "tap-offset";
    public const string DoubleTap = "double-tap";
    public const string TapJitter = "tap-jitter";
    public const string DoubleTapShare = "double-tap-share";

    /// <summary>A custom level's share code: the replay carries the level it was played on.</summary>
    public const string CustomLevel = "custom-level";

    /// <summary>The build's version; a replay of another build is refused.</summary>
    public static string Version { get; } =
        typeof(PlayOptions).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>A run asked for no seed gets one, so that its replay can repeat it.</summary>
    public static GameOptions WithSeed(GameOptions options) => options.Seed != null ? options : options with { Seed = Random.Shared.Next() };

    public static PlayOption Of(string name, int value) => new(name, value.ToString(CultureInfo.InvariantCulture));

    public static PlayOption Of(string name, double value) => new(name, value.ToString("R", CultureInfo.InvariantCulture));

    public static PlayOption Of(string name, bool value) => new(name, value ? "true" : "false");

    /// <summary>The options of a run that change play, as the header lists them after the seed and the start.</summary>
    public static PlayOption[] Of(GameOptions options) =>
    [
        Of(Autoplay, options.Autoplay), Of(MissRate, options.MissRate), Of(GoOnAfter, options.GoOnAfter),
        new(Assists, (options.Assists ?? Game.Common.Assists.Off).Text), Of(Practice, options.Practice ?? -1),
        Of(TapOffset, options.TapOffset), Of(DoubleTap, options.DoubleTap),
        Of(TapJitter, options.TapJitter), Of(DoubleTapShare, options.DoubleTapShare),
        .. options.PlayLevel is { } custom ? [new PlayOption(CustomLevel, ShareCode.Encode(custom.Text))] : Array.Empty<PlayOption>(),
    ];

    /// <summary>
    /// The options a replay's run was played with, over <paramref name="options"/>: the assists and the
    /// practice, which the game itself follows (the autopilot's touches are in the replay's inputs).
    /// A replay made before they were recorded played with none.
    /// </summary>
    public static GameOptions Played(Replay replay, GameOptions options)
    {
        var assists = replay.Option(Assists) is { } text && Game.Common.Assists.TryParse(text, 100, out var read, out _) ? read : Game.Common.Assists.Off;
        int practice = int.TryParse(replay.Option(Practice), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var level) ? level : -1;
        CustomLevel? custom = null;
        try
        {
            if (replay.Option(CustomLevel) is { } code) custom = Levels.CustomLevel.Of("replay", ShareCode.Decode(code));
        }
        catch (ShareCodeException e)
        {
            throw new ReplayFileException($"the replay's custom level does not read: {e.Message}");
        }
        return options with { Assists = assists, Practice = practice >= 0 ? practice : null, PlayLevel = custom };
    }

    /// <summary>
    /// The recorder of a run about to start on <paramref name="services"/>, seeded with <paramref name="seed"/>:
    /// its file goes to the data folder's replays/, where the oldest beyond the newest 50 are removed.
    /// </summary>
    public static ReplayRecorder Recorder(GameServices services, int seed, IEnumerable<PlayOption> play)
    {
        var settings = services.Settings;
        PlayOption[] options =
        [
            Of(Seed, seed),
            Of(StartLevel, settings.GetInt(SettingsKeys.CurrentLevel, 1)),
            Of(StartCoins, settings.GetInt(SettingsKeys.CollectedCoins, 0)),
            .. play,
        ];
        Stream? file = null;
        if (services.DataFolder is { } folder)
        {
            try
            {
                file = ReplayFolder.Create(folder, DateTime.UtcNow);
                ReplayFolder.Prune(folder);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                services.DebugLog.Log($"{DebugLog.WarningPrefix} the replay is not saved: {e.Message.ReplaceLineEndings(" ")}");
            }
        }
        return new ReplayRecorder(new Replay(Version, options), file, services.DebugLog);
    }

    /// <summary>Services in memory set as the recorded run started: its seed, its level and its coins.</summary>
    /// <exception cref="ReplayFileException">The header holds a value the command line would refuse, or lacks the start.</exception>
    public static GameServices PlaybackServices(Replay replay, string name)
    {
        Check(replay, name);
        var services = GameServices.InMemory(Int(replay, Seed));
        services.Settings.SetInt(SettingsKeys.CurrentLevel, Int(replay, StartLevel));
        services.Settings.SetInt(SettingsKeys.CollectedCoins, Int(replay, StartCoins));
        return services;
    }

    /// <summary>
    /// Every value of the header read by the command line's own rules, in its words: a header is
    /// outside input, and a value the command line refuses would play what no run can.
    /// </summary>
    private static void Check(Replay replay, string name)
    {
        string? Problem()
        {
            foreach (string required in (string[])[Seed, StartLevel, StartCoins])
            {
                if (replay.Option(required) == null) return $"no {required} to start from";
            }
            int level = 0;
            if ((Read(replay, Seed, OptionRules.Seed, out _) ?? Read(replay, StartLevel, OptionRules.Level, out level)
                ?? Read(replay, StartCoins, Coins, out _) ?? Read(replay, MissRate, OptionRules.MissRate, out _)
                ?? Read(replay, GoOnAfter, OptionRules.GoOnAfter, out _) ?? Read(replay, TapOffset, OptionRules.TapOffset, out _)
                ?? Read(replay, DoubleTap, OptionRules.DoubleTap, out _) ?? Read(replay, TapJitter, OptionRules.TapJitter, out _)
                ?? Read(replay, DoubleTapShare, OptionRules.DoubleTapShare, out _)) is { } problem)
            {
                return problem;
            }
            if (replay.Option(Autoplay) is { } autoplay && autoplay is not ("true" or "false")) return $"{Autoplay} is {Excerpt.Of(autoplay)}, not true or false";
            if (replay.Option(Assists) is { } assists && OptionRules.AssistsProblem(assists) is { } refused) return refused;
            if (replay.Option(Practice) is not { } practice || practice == "-1") return null;
            return Read(replay, Practice, OptionRules.Practice, out int practised) ?? GameControls.PracticeError(level, practised);
        }

        if (Problem() is { } line) throw new ReplayFileException($"replay {name} has a bad header: {line}");
    }

    private static readonly OptionRule<int> Coins = OptionRules.Whole(StartCoins, n => n >= 0, $"{StartCoins} must be 0 or more");

    /// <summary>The recorded value by the option's rule; null when it is absent or holds. A header name that is not the option's own leads the line.</summary>
    private static string? Read<T>(Replay replay, string option, OptionRule<T> rule, out T value)
    {
        value = default!;
        if (replay.Option(option) is not { } text || rule.TryRead(text, out value, out string error)) return null;
        return rule.Name == "--" + option || rule.Name == option ? error : $"{option}: {error}";
    }

    private static int Int(Replay replay, string option) =>
        int.Parse(replay.Option(option)!, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
}
