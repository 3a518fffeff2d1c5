using Runner.Engine.Services;
using Runner.Game.Common;
using Runner.Game.Platform;

namespace Runner.Engine.Hosting;

/// <summary>The services a game process keeps across scene loads: settings, logs, random draws.</summary>
public sealed class GameServices : IDisposable
{
    private readonly bool folderRefused;

    private GameServices(ISettingsStore settings, AnalyticsLog analytics, DebugLog debugLog, SeededRandom random, string? dataFolder, bool folderRefused = false)
    {
        this.folderRefused = folderRefused;
        Settings = settings;
        Analytics = analytics;
        DebugLog = debugLog;
        Random = random;
        DataFolder = dataFolder;
    }

    /// <summary>The level to play changes at a level gate, and a gate is a moment the player expects progress kept.</summary>
    private static readonly IReadOnlySet<string> LevelGateKeys = new HashSet<string> { SettingsKeys.CurrentLevel };

    public ISettingsStore Settings { get; }
    public AnalyticsLog Analytics { get; }
    public DebugLog DebugLog { get; }
    public SeededRandom Random { get; }

    /// <summary>The folder progress and logs go to; null keeps everything in memory.</summary>
    public string? DataFolder { get; }

    /// <summary>Progress that should be kept is not on disk now: the data folder could not be used, or its last write failed.</summary>
    public bool SavingFails => folderRefused || Settings is JsonSettingsStore { Failing: true };

    /// <summary>Services that persist in <paramref name="dataFolder"/>; a folder that cannot be made leaves progress unsaved, with one warning.</summary>
    /// <param name="said">Where the warnings and notes the player must see go as they come (standard error); null keeps them in the logs.</param>
    public static GameServices ForFolder(string dataFolder, int? seed = null, TextWriter? console = null, TextWriter? said = null)
    {
        string? usable = dataFolder;
        string? problem = null;
        try
        {
            Directory.CreateDirectory(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message.ReplaceLineEndings(" ");
            usable = null;
        }
        var log = new DebugLog(console, usable == null ? null : Path.Combine(usable, "debug.log"), keepLines: true, said);
        if (problem != null) log.Log($"{DebugLog.WarningPrefix} progress is not saved: data folder {dataFolder} cannot be used ({problem})");
        ISettingsStore settings = usable == null
            ? new MemorySettingsStore()
            : new JsonSettingsStore(Path.Combine(usable, "settings.json"), log, LevelGateKeys, check: SettingsKeys.Problem);
        var analytics = new AnalyticsLog(usable == null ? null : Path.Combine(usable, "analytics.jsonl"), log);
        return new GameServices(settings, analytics, log, new SeededRandom(seed), usable, folderRefused: problem != null);
    }

    /// <summary>Services that keep everything in memory: tools and tests.</summary>
    public static GameServices InMemory(int? seed = null, TextWriter? console = null)
    {
        var log = new DebugLog(console, keepLines: true);
        return new GameServices(new MemorySettingsStore(), new AnalyticsLog(null, log), log, new SeededRandom(seed), null);
    }

    /// <summary>Has changed settings written now, off this thread: at a pause or when the window loses focus.</summary>
    public void FlushSettings() => (Settings as JsonSettingsStore)?.Flush();

    public void Dispose()
    {
        (Settings as IDisposable)?.Dispose();
        Analytics.Dispose();
        DebugLog.Dispose();
    }
}
