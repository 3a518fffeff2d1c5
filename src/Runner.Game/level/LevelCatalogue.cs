using Runner.Game.Common;

namespace Runner.Game.Level;

/// <summary>
/// The level texts shipped inside the program, one embedded file per slot (levelNN.txt), and the
/// rule that keeps a run going past the last of them.
/// </summary>
public static class LevelCatalogue
{
    public const int LastLevel = 88;

    // The project file names each embedded text after its file, with this in front.
    private const string ResourcePrefix = "catalogue.";

    private static readonly Lazy<string[]> texts = new(ReadAll);

    /// <summary>The text of the slot; empty when the program carries none for it.</summary>
    public static string Text(int slot) => (uint)slot <= LastLevel ? texts.Value[slot] : "";

    /// <summary>The file a slot's text is kept in, beside the others in level/catalogue/.</summary>
    public static string FileName(int slot) => $"level{slot:00}.txt";

    /// <summary>The slot's file as the program carries it, byte for byte; null when it carries none.</summary>
    public static string? FileText(int slot)
    {
        using var stream = typeof(LevelCatalogue).Assembly.GetManifestResourceStream(ResourcePrefix + FileName(slot));
        return stream == null ? null : new StreamReader(stream).ReadToEnd();
    }

    /// <summary>Levels from 89 on replay slots 1 to 88 in turn: 89 plays slot 1, 176 slot 88, 177 slot 1 again.</summary>
    public static int SlotFor(int level) => level > LastLevel ? (level - 1) % LastLevel + 1 : level;

    private static string[] ReadAll()
    {
        var all = new string[LastLevel + 1];
        for (int slot = 0; slot <= LastLevel; slot++)
        {
            all[slot] = FileText(slot) is { } file ? LevelText.FromFile(file) : "";
        }
        return all;
    }
}
