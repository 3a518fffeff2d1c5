using Raylib_cs;
using Runner.Content.Editing;
using Runner.Content.Templates;
using Runner.Desktop.Editor;
using Runner.Game.Platform;

namespace Runner.Desktop;

// The level editor in the window: it takes the window's frames while it is open, and the title comes back when it is left.
internal sealed partial class GameWindow : IEditorHost
{
    private EditorScreen? editor;

    public string? DataFolderPath => session.Services.DataFolder;

    public IDebugLog Log => session.Services.DebugLog;

    /// <summary>From the title: the editor on a new level, or on the level a crash left.</summary>
    public void Edit() => OpenEditor("");

    public void Leave() => menus.Show(menus.Title);

    /// <param name="file">A level text to edit; empty for a new level.</param>
    private void OpenEditor(string file)
    {
        (string, LevelDraft)? opened = null;
        if (file.Length > 0) opened = (Path.GetFileNameWithoutExtension(file), LevelDraft.Of(File.ReadAllText(file)));
        editor = new EditorScreen(this, TrackTemplates.Build(), opened);
        session.Services.DebugLog.Log(file.Length > 0 ? $"editor: opened {file}" : "editor: opened on a new level");
    }

    /// <summary>One frame of the editor in place of the game's; false when the screenshot asked for could not be saved.</summary>
    private bool EditorFrame(bool last)
    {
        pace.Reset();
        audio.Paused = true;
        bool drawn = editor!.Frame(EditorInput.Read(presses), Raylib.GetFrameTime(), last ? options.Screenshot : null);
        if (editor.Closed)
        {
            editor.Dispose();
            editor = null;
        }
        return drawn;
    }
}
