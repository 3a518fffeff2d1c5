/*
 * Reads a level text through LevelText and lists beside the values what did not parse, was dropped
 * or does not agree. Read checks the header pieces, then hands each record piece to Record; both
 * report into one ProblemList, which finally builds the LevelReading. A problem never alters a
 * value, since the checks parse separately and throw their own result away. Record problems start
 * with the name Where gives, and RecordOf turns that name back into an index, so the two must
 * change together.
 */
using Runner.Game.Common;

namespace Runner.Content.Levels;

/// <summary>
/// A level text read with the loader's own reading (<see cref="LevelText"/>), with everything odd
/// that the loader would quietly absorb. The values are the loader's; the problems say where a
/// stricter reading would differ.
/// </summary>
public sealed record LevelReading(LevelHeader Header, IReadOnlyList<TileRecord> Records, IReadOnlyList<string> Problems, int ProblemCount)
{
    /// <summary>Problems kept as lines; the rest are only counted, so a damaged file gives a short report.</summary>
    public const int ShownProblems = 20;

    private const string RecordWord = "record ";

    public int Level => Header.Level;

    public float Speed => Header.Speed;

    public int Direction => Header.Direction;

    public int CoinsFrequency => Header.CoinsFrequency;

    /// <summary>The loader places a level for this text.</summary>
    public bool Places => Records.Count > 0;

    /// <param name="text">A level text as kept in a file.</param>
    public static LevelReading Read(string text)
    {
        // LevelCheck.Of passes in a text that has already been through FromFile, so a second pass
        // has to leave it unchanged.
        text = LevelText.FromFile(text);
        var problems = new ProblemList();
        var pieces = LevelText.Pieces(text);
        // The piece after the last field end is not a field, hence the minus one in the message.
        // Leaving here gives a default header and no records, so Places is false.
        if (pieces.Length <= LevelText.HeaderFields)
        {
            problems.Add($"header: {pieces.Length - 1} fields ended by '{LevelText.FieldEnd}', {LevelText.HeaderFields} wanted before the records: the loader places nothing");
            return problems.Reading(default, []);
        }
        if (pieces[^1].Length != 0) problems.Add($"the text does not end with '{LevelText.FieldEnd}': its last piece is never read");
        if (!LevelText.HasRecords(pieces)) problems.Add("no tile record: the loader places nothing");

        if (!pieces[0].StartsWith(LevelText.LevelPrefix, StringComparison.Ordinal)) problems.Add($"header: {Excerpt.Of(pieces[0])} does not start with \"{LevelText.LevelPrefix}\"");
        // Replace works with or without the prefix, so a bare number gets only the prefix problem
        // above, not this one too.
        Readable(pieces[0].Replace(LevelText.LevelPrefix, ""), "level number", problems);
        if (!Numbers.TryReadFloat(pieces[1], out _)) problems.Add($"header: speed factor {Excerpt.Of(pieces[1])} does not read: 0 is used");
        Readable(pieces[2], "start direction", problems);
        Readable(pieces[3], "coin frequency", problems);
        var header = LevelText.Header(pieces);
        // A direction that does not read arrives as 0, so it is reported a second time here.
        if (header.Direction is < Directions.PlusZ or > Directions.MinusX) problems.Add($"header: start direction {header.Direction} is not 1 to 4");

        var records = new List<TileRecord>();
        if (LevelText.HasRecords(pieces))
        {
            for (int i = 0; i < LevelText.RecordCount(pieces); i++) records.Add(Record(LevelText.Record(pieces, i), Where(i), problems));
        }
        return problems.Reading(header, records);
    }

    /// <summary>How a problem names the record it concerns, counted from 0: "record 1" is the gate's.</summary>
    public static string Where(int record) => RecordWord + Numbers.Write(record + 1);

