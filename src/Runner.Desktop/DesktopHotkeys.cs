using Raylib_cs;
using Runner.Desktop.Input;

namespace Runner.Desktop;

/// <summary>The window's own keys, remembered in the desktop preferences: M sound, F3 overlay, F11 fullscreen; F12 asks for a screenshot.</summary>
internal sealed class DesktopHotkeys(WindowSettings settings, KeyPresses keys)
{
    /// <summary>Screenshots asked for since the last frame: each press is one picture.</summary>
    public int ScreenshotsAsked => keys.Count(KeyboardKey.F12);

    public void Read()
    {
        bool mute = keys.Count(KeyboardKey.M) % 2 == 1, overlay = keys.Count(KeyboardKey.F3) % 2 == 1, full = keys.Count(KeyboardKey.F11) % 2 == 1;
        if (!mute && !overlay && !full) return;
        var p = settings.Current;
        settings.Change(p with { Muted = p.Muted ^ mute, OverlayShown = p.OverlayShown ^ overlay, Fullscreen = p.Fullscreen ^ full });
    }
}
