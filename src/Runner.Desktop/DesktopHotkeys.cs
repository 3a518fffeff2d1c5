using Raylib_cs;
using Runner.Desktop.Audio;

namespace Runner.Desktop;

/// <summary>The window's own keys, remembered in the desktop preferences: M sound, F3 overlay, F11 fullscreen; F12 asks for a screenshot.</summary>
internal sealed class DesktopHotkeys
{
    private readonly SceneAudio audio;
    private readonly RaylibOverlay overlay;
    private readonly PreferencesFile preferences;

    public DesktopHotkeys(SceneAudio audio, RaylibOverlay overlay, PreferencesFile preferences)
    {
        this.audio = audio;
        this.overlay = overlay;
        this.preferences = preferences;
        audio.Muted = preferences.Current.Muted;
        overlay.Shown = preferences.Current.OverlayShown;
    }

    /// <summary>F12 was pressed this frame.</summary>
    public bool ScreenshotAsked { get; private set; }

    public void Read()
    {
        ScreenshotAsked = Raylib.IsKeyPressed(KeyboardKey.F12);
        if (Raylib.IsKeyPressed(KeyboardKey.M))
        {
            audio.Muted = !audio.Muted;
            preferences.Save(preferences.Current with { Muted = audio.Muted });
        }
        if (Raylib.IsKeyPressed(KeyboardKey.F3))
        {
            overlay.Shown = !overlay.Shown;
            preferences.Save(preferences.Current with { OverlayShown = overlay.Shown });
        }
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            Raylib.ToggleBorderlessWindowed();
            preferences.Save(preferences.Current with { Fullscreen = !preferences.Current.Fullscreen });
        }
    }
}
