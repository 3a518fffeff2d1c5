using System.Text.Json;
using Runner.Game.Platform;

namespace Runner.Engine.Services;

/// <summary>
/// Integers by key in a JSON file. A change is seen by reads at once; the file is rewritten whole by a
/// background writer, at most once a second, at once for the keys that ask for it and on
/// <see cref="Flush"/>, and finally on dispose. A file that does not read is kept beside as ".corrupt".
/// </summary>
public sealed class JsonSettingsStore : ISettingsStore, IDisposable
{
    /// <summary>The shortest time between two writes of ordinary changes (coins).</summary>
    public static readonly TimeSpan WriteInterval = TimeSpan.FromSeconds(1);

    /// <summary>Far above any settings the game writes; a larger file is no settings file.</summary>
    public const int MaxBytes = 1 << 20;

    private readonly Dictionary<string, int> values = [];
    private readonly Lock gate = new();
    private readonly IReadOnlySet<string> writtenAtOnce;
    private readonly BackgroundFileWriter writer;
    private readonly IDebugLog log;
    private readonly Func<string, int, string?> check;
    private bool written;

    /// <param name="writtenAtOnce">Keys whose every change is written without waiting for the interval.</param>
    /// <param name="writeInterval">The shortest time between two writes of ordinary changes; <see cref="WriteInterval"/> by default.</param>
    /// <param name="check">Why a stored value cannot be its key's, or null when it can: a file that holds one is a bad file.</param>
    public JsonSettingsStore(string path, IDebugLog log, IReadOnlySet<string>? writtenAtOnce = null, TimeSpan? writeInterval = null,
        Func<string, int, string?>? check = null)
    {
        this.log = log;
        this.check = check ?? ((_, _) => null);
        this.writtenAtOnce = writtenAtOnce ?? new HashSet<string>();
        writer = new BackgroundFileWriter(path, Snapshot, log, problem => $"{DebugLog.WarningPrefix} progress is not saved: {problem}",
            $"{DebugLog.NotePrefix} progress is saved again to {path}", writeInterval ?? WriteInterval);
        Load();
    }

    public string FilePath => writer.FilePath;

    /// <summary>The last write failed: progress since the last good one is not on disk.</summary>
    public bool Failing => writer.Failing;

    /// <summary>Files written so far.</summary>
    public int Writes => writer.Writes;

    public bool HasKey(string key)
    {
        lock (gate) return values.ContainsKey(key);
    }

    public int GetInt(string key, int defaultValue)
    {
        lock (gate) return values.GetValueOrDefault(key, defaultValue);
    }

    public void SetInt(string key, int value)
    {
        lock (gate)
        {
            // A missing or set-aside file is written even for a value that stays as it was.
            if (values.TryGetValue(key, out var old) && old == value && written) return;
            values[key] = value;
            written = true;
        }
        if (writtenAtOnce.Contains(key)) writer.WriteSoon();
        else writer.Changed();
    }

    /// <summary>Asks for what changed to be written now, without waiting for it: at a pause or when the window loses focus.</summary>
    public void Flush() => writer.WriteSoon();

    /// <summary>Writes what changed and waits for that write.</summary>
    public void Dispose() => writer.Dispose();

    private byte[] Snapshot()
    {
        lock (gate) return JsonSerializer.SerializeToUtf8Bytes(values, SettingsJson.Default.DictionaryStringInt32);
    }

    private void Load()
    {
        string path = FilePath;
        if (PathKinds.Of(path, followLinks: false) == PathKind.Missing) return;
        try
        {
            foreach (var (key, value) in Parse(BoundedFile.Read(path, MaxBytes)))
            {
                if (check(key, value) is { } problem) throw new JsonException(problem);
                values[key] = value;
            }
            written = true;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            values.Clear();
            string kept = path + ".corrupt";
            try
            {
                File.Move(path, kept, overwrite: true);
                log.Log($"{DebugLog.WarningPrefix} settings file {path} does not read ({OneLine(e.Message)}); using defaults, kept it as {kept}");
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                log.Log($"{DebugLog.WarningPrefix} settings file {path} does not read ({OneLine(e.Message)}); using defaults");
            }
        }
    }

    /// <summary>
    /// The file's object of whole numbers. Read through the document, not the serializer: the serializer's first
    /// use takes tens of milliseconds, and the game reads this file before its window opens.
    /// </summary>
    private static Dictionary<string, int> Parse(byte[] bytes)
    {
        using var document = JsonDocument.Parse(bytes.AsMemory(bytes.Length - BoundedFile.WithoutByteOrderMark(bytes).Length));
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new JsonException("the file holds no object");
        var parsed = new Dictionary<string, int>();
        foreach (var property in root.EnumerateObject())
        {
            if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out int value))
                throw new JsonException($"{property.Name} is not a whole number");
            parsed[property.Name] = value;
        }
        return parsed;
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");
}
