using Raylib_cs;
using Runner.Desktop.Audio;
using Runner.Engine.Hosting;

namespace Runner.Desktop;

/// <summary>The window's own keys, remembered in the desktop preferences: M sound, F3 overlay, F11 fullscreen; F12 asks for a screenshot.</summary>
internal sealed class DesktopHotkeys
{
    private readonly GameServices services;
    private readonly SceneAudio audio;
    private readonly RaylibOverlay overlay;
    private DesktopPreferences preferences;

    public DesktopHotkeys(GameServices services, SceneAudio audio, RaylibOverlay overlay, DesktopPreferences preferences)
    {
        this.services = services;
        this.audio = audio;
        this.overlay = overlay;
        this.preferences = preferences;
        audio.Muted = preferences.Muted;
        overlay.Shown = preferences.OverlayShown;
    }

    /// <summary>F12 was pressed this frame.</summary>
    public bool ScreenshotAsked { get; private set; }

    public void Read()
    {
        ScreenshotAsked = Raylib.IsKeyPressed(KeyboardKey.F12);
        if (Raylib.IsKeyPressed(KeyboardKey.M))
        {
            audio.Muted = !audio.Muted;
            Save(preferences with { Muted = audio.Muted });
        }
        if (Raylib.IsKeyPressed(KeyboardKey.F3))
        {
            overlay.Shown = !overlay.Shown;
            Save(preferences with { OverlayShown = overlay.Shown });
        }
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            Raylib.ToggleBorderlessWindowed();
            Save(preferences with { Fullscreen = !preferences.Fullscreen });
        }
    }

    private void Save(DesktopPreferences changed)
    {
        preferences = changed;
        preferences.Save(services.DataFolder, services.DebugLog);
    }
}
