/*
 * Checks each catalogue layout against the level texts that textOf supplies and reports the result
 * as printable lines. Run reads every level of a layout, compares its header with the expected
 * values and its tile records with those of the layout's other levels, then checks the records
 * themselves once. Problems gather per layout, are printed indented under its summary line and add
 * up to the final verdict. A problem never ends the run early, so one pass lists them all.
 */
using Runner.Content.Levels;
using Runner.Game.Common;

namespace Runner.Tools.Catalogue;

/// <summary>Proves what the shipped catalogue promises, layout by layout.</summary>
public static class CatalogueCheck
{
    /// <summary>One line per layout and a last line that says whether the catalogue holds.</summary>
    /// <param name="textOf">The text in a slot, or null where there is none.</param>
    public static (List<string> lines, bool ok) Run(Func<int, string?> textOf)
    {
        var lines = new List<string>();
        int problems = 0;
        // Tile records to the number of the first layout that had them; a later layout with equal
        // records is the one reported.
        var layoutsByRecords = new Dictionary<string, int>();
        foreach (var layout in CatalogueLayout.All)
        {
            var found = new List<string>();
            string? records = null;
            LevelReading? first = null;
            foreach (var (level, speed) in layout.Levels)
            {
                string? text = textOf(level);
                if (text == null)
                {
                    found.Add($"level {level}: no text");
                    continue;
                }
                var check = LevelCheck.Of(text);
                var reading = check.Reading;
                found.AddRange(check.Problems.Select(p => $"level {level}: {p}"));
                if (reading.Level != level) found.Add($"level {level}: the header says level {reading.Level}");
                if (reading.Speed != speed) found.Add($"level {level}: speed factor {Numbers.Write(reading.Speed)}, {Numbers.Write(speed)} wanted");
                if (reading.Direction != CatalogueLayout.StartDirection) found.Add($"level {level}: start direction {reading.Direction}");
                if (reading.CoinsFrequency != CatalogueLayout.CoinsFrequency) found.Add($"level {level}: coin frequency {reading.CoinsFrequency}");
                string body = RecordsOf(text);
                // The first level with a text sets the records that the layout's later levels must
                // match exactly.
                if (records == null)
                {
                    (records, first) = (body, reading);
                }
                else if (body != records)
                {
                    found.Add($"level {level}: its tile records differ from level {layout.Levels[0].level}'s");
                }
            }
            // Once is enough: a level whose records differ has been reported above.
            if (first != null) found.AddRange(LayoutCheck.Problems(first.Records, layout));
            if (records != null && !layoutsByRecords.TryAdd(records, layout.Number))
            {
                found.Add($"the same tile records as layout {layoutsByRecords[records]}");
            }

            string levels = string.Join(", ", layout.Levels.Select(l => l.level));
            // The gap grows with speed, so the slowest and fastest levels give its two ends.
            string gap = layout.Jumps == 0 ? "" : $", gaps {Gap(layout.Levels.Min(l => l.speed))} to {Gap(layout.Levels.Max(l => l.speed))}";
            lines.Add($"layout {layout.Number} (levels {levels}): {layout.Records} records, {layout.Jumps} jumps, {layout.Turns} turns, first code {layout.FirstCode}{gap}: {(found.Count == 0 ? "OK" : "FAILED")}");
            lines.AddRange(found.Select(p => "  " + p));
            problems += found.Count;
        }
        bool ok = problems == 0;
        lines.Add(ok
            ? $"catalogue OK: {CatalogueLayout.LevelCount} levels, {CatalogueLayout.All.Length} layouts"
            : $"catalogue FAILED: {problems} problems");
        return (lines, ok);
    }

    /// <summary>The gap a jump leaves at a speed factor: 5 v v below 1, 5 v from 1 on.</summary>
    public static float JumpGap(float speed) => 5 * (speed < 1 ? speed * speed : speed);

    /// <summary>
    /// Rounded for the report only: speed 0.8 gives 3.2, speed 1.2 gives 6.
    /// </summary>
    private static string Gap(float speed) => Numbers.Write(MathF.Round(JumpGap(speed), 2));

    // Everything after the four header fields.
    private static string RecordsOf(string text)
    {
        // Starting at -1 makes the first search begin at index 0. In "a;b;c;d;rest" the fourth
        // semicolon is at 7, which leaves "rest"; with fewer than four the search ends at -1 and
        // the result is empty. Line ends are trimmed so that they alone do not make two levels
        // differ.
        int at = -1;
        for (int i = 0; i < 4 && (at = text.IndexOf(';', at + 1)) >= 0; i++) { }
        return at < 0 ? "" : text[(at + 1)..].TrimEnd('\r', '\n');
    }
}
