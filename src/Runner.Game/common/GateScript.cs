using Runner.Game.Platform;

namespace Runner.Game.Common;

/// <summary>
/// On a final tile: the facts of the level it opens, for whoever reaches the gate or plans around it.
/// The level number is kept here; the heading, the speed factor and the pad numbers are the
/// tile's <see cref="ItemScript"/> and <see cref="SpeedScript"/>, read through here.
/// </summary>
public sealed class GateScript : Behaviour
{
    /// <summary>The level the gate opens, as its "LevelText" labels show it.</summary>
    public int level;

    /// <summary>The direction code the level starts in.</summary>
    public int Heading => Item.itemType;

    public float Speed => Speeds.newSpeed;

    /// <summary>The order number of the level's first power-up.</summary>
    public int FirstPad => Item.itemOrder;

    /// <summary>How many power-ups the level has.</summary>
    public int Pads => Speeds.totalPowerUps;

    private ItemScript Item => gameObject.GetComponent<ItemScript>()!;

    private SpeedScript Speeds => gameObject.GetComponent<SpeedScript>()!;
}
