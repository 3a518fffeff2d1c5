using Raylib_cs;

namespace Runner.Desktop.Editor;

/// <summary>Everything the editor does, each by a key and most by a click as well.</summary>
internal enum EditorAction
{
    Previous,
    Next,
    First,
    Last,
    Kind,
    VariantDown,
    VariantUp,
    Insert,
    Replace,
    Delete,
    Undo,
    Redo,
    SwitchView,
    ZoomIn,
    ZoomOut,
    PanelUp,
    PanelDown,
    Less,
    More,
    Fill,
    NextSeed,
    TestHere,
    TestStart,
    Save,
    CopyCode,
    Open,
    PasteCode,
    Help,
    Leave,
}

/// <summary>One key of the editor: with or without Ctrl and Shift, what it does, and its words in the help.</summary>
/// <param name="Argument">For <see cref="EditorAction.Kind"/>: which palette kind.</param>
internal sealed record EditorKey(KeyboardKey Key, bool Ctrl, bool Shift, EditorAction Action, string KeyName, string Words, int Argument = 0);

/// <summary>One entry of the help strip: keys and words, and what a click on it does.</summary>
internal sealed record StripItem(string Keys, string Words, EditorAction Action);

/// <summary>The one table of the editor's keys: what reads the keys and what shows them both take it from here.</summary>
internal static class EditorKeys
{
    public static readonly IReadOnlyList<EditorKey> All =
    [
        new(KeyboardKey.Left, false, false, EditorAction.Previous, "LEFT", "PREVIOUS RECORD"),
        new(KeyboardKey.Right, false, false, EditorAction.Next, "RIGHT", "NEXT RECORD"),
        new(KeyboardKey.Home, false, false, EditorAction.First, "HOME", "THE GATE"),
        new(KeyboardKey.End, false, false, EditorAction.Last, "END", "THE LAST RECORD"),
        .. Enumerable.Range(0, 8).Select(i => new EditorKey(KeyboardKey.One + i, false, false, EditorAction.Kind, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), "PALETTE KIND", i)),
        new(KeyboardKey.LeftBracket, false, false, EditorAction.VariantDown, "[", "TEMPLATE BEFORE"),
        new(KeyboardKey.RightBracket, false, false, EditorAction.VariantUp, "]", "TEMPLATE AFTER"),
        new(KeyboardKey.Enter, false, false, EditorAction.Insert, "ENTER", "INSERT"),
        new(KeyboardKey.Insert, false, false, EditorAction.Insert, "INS", "INSERT"),
        new(KeyboardKey.R, false, false, EditorAction.Replace, "R", "REPLACE"),
        new(KeyboardKey.Delete, false, false, EditorAction.Delete, "DEL", "DELETE"),
        new(KeyboardKey.Backspace, false, false, EditorAction.Delete, "BACKSPACE", "DELETE"),
        new(KeyboardKey.Z, true, false, EditorAction.Undo, "CTRL+Z", "UNDO"),
        new(KeyboardKey.Y, true, false, EditorAction.Redo, "CTRL+Y", "REDO"),
        new(KeyboardKey.Z, true, true, EditorAction.Redo, "CTRL+SHIFT+Z", "REDO"),
        new(KeyboardKey.Tab, false, false, EditorAction.SwitchView, "TAB", "PLAN / CHASE"),
        new(KeyboardKey.Equal, false, false, EditorAction.ZoomIn, "=", "ZOOM IN"),
        new(KeyboardKey.Minus, false, false, EditorAction.ZoomOut, "-", "ZOOM OUT"),
        new(KeyboardKey.Up, false, false, EditorAction.PanelUp, "UP", "PANEL ROW ABOVE"),
        new(KeyboardKey.Down, false, false, EditorAction.PanelDown, "DOWN", "PANEL ROW BELOW"),
        new(KeyboardKey.Comma, false, false, EditorAction.Less, ",", "LESS; WITH SHIFT 10 LESS"),
        new(KeyboardKey.Period, false, false, EditorAction.More, ".", "MORE; WITH SHIFT 10 MORE"),
        new(KeyboardKey.F, false, false, EditorAction.Fill, "F", "FILL FROM HERE"),
        new(KeyboardKey.N, false, false, EditorAction.NextSeed, "N", "NEXT SEED"),
        new(KeyboardKey.T, false, false, EditorAction.TestHere, "T", "TEST FROM HERE"),
        new(KeyboardKey.G, false, false, EditorAction.TestStart, "G", "TEST FROM START"),
        new(KeyboardKey.S, true, false, EditorAction.Save, "CTRL+S", "SAVE"),
        new(KeyboardKey.C, true, false, EditorAction.CopyCode, "CTRL+C", "COPY CODE"),
        new(KeyboardKey.O, true, false, EditorAction.Open, "CTRL+O", "OPEN"),
        new(KeyboardKey.V, true, false, EditorAction.PasteCode, "CTRL+V", "OPEN A PASTED CODE"),
        new(KeyboardKey.F1, false, false, EditorAction.Help, "F1", "ALL KEYS"),
        new(KeyboardKey.Escape, false, false, EditorAction.Leave, "ESC", "LEAVE"),
    ];

    /// <summary>The key's entry with these modifiers held; null for a key the editor does not use.</summary>
    public static EditorKey? Of(KeyboardKey key, bool ctrl, bool shift) =>
        All.FirstOrDefault(k => k.Key == key && k.Ctrl == ctrl && k.Shift == shift)
        // Shift only matters where a key has a shifted entry of its own.
        ?? (shift ? All.FirstOrDefault(k => k.Key == key && k.Ctrl == ctrl && !k.Shift) : null);

    /// <summary>The first key of an action, as the help and the buttons name it.</summary>
    public static EditorKey For(EditorAction action) => All.First(k => k.Action == action);

    /// <summary>The help strip, in order; F1 shows the whole table.</summary>
    public static readonly IReadOnlyList<StripItem> Strip =
    [
        new("LEFT RIGHT", "RECORD", EditorAction.Next),
        new("1-8", "KIND", EditorAction.Kind),
        new("[ ]", "TEMPLATE", EditorAction.VariantUp),
        Item(EditorAction.Insert),
        Item(EditorAction.Replace),
        Item(EditorAction.Delete),
        Item(EditorAction.Undo),
        Item(EditorAction.Redo),
        Item(EditorAction.SwitchView),
        new("UP DOWN , .", "PANEL", EditorAction.PanelDown),
        Item(EditorAction.Fill),
        Item(EditorAction.TestHere),
        Item(EditorAction.TestStart),
        Item(EditorAction.Save),
        Item(EditorAction.CopyCode),
        Item(EditorAction.Open),
        Item(EditorAction.Help),
        Item(EditorAction.Leave),
    ];

    private static StripItem Item(EditorAction action) => new(For(action).KeyName, For(action).Words, action);
}
