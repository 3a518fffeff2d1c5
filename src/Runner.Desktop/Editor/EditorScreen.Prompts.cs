using Raylib_cs;
using Runner.Content.Editing;

namespace Runner.Desktop.Editor;

// The prompts: a level to get back, leaving unsaved, a name to save under.
internal sealed partial class EditorScreen
{
    private void HandlePrompt(EditorInput input)
    {
        var p = prompt!;
        if (p.Kind == PromptKind.Name)
        {
            foreach (char c in input.Typed)
            {
                if (EditorPrompt.NameCharacter(c) is { } ok && p.Typed.Length < EditorPrompt.LongestName) p.Typed += ok;
            }
        }
        foreach (var key in input.Keys)
        {
            switch (p.Kind, key)
            {
                case (PromptKind.Recover, KeyboardKey.Enter or KeyboardKey.KpEnter):
                    var left = p.Left!;
                    prompt = null;
                    name = left.Name;
                    model.Open(LevelDraft.Of(left.Text), $"GOT BACK {(name.Length > 0 ? name.ToUpperInvariant() : "THE LEVEL")} AS IT WAS LEFT");
                    notices.Add(model.Said!);
                    host.Log.Log($"editor: the level left in {EditorRecovery.FileName} is got back");
                    return;
                case (PromptKind.Recover, KeyboardKey.Delete or KeyboardKey.Backspace):
                    prompt = null;
                    recovery?.Forget();
                    host.Log.Log($"editor: the level left in {EditorRecovery.FileName} is thrown away");
                    return;
                case (PromptKind.LeaveUnsaved, KeyboardKey.Enter or KeyboardKey.KpEnter):
                    prompt = null;
                    Close();
                    return;
                case (PromptKind.LeaveUnsaved, KeyboardKey.Escape):
                case (PromptKind.Name, KeyboardKey.Escape):
                    prompt = null;
                    return;
                case (PromptKind.Name, KeyboardKey.Backspace):
                    if (p.Typed.Length > 0) p.Typed = p.Typed[..^1];
                    break;
            }
        }
    }
}
