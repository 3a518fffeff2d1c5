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
        var p = settings.Current;
        if (keys.Count(KeyboardKey.M) % 2 == 1) p = p with { Muted = !p.Muted };
        if (keys.Count(KeyboardKey.F3) % 2 == 1) p = p with { OverlayShown = !p.OverlayShown };
        if (keys.Count(KeyboardKey.F11) % 2 == 1) p = p with { Fullscreen = !p.Fullscreen };
        // Only a press changes anything, and a change makes a new record.
        if (p != settings.Current) settings.Change(p);
    }
}
