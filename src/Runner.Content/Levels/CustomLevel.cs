using Runner.Game.Common;

namespace Runner.Content.Levels;

/// <summary>
/// A level text from outside the catalogue: a designer's file, or a text a code or a replay brought.
/// It is played as check --play places it, in the slot after a shipped level and numbered as that
/// slot, as a practice run from its own gate to the gate after it.
/// </summary>
public sealed class CustomLevel
{
    /// <summary>The shipped level whose slot it follows.</summary>
    public const int After = 1;

    /// <summary>The slot, and the number, it is played under.</summary>
    public const int Slot = After + 1;

    private CustomLevel(string name, string? path, string text)
    {
        Name = name;
        Path = path;
        Text = text;
    }

    /// <summary>What the player sees it called: its file's name without ".txt".</summary>
    public string Name { get; }

    /// <summary>The file it is read from again at each start; null for a text that came without one.</summary>
    public string? Path { get; }

    /// <summary>The text as read last, without the white space around it.</summary>
    public string Text { get; private set; }

    /// <summary>The text as the loader takes it in <see cref="Slot"/>.</summary>
    public string Placed => Renumbered(Text, Slot);

    public static CustomLevel Of(string name, string text) => new(name, null, LevelText.FromFile(text));

    /// <summary>The level in a file, or null with the first line check would give for it.</summary>
    public static CustomLevel? Open(string path, out string? problem)
    {
        string? text = ReadChecked(path, out problem);
        return text == null ? null : new CustomLevel(NameOf(path), path, text);
    }

    /// <summary>The level in a file, or null after writing what check says of it, one line each, to <paramref name="report"/>.</summary>
    public static CustomLevel? Open(string path, TextWriter report)
    {
        string? text;
        try
        {
            text = LevelFile.Read(path, out string? notText);
            if (text == null)
            {
                report.WriteLine($"{path}: {notText}");
                return null;
            }
        }
        catch (LevelFileException e)
        {
            report.WriteLine(e.Message);
            return null;
        }
        var check = LevelCheck.Of(text);
        if (check.Ok) return new CustomLevel(NameOf(path), path, LevelText.FromFile(text));
        foreach (string problem in check.Problems) report.WriteLine($"{path}: {problem}");
        if (check.Problems.Count == 0) report.WriteLine($"{path}: the loader places nothing for it");
        return null;
    }

    /// <summary>The file read again, as at each start of the level: a file that no longer plays leaves the text as it was, and says why.</summary>
    public string? Reread()
    {
        if (Path == null) return null;
        string? text = ReadChecked(Path, out string? problem);
        if (text != null) Text = text;
        return problem;
    }

    /// <summary>Plays <paramref name="text"/> from the coming start of the level on, as a reread file would.</summary>
    public void Use(string text) => Text = text;

    /// <summary>The first problem check finds in a text, in its words; null when the text plays.</summary>
    public static string? Problem(string text)
    {
        var check = LevelCheck.Of(text);
        return check.Ok ? null : check.Problems.Count > 0 ? check.Problems[0] : "the loader places nothing for it";
    }

    /// <summary>A text with the header's level number made <paramref name="level"/>: the hero streams on past a gate only with its slot's number.</summary>
    public static string Renumbered(string text, int level)
    {
        var pieces = LevelText.Pieces(text);
        pieces[0] = LevelText.LevelPrefix + Numbers.Write(level);
        return string.Join(LevelText.FieldEnd, pieces);
    }

    public static string NameOf(string path) => System.IO.Path.GetFileNameWithoutExtension(path);

    private static string? ReadChecked(string path, out string? problem)
    {
        string? text;
        try
        {
            text = LevelFile.Read(path, out string? notText);
            if (text == null)
            {
                problem = notText;
                return null;
            }
        }
        catch (LevelFileException e)
        {
            problem = e.Message;
            return null;
        }
        text = LevelText.FromFile(text);
        problem = Problem(text);
        return problem == null ? text : null;
    }
}
