using Runner.Game.Common;

namespace Runner.Game.Level;

/// <summary>
/// The level texts shipped inside the program, one embedded file per slot (levelNN.txt), and the
/// rule that keeps a run going past the last of them.
/// </summary>
public static class LevelCatalogue
{
    public const int LastLevel = 88;

    private static readonly Lazy<string[]> texts = new(ReadAll);

    /// <summary>The text of the slot; empty when the program carries none for it.</summary>
    public static string Text(int slot) => (uint)slot <= LastLevel ? texts.Value[slot] : "";

    /// <summary>Levels from 89 on replay slots 1 to 88 in turn: 89 plays slot 1, 176 slot 88, 177 slot 1 again.</summary>
    public static int SlotFor(int level) => level > LastLevel ? (level - 1) % LastLevel + 1 : level;

    private static string[] ReadAll()
    {
        var assembly = typeof(LevelCatalogue).Assembly;
        var all = new string[LastLevel + 1];
        for (int slot = 0; slot <= LastLevel; slot++)
        {
            using var stream = assembly.GetManifestResourceStream($"catalogue.level{slot:00}.txt");
            all[slot] = stream == null ? "" : LevelText.FromFile(new StreamReader(stream).ReadToEnd());
        }
        return all;
    }
}
