using System.Globalization;

namespace Runner.Content.Replays;

/// <summary>The replays/ folder of the data folder: one file per run, named by its start, the newest 50 kept.</summary>
public static class ReplayFolder
{
    public const string Name = "replays";
    public const int Kept = 50;

    /// <summary>Creates the file of a run starting now; a name already taken gets a number, nothing is written over.</summary>
    public static FileStream Create(string dataFolder, DateTime utcNow)
    {
        var folder = Path.Combine(dataFolder, Name);
        Directory.CreateDirectory(folder);
        string stamp = utcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        for (int n = 1; ; n++)
        {
            var path = Path.Combine(folder, (n == 1 ? stamp : $"{stamp}-{n}") + ReplayFile.Extension);
            try
            {
                // Unbuffered: each chunk is flushed as it is appended anyway, and a full disk fails the write, not the close.
                return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read, bufferSize: 1);
            }
            catch (IOException) when (File.Exists(path) && n < 100)
            {
            }
        }
    }

    /// <summary>Removes the oldest replays beyond the newest <see cref="Kept"/>; the names sort by start time.</summary>
    public static void Prune(string dataFolder)
    {
        var folder = Path.Combine(dataFolder, Name);
        var files = Directory.GetFiles(folder, "*" + ReplayFile.Extension).Order(StringComparer.Ordinal).ToList();
        for (int i = 0; i < files.Count - Kept; i++) File.Delete(files[i]);
    }
}
