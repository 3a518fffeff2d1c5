using Runner.Engine.Services;

namespace Runner.Desktop.Hud;

/// <summary>Turns the debug log's warnings that the player must know of into notices: progress, stats or preferences that could not be saved.</summary>
internal sealed class NoticeWatch(DebugLog log, Notices notices)
{
    public const string NotSavedText = "PROGRESS IS NOT BEING SAVED (SEE debug.log)";

    private readonly List<string> fresh = [];
    private int seen;

    /// <summary>Something could not be saved since the game started: the HUD keeps an icon for it.</summary>
    public bool Told { get; private set; }

    /// <summary>Call once a frame; looks only at lines logged since the last call.</summary>
    public void Look()
    {
        fresh.Clear();
        seen = log.CopyLines(seen, fresh);
        foreach (var line in fresh)
        {
            if (Told || !line.StartsWith(DebugLog.WarningPrefix, StringComparison.Ordinal) || !line.Contains("not saved", StringComparison.Ordinal)) continue;
            notices.Add(NotSavedText, Notices.LongSeconds);
            Told = true;
        }
    }
}
