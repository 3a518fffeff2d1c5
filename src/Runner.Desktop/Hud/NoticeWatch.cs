using Runner.Engine.Services;

namespace Runner.Desktop.Hud;

/// <summary>Turns the debug log's warnings that the player must know of into notices: progress, stats or preferences that could not be saved.</summary>
internal sealed class NoticeWatch(DebugLog log, Notices notices)
{
    public const string NotSavedText = "PROGRESS IS NOT BEING SAVED (SEE debug.log)";

    private readonly List<string> fresh = [];
    private int seen;
    private bool told;

    /// <summary>Call once a frame; looks only at lines logged since the last call.</summary>
    public void Look()
    {
        fresh.Clear();
        seen = log.CopyLines(seen, fresh);
        foreach (var line in fresh)
        {
            if (told || !line.StartsWith(DebugLog.WarningPrefix, StringComparison.Ordinal) || !line.Contains("not saved", StringComparison.Ordinal)) continue;
            notices.Add(NotSavedText);
            told = true;
        }
    }
}
