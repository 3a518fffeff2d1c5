using System.Globalization;
using Runner.Game.Common;
using Runner.Tools.Sweep;

namespace Runner.Tools.Levels;

/// <summary>
/// Good windows read back from sweep's tab-separated lines (order, action, speed, accepted ms, good ms),
/// by level where a run over several heads each with "level N", and by pad counted from 0 at the
/// level's first pad. Other lines, such as the summary, are passed over.
/// </summary>
public static class SweepFile
{
    /// <summary>The level of pad lines that no "level N" line heads: a sweep of one level.</summary>
    public const int Unnamed = -1;

    private const string LevelHead = "level ";

    public static Dictionary<int, Dictionary<int, float>> Read(string text)
    {
        var byLevel = new Dictionary<int, SortedDictionary<int, float>>();
        int level = Unnamed;
        foreach (string raw in text.Split('\n'))
        {
            string line = raw.TrimEnd('\r');
            if (line.StartsWith(LevelHead, StringComparison.Ordinal) && int.TryParse(line.AsSpan(LevelHead.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int head))
            {
                level = head;
                continue;
            }
            var fields = line.Split('\t');
            if (fields.Length != 5
                || !int.TryParse(fields[0], NumberStyles.None, CultureInfo.InvariantCulture, out int order)
                || !float.TryParse(fields[4], NumberStyles.Float, CultureInfo.InvariantCulture, out float good)
                || !float.IsFinite(good))
            {
                continue;
            }
            if (!byLevel.TryGetValue(level, out var pads)) byLevel[level] = pads = [];
            pads[order] = good;
        }
        return byLevel.ToDictionary(l => l.Key, l => Relative(l.Value));
    }

    /// <summary>What the sweep itself measures of a shipped level, in the same form.</summary>
    public static Dictionary<int, float> Swept(int level) =>
        Relative(new SortedDictionary<int, float>(PadSweep.Levels([level], Assists.Off)[0].Pads.ToDictionary(p => p.Order, p => p.GoodMs)));

    private static Dictionary<int, float> Relative(SortedDictionary<int, float> byOrder)
    {
        int first = byOrder.Count == 0 ? 0 : byOrder.Keys.First();
        return byOrder.ToDictionary(p => p.Key - first, p => p.Value);
    }
}
