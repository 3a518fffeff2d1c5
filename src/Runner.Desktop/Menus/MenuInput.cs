using System.Numerics;
using Raylib_cs;

namespace Runner.Desktop.Menus;

/// <summary>One press as a menu reads it, whether it came from a key, the mouse or a gamepad.</summary>
/// <param name="Pointer">Where the mouse is; a row under it takes the focus when the mouse moves or clicks.</param>
/// <param name="Key">The key this press came from, for binding the tap to it; Null for the mouse and the gamepad.</param>
/// <param name="Button">The first gamepad button pressed this frame, for binding the tap to it.</param>
public readonly record struct MenuInput(
    bool Up = false,
    bool Down = false,
    bool Left = false,
    bool Right = false,
    bool Confirm = false,
    bool Back = false,
    bool Click = false,
    Vector2 Pointer = default,
    bool PointerMoved = false,
    KeyboardKey Key = KeyboardKey.Null,
    GamepadButton Button = GamepadButton.Unknown);
