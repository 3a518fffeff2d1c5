using Runner.Engine.Services;

namespace Runner.Desktop.Hud;

/// <summary>
/// Turns the debug log's warnings that the player must know of into notices: progress, stats or preferences that
/// could not be saved. The notice comes once; the icon stays for as long as <paramref name="failing"/> says so.
/// </summary>
internal sealed class NoticeWatch(DebugLog log, Notices notices, Func<bool> failing)
{
    public const string NotSavedText = "PROGRESS IS NOT BEING SAVED (SEE debug.log)";

    private readonly List<string> fresh = [];
    private int seen;

    private bool told;

    /// <summary>What the player keeps is not on disk now: the HUD keeps an icon for it until a write works again.</summary>
    public bool NotSaving => failing();

    /// <summary>Call once a frame; looks only at lines logged since the last call.</summary>
    public void Look()
    {
        fresh.Clear();
        seen = log.CopyLines(seen, fresh);
        foreach (var line in fresh)
        {
            if (told || !line.StartsWith(DebugLog.WarningPrefix, StringComparison.Ordinal) || !line.Contains("not saved", StringComparison.Ordinal)) continue;
            notices.Add(NotSavedText, Notices.LongSeconds);
            told = true;
        }
    }
}
