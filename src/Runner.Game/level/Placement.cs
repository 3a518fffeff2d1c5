using Runner.Game.Common;

namespace Runner.Game.Level;

/// <summary>The template lists a track is laid from, one per kind of object.</summary>
public enum TemplateList
{
    Base,
    Special,
    Up,
    Down,
    JumpExit,
    Left,
    Right,
    Jump,
    Final,
}

/// <summary>Which template an object takes: an entry of one of the lists.</summary>
public readonly record struct TemplateSlot(TemplateList List, int Index);

/// <summary>A power-up's marker: the action of a tap there and its order number among all pads.</summary>
public readonly record struct PadFacts(PadAction Action, int Order);

/// <summary>A gate's markers: the level it opens, the heading and speed factor it starts with, and the order of its first pad.</summary>
public readonly record struct GateFacts(int Level, int Heading, float Speed, int FirstPad);

/// <summary>
/// One object the track assembly lays: where, which template, how it is turned and numbered,
/// what it marks, the coin over it and the child groups its children take. Nothing here is a scene's:
/// the loader spawns it, the tools read it.
/// </summary>
/// <param name="Anchor">The point it is laid at; it stands half a unit off, at <see cref="Position"/>.</param>
/// <param name="Yaw">Degrees about the vertical axis; null leaves it square to the world.</param>
/// <param name="Order">Its number among all track objects laid, the saver's order.</param>
/// <param name="Level">The level whose root it hangs under; null for an object under no level root.</param>
/// <param name="Record">Its record in the level, the gate's being 0; -1 for the tile behind the start line.</param>
/// <param name="Coin">Where a coin floats over it, if one does.</param>
public sealed record Placement(
    TemplateSlot Template,
    Vec3 Anchor,
    float? Yaw,
    int Order,
    int? Level,
    int Record,
    PadFacts? Pad,
    GateFacts? Gate,
    Vec3? Coin,
    IReadOnlyList<ChildGroup> Children)
{
    public Vec3 Position => TrackLayout.Shifted(Anchor);
}
