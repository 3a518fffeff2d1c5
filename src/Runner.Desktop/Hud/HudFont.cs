using System.Numerics;
using Raylib_cs;

namespace Runner.Desktop.Hud;

/// <summary>
/// The HUD's text face: the system's sans-serif font rasterised at the very pixel sizes the HUD draws, so
/// glyphs stay sharp at any window size; raylib's pixel font only when no font file loads. Sizes are
/// loaded when first drawn and dropped when the window's size changes.
/// </summary>
public static class HudFont
{
    private static readonly Dictionary<int, Font> Loaded = [];
    private static Task<string?>? search;
    private static string? file;
    private static bool searched;
    private static int screenKey;

    /// <summary>The font file in use, or null while raylib's own font serves.</summary>
    public static string? FilePath => Searched();

    /// <summary>Starts looking for the font file on a worker (on Linux fontconfig's answer takes a process of its own); the first text drawn waits for it.</summary>
    public static void FindAhead() => search ??= Task.Run(Find);

    /// <summary>Call once a frame with the window's size: a new size drops the sizes loaded for the old one.</summary>
    public static void Fit(int width, int height)
    {
        int key = width * 65536 + height;
        if (key == screenKey) return;
        screenKey = key;
        Unload();
    }

    /// <summary>The face for text <paramref name="size"/> pixels high.</summary>
    public static Font At(float size)
    {
        int pixels = Math.Clamp((int)MathF.Round(size), 4, 512);
        if (Loaded.TryGetValue(pixels, out var font)) return font;
        font = Raylib.GetFontDefault();
        if (Searched() is { } path)
        {
            var loaded = Raylib.LoadFontEx(path, pixels, null, 0);
            if (Raylib.IsFontValid(loaded) && loaded.Texture.Id != font.Texture.Id)
            {
                Raylib.SetTextureFilter(loaded.Texture, TextureFilter.Bilinear);
                font = loaded;
            }
            else
            {
                file = null;
            }
        }
        Loaded[pixels] = font;
        return font;
    }

    /// <summary>Letter spacing: the pixel font needs air between its glyphs, a real font has its own.</summary>
    public static float Spacing(Font font, float size) => font.Texture.Id == Raylib.GetFontDefault().Texture.Id ? size / 10 : 0;

    public static Vector2 Measure(string text, float size)
    {
        var font = At(size);
        return Raylib.MeasureTextEx(font, text, size, Spacing(font, size));
    }

    public static void Unload()
    {
        uint fallback = Raylib.GetFontDefault().Texture.Id;
        foreach (var font in Loaded.Values)
        {
            if (font.Texture.Id != fallback) Raylib.UnloadFont(font);
        }
        Loaded.Clear();
    }

    private static string? Searched()
    {
        if (!searched)
        {
            searched = true;
            file = search != null ? search.Result : Find();
        }
        return file;
    }

    private static string? Find() => Environment.GetEnvironmentVariable("RUNNER_FONT") is { Length: > 0 } forced ? forced : FontFile.Find();
}
