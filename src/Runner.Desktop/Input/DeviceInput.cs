using System.Numerics;
using Raylib_cs;
using Runner.Desktop.Menus;

namespace Runner.Desktop.Input;

/// <summary>The presses of one frame on every device, however they were read.</summary>
public interface IPresses
{
    /// <summary>Presses of a key since the last frame.</summary>
    int Key(KeyboardKey key);

    /// <summary>The keys pressed since the last frame, in the order they were pressed.</summary>
    IReadOnlyList<KeyboardKey> KeyOrder { get; }

    /// <summary>Whether a button of the first gamepad went down since the last frame.</summary>
    bool Button(GamepadButton button);

    /// <summary>The first gamepad button pressed since the last frame, or Unknown.</summary>
    GamepadButton FirstButton { get; }

    bool Click { get; }

    Vector2 Pointer { get; }

    bool PointerMoved { get; }
}

/// <summary>
/// Turns a frame's presses into what the game and the menus take. The keys come from raylib's key queue
/// (<see cref="KeyPresses"/>) and the clicks from GLFW's callback (<see cref="MouseButtonHook"/>), so a press shorter than a frame is kept. Keys, mouse and gamepad each work
/// everything on their own: Enter, the tap key, Up and the pad's tap button work the game's controls; the
/// arrows, Tab or the pad's cross move in a menu and over the restart menu's controls; Escape, Backspace, B or Start go back; Escape or Start pause.
/// </summary>
public static class DeviceInput
{
    public static PlayerInput Player(IPresses p, DesktopPreferences prefs) => new(
        p.Click, p.Pointer, p.Key(prefs.TapKey), Enter(p), p.Key(KeyboardKey.Up), p.Button(prefs.PadButton) ? 1 : 0,
        p.Key(KeyboardKey.Escape) > 0 || p.Button(GamepadButton.MiddleRight),
        Next: p.Key(KeyboardKey.Down) + p.Key(KeyboardKey.Tab) + p.Key(KeyboardKey.Right) + Count(p, GamepadButton.LeftFaceDown) + Count(p, GamepadButton.LeftFaceRight),
        Previous: p.Key(KeyboardKey.Left) + Count(p, GamepadButton.LeftFaceUp) + Count(p, GamepadButton.LeftFaceLeft),
        PointerMoved: p.PointerMoved);

    /// <summary>
    /// The frame's presses for a menu, in order: one for each key pressed, so that keys typed quickly
    /// within one frame each take their step, then one for the mouse and the gamepad.
    /// </summary>
    public static void Menu(IPresses p, DesktopPreferences prefs, List<MenuInput> into)
    {
        var keys = p.KeyOrder;
        for (int i = 0; i < keys.Count; i++)
        {
            var key = keys[i];
            into.Add(new MenuInput(
                Up: key == KeyboardKey.Up,
                Down: key is KeyboardKey.Down or KeyboardKey.Tab,
                Left: key == KeyboardKey.Left,
                Right: key == KeyboardKey.Right,
                Confirm: key is KeyboardKey.Enter or KeyboardKey.KpEnter || key == prefs.TapKey,
                Back: key is KeyboardKey.Escape or KeyboardKey.Backspace,
                Pointer: p.Pointer,
                Key: key));
        }
        into.Add(new MenuInput(
            Up: p.Button(GamepadButton.LeftFaceUp),
            Down: p.Button(GamepadButton.LeftFaceDown),
            Left: p.Button(GamepadButton.LeftFaceLeft),
            Right: p.Button(GamepadButton.LeftFaceRight),
            Confirm: p.Button(prefs.PadButton),
            Back: p.Button(GamepadButton.RightFaceRight) || p.Button(GamepadButton.MiddleRight),
            Click: p.Click,
            Pointer: p.Pointer,
            PointerMoved: p.PointerMoved,
            Button: p.FirstButton));
    }

    private static int Count(IPresses p, GamepadButton button) => p.Button(button) ? 1 : 0;

    private static int Enter(IPresses p) => p.Key(KeyboardKey.Enter) + p.Key(KeyboardKey.KpEnter);
}

/// <summary>The presses as raylib has them this frame: keys from the queue, clicks from the button hook where it is in, the first gamepad from its state.</summary>
internal sealed class RaylibPresses(KeyPresses keys) : IPresses
{
    private const int Pad = 0;
    private PointerMotion motion;

    public IReadOnlyList<KeyboardKey> KeyOrder => keys.Order;

    public GamepadButton FirstButton { get; private set; }

    public bool Click { get; private set; }

    public Vector2 Pointer { get; private set; }

    public bool PointerMoved { get; private set; }

    /// <summary>Call once a frame, after the key queue was drained.</summary>
    public void Read()
    {
        Pointer = Raylib.GetMousePosition();
        PointerMoved = motion.Moved(Pointer);
        Click = MouseButtonHook.Installed ? MouseButtonHook.Take() > 0 : Raylib.IsMouseButtonPressed(MouseButton.Left);
        FirstButton = GamepadButton.Unknown;
        if (!Raylib.IsGamepadAvailable(Pad)) return;
        for (var b = GamepadButton.LeftFaceUp; b <= GamepadButton.RightThumb; b++)
        {
            if (!Raylib.IsGamepadButtonPressed(Pad, b)) continue;
            FirstButton = b;
            break;
        }
    }

    public int Key(KeyboardKey key) => keys.Count(key);

    public bool Button(GamepadButton button) => Raylib.IsGamepadAvailable(Pad) && Raylib.IsGamepadButtonPressed(Pad, button);
}
