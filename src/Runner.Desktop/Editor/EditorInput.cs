using System.Numerics;
using Raylib_cs;
using Runner.Desktop.Input;

namespace Runner.Desktop.Editor;

/// <summary>A key pressed, with Ctrl and Shift as they stood when it was.</summary>
internal readonly record struct EditorPress(KeyboardKey Key, bool Ctrl, bool Shift);

/// <summary>One frame's input for the editor: the keys in the order pressed, the characters typed, the mouse.</summary>
internal sealed record EditorInput(IReadOnlyList<EditorPress> Keys, IReadOnlyList<char> Typed, bool Click, Vector2 Pointer, float Wheel)
{
    /// <summary>
    /// The frame's input as raylib has it; the keys come from the queue the window drains once a frame.
    /// A Ctrl or Shift pressed earlier in the same frame counts as held for the keys after it, so a quick
    /// Ctrl+S whose keys all came and went between two frames is still one.
    /// </summary>
    /// <summary>A frame with the pointer where it is and nothing pressed.</summary>
    public static EditorInput Idle(Vector2 pointer) => new([], [], false, pointer, 0);

    public static EditorInput Read(IPresses presses)
    {
        var typed = new List<char>();
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c is > 0 and < 0x10000) typed.Add((char)c);
        }
        bool ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        bool shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        var keys = new List<EditorPress>();
        foreach (var key in presses.KeyOrder)
        {
            ctrl |= key is KeyboardKey.LeftControl or KeyboardKey.RightControl;
            shift |= key is KeyboardKey.LeftShift or KeyboardKey.RightShift;
            keys.Add(new EditorPress(key, ctrl, shift));
        }
        return new EditorInput(keys, typed, presses.Click, presses.Pointer, Raylib.GetMouseWheelMove());
    }
}
