using Raylib_cs;
using Runner.Content.Editing;
using Runner.Content.Levels;
using Runner.Content.Templates;
using Runner.Desktop.Editor;
using Runner.Desktop.Hud;
using Runner.Game.Platform;

namespace Runner.Desktop;

// The level editor in the window: it takes the window's frames while it is open, lends them to the game
// for a test play, and the title comes back when it is left.
internal sealed partial class GameWindow : IEditorHost
{
    /// <summary>After a crash in a test, keys and clicks are the player's again only after this long, so the tap that crashed is not one.</summary>
    private const float CrashSettles = 0.4f;

    /// <summary>The name a test play goes by.</summary>
    private const string TestName = "EDITOR TEST";

    /// <summary>The notice a test play shows once its car has crashed.</summary>
    private const string CrashedNotice = "CRASHED: A KEY OR A CLICK GOES BACK TO THE EDITOR";

    private EditorScreen? editor;
    private bool testing;
    private float crashedFor;
    private string testNotice = "";

    public string? DataFolderPath => session.Services.DataFolder;

    public IDebugLog Log => session.Services.DebugLog;

    /// <summary>From the title: the editor on a new level, or on the level a crash left.</summary>
    public void Edit() => OpenEditor(null);

    public void Leave()
    {
        session.Services.DebugLog.Log("editor: left");
        menus.Show(menus.Title);
    }

    public void Test(string text, string words)
    {
        session.Controls.StartCustom(CustomLevel.Of(TestName, text));
        session.Controls.StandOnPractisedGate();
        session.Controls.PressStart();
        presenter.Testing = testing = true;
        crashedFor = 0;
        testNotice = $"{words}: ESC GOES BACK TO THE EDITOR";
        notices.Add(testNotice, Notices.LongSeconds);
        session.Services.DebugLog.Log($"editor: {words.ToLowerInvariant()}");
    }

    /// <summary>The level file --edit names, with its name; null, said in one line, for one that holds no level text.</summary>
    private static (string Name, string Text)? ReadEdited(string path, TextWriter errors)
    {
        try
        {
            if (LevelFile.Read(path, out string? notText) is { } text) return (CustomLevel.NameOf(path), text);
            errors.WriteLine($"--edit {path}: {notText}");
        }
        catch (LevelFileException e)
        {
            errors.WriteLine($"--edit {e.Message}");
        }
        return null;
    }

    /// <param name="file">A level text to edit, read already; null for a new level.</param>
    private void OpenEditor((string Name, string Text)? file)
    {
        menus.Close();
        editor = new EditorScreen(this, TrackTemplates.Build(), file is { } f ? (f.Name, LevelDraft.Of(f.Text)) : null);
        session.Services.DebugLog.Log(file is { } opened ? $"editor: opened {opened.Name}" : "editor: opened on a new level");
    }

    /// <summary>
    /// The editor's frame in place of the game's; null while a test plays on, when the game has the frame.
    /// False when the screenshot asked for could not be saved.
    /// </summary>
    private bool? EditorFrame(bool last)
    {
        bool ended = false;
        if (testing)
        {
            if (!TestOver()) return null;
            ended = true;
        }
        pace.Reset();
        audio.Paused = true;
        // The editor keeps the game's frame rate: a window opened on it would otherwise draw as fast as it can.
        presenter.ApplyPacing();
        // The Escape, key or click that ends a test is not the editor's too: Escape would leave it.
        var input = ended ? EditorInput.Idle(presses.Pointer) : EditorInput.Read(presses);
        bool drawn = editor!.Frame(input, Raylib.GetFrameTime(), last ? options.Screenshot : null, hotkeys.ScreenshotsAsked);
        if (editor.Closed)
        {
            editor.Dispose();
            editor = null;
        }
        return drawn;
    }

    /// <summary>Whether the test play ends this frame: Escape, a key or a click once the car has crashed, or the gate after the level reached.</summary>
    private bool TestOver()
    {
        var controls = session.Controls;
        string? words = null;
        if (keys.Any(KeyboardKey.Escape)) words = "TEST LEFT";
        else if (controls.LastClearClock != null) words = "TEST CLEARED";
        else if (controls.RestartMenuShown)
        {
            if (crashedFor == 0) notices.Replace(testNotice, CrashedNotice, Notices.LongSeconds);
            crashedFor += Raylib.GetFrameTime();
            if (crashedFor >= CrashSettles && (keys.Order.Count > 0 || presses.Click)) words = "CRASHED";
        }
        if (words == null) return false;
        int? record = TestLevel.RecordNearTheCar(controls);
        session.Services.DebugLog.Log($"editor: {words.ToLowerInvariant()} near test record {(record is { } r ? r + 1 : 0)}");
        controls.PressQuitToTitle();
        // The editor draws no notices: the test's would wait, stale, for the title.
        notices.Remove(testNotice);
        notices.Remove(CrashedNotice);
        presenter.Testing = testing = false;
        editor!.TestEnded(record, words);
        return true;
    }
}
