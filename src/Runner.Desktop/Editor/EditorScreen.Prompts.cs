/*
 * Answers the keyboard while a prompt is up. UnlessUnsaved raises a prompt and hands it the action
 * that waits on the answer; HandlePrompt then gets the input of each frame in place of the
 * editor's own keys, until an answer clears the prompt. Keys no case matches are passed over.
 */
using Raylib_cs;
using Runner.Content.Editing;

namespace Runner.Desktop.Editor;

// The prompts: a level to get back, changes not saved, a name to save under, a level to open.
internal sealed partial class EditorScreen
{
    private void HandlePrompt(EditorInput input)
    {
        var p = prompt!;
        // Typed characters go in before the keys are read, so a name and the Enter that ends it
        // can come in one frame.
        if (p.Kind == PromptKind.Name)
        {
            foreach (char c in input.Typed)
            {
                if (EditorPrompt.NameCharacter(c) is { } ok && p.Typed.Length < EditorPrompt.LongestName) p.Typed += ok;
            }
        }
        foreach (var (key, ctrl, _) in input.Keys)
        {
            bool enter = key is KeyboardKey.Enter or KeyboardKey.KpEnter;
            // A level offered back can't be waved away with Escape: it takes Enter to keep it, or
            // Delete or Backspace to drop it.
            if (key == KeyboardKey.Escape && p.Kind != PromptKind.Recover)
            {
                prompt = null;
                return;
            }
            switch (p.Kind)
            {
                case PromptKind.Recover when enter:
                    var left = p.Left!;
                    prompt = null;
                    Replace(LevelDraft.Of(left.Text), left.Name, $"GOT BACK {(left.Name.Length > 0 ? left.Name.ToUpperInvariant() : "THE LEVEL")} AS IT WAS LEFT");
                    // Got back, it is still to be saved.
                    savedVersion = -1;
                    model.SetCursor(model.Draft.Count - 1);
                    host.Log.Log($"editor: the level left in {EditorRecovery.FileName} is got back");
                    return;
                case PromptKind.Recover when key is KeyboardKey.Delete or KeyboardKey.Backspace:
                    prompt = null;
                    recovery?.Forget();
                    host.Log.Log($"editor: the level left in {EditorRecovery.FileName} is thrown away");
                    return;
                case PromptKind.Unsaved when enter:
                    // Cleared before the action runs, so that a prompt the action raises itself is
                    // not wiped.
                    prompt = null;
                    p.Then!();
                    return;
                case PromptKind.Unsaved when key == KeyboardKey.S && ctrl:
                    prompt = null;
                    Save();
                    // If the level is still unsaved after Save, the waiting action is dropped and
                    // nothing is lost.
                    if (!Unsaved) p.Then!();
                    return;
                case PromptKind.Name when enter && p.Typed.Length > 0:
                    prompt = null;
                    if (host.DataFolderPath is { } folder) Write(folder, p.Typed);
                    return;
                case PromptKind.Name when key == KeyboardKey.Backspace && p.Typed.Length > 0:
                    p.Typed = p.Typed[..^1];
                    break;
                case PromptKind.Open when key == KeyboardKey.Down && p.Levels.Count > 0:
                    p.Chosen = (p.Chosen + 1) % p.Levels.Count;
                    break;
                case PromptKind.Open when key == KeyboardKey.Up && p.Levels.Count > 0:
                    // Adding the count keeps the remainder from going negative: with 3 levels, up
                    // from 0 gives (0 + 3 - 1) % 3 = 2.
                    p.Chosen = (p.Chosen + p.Levels.Count - 1) % p.Levels.Count;
                    break;
                case PromptKind.Open when enter && p.Levels.Count > 0:
                    prompt = null;
                    OpenFile(p.Levels[p.Chosen]);
                    return;
                case PromptKind.Open when key == KeyboardKey.V && ctrl:
                    prompt = null;
                    PasteCode();
                    return;
            }
        }
    }

    /// <summary>Does <paramref name="then"/> at once, or once the player agrees to lose the changes not saved.</summary>
    private void UnlessUnsaved(string title, Action then)
    {
        // An empty level has nothing to lose, so it never asks.
        if (Unsaved && model.Draft.Count > 0) prompt = EditorPrompt.Unsaved(title, then);
        else then();
    }
}
