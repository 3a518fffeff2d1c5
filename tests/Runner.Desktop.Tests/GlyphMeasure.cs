using System.Numerics;
using Raylib_cs;
using Runner.Desktop.Hud;

namespace Runner.Desktop.Tests;

/// <summary>
/// Text measured as raylib measures it for the HUD's font file, from the glyphs' advances, without a window: the
/// font's outlines are read on the CPU at each pixel size asked for. Without a font file, a wide estimate.
/// </summary>
internal sealed unsafe class GlyphMeasure
{
    private readonly Dictionary<int, float[]> advances = [];
    private readonly byte[]? file;

    public GlyphMeasure()
    {
        var path = FontFile.Find();
        file = path != null ? File.ReadAllBytes(path) : null;
    }

    public bool Exact => file != null;

    public Vector2 Measure(string text, float size)
    {
        int pixels = Math.Clamp((int)MathF.Round(size), 4, 512);
        if (file == null) return new Vector2(text.Length * size * 0.75f, size);
        if (!advances.TryGetValue(pixels, out var table)) advances[pixels] = table = Load(pixels);
        float width = 0;
        foreach (char ch in text) width += table[ch is >= ' ' and <= '~' ? ch - ' ' : '?' - ' '];
        return new Vector2(width * size / pixels, size);
    }

    private float[] Load(int pixels)
    {
        const int count = 95;
        var table = new float[count];
        fixed (byte* data = file)
        {
            var glyphs = Raylib.LoadFontData(data, file!.Length, pixels, null, 0, FontType.Default);
            for (int i = 0; i < count; i++) table[i] = glyphs[i].AdvanceX > 0 ? glyphs[i].AdvanceX : glyphs[i].Image.Width + glyphs[i].OffsetX;
            Raylib.UnloadFontData(glyphs, count);
        }
        return table;
    }
}
