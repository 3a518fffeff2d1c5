using System.Text.Json;
using Runner.Game.Platform;

namespace Runner.Desktop;

/// <summary>
/// What the window remembers between runs, kept apart from the game's settings: sound muted, fullscreen,
/// and the frame-time overlay. A file that does not read is set aside with one warning; the defaults hold.
/// </summary>
public sealed record DesktopPreferences(bool Muted = false, bool Fullscreen = false, bool OverlayShown = false)
{
    public const string FileName = "desktop.json";

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true, PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    public static DesktopPreferences Load(string? folder, IDebugLog log)
    {
        if (folder == null) return new DesktopPreferences();
        var path = Path.Combine(folder, FileName);
        try
        {
            if (!File.Exists(path)) return new DesktopPreferences();
            return JsonSerializer.Deserialize<DesktopPreferences>(File.ReadAllText(path), Json) ?? new DesktopPreferences();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log.Log($"warning: desktop preferences in {path} do not read ({e.Message.ReplaceLineEndings(" ")}); using the defaults");
            return new DesktopPreferences();
        }
    }

    public byte[] ToJson() => JsonSerializer.SerializeToUtf8Bytes(this, Json);
}
