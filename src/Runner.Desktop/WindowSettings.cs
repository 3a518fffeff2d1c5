/*
 * Applies the stored preferences to window, sound and overlay on construction, then passes each
 * later change through Change, which compares it with the file's current set.
 */
using Raylib_cs;
using Runner.Desktop.Audio;

namespace Runner.Desktop;

/// <summary>The desktop preferences in force: each change is carried out at once (sound, overlay, fullscreen) and kept for the next run.</summary>
internal sealed class WindowSettings
{
    private readonly PreferencesFile file;
    private readonly SceneAudio audio;
    private readonly RaylibOverlay overlay;

    public WindowSettings(PreferencesFile file, SceneAudio audio, RaylibOverlay overlay)
    {
        this.file = file;
        this.audio = audio;
        this.overlay = overlay;
        // This call flips the mode instead of setting it, so the window must still be windowed
        // here.
        if (file.Current.Fullscreen) Raylib.ToggleBorderlessWindowed();
        Carry(file.Current);
    }

    public DesktopPreferences Current => file.Current;

    public void Change(DesktopPreferences changed)
    {
        // Adjusted before the comparison, so a request that comes out equal to the current set
        // toggles and saves nothing.
        changed = changed.Usable();
        if (changed == file.Current) return;
        // Must run before Save, while file.Current still holds the old mode to compare with.
        if (changed.Fullscreen != file.Current.Fullscreen) Raylib.ToggleBorderlessWindowed();
        Carry(changed);
        file.Save(changed);
    }

    private void Carry(DesktopPreferences p)
    {
        audio.Muted = p.Muted;
        audio.Mix = p.Mix;
        overlay.Shown = p.OverlayShown;
    }
}
