using Runner.Content.Editing;
using Runner.Content.Levels;

namespace Runner.Desktop.Editor;

/// <summary>What a prompt over the editor asks.</summary>
internal enum PromptKind
{
    /// <summary>A level left by a crash or a kill: get it back, or throw it away.</summary>
    Recover,

    /// <summary>Changes not saved would be lost by what was asked.</summary>
    Unsaved,

    /// <summary>A name for a level saved the first time.</summary>
    Name,

    /// <summary>The levels in the levels folder to open, or a pasted share code.</summary>
    Open,
}

/// <summary>A question over the editor that takes the keys until it is answered.</summary>
internal sealed class EditorPrompt
{
    /// <summary>The longest name a level is saved under.</summary>
    public const int LongestName = 40;

    /// <summary>Levels of the open list shown at once, round the chosen one.</summary>
    public const int ListShown = 8;

    private EditorPrompt(PromptKind kind, string title, IReadOnlyList<string> lines, IReadOnlyList<(string Key, string Words)> choices)
    {
        Kind = kind;
        Title = title;
        Lines = lines;
        Choices = choices;
    }

    public PromptKind Kind { get; }

    public string Title { get; }

    public IReadOnlyList<string> Lines { get; }

    /// <summary>The answers, each with its key, as the prompt shows them.</summary>
    public IReadOnlyList<(string Key, string Words)> Choices { get; }

    public Recovered? Left { get; private init; }

    /// <summary>What is done once the unsaved changes may go.</summary>
    public Action? Then { get; private init; }

    /// <summary>Whether a level of a name is in the levels folder already.</summary>
    public Func<string, bool>? Exists { get; private init; }

    public IReadOnlyList<CustomLevelEntry> Levels { get; private init; } = [];

    /// <summary>The name typed so far.</summary>
    public string Typed { get; set; } = "";

    /// <summary>The level chosen in the open list.</summary>
    public int Chosen { get; set; }

    public static EditorPrompt Recover(Recovered left)
    {
        int records = LevelDraft.Of(left.Text).Count;
        string what = left.Name.Length > 0 ? $"IT IS {left.Name.ToUpperInvariant()}, WITH {records} RECORDS" : $"IT HAS NO NAME YET, AND {records} RECORDS";
        return new(PromptKind.Recover, "A LEVEL YOU WERE EDITING WAS NOT SAVED", [what], [("ENTER", "GET IT BACK"), ("DEL", "THROW IT AWAY")]) { Left = left };
    }

    public static EditorPrompt Unsaved(string title, Action then) => new(PromptKind.Unsaved, title,
        ["THE CHANGES SINCE THE LAST SAVE WILL BE LOST"],
        [("CTRL+S", "SAVE"), ("ENTER", "GO ON"), ("ESC", "STAY")])
    { Then = then };

    public static EditorPrompt Name(string suggested, Func<string, bool> exists) => new(PromptKind.Name, "SAVE AS",
        ["LETTERS, DIGITS, - AND _; THE LEVEL GOES TO YOUR LEVELS FOLDER"],
        [("ENTER", "SAVE"), ("ESC", "CANCEL")])
    { Typed = suggested, Exists = exists };

    public static EditorPrompt Open(IReadOnlyList<CustomLevelEntry> levels) => new(PromptKind.Open, "OPEN A LEVEL",
        levels.Count == 0 ? ["NO LEVELS IN YOUR LEVELS FOLDER YET"] : [],
        levels.Count == 0 ? [("CTRL+V", "OPEN A PASTED CODE"), ("ESC", "CANCEL")] : [("UP DOWN", "CHOOSE"), ("ENTER", "OPEN"), ("CTRL+V", "OPEN A PASTED CODE"), ("ESC", "CANCEL")])
    { Levels = levels };

    /// <summary>A word under the typed name: that a level of the name would be replaced.</summary>
    public string? NameNote => Kind == PromptKind.Name && Exists!(Typed) ? "A LEVEL OF THIS NAME IS THERE: ENTER REPLACES IT" : null;

    /// <summary>A character that may stand in a level's file name; a space becomes "-".</summary>
    public static char? NameCharacter(char c) => c switch
    {
        >= 'a' and <= 'z' or >= 'A' and <= 'Z' or >= '0' and <= '9' or '-' or '_' => c,
        ' ' => '-',
        _ => null,
    };
}
