using Runner.Content.Editing;

namespace Runner.Desktop.Editor;

/// <summary>What a prompt over the editor asks.</summary>
internal enum PromptKind
{
    /// <summary>A level left by a crash or a kill: get it back, or throw it away.</summary>
    Recover,

    /// <summary>Leaving with changes not saved.</summary>
    LeaveUnsaved,

    /// <summary>A name for a level saved the first time.</summary>
    Name,
}

/// <summary>A question over the editor that takes the keys until it is answered.</summary>
internal sealed class EditorPrompt
{
    /// <summary>The longest name a level is saved under.</summary>
    public const int LongestName = 40;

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

    /// <summary>The name typed so far.</summary>
    public string Typed { get; set; } = "";

    public static EditorPrompt Recover(Recovered left) => new(PromptKind.Recover, "A LEVEL YOU WERE EDITING WAS NOT SAVED",
        [left.Name.Length > 0 ? $"IT IS {left.Name.ToUpperInvariant()}, WITH {LevelDraft.Of(left.Text).Count} RECORDS" : $"IT HAS NO NAME YET, AND {LevelDraft.Of(left.Text).Count} RECORDS"],
        [("ENTER", "GET IT BACK"), ("DEL", "THROW IT AWAY")])
    { Left = left };

    public static EditorPrompt LeaveUnsaved() => new(PromptKind.LeaveUnsaved, "LEAVE WITHOUT SAVING?",
        ["THE CHANGES SINCE THE LAST SAVE WILL BE LOST"],
        [("CTRL+S", "SAVE"), ("ENTER", "LEAVE"), ("ESC", "STAY")]);

    public static EditorPrompt Name(string suggested) => new(PromptKind.Name, "SAVE AS",
        ["LETTERS, DIGITS, - AND _; THE LEVEL GOES TO YOUR LEVELS FOLDER"],
        [("ENTER", "SAVE"), ("ESC", "CANCEL")])
    { Typed = suggested };

    /// <summary>A character that may stand in a level's file name; a space becomes "-".</summary>
    public static char? NameCharacter(char c) => c switch
    {
        >= 'a' and <= 'z' or >= 'A' and <= 'Z' or >= '0' and <= '9' or '-' or '_' => c,
        ' ' => '-',
        _ => null,
    };
}
