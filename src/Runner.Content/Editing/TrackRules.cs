using Runner.Game.Common;
using Runner.Game.Level;

namespace Runner.Content.Editing;

/// <summary>One record as the loader laid it: what was asked, what was placed, the heading the track had on it, and why the two differ.</summary>
/// <param name="HeadingIn">The direction code the track runs in as it reaches the record.</param>
/// <param name="Why">A word on the track rule that laid it otherwise than asked; null when it lies as asked.</param>
public sealed record LaidRecord(int Record, TileRecord Asked, Placement Placement, int HeadingIn, string? Why)
{
    /// <summary>Where the object stands.</summary>
    public Vec3 Position => Placement.Position;

    /// <summary>What a tap does on the record, when it is laid as a pad.</summary>
    public PadAction? Action => Placement.Pad?.Action;

    /// <summary>The level the record's gate opens, when it is laid as the gate.</summary>
    public int? GateLevel => Placement.Gate?.Level;

    /// <summary>Where a coin floats over the record, if one does.</summary>
    public Vec3? Coin => Placement.Coin;

    public bool IsJumpExit => Placement.Template.List == TemplateList.JumpExit;

    /// <summary>What was laid, in the screen's words: its kind and the number of its template.</summary>
    public string LaidAs
    {
        get
        {
            string n = Numbers.Write(Placement.Template.Index + 1);
            if (Placement.Gate is { } gate) return $"GATE {n}, LEVEL {Numbers.Write(gate.Level)}";
            if (Placement.Pad is { } pad) return pad.Action.Word().ToUpperInvariant() + " PAD " + n;
            return Placement.Template.List switch
            {
                TemplateList.Special => "SPECIAL ROAD " + n,
                TemplateList.Up => "UP " + n,
                TemplateList.Down => "DOWN " + n,
                TemplateList.JumpExit => "JUMP EXIT " + n,
                _ => "ROAD " + n,
            };
        }
    }

    /// <summary>The direction code the track runs in after it: a turn pad turns it.</summary>
    public int HeadingOut => Placement.Pad?.Action switch
    {
        PadAction.TurnRight => Directions.TurnRight(HeadingIn),
        PadAction.TurnLeft => Directions.TurnLeft(HeadingIn),
        _ => Placement.Gate?.Heading ?? HeadingIn,
    };
}

/// <summary>
/// Why the loader lays a record otherwise than its code asks, in a word for the designer: the track
/// rules that the assembly follows, read off what it placed.
/// </summary>
public static class TrackRules
{
    public const string FirstIsGate = "THE FIRST RECORD IS ALWAYS THE GATE";
    public const string GateOnlyFirst = "A GATE OPENS A LEVEL ONLY AS ITS FIRST RECORD: LAID AS ROAD";
    public const string NoPadAfterGate = "NO PAD RIGHT AFTER THE GATE: LAID AS ROAD";
    public const string ExitAfterJump = "A JUMP'S EXIT TILE COMES RIGHT AFTER IT";
    public const string ExitOnlyAfterJump = "AN EXIT TILE BELONGS RIGHT AFTER A JUMP: LAID AS ROAD";
    public const string TurnsAlternate = "TWO TURNS IN A ROW GO OPPOSITE WAYS";
    public const string NeverBackwards = "NO TURN LEADS BACK ALONG -Z: IT TURNS THE OTHER WAY";
    public const string UnknownCode = "NO SUCH TILE CODE: LAID AS ROAD";

    /// <param name="records">The records asked for, the gate's first.</param>
    /// <param name="placed">What the assembly placed for them, one for each, in order.</param>
    /// <param name="heading">The header's start direction.</param>
    public static List<LaidRecord> Explain(IReadOnlyList<TileRecord> records, IReadOnlyList<Placement> placed, int heading)
    {
        var laid = new List<LaidRecord>(placed.Count);
        for (int i = 0; i < placed.Count && i < records.Count; i++)
        {
            var previous = i > 0 ? placed[i - 1] : null;
            var record = new LaidRecord(i, records[i], placed[i], heading, Why(records[i], placed[i], previous));
            laid.Add(record);
            heading = record.HeadingOut;
        }
        return laid;
    }

    private static string? Why(TileRecord asked, Placement placement, Placement? previous)
    {
        var family = asked.Kind.Family;
        if (placement.Gate != null) return family == TileFamily.Level ? null : FirstIsGate;
        bool afterJump = previous?.Pad?.Action == PadAction.Jump;
        return family switch
        {
            TileFamily.Level => afterJump ? ExitAfterJump : GateOnlyFirst,
            TileFamily.Left or TileFamily.Right or TileFamily.Jump when placement.Pad == null =>
                afterJump ? ExitAfterJump : NoPadAfterGate,
            TileFamily.Left or TileFamily.Right when placement.Pad!.Value.Action != (family == TileFamily.Left ? PadAction.TurnLeft : PadAction.TurnRight) =>
                previous?.Pad is { Action: PadAction.TurnLeft or PadAction.TurnRight } ? TurnsAlternate : NeverBackwards,
            TileFamily.Exit => afterJump ? null : ExitOnlyAfterJump,
            TileFamily.Unknown => afterJump ? ExitAfterJump : UnknownCode,
            _ => afterJump ? ExitAfterJump : null,
        };
    }
}
