/*
 * Receives named events, each carrying one named integer value.
 */
namespace Runner.Game.Platform;

public interface IAnalyticsLog
{
    void LogEvent(string eventName, string parameterName, int value);
}
