namespace Runner.Game.Common;

/// <summary>The four header fields of a level text, as the loader reads them.</summary>
public readonly record struct LevelHeader(int Level, float Speed, int Direction, int CoinsFrequency);

/// <summary>
/// The grammar of a level text, shared by the loader that reads it, the saver that writes it and
/// the tools that check it: ";" ends every header field and every record, "," separates a record's
/// items, a record is "New Tile" with its code, a child count that is written but never read, then
/// child groups of nine numbers. Reading never fails: whatever does not read is 0.
/// </summary>
public static class LevelText
{
    public const char FieldEnd = ';';
    public const char ItemSeparator = ',';
    public const string LevelPrefix = "Level";
    public const string TilePrefix = "New Tile";
    public const int HeaderFields = 4;
    public const int GroupLength = 9;

    /// <summary>Items before the first child group: the code and the child count.</summary>
    public const int ItemsBeforeGroups = 2;

    /// <summary>Child groups one record can carry; later groups are dropped.</summary>
    public const int MaxChildGroups = 25;

    /// <summary>
    /// The text read as the loader reads it: the header and every record. A text without the four
    /// header fields reads with a zero header, and one without a record has none.
    /// </summary>
    public static LevelRecords Read(string text)
    {
        var pieces = Pieces(text);
        if (pieces.Length <= HeaderFields) return new LevelRecords(default, []);
        var header = Header(pieces);
        if (!HasRecords(pieces)) return new LevelRecords(header, []);
        var records = new TileRecord[RecordCount(pieces)];
        for (int i = 0; i < records.Length; i++) records[i] = ReadRecord(Record(pieces, i));
        return new LevelRecords(header, records);
    }

    /// <summary>One record: a trailing incomplete group and the groups past <see cref="MaxChildGroups"/> are dropped.</summary>
    public static TileRecord ReadRecord(string record)
    {
        var items = Items(record);
        var groups = new ChildGroup[Math.Min(WholeGroups(items), MaxChildGroups)];
        for (int g = 0; g < groups.Length; g++) groups[g] = new ChildGroup(ReadVec3(items, g, 0), ReadVec3(items, g, 3), ReadVec3(items, g, 6));
        int count = items.Length >= ItemsBeforeGroups ? Numbers.ReadInt(items[1]) : 0;
        return new TileRecord(Code(items), count, groups);
    }

    /// <summary>A level text kept in a file: the white space around it, such as a last line break, is no part of it.</summary>
    public static string FromFile(string contents) => contents.Trim();

    /// <summary>The header pieces, one piece per record, and the empty piece behind the last ";".</summary>
    public static string[] Pieces(string text) => text.Split(FieldEnd);

    /// <summary>A text is placed only when it holds the header, a record and the piece behind the last ";".</summary>
    public static bool HasRecords(string[] pieces) => pieces.Length >= HeaderFields + 2;

    /// <summary>The pieces read as records: all but the header and the last.</summary>
    public static int RecordCount(string[] pieces) => Math.Max(0, pieces.Length - HeaderFields - 1);

    public static string Record(string[] pieces, int index) => pieces[HeaderFields + index];

    public static LevelHeader Header(string[] pieces) => new(
        LevelNumber(pieces[0]),
        Numbers.ReadFloat(pieces[1]),
        Numbers.ReadInt(pieces[2]),
        Numbers.ReadInt(pieces[3]));

    public static int LevelNumber(string piece) => Numbers.ReadInt(piece.Replace(LevelPrefix, ""));

    public static string[] Items(string record) => record.Split(ItemSeparator);

    /// <summary>Item 0 without "New Tile", wherever it stands; an unreadable code is 0, a down tile.</summary>
    public static int Code(string[] items) => Numbers.ReadInt(items[0].Replace(TilePrefix, ""));

    /// <summary>The whole groups of nine numbers in a record's items; a trailing incomplete group is not one.</summary>
    public static int WholeGroups(string[] items) => Math.Max(0, (items.Length - ItemsBeforeGroups) / GroupLength);

    /// <summary>The item holding number <paramref name="number"/> (0 to 8) of child group <paramref name="group"/>.</summary>
    public static int ItemOf(int group, int number) => ItemsBeforeGroups + group * GroupLength + number;

    /// <summary>Numbers 0 to 2 of a group are its local position, 3 to 5 its scale, 6 to 8 its rotation.</summary>
    public static Vec3 ReadVec3(string[] items, int group, int firstNumber)
    {
        int first = ItemOf(group, firstNumber);
        return new Vec3(Numbers.ReadFloat(items[first]), Numbers.ReadFloat(items[first + 1]), Numbers.ReadFloat(items[first + 2]));
    }
}
