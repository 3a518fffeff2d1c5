using System.Text;
using Raylib_cs;
using Runner.Content.Editing;
using Runner.Content.Levels;
using Runner.Engine.Services;

namespace Runner.Desktop.Editor;

// Saving through the saver into the levels folder, share codes, opening a level, and test plays.
internal sealed partial class EditorScreen
{
    private const string UnnamedPrefix = "level-";
    private TestLevel? testing;
    private EditorTrack? scratch;

    /// <summary>A test play has ended: the cursor goes to the record where it ended.</summary>
    /// <param name="record">The test's record nearest the car at the end; null when none is known.</param>
    public void TestEnded(int? record, string words)
    {
        if (testing is { } test && record is { } r && test.RecordOf(r) is var at and >= 0) model.SetCursor(at);
        testing = null;
        notices.Add(words + (model.Cursor >= 0 ? $": RECORD {model.Cursor + 1}" : ""));
    }

    private void Test(int from)
    {
        if (model.Draft.Count == 0)
        {
            notices.Add("NOTHING TO TEST YET: LAY THE GATE FIRST (8, THEN ENTER)");
            return;
        }
        var test = TestLevel.From(LevelDraft.Of(track.SavedText()), track.Laid, from);
        scratch ??= new EditorTrack(templates);
        scratch.Lay(test.Draft);
        testing = test;
        int first = test.RecordOf(test.Records.Count > 1 ? 1 : 0);
        host.Test(scratch.SavedText(), from <= 1 ? "TEST FROM THE GATE" : $"TEST FROM RECORD {first + 1}");
    }

    private void Save()
    {
        if (host.DataFolderPath is not { } folder)
        {
            notices.Add("NOTHING CAN BE SAVED: THE DATA FOLDER CANNOT BE USED");
            return;
        }
        if (name.Length == 0) prompt = EditorPrompt.Name(FreeName(folder, UnnamedPrefix), Exists(folder));
        else Write(folder, name);
    }

    /// <summary>The level as the saver writes it, into the levels folder under <paramref name="named"/>.</summary>
    private void Write(string folder, string named)
    {
        string path = Path.Combine(CustomLevels.Folder(folder), named + CustomLevels.Extension);
        try
        {
            AtomicFile.Write(path, Encoding.UTF8.GetBytes(track.SavedText() + "\n"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            string why = e.Message.ReplaceLineEndings(" ");
            notices.Add($"NOT SAVED: {why}");
            host.Log.Log($"editor: {path} could not be saved: {why}");
            return;
        }
        name = named;
        savedVersion = model.Version;
        recovery?.Forget();
        notices.Add($"SAVED AS {CustomLevels.FolderName}/{named}{CustomLevels.Extension}");
        host.Log.Log($"editor: saved {path}");
    }

    private void CopyCode()
    {
        if (model.Draft.Count == 0)
        {
            notices.Add("NO CODE FOR A LEVEL WITHOUT RECORDS");
            return;
        }
        string code = ShareCode.Encode(track.SavedText());
        Raylib.SetClipboardText(code);
        notices.Add($"CODE COPIED: {code.Length} CHARACTERS");
    }

    private void Open()
    {
        var levels = host.DataFolderPath is { } folder ? CustomLevels.List(folder) : [];
        prompt = EditorPrompt.Open(levels);
    }

    /// <summary>The level whose share code is on the clipboard, in place of this one.</summary>
    private void PasteCode()
    {
        string code = Raylib.GetClipboardText_() ?? "";
        string text;
        try
        {
            text = ShareCode.Decode(code);
        }
        catch (ShareCodeException e)
        {
            notices.Add(e.Message.ToUpperInvariant());
            return;
        }
        Replace(LevelDraft.Of(text), "", "OPENED THE LEVEL OF THE PASTED CODE");
    }

    private void OpenFile(CustomLevelEntry entry)
    {
        string? text;
        try
        {
            text = LevelFile.Read(entry.Path, out string? notText);
            if (text == null)
            {
                notices.Add($"{entry.Name}: {notText}".ToUpperInvariant());
                return;
            }
        }
        catch (LevelFileException e)
        {
            notices.Add(e.Message.ToUpperInvariant());
            return;
        }
        Replace(LevelDraft.Of(text), entry.Name, $"OPENED {entry.Name.ToUpperInvariant()}");
    }

    /// <summary>Another level in place of this one, with a history of its own: what was unsaved was asked about first.</summary>
    private void Replace(LevelDraft draft, string named, string words)
    {
        model = new EditingModel(draft) { Chosen = model.Chosen };
        savedVersion = named.Length > 0 ? model.Version : -1;
        name = named;
        laidVersion = -1;
        notices.Add(words);
    }

    private static Func<string, bool> Exists(string folder) =>
        named => File.Exists(Path.Combine(CustomLevels.Folder(folder), named + CustomLevels.Extension));

    /// <summary>The first of prefix-1, prefix-2 ... that names no level yet.</summary>
    private static string FreeName(string folder, string prefix)
    {
        var exists = Exists(folder);
        for (int n = 1; ; n++)
        {
            string named = prefix + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (!exists(named)) return named;
        }
    }
}
