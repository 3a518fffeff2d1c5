using Runner.Engine.Services;
using Runner.Game.Platform;

namespace Runner.Desktop.Stats;

/// <summary>The player's record, written to its file off the game thread whenever it changes.</summary>
internal sealed class StatsFile : IDisposable
{
    private readonly BackgroundFileWriter? writer;
    private volatile PlayStats saved;

    /// <param name="folder">The data folder; null keeps the record in memory.</param>
    public StatsFile(string? folder, IDebugLog log)
    {
        Current = PlayStats.Load(folder, log);
        saved = Current.Copy();
        if (folder == null) return;
        var path = Path.Combine(folder, PlayStats.FileName);
        writer = new BackgroundFileWriter(path, () => saved.ToJson(), log,
            problem => $"{DebugLog.WarningPrefix} stats not saved to {path} ({problem})",
            $"{DebugLog.NotePrefix} stats are saved again to {path}", TimeSpan.FromSeconds(1));
    }

    /// <summary>The record as it stands, changed on the game thread only.</summary>
    public PlayStats Current { get; }

    /// <summary>Keeps the record as it stands now.</summary>
    public void Save()
    {
        saved = Current.Copy();
        writer?.Changed();
    }

    /// <summary>The last write failed.</summary>
    public bool Failing => writer?.Failing == true;

    public void Dispose()
    {
        Save();
        writer?.Dispose();
    }
}
