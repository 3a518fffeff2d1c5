using System.Text;
using Runner.Engine.Services;

namespace Runner.Content.Levels;

/// <summary>One level text in the data folder's levels/, with its state: it plays, or the first problem check finds.</summary>
public sealed record CustomLevelEntry(string Path, string? Problem)
{
    public const string PlaysText = "plays";

    public string Name => CustomLevel.NameOf(Path);

    public bool Plays => Problem == null;

    public string State => Problem ?? PlaysText;
}

/// <summary>The players' own levels: every ".txt" file in the data folder's levels/, by name.</summary>
public static class CustomLevels
{
    public const string FolderName = "levels";
    public const string Extension = ".txt";

    /// <summary>What a level saved from a share code is named: this, then the code's first characters after its mark.</summary>
    public const string SharedPrefix = "shared-";

    public static string Folder(string dataFolder) => Path.Combine(dataFolder, FolderName);

    /// <summary>Every level text there, in name order; none when the folder is missing.</summary>
    public static List<CustomLevelEntry> List(string dataFolder)
    {
        string folder = Folder(dataFolder);
        if (!Directory.Exists(folder)) return [];
        var files = Directory.GetFiles(folder, "*" + Extension).Order(StringComparer.Ordinal);
        var entries = new List<CustomLevelEntry>();
        foreach (string path in files)
        {
            var level = CustomLevel.Open(path, out string? problem);
            entries.Add(new CustomLevelEntry(path, level == null ? WithoutFolder(problem!, path) : null));
        }
        return entries;
    }

    /// <summary>
    /// The level a share code holds, saved into levels/ (the folder made if need be) under a name
    /// taken from the code, so the same code pasted twice is one file. Returns its path.
    /// </summary>
    /// <exception cref="ShareCodeException">The code gives no level text; nothing is written.</exception>
    /// <exception cref="IOException">The file could not be written.</exception>
    public static string Save(string dataFolder, string code)
    {
        string text = ShareCode.Decode(code);
        string trimmed = code.Trim();
        string id = trimmed[(trimmed.IndexOf('-') + 1)..];
        string path = Path.Combine(Folder(dataFolder), SharedPrefix + id[..Math.Min(8, id.Length)] + Extension);
        Directory.CreateDirectory(Folder(dataFolder));
        AtomicFile.Write(path, Encoding.UTF8.GetBytes(text + "\n"));
        return path;
    }

    // The page names the file already.
    private static string WithoutFolder(string problem, string path) =>
        problem.StartsWith(path + ": ", StringComparison.Ordinal) ? problem[(path.Length + 2)..] : problem;
}
