using System.Text;
using Runner.Engine.Services;
using Runner.Game.Platform;

namespace Runner.Content.Editing;

/// <summary>What the recovery file brings back: the level's name (empty for one never saved) and its text.</summary>
public sealed record Recovered(string Name, string Text);

/// <summary>
/// The level being edited, written to a file of its own in the data folder at every change, from a
/// thread of its own, so that a crash or a kill loses at most the change made last. The file holds the
/// level's name on its first line and its text, as the saver writes it, on the second. It is removed
/// once the level is saved or left on purpose.
/// </summary>
public sealed class EditorRecovery : IDisposable
{
    public const string FileName = "editor-recovery.txt";

    /// <summary>A recovery file larger than this is no level the editor wrote.</summary>
    private const int MostBytes = 4 << 20;

    private readonly IDebugLog log;
    private BackgroundFileWriter writer;
    private volatile byte[] latest = [];

    public EditorRecovery(string dataFolder, IDebugLog log)
    {
        FilePath = Path.Combine(dataFolder, FileName);
        this.log = log;
        writer = Writer();
    }

    public string FilePath { get; }

    /// <summary>The level as it stands now; it is on disk a moment later.</summary>
    public void Keep(string name, string text)
    {
        latest = Encoding.UTF8.GetBytes(name + "\n" + text + "\n");
        writer.WriteSoon();
    }

    /// <summary>Nothing is left to recover: the level was saved or left on purpose.</summary>
    public void Forget()
    {
        writer.Dispose();
        writer = Writer();
        try
        {
            File.Delete(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file that stays is offered once more; nothing is lost by that.
        }
    }

    /// <summary>The level a crash or a kill left in the data folder; null when there is none, or the file is none the editor wrote.</summary>
    public static Recovered? Find(string dataFolder)
    {
        string path = Path.Combine(dataFolder, FileName);
        try
        {
            var file = new FileInfo(path);
            if (!file.Exists || file.Length > MostBytes) return null;
            string[] lines = File.ReadAllText(path, Encoding.UTF8).Split('\n');
            if (lines.Length < 2 || lines[1].Length == 0) return null;
            return new Recovered(lines[0].Trim(), lines[1].Trim());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public void Dispose() => writer.Dispose();

    private BackgroundFileWriter Writer() => new(FilePath, () => latest, log,
        problem => $"warning: the level being edited cannot be kept for recovery in {FilePath}: {problem}",
        $"the level being edited is kept for recovery in {FilePath} again", TimeSpan.Zero);
}
