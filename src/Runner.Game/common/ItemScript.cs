using Runner.Game.Platform;

namespace Runner.Game.Common;

/// <summary>On a power-up: its action and order number. On a final tile: the direction there and the level's first power-up order.</summary>
public sealed class ItemScript : Behaviour
{
    public int itemType;
    public int itemOrder;
}
