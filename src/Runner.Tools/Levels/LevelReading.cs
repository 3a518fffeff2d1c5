/*
 * Parses a level text into a header and tile records, and collects what is odd about it as
 * messages instead of stopping at the first. Read splits the text at semicolons, takes four header
 * fields, then hands the pieces after them to Record, which splits at commas. The helpers append
 * to the one problems list that Read creates, so messages follow the order of the text. Values
 * that fail to read are replaced and reported, so a result with problems still holds records. Only
 * a header that is too short ends the reading early.
 */
using Runner.Game.Authoring;
using System.Globalization;
using Runner.Game.Common;

namespace Runner.Tools.Levels;

/// <summary>A level text read the way the loader reads it, with everything odd the loader would quietly absorb.</summary>
public sealed record LevelReading(int Level, float Speed, int Direction, int CoinsFrequency, IReadOnlyList<TileRecord> Records, IReadOnlyList<string> Problems)
{
    /// <summary>The loader holds this many child groups per record.</summary>
    public const int LoaderGroups = 25;

    private const int groupLength = 9;
    private const string tilePrefix = "New Tile";

    /// <param name="childrenOf">The number of children of the template a code selects, where it is known.</param>
    public static LevelReading Read(string text, Func<int, int?>? childrenOf = null)
    {
        var problems = new List<string>();
        // A text written by generate ends with a line break; the loader never sees one.
        text = text.TrimEnd('\r', '\n');
        // Text that ends with ';' yields an empty last piece, so four header fields and no records
        // make exactly five pieces.
        var pieces = text.Split(';');
        if (pieces.Length < 5)
        {
            problems.Add($"header: {pieces.Length - 1} fields ended by ';', 4 wanted before the records");
            return new LevelReading(0, 0, 0, 0, [], problems);
        }
        // The loop below stops before the last piece, so an unterminated record is reported here
        // and left out of the records.
        if (pieces[^1].Length != 0) problems.Add("the text does not end with ';': its last piece is never read");

        if (!pieces[0].StartsWith("Level", StringComparison.Ordinal)) problems.Add($"header: '{pieces[0]}' does not start with \"Level\"");
        int level = HeaderInt(pieces[0].Replace("Level", ""), "level number", problems);
        float speed = ReadNumber(pieces[1], out bool speedRead);
        if (!speedRead) problems.Add($"header: speed factor '{pieces[1]}' does not read: 0 is used");
        int direction = HeaderInt(pieces[2], "start direction", problems);
        if (direction is < Directions.PlusZ or > Directions.MinusX) problems.Add($"header: start direction {direction} is not 1 to 4");
        int coins = HeaderInt(pieces[3], "coin frequency", problems);

        var records = new List<TileRecord>();
        // Pieces 0 to 3 are the header, so piece 4 is reported as record 1.
        for (int i = 4; i < pieces.Length - 1; i++)
        {
            var record = Record(pieces[i], $"record {i - 3}", problems);
            // The groups actually read are compared, not the count the record states; a null
            // answer for the code skips the check.
            if (childrenOf?.Invoke(record.Code) is { } children && children != record.Groups.Count)
            {
                problems.Add($"record {i - 3}: {record.Groups.Count} child groups for a template with {children} children: groups apply by position, so they land on the wrong children or leave some as built");
            }
            records.Add(record);
        }
        return new LevelReading(level, speed, direction, coins, records, problems);
    }

    private static int HeaderInt(string piece, string what, List<string> problems)
    {
        if (TryInt(piece, out int value)) return value;
        problems.Add($"header: {what} '{piece}' does not read: 0 is used");
        return 0;
    }

    private static TileRecord Record(string piece, string where, List<string> problems)
    {
        var items = piece.Split(',');
        // The prefix test comes first because the slice needs at least that many characters; "New
        // Tile12" gives code 12.
        if (!items[0].StartsWith(tilePrefix, StringComparison.Ordinal) || !TryInt(items[0][tilePrefix.Length..], out int code))
        {
            problems.Add($"{where}: '{items[0]}' is not \"New Tile\" and a code: read as a down tile");
            code = 0;
        }
        else if (TileCodes.FamilyOf(code) == TileFamily.Unknown)
        {
            problems.Add($"{where}: unknown code {code}: becomes a plain tile from the first template");
        }

        int count = 0;
        // An absent or unreadable count leaves 0, which the comparison at the end also reports
        // when groups were read.
        if (items.Length < 2 || !TryInt(items[1], out count)) problems.Add($"{where}: no child count");

        int numbers = Math.Max(0, items.Length - 2);
        // Only full groups are kept: 22 items hold 20 numbers, which make 2 groups with 2 numbers
        // left over and reported.
        int whole = numbers / groupLength;
        var groups = new List<float[]>(whole);
        for (int g = 0; g < whole; g++)
        {
            var group = new float[groupLength];
            for (int k = 0; k < groupLength; k++)
            {
                // Items 0 and 1 are the tile and the count, so group 1 starts at item 11.
                string item = items[2 + g * groupLength + k];
                group[k] = ReadNumber(item, out bool ok);
                if (!ok) problems.Add($"{where}: child {g} number {k + 1} '{item}' does not read: 0 is used");
            }
            groups.Add(group);
        }
        if (numbers % groupLength != 0)
        {
            problems.Add($"{where}: incomplete child group: {numbers % groupLength} numbers after group {whole}");
        }
        // This only reports: the record returned keeps the groups beyond the limit.
        if (whole > LoaderGroups) problems.Add($"{where}: {whole} child groups: the loader keeps {LoaderGroups}, children from 26 on keep their template's place");
        if (items.Length >= 2 && count != whole) problems.Add($"{where}: child count says {count} but the record has {whole} child groups");
        return new TileRecord(code, count, groups);
    }

    /// <summary>
    /// Accepts a sign but no spaces or decimal point; text that fails, overflow included, sets
    /// value to 0.
    /// </summary>
    private static bool TryInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    private static float ReadNumber(string text, out bool ok)
    {
        // Infinity and NaN can parse as floats, so the finite test makes them count as unreadable.
        ok = float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v);
        return ok ? v : Numbers.ReadFloat(text);
    }
}
