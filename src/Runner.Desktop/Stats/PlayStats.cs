using System.Text.Json;
using Runner.Game.Platform;

namespace Runner.Desktop.Stats;

/// <summary>
/// One level's record: attempts begun at it, how often its end gate was reached, the graded taps on its pads
/// with how many were PERFECT, and its longest run of PERFECT taps.
/// </summary>
public sealed record LevelRecord(int Attempts = 0, int Clears = 0, int Taps = 0, int Perfect = 0, int BestStreak = 0)
{
    public static readonly LevelRecord None = new();

    /// <summary>The share of its graded taps that were PERFECT, in whole percent; 0 before any.</summary>
    public int PerfectPercent => Taps <= 0 ? 0 : (int)Math.Round(100.0 * Math.Clamp(Perfect, 0, Taps) / Taps);
}

/// <summary>
/// The player's record over all runs: the best level reached, defeats, seconds of play, the longest run of
/// PERFECT taps, and per level the attempts, clears and timing grades. Kept in its own file in the data folder; a file that does not read is set aside
/// with one warning and the record starts afresh.
/// </summary>
public sealed class PlayStats
{
    public const string FileName = "stats.json";

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true, PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    public int BestLevel { get; set; }

    public int Defeats { get; set; }

    public double SecondsPlayed { get; set; }

    /// <summary>The most PERFECT taps in a row in any run.</summary>
    public int BestStreak { get; set; }

    /// <summary>By level number, in order.</summary>
    public SortedDictionary<int, LevelRecord> Levels { get; set; } = [];

    /// <summary>The level's record; one never played is the one empty record, shared, as the screens ask every frame.</summary>
    public LevelRecord Of(int level) => Levels.TryGetValue(level, out var r) ? r : LevelRecord.None;

    public static PlayStats Load(string? folder, IDebugLog log)
    {
        if (folder == null) return new PlayStats();
        var path = Path.Combine(folder, FileName);
        try
        {
            if (!File.Exists(path)) return new PlayStats();
            var read = JsonSerializer.Deserialize<PlayStats>(File.ReadAllText(path), Json) ?? new PlayStats();
            read.Levels ??= [];
            return read;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            string kept = path + ".corrupt";
            try
            {
                File.Move(path, kept, overwrite: true);
                log.Log($"warning: stats file {path} does not read ({e.Message.ReplaceLineEndings(" ")}); starting a new record, kept it as {kept}");
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                log.Log($"warning: stats file {path} does not read ({e.Message.ReplaceLineEndings(" ")}); starting a new record");
            }
            return new PlayStats();
        }
    }

    /// <summary>Taken on the writer's thread, so the game thread hands it a copy.</summary>
    public byte[] ToJson() => JsonSerializer.SerializeToUtf8Bytes(this, Json);

    public PlayStats Copy() => new()
    {
        BestLevel = BestLevel,
        Defeats = Defeats,
        SecondsPlayed = SecondsPlayed,
        BestStreak = BestStreak,
        Levels = new SortedDictionary<int, LevelRecord>(Levels),
    };
}
