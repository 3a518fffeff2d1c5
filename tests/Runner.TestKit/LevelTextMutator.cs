/*
 * Damages a level text in one to three random steps, so that tests can feed a loader or checker
 * broken input. Mutate copies the text into a builder, and MutateOnce picks a kind of damage for
 * each step and edits the builder in place. The picks come from one seeded generator, so the same
 * seed with the same calls in the same order gives the same texts. A step that finds nothing to
 * damage leaves the text as it is.
 */
using System.Text;

namespace Runner.TestKit;

/// <summary>Seeded damage to a level text: what a bad disk, a careless hand edit or a broken tool could leave.</summary>
public sealed class LevelTextMutator(int seed)
{
    /// <summary>
    /// Values at the edges of number parsing: too large for a float, one below the smallest int,
    /// not finite, nearly zero, or not a plain number at all.
    /// </summary>
    private static readonly string[] Numbers = ["1e39", "-1e39", "99999999999999999999", "-2147483649", "NaN", "Infinity", "-Infinity", "1e-45", "0x1F", "--3", "."];

    private readonly Random random = new(seed);

    /// <summary>The record (1-based) that the last mutation broke on purpose, when it broke exactly one.</summary>
    public int? BrokenRecord { get; private set; }

    /// <summary>
    /// BrokenRecord describes the latest call only, so read it before calling Mutate again.
    /// </summary>
    public string Mutate(string text)
    {
        BrokenRecord = null;
        var builder = new StringBuilder(text);
        int count = random.Next(1, 4);
        for (int i = 0; i < count; i++) MutateOnce(builder, count == 1);
        return builder.ToString();
    }

    private void MutateOnce(StringBuilder text, bool alone)
    {
        // An earlier step may have cut the text to nothing, and the cases below index into it.
        if (text.Length == 0) return;
        switch (random.Next(8))
        {
            case 0:
                // The new length is below the old one, so at least one character goes and possibly
                // the whole text.
                text.Length = random.Next(text.Length);
                break;
            case 1:
                if (Find(text, random.Next(2) == 0 ? ';' : ',') is int deleted) text.Remove(deleted, 1);
                break;
            case 2:
                if (Find(text, random.Next(2) == 0 ? ';' : ',') is int doubled) text.Insert(doubled, text[doubled]);
                break;
            case 3:
                // The range starts at 0, so control characters and separators can turn up as well
                // as letters outside ASCII.
                for (int n = random.Next(1, 8); n > 0; n--) text.Insert(random.Next(text.Length + 1), (char)random.Next(0, 0x3000));
                break;
            case 4:
                // The number goes in front of the old value and merges with it: ",0" with "1e39"
                // becomes ",1e390".
                if (Find(text, ',') is int at) text.Insert(at + 1, Numbers[random.Next(Numbers.Length)]);
                break;
            case 5:
                ManyGroups(text);
                break;
            case 6:
                NegativeCode(text, alone);
                break;
            default:
                text.Replace(";", ";" + Numbers[random.Next(Numbers.Length)] + ";", Math.Max(0, Math.Min(random.Next(text.Length), text.Length - 1)), 1);
                break;
        }
    }

    /// <summary>
    /// Adds 26 to 39 groups of nine values just before the record's closing ';'. The number of
    /// records stays the same, and the child count already written in the record is not raised to
    /// match.
    /// </summary>
    private void ManyGroups(StringBuilder text)
    {
        int record = RecordStart(text, out _);
        if (record < 0) return;
        var groups = new StringBuilder();
        for (int g = random.Next(26, 40); g > 0; g--) groups.Append(",0,0,0,1,1,1,0,0,0");
        int end = IndexOf(text, ';', record);
        if (end >= 0) text.Insert(end, groups.ToString());
    }

    /// <summary>
    /// Swaps the digits of the code for a negative number from -1 to -499, so "New Tile40,0" may
    /// become "New Tile-123,0".
    /// </summary>
    private void NegativeCode(StringBuilder text, bool alone)
    {
        int start = RecordStart(text, out int index);
        if (start < 0) return;
        int codeStart = start + "New Tile".Length;
        int codeEnd = codeStart;
        while (codeEnd < text.Length && char.IsAsciiDigit(text[codeEnd])) codeEnd++;
        text.Remove(codeStart, codeEnd - codeStart).Insert(codeStart, "-" + random.Next(1, 500));
        // With further steps in the same call, the record's number could shift or other records
        // could break, so the index is kept only when this step is the sole one.
        if (alone) BrokenRecord = index;
    }

    /// <summary>The start of a random record's "New Tile", and its 1-based number.</summary>
    private int RecordStart(StringBuilder text, out int index)
    {
        var starts = new List<int>();
        string s = text.ToString();
        for (int at = s.IndexOf("New Tile", StringComparison.Ordinal); at >= 0; at = s.IndexOf("New Tile", at + 1, StringComparison.Ordinal)) starts.Add(at);
        index = 0;
        if (starts.Count == 0) return -1;
        int pick = random.Next(starts.Count);
        index = pick + 1;
        return starts[pick];
    }

    /// <summary>
    /// The search runs from a random position to the end and does not wrap, so it can return null
    /// although the character occurs earlier. The text must not be empty.
    /// </summary>
    private int? Find(StringBuilder text, char c)
    {
        int from = random.Next(text.Length);
        int at = IndexOf(text, c, from);
        return at >= 0 ? at : null;
    }

    private static int IndexOf(StringBuilder text, char c, int from)
    {
        for (int i = from; i < text.Length; i++)
        {
            if (text[i] == c) return i;
        }
        return -1;
    }
}
