namespace Runner.Game.Common;

/// <summary>The families of tile codes a level text uses.</summary>
public enum TileFamily
{
    /// <summary>
    /// The default value of the enum. It has no row in the table, so FamilyOf can return it, but
    /// Count and TemplateName throw on it.
    /// </summary>
    Unknown,
    Down,
    Jump,
    Exit,
    Left,
    Right,
    Level,
    Up,
    Spec,
    Base,
}

/// <summary>A tile code as the loader classifies it: its family and its index among the family's templates.</summary>
public readonly record struct TileKind(TileFamily Family, int Index);

/// <summary>
/// The tile codes of level texts and the template names they stand for: within a family the
/// n-th code and the n-th template name belong together.
/// </summary>
public static class TileCodes
{
    public const int roadDown1Type = 0;
    public const int roadDown2Type = 1;
    public const int roadDown3Type = 2;
    public const int roadDown4Type = 3;
    public const int roadDown5Type = 4;

    /// <summary>
    /// Codes 5 to 9 belong to no family, and neither do the last five of each ten up to 65 to 69,
    /// nor 90 to 99.
    /// </summary>
    public const int roadJump1Type = 10;
    public const int roadJump2Type = 11;
    public const int roadJump3Type = 12;
    public const int roadJump4Type = 13;
    public const int roadJump5Type = 14;

    public const int roadExit1Type = 20;
    public const int roadExit2Type = 21;
    public const int roadExit3Type = 22;
    public const int roadExit4Type = 23;
    public const int roadExit5Type = 24;

    public const int roadLeft1Type = 30;
    public const int roadLeft2Type = 31;
    public const int roadLeft3Type = 32;
    public const int roadLeft4Type = 33;
    public const int roadLeft5Type = 34;

    public const int roadRight1Type = 40;
    public const int roadRight2Type = 41;
    public const int roadRight3Type = 42;
    public const int roadRight4Type = 43;
    public const int roadRight5Type = 44;

    public const int roadLevel1Type = 50;
    public const int roadLevel2Type = 51;
    public const int roadLevel3Type = 52;
    public const int roadLevel4Type = 53;
    public const int roadLevel5Type = 54;

    public const int roadUp1Type = 60;
    public const int roadUp2Type = 61;
    public const int roadUp3Type = 62;
    public const int roadUp4Type = 63;
    public const int roadUp5Type = 64;

    public const int roadSpec1Type = 70;
    public const int roadSpec2Type = 71;
    public const int roadSpec3Type = 72;
    public const int roadSpec4Type = 73;
    public const int roadSpec5Type = 74;
    public const int roadSpec6Type = 75;
    public const int roadSpec7Type = 76;
    public const int roadSpec8Type = 77;
    public const int roadSpec9Type = 78;
    public const int roadSpec10Type = 79;
    public const int roadSpec11Type = 80;
    public const int roadSpec12Type = 81;
    public const int roadSpec13Type = 82;
    public const int roadSpec14Type = 83;
    public const int roadSpec15Type = 84;
    public const int roadSpec16Type = 85;
    public const int roadSpec17Type = 86;
    public const int roadSpec18Type = 87;
    public const int roadSpec19Type = 88;
    public const int roadSpec20Type = 89;

    public const int roadBase1Type = 100;
    public const int roadBase2Type = 101;
    public const int roadBase3Type = 102;
    public const int roadBase4Type = 103;
    public const int roadBase5Type = 104;
    public const int roadBase6Type = 105;
    public const int roadBase7Type = 106;
    public const int roadBase8Type = 107;
    public const int roadBase9Type = 108;
    public const int roadBase10Type = 109;
    public const int roadBase11Type = 110;
    public const int roadBase12Type = 111;
    public const int roadBase13Type = 112;
    public const int roadBase14Type = 113;
    public const int roadBase15Type = 114;
    public const int roadBase16Type = 115;
    public const int roadBase17Type = 116;
    public const int roadBase18Type = 117;
    public const int roadBase19Type = 118;
    public const int roadBase20Type = 119;

    // The one table of families: every range the loader classifies by and every template name come from here.
    private static readonly (TileFamily family, int first, int last, string namePrefix)[] families =
    [
        (TileFamily.Down, roadDown1Type, roadDown5Type, "0road-1-down-"),
        (TileFamily.Jump, roadJump1Type, roadJump5Type, "0road-1-jump-"),
        (TileFamily.Exit, roadExit1Type, roadExit5Type, "0road-1-jump-exit-"),
        (TileFamily.Left, roadLeft1Type, roadLeft5Type, "0road-1-l-"),
        (TileFamily.Right, roadRight1Type, roadRight5Type, "0road-1-r-"),
        (TileFamily.Level, roadLevel1Type, roadLevel5Type, "0road-1-level-"),
        (TileFamily.Up, roadUp1Type, roadUp5Type, "0road-1-up-"),
        (TileFamily.Spec, roadSpec1Type, roadSpec20Type, "0road-1-spec-"),
        (TileFamily.Base, roadBase1Type, roadBase20Type, "0road-base-1-"),
    ];

    /// <summary>A code's family and its place in the family, counted from 0; any other value is unknown with index 0.</summary>
    public static TileKind Classify(int code)
    {
        foreach (var (family, first, last, _) in families)
        {
            if (code >= first && code <= last) return new TileKind(family, code - first);
        }
        return new TileKind(TileFamily.Unknown, 0);
    }

    /// <summary>The family of a code; codes outside every family are unknown.</summary>
    public static TileFamily FamilyOf(int code) => Classify(code).Family;

    /// <summary>How many templates, and codes, a family has.</summary>
    public static int Count(TileFamily family)
    {
        var (_, first, last, _) = Entry(family);
        return last - first + 1;
    }

    /// <summary>The code of a family's template at an index counted from 0.</summary>
    public static int CodeOf(TileFamily family, int index) => Entry(family).first + index;

    /// <summary>The name of the family's n-th template, counted from 1: the code table's name.</summary>
    public static string TemplateName(TileFamily family, int n) => Entry(family).namePrefix + Numbers.Write(n);

    /// <summary>Every template name with its code: 75 entries.</summary>
    public static Dictionary<string, int> ByTemplateName()
    {
        var table = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (_, first, last, prefix) in families)
        {
            for (int code = first; code <= last; code++) table.Add(prefix + Numbers.Write(code - first + 1), code);
        }
        return table;
    }

    private static (TileFamily family, int first, int last, string namePrefix) Entry(TileFamily family)
    {
        foreach (var entry in families)
        {
            if (entry.family == family) return entry;
        }
        throw new ArgumentOutOfRangeException(nameof(family), family, "no tile family");
    }
}
