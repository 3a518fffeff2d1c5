/*
 * Keeps every event in memory and, while a file is open, appends each as one line of JSON. A null
 * file field means memory only: the state after a null path, a failed open or a failed write.
 */
using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Runner.Game.Platform;

namespace Runner.Engine.Services;

/// <summary>Analytics events appended as JSON lines (time, event, param, value).</summary>
public sealed class AnalyticsLog : IAnalyticsLog, IDisposable
{
    private StreamWriter? file;
    private readonly List<AnalyticsEvent> events = [];
    private readonly ArrayBufferWriter<byte> line = new(256);

    public AnalyticsLog(string? filePath, IDebugLog log)
    {
        if (filePath == null) return;
        try
        {
            // AutoFlush hands each line on as it is written, so none waits in the writer for
            // Dispose.
            file = new StreamWriter(filePath, append: true) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Log($"{DebugLog.WarningPrefix} analytics are not written: {e.Message.ReplaceLineEndings(" ")}");
        }
    }

    public IReadOnlyList<AnalyticsEvent> Events => events;

    public void LogEvent(string eventName, string parameterName, int value)
    {
        var entry = new AnalyticsEvent(DateTimeOffset.UtcNow, eventName, parameterName, value);
        // Recorded before the write, so Events holds the entry even when the write fails.
        events.Add(entry);
        if (file == null) return;
        try
        {
            file.WriteLine(Line(entry));
        }
        catch (IOException)
        {
            file = null;
        }
    }

    // Written field by field: the serializer's reflection over an object cost the game's first
    // frame tens of milliseconds of compiling.
    private string Line(AnalyticsEvent entry)
    {
        // One buffer serves all lines; without the reset, earlier lines would come out again
        // before this one.
        line.Clear();
        // The block must end before the buffer is read, since disposing the JSON writer flushes
        // its pending bytes into it.
        using (var json = new Utf8JsonWriter(line))
        {
            json.WriteStartObject();
            json.WriteString("time", entry.Time.ToString("O", CultureInfo.InvariantCulture));
            json.WriteString("event", entry.Event);
            json.WriteString("param", entry.Param);
            json.WriteNumber("value", entry.Value);
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(line.WrittenSpan);
    }

    public void Dispose() => file?.Dispose();
}

public readonly record struct AnalyticsEvent(DateTimeOffset Time, string Event, string Param, int Value);
