using System.Numerics;
using Raylib_cs;

namespace Runner.Desktop.Menus;

/// <summary>A frame's presses as a menu reads them, whether they came from the keys, the mouse or a gamepad.</summary>
/// <param name="Pointer">Where the mouse is; a row under it takes the focus when the mouse moves or clicks.</param>
/// <param name="Key">The first key pressed this frame, for binding the tap to it.</param>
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
