using System.Text.Json;
using Runner.Game.Platform;

namespace Runner.Engine.Services;

/// <summary>Analytics events appended as JSON lines (time, event, param, value).</summary>
public sealed class AnalyticsLog : IAnalyticsLog, IDisposable
{
    private StreamWriter? file;
    private readonly List<AnalyticsEvent> events = [];

    public AnalyticsLog(string? filePath, IDebugLog log)
    {
        if (filePath == null) return;
        try
        {
            file = new StreamWriter(filePath, append: true) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Log($"warning: analytics are not written: {e.Message.ReplaceLineEndings(" ")}");
        }
    }

    public IReadOnlyList<AnalyticsEvent> Events => events;

    public void LogEvent(string eventName, string parameterName, int value)
    {
        var entry = new AnalyticsEvent(DateTimeOffset.UtcNow, eventName, parameterName, value);
        events.Add(entry);
        try
        {
            file?.WriteLine(JsonSerializer.Serialize(new
            {
                time = entry.Time.ToString("O"),
                @event = entry.Event,
                param = entry.Param,
                value = entry.Value,
            }));
        }
        catch (IOException)
        {
            file = null;
        }
    }

    public void Dispose() => file?.Dispose();
}

public readonly record struct AnalyticsEvent(DateTimeOffset Time, string Event, string Param, int Value);
