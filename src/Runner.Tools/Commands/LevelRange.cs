/*
 * Turns range text into the list of shipped level numbers, both ends included, and raises
 * ToolException for text or levels it refuses.
 */
using System.Globalization;
using Runner.Game.Level;

namespace Runner.Tools.Commands;

/// <summary>Shipped levels named on the command line: one level, or a range A-B.</summary>
internal static class LevelRange
{
    public static List<int> Parse(string range, string option)
    {
        // "3-7" splits into two parts; "5" gives one and "-3-7" three, so both are refused.
        var ends = range.Split('-');
        if (ends.Length != 2 || !int.TryParse(ends[0], NumberStyles.None, CultureInfo.InvariantCulture, out int from)
            || !int.TryParse(ends[1], NumberStyles.None, CultureInfo.InvariantCulture, out int to) || to < from)
        {
            throw new ToolException($"{option} '{range}': give two levels, the lower first, as A-B");
        }
        Shipped(from, option);
        Shipped(to, option);
        // The + 1 keeps the upper end: 3-7 gives five levels.
        return Enumerable.Range(from, to - from + 1).ToList();
    }

    public static int Shipped(int level, string option) =>
        level is >= 0 and <= LevelCatalogue.LastLevel ? level : throw new ToolException($"{option} {level}: must be 0 to {LevelCatalogue.LastLevel}");
}
