using System.Text.Json;
using Raylib_cs;
using Runner.Desktop.Audio;
using Runner.Desktop.Input;
using Runner.Desktop.Rendering;
using Runner.Engine.Services;
using Runner.Game.Platform;

namespace Runner.Desktop;

/// <summary>
/// What the window remembers between runs, kept apart from the game's settings: sound muted, fullscreen,
/// the frame-time overlay, the volumes in percent, the tap's key and gamepad button, the render scale and anti-aliasing. A file that does not
/// read is set aside with one warning; the defaults hold. A volume out of range reads as the nearest one,
/// a binding to a key the window keeps for itself as the default.
/// </summary>
public sealed record DesktopPreferences(
    bool Muted = false,
    bool Fullscreen = false,
    bool OverlayShown = false,
    int AllVolume = 100,
    int EngineVolume = 100,
    int EffectsVolume = 100,
    KeyboardKey TapKey = KeyboardKey.Space,
    GamepadButton PadButton = GamepadButton.RightFaceDown,
    int RenderScale = RenderScale.Full,
    bool AntiAliasing = true)
{
    public const string FileName = "desktop.json";

    /// <summary>Far above any preferences the window writes; a larger file is no preferences file.</summary>
    public const int MaxBytes = 1 << 20;

    public SoundMix Mix => new(AllVolume / 100f, EngineVolume / 100f, EffectsVolume / 100f);

    /// <summary>The same preferences with every value inside what the window can use.</summary>
    public DesktopPreferences Usable() => this with
    {
        AllVolume = Math.Clamp(AllVolume, 0, 100),
        EngineVolume = Math.Clamp(EngineVolume, 0, 100),
        EffectsVolume = Math.Clamp(EffectsVolume, 0, 100),
        TapKey = Bindings.CanTap(TapKey) ? TapKey : KeyboardKey.Space,
        PadButton = Bindings.CanTap(PadButton) ? PadButton : GamepadButton.RightFaceDown,
        RenderScale = Rendering.RenderScale.IsChoice(RenderScale) ? RenderScale : Rendering.RenderScale.Full,
    };

    public static DesktopPreferences Load(string? folder, IDebugLog log)
    {
        if (folder == null) return new DesktopPreferences();
        var path = Path.Combine(folder, FileName);
        try
        {
            if (PathKinds.Of(path, followLinks: false) == PathKind.Missing) return new DesktopPreferences();
            return (JsonSerializer.Deserialize(BoundedFile.ReadText(path, MaxBytes), DesktopJson.Default.DesktopPreferences) ?? new DesktopPreferences()).Usable();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log.Log($"{DebugLog.WarningPrefix} desktop preferences in {path} do not read ({e.Message.ReplaceLineEndings(" ")}); using the defaults");
            return new DesktopPreferences();
        }
    }

    public byte[] ToJson() => JsonSerializer.SerializeToUtf8Bytes(this, DesktopJson.Default.DesktopPreferences);
}
