namespace Runner.Game.Common;

/// <summary>
/// What a tap on a power-up pad does. The values are those the level texts' pads and the hero's
/// fields hold (<see cref="ItemScript.itemType"/>, the queue), so an int converts either way.
/// </summary>
public enum PadAction
{
    TurnLeft = 1,
    TurnRight = 2,
    Jump = 10,
}

/// <summary>The words every screen and tool says a pad's action with.</summary>
public static class PadActions
{
    /// <summary>The action an item type stands for; null for a value that is no action.</summary>
    public static PadAction? Of(int itemType) => itemType switch
    {
        (int)PadAction.TurnLeft => PadAction.TurnLeft,
        (int)PadAction.TurnRight => PadAction.TurnRight,
        (int)PadAction.Jump => PadAction.Jump,
        _ => null,
    };

    public static bool IsTurn(int itemType) => Of(itemType) is PadAction.TurnLeft or PadAction.TurnRight;

    public static bool IsJump(int itemType) => Of(itemType) == PadAction.Jump;

    public static string Word(this PadAction action) => action switch
    {
        PadAction.TurnLeft => "turn left",
        PadAction.TurnRight => "turn right",
        _ => "jump",
    };

    /// <summary>The word for an item type; a value that is no action is named by its number.</summary>
    public static string Word(int itemType) => Of(itemType) is { } action ? action.Word() : "action " + Numbers.Write(itemType);
}