    /// <summary>The record a problem concerns, counted from 0, by the name it starts with; null for a problem of the level as a whole.</summary>
    public static int? RecordOf(string problem)
    {
        if (!problem.StartsWith(RecordWord, StringComparison.Ordinal)) return null;
        int end = problem.IndexOf(':', RecordWord.Length);
        // "record 3: no child count" gives 2; a missing colon, a number that does not read or one
        // below 1 gives null.
        return end > 0 && Numbers.TryReadInt(problem.AsSpan(RecordWord.Length, end - RecordWord.Length), out int n) && n >= 1 ? n - 1 : null;
    }

    private static void Readable(string piece, string what, ProblemList problems)
    {
        if (!Numbers.TryReadInt(piece, out _)) problems.Add($"header: {what} {Excerpt.Of(piece)} does not read: 0 is used");
    }

    private static TileRecord Record(string piece, string where, ProblemList problems)
    {
        var items = LevelText.Items(piece);
        int code = LevelText.Code(items);
        // The first matching case wins, so a record gets at most one problem about its code: an
        // unknown code without the prefix is reported only for the prefix.
        if (!Numbers.TryReadInt(items[0].Replace(LevelText.TilePrefix, ""), out _))
        {
            problems.Add($"{where}: {Excerpt.Of(items[0])} is not \"{LevelText.TilePrefix}\" and a code: read as a down tile");
        }
        else if (!items[0].StartsWith(LevelText.TilePrefix, StringComparison.Ordinal))
        {
            problems.Add($"{where}: {Excerpt.Of(items[0])} does not start with \"{LevelText.TilePrefix}\": the loader reads code {code} all the same");
        }
        else if (TileCodes.FamilyOf(code) == TileFamily.Unknown)
        {
            problems.Add($"{where}: unknown code {code}: becomes a plain tile from the first template");
        }

        if (items.Length < LevelText.ItemsBeforeGroups || !Numbers.TryReadInt(items[1], out _)) problems.Add($"{where}: no child count");

        var record = LevelText.ReadRecord(piece);
        int whole = LevelText.WholeGroups(items);
        // Only the groups the loader keeps are checked number by number; bad numbers in dropped
        // groups go unreported.
        for (int g = 0; g < record.Groups.Count; g++)
        {
            for (int k = 0; k < LevelText.GroupLength; k++)
            {
                string item = items[LevelText.ItemOf(g, k)];
                if (!Numbers.TryReadFloat(item, out _)) problems.Add($"{where}: child {g} number {k + 1} {Excerpt.Of(item)} does not read: 0 is used");
            }
        }
        // Without the floor at 0, a record too short to hold groups could leave a negative
        // remainder and be reported as an incomplete group.
        int numbers = Math.Max(0, items.Length - LevelText.ItemsBeforeGroups);
        if (numbers % LevelText.GroupLength != 0)
        {
            problems.Add($"{where}: incomplete child group: {numbers % LevelText.GroupLength} numbers after group {whole}");
        }
        int kept = record.Groups.Count;
        if (whole > kept) problems.Add($"{where}: {whole} child groups: the loader keeps {kept}, children from {kept + 1} on keep their template's place");
        // The stated count is held against the groups written, not those kept, so an overlong
        // record with a truthful count gets only the problem above.
        if (items.Length >= LevelText.ItemsBeforeGroups && record.ChildCount != whole) problems.Add($"{where}: child count says {record.ChildCount} but the record has {whole} child groups");
        return record;
    }

    /// <summary>
    /// Collects the problems of one Read call, keeping the first lines and counting the rest.
    /// </summary>
    private sealed class ProblemList
    {
        private readonly List<string> shown = [];
        private int count;

        public void Add(string problem)
        {
            // The count rises even when the line is dropped: 25 problems leave 20 lines and a
            // count of 25.
            if (count++ < ShownProblems) shown.Add(problem);
        }

        /// <summary>
        /// The list is handed over without a copy, so this has to be the last call, after every
        /// Add.
        /// </summary>
        public LevelReading Reading(LevelHeader header, List<TileRecord> records) => new(header, records, shown, count);
    }
}
