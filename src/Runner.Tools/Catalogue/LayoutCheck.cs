/*
 * Tests a list of tile records against what a `CatalogueLayout` prescribes and gathers each
 * mismatch as a line of text, so one call reports them together. `Problems` first compares totals
 * and the two ends, then walks the records once, carrying the heading and the side of the last
 * turn as a running state that mimics the loader. The small code tests sort a tile code by its
 * family and serve both that walk and the opening test for level 1. Nothing is kept between calls.
 */
using Runner.Game.Common;

namespace Runner.Tools.Catalogue;

/// <summary>What the catalogue promises of the tile records of a layout, checked the way the loader will lay them.</summary>
public static class LayoutCheck
{
    /// <summary>The most child groups a shipped record carries.</summary>
    public const int MaxShippedGroups = 17;

    public static bool IsTurn(int code) => TileCodes.FamilyOf(code) is TileFamily.Left or TileFamily.Right;

    public static bool IsJump(int code) => TileCodes.FamilyOf(code) == TileFamily.Jump;

    /// <summary>
    /// Turns and jumps both count as power-ups, so a layout's power-up total is its jumps plus its
    /// turns.
    /// </summary>
    public static bool IsPowerUp(int code) => IsTurn(code) || IsJump(code);

    /// <summary>Every way the records fall short of the layout; empty when they keep every promise.</summary>
    public static List<string> Problems(IReadOnlyList<TileRecord> records, CatalogueLayout layout)
    {
        var problems = new List<string>();
        if (records.Count != layout.Records) problems.Add($"{records.Count} records, {layout.Records} wanted");
        // An empty list stops here, after the count line, because the first and last records are
        // indexed below.
        if (records.Count == 0) return problems;
        if (records[0].Code != layout.FirstCode) problems.Add($"first code {records[0].Code}, {layout.FirstCode} wanted");
        int jumps = records.Count(r => IsJump(r.Code));
        int turns = records.Count(r => IsTurn(r.Code));
        if (jumps != layout.Jumps) problems.Add($"{jumps} jumps, {layout.Jumps} wanted");
        if (turns != layout.Turns) problems.Add($"{turns} turns, {layout.Turns} wanted");
        if (IsPowerUp(records[^1].Code)) problems.Add("the level ends with a power-up: the next gate would leave a gap behind it");

        int direction = CatalogueLayout.StartDirection;
        bool? lastTurnRight = null;
        for (int i = 0; i < records.Count; i++)
        {
            var record = records[i];
            string where = $"record {i + 1}";
            if (record.Groups.Count > MaxShippedGroups) problems.Add($"{where}: {record.Groups.Count} child groups, at most {MaxShippedGroups}");
            // Index 0 is the gate and is exempt. A power-up at index 1 is reported whatever the
            // gate's code; later ones are reported after a jump but not after a turn.
            if (i > 0 && IsPowerUp(record.Code) && (i == 1 || IsJump(records[i - 1].Code)))
            {
                problems.Add($"{where}: a power-up right after {(i == 1 ? "the gate" : "a jump")} becomes a road tile");
            }
            if (!IsTurn(record.Code)) continue;

            bool right = TileCodes.FamilyOf(record.Code) == TileFamily.Right;
            // The loader turns a turn right after a turn the other way, whatever its code says.
            if (i > 0 && IsTurn(records[i - 1].Code)) right = !lastTurnRight!.Value;
            // Before the first turn `lastTurnRight` is null, which equals neither side, so that
            // turn may go either way.
            if (lastTurnRight == right) problems.Add($"{where}: turns {(right ? "right" : "left")} again; turns must alternate");
            int after = right ? Directions.TurnRight(direction) : Directions.TurnLeft(direction);
            if (after == Directions.MinusZ) problems.Add($"{where}: the turn is forced the other way to keep off -z");
            direction = after == Directions.MinusZ ? Directions.PlusZ : after;
            lastTurnRight = right;
        }
        // The turns must cancel out over the whole level, so that it ends on the heading it
        // started with.
        if (direction != CatalogueLayout.StartDirection) problems.Add($"the level ends heading {direction}, not {CatalogueLayout.StartDirection}");
        if (layout.Levels.Any(l => l.level == 1) && !OpensTheTutorial(records))
        {
            problems.Add("level 1 must open with gate, road, right turn, road, left turn, where the slowers stand");
        }
        return problems;
    }

    /// <summary>
    /// The count test comes first and guards the indexing. Record 0 is not looked at here, since
    /// its code is compared with the layout's first code above.
    /// </summary>
    private static bool OpensTheTutorial(IReadOnlyList<TileRecord> records) =>
        records.Count >= 5
        && IsRoad(records[1].Code)
        && TileCodes.FamilyOf(records[2].Code) == TileFamily.Right
        && IsRoad(records[3].Code)
        && TileCodes.FamilyOf(records[4].Code) == TileFamily.Left;

    private static bool IsRoad(int code) => TileCodes.FamilyOf(code) is TileFamily.Base or TileFamily.Spec;
}
