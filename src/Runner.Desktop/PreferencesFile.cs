using Runner.Engine.Services;
using Runner.Game.Platform;

namespace Runner.Desktop;

/// <summary>The desktop preferences as they stand, written to their file off the game thread whenever the player changes one.</summary>
internal sealed class PreferencesFile : IDisposable
{
    private readonly BackgroundFileWriter? writer;
    private volatile DesktopPreferences current;

    /// <param name="folder">The data folder; null keeps the preferences in memory.</param>
    public PreferencesFile(string? folder, IDebugLog log)
    {
        current = DesktopPreferences.Load(folder, log);
        if (folder == null) return;
        var path = Path.Combine(folder, DesktopPreferences.FileName);
        writer = new BackgroundFileWriter(path, () => current.ToJson(), log,
            problem => $"{DebugLog.WarningPrefix} desktop preferences not saved to {path} ({problem})",
            $"{DebugLog.NotePrefix} desktop preferences are saved again to {path}", TimeSpan.Zero);
    }

    /// <summary>The preferences in force; set for this run only (command-line options), they are saved with the next change.</summary>
    public DesktopPreferences Current
    {
        get => current;
        set => current = value;
    }

    /// <summary>The player changed a preference: it is kept for the next run.</summary>
    public void Save(DesktopPreferences changed)
    {
        current = changed;
        writer?.WriteSoon();
    }

    /// <summary>The last write failed.</summary>
    public bool Failing => writer?.Failing == true;

    public void Dispose() => writer?.Dispose();
}
