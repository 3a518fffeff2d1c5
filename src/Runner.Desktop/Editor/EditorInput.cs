using System.Numerics;
using Raylib_cs;
using Runner.Desktop.Input;

namespace Runner.Desktop.Editor;

/// <summary>One frame's input for the editor: the keys in the order pressed, the characters typed, the mouse.</summary>
internal sealed record EditorInput(IReadOnlyList<KeyboardKey> Keys, IReadOnlyList<char> Typed, bool Ctrl, bool Shift, bool Click, Vector2 Pointer, float Wheel)
{
    /// <summary>The frame's input as raylib has it; the keys come from the queue the window drains once a frame.</summary>
    public static EditorInput Read(IPresses presses)
    {
        var typed = new List<char>();
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c is > 0 and < 0x10000) typed.Add((char)c);
        }
        bool ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        bool shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        return new EditorInput([.. presses.KeyOrder], typed, ctrl, shift, presses.Click, presses.Pointer, Raylib.GetMouseWheelMove());
    }
}
