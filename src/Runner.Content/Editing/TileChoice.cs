using Runner.Game.Common;

namespace Runner.Content.Editing;

/// <summary>The kinds of record the editor's palette lays: every kind of tile a level text can hold.</summary>
public enum TileChoice
{
    Road,
    Special,
    Up,
    Down,
    Jump,
    Left,
    Right,
    Gate,
}

/// <summary>One entry of the palette: a kind and which of its templates, counted from 0.</summary>
public readonly record struct PaletteEntry(TileChoice Choice, int Variant)
{
    public TileFamily Family => TileChoices.Family(Choice);

    public int Code => TileCodes.CodeOf(Family, Variant);

    /// <summary>The entry with its variant moved on by <paramref name="by"/>, round the kind's templates.</summary>
    public PaletteEntry Step(int by)
    {
        int count = TileChoices.Variants(Choice);
        return this with { Variant = ((Variant + by) % count + count) % count };
    }
}

/// <summary>What each palette kind is in the level text, and what it is called on screen.</summary>
public static class TileChoices
{
    public static readonly IReadOnlyList<TileChoice> All = Enum.GetValues<TileChoice>();

    public static TileFamily Family(TileChoice choice) => choice switch
    {
        TileChoice.Road => TileFamily.Base,
        TileChoice.Special => TileFamily.Spec,
        TileChoice.Up => TileFamily.Up,
        TileChoice.Down => TileFamily.Down,
        TileChoice.Jump => TileFamily.Jump,
        TileChoice.Left => TileFamily.Left,
        TileChoice.Right => TileFamily.Right,
        _ => TileFamily.Level,
    };

    /// <summary>How many templates the kind has to choose from.</summary>
    public static int Variants(TileChoice choice) => TileCodes.Count(Family(choice));

    public static string Name(TileChoice choice) => choice switch
    {
        TileChoice.Road => "ROAD",
        TileChoice.Special => "SPECIAL ROAD",
        TileChoice.Up => "UP",
        TileChoice.Down => "DOWN",
        TileChoice.Jump => "JUMP",
        TileChoice.Left => "LEFT TURN",
        TileChoice.Right => "RIGHT TURN",
        _ => "GATE",
    };

    /// <summary>A record's code as the screen names it: its kind and template number, or what else it is.</summary>
    public static string NameOf(int code)
    {
        var kind = TileCodes.Classify(code);
        return kind.Family switch
        {
            TileFamily.Exit => "JUMP EXIT " + Numbers.Write(kind.Index + 1),
            TileFamily.Unknown => "CODE " + Numbers.Write(code),
            var family => Name(Of(family)) + " " + Numbers.Write(kind.Index + 1),
        };
    }

    /// <summary>The kind a family is laid from the palette as; a jump's exit comes with its jump.</summary>
    public static TileChoice Of(TileFamily family) => family switch
    {
        TileFamily.Spec => TileChoice.Special,
        TileFamily.Up => TileChoice.Up,
        TileFamily.Down => TileChoice.Down,
        TileFamily.Jump or TileFamily.Exit => TileChoice.Jump,
        TileFamily.Left => TileChoice.Left,
        TileFamily.Right => TileChoice.Right,
        TileFamily.Level => TileChoice.Gate,
        _ => TileChoice.Road,
    };
}
