using System.Text.Json;
using Runner.Game.Platform;

namespace Runner.Engine.Services;

/// <summary>
/// Integers by key in a JSON file, rewritten atomically on every change so that a crash leaves
/// either the old or the new file. A file that does not read is kept beside as ".corrupt".
/// </summary>
public sealed class JsonSettingsStore : ISettingsStore
{
    private readonly Dictionary<string, int> values = [];
    private readonly string path;
    private readonly IDebugLog log;
    private bool saveFailed;

    public JsonSettingsStore(string path, IDebugLog log)
    {
        this.path = path;
        this.log = log;
        Load();
    }

    public string FilePath => path;

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue) => values.GetValueOrDefault(key, defaultValue);

    public void SetInt(string key, int value)
    {
        if (values.TryGetValue(key, out var old) && old == value && File.Exists(path)) return;
        values[key] = value;
        Save();
    }

    private void Load()
    {
        if (!File.Exists(path)) return;
        try
        {
            var parsed = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllBytes(path))
                         ?? throw new JsonException("the file holds no object");
            foreach (var (key, value) in parsed) values[key] = value;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            values.Clear();
            string kept = path + ".corrupt";
            try
            {
                File.Move(path, kept, overwrite: true);
                log.Log($"warning: settings file {path} does not read ({OneLine(e.Message)}); using defaults, kept it as {kept}");
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                log.Log($"warning: settings file {path} does not read ({OneLine(e.Message)}); using defaults");
            }
        }
    }

    private void Save()
    {
        string temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                JsonSerializer.Serialize(stream, values);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            saveFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!saveFailed) log.Log($"warning: progress is not saved: {OneLine(e.Message)}");
            saveFailed = true;
        }
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");
}
