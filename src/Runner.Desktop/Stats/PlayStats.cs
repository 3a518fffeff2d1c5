using System.Text.Json;
using System.Text.Json.Serialization;
using Runner.Engine.Services;
using Runner.Game.Platform;

namespace Runner.Desktop.Stats;

/// <summary>One level's record: attempts begun at it and how often its end gate was reached.</summary>
public sealed record LevelRecord(int Attempts = 0, int Clears = 0)
{
    public static readonly LevelRecord None = new();
}

/// <summary>A custom level's record: attempts begun, runs through to the gate after it, and the fastest of those in seconds of game time.</summary>
public sealed record CustomRecord(int Attempts = 0, int Clears = 0, double? BestSeconds = null)
{
    public static readonly CustomRecord None = new();
}

/// <summary>
/// The player's record over all runs: the best level reached, defeats, seconds of play, and per level the
/// attempts and clears. Kept in its own file in the data folder; a file that does not read is set aside
/// with one warning and the record starts afresh.
/// </summary>
public sealed class PlayStats
{
    public const string FileName = "stats.json";

    /// <summary>Some 200,000 levels' records; a larger file is no stats file.</summary>
    public const int MaxBytes = 16 << 20;

    public int BestLevel { get; set; }

    public int Defeats { get; set; }

    public double SecondsPlayed { get; set; }

    /// <summary>By level number, in order.</summary>
    public SortedDictionary<int, LevelRecord> Levels { get; set; } = [];

    /// <summary>By custom level name: the players' own levels, counted apart from the catalogue's; left out of the file until one is played.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public Dictionary<string, CustomRecord>? Custom { get; set; }

    public CustomRecord OfCustom(string name) => Custom != null && Custom.TryGetValue(name, out var r) ? r : CustomRecord.None;

    /// <summary>The level's record; one never played is the one empty record, shared, as the screens ask every frame.</summary>
    public LevelRecord Of(int level) => Levels.TryGetValue(level, out var r) ? r : LevelRecord.None;

    public static PlayStats Load(string? folder, IDebugLog log)
    {
        if (folder == null) return new PlayStats();
        var path = Path.Combine(folder, FileName);
        try
        {
            if (PathKinds.Of(path, followLinks: false) == PathKind.Missing) return new PlayStats();
            var read = JsonSerializer.Deserialize(BoundedFile.ReadText(path, MaxBytes), DesktopJson.Default.PlayStats) ?? new PlayStats();
            read.Levels ??= [];
            return read.Problem() is { } problem ? throw new JsonException(problem) : read;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            string kept = path + ".corrupt";
            try
            {
                File.Move(path, kept, overwrite: true);
                log.Log($"{DebugLog.WarningPrefix} stats file {path} does not read ({e.Message.ReplaceLineEndings(" ")}); starting a new record, kept it as {kept}");
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                log.Log($"{DebugLog.WarningPrefix} stats file {path} does not read ({e.Message.ReplaceLineEndings(" ")}); starting a new record");
            }
            return new PlayStats();
        }
    }

    /// <summary>Why a record read from a file cannot be one, in a few words; null when it can.</summary>
    public string? Problem()
    {
        if (BestLevel < 0 || Defeats < 0) return "a negative count";
        if (!double.IsFinite(SecondsPlayed) || SecondsPlayed < 0) return "seconds played that are no time";
        foreach (var (level, record) in Levels)
        {
            if (record == null) return $"level {level} has no record";
            if (level < 0 || record.Attempts < 0 || record.Clears < 0) return $"level {level} has a negative count";
        }
        return null;
    }

    /// <summary>Taken on the writer's thread, so the game thread hands it a copy.</summary>
    public byte[] ToJson() => JsonSerializer.SerializeToUtf8Bytes(this, DesktopJson.Default.PlayStats);

    public PlayStats Copy() => new()
    {
        BestLevel = BestLevel,
        Defeats = Defeats,
        SecondsPlayed = SecondsPlayed,
        Levels = new SortedDictionary<int, LevelRecord>(Levels),
        Custom = Custom == null ? null : new Dictionary<string, CustomRecord>(Custom),
    };
}
