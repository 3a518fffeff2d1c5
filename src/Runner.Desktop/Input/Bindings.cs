using Raylib_cs;

namespace Runner.Desktop.Input;

/// <summary>The keys and gamepad buttons the player may bind the tap to, and their names on screen.</summary>
public static class Bindings
{
    /// <summary>Keys the window keeps for itself: the menus' back, the hotkeys, and those every tap already has.</summary>
    private static readonly KeyboardKey[] Kept =
    [
        KeyboardKey.Escape, KeyboardKey.Backspace, KeyboardKey.M, KeyboardKey.F3, KeyboardKey.F11, KeyboardKey.F12,
        KeyboardKey.Enter, KeyboardKey.KpEnter, KeyboardKey.Up, KeyboardKey.Down, KeyboardKey.Left, KeyboardKey.Right, KeyboardKey.Tab,
    ];

    /// <summary>The gamepad's menu buttons: Start pauses, B goes back, the pad's cross moves.</summary>
    private static readonly GamepadButton[] KeptButtons =
    [
        GamepadButton.MiddleRight, GamepadButton.MiddleLeft, GamepadButton.Middle, GamepadButton.RightFaceRight,
        GamepadButton.LeftFaceUp, GamepadButton.LeftFaceDown, GamepadButton.LeftFaceLeft, GamepadButton.LeftFaceRight,
    ];

    public static bool CanTap(KeyboardKey key) => key != KeyboardKey.Null && Enum.IsDefined(key) && !Kept.Contains(key);

    public static bool CanTap(GamepadButton button) => button != GamepadButton.Unknown && Enum.IsDefined(button) && !KeptButtons.Contains(button);

    public static string Name(KeyboardKey key) => key switch
    {
        KeyboardKey.Space => "SPACE",
        >= KeyboardKey.A and <= KeyboardKey.Z => ((char)key).ToString(),
        >= KeyboardKey.Zero and <= KeyboardKey.Nine => ((char)key).ToString(),
        _ => key.ToString().ToUpperInvariant(),
    };

    public static string Name(GamepadButton button) => button switch
    {
        GamepadButton.RightFaceDown => "A",
        GamepadButton.RightFaceLeft => "X",
        GamepadButton.RightFaceUp => "Y",
        GamepadButton.LeftTrigger1 => "LB",
        GamepadButton.RightTrigger1 => "RB",
        GamepadButton.LeftTrigger2 => "LT",
        GamepadButton.RightTrigger2 => "RT",
        GamepadButton.LeftThumb => "LEFT STICK",
        GamepadButton.RightThumb => "RIGHT STICK",
        _ => button.ToString().ToUpperInvariant(),
    };
}
