using Raylib_cs;

namespace Runner.Desktop.Rendering;

/// <summary>One character of a pixel font: Ink[row, column], row 0 at the top.</summary>
public sealed record GlyphBitmap(bool[,] Ink)
{
    public int Rows => Ink.GetLength(0);
    public int Columns => Ink.GetLength(1);

    /// <summary>Reads a glyph of raylib's built-in font (needs an open window: the font loads in InitWindow).</summary>
    public static GlyphBitmap FromDefaultFont(char c)
    {
        var font = Raylib.GetFontDefault();
        var index = Raylib.GetGlyphIndex(font, c);
        unsafe
        {
            var image = font.Glyphs[index].Image;
            var ink = new bool[image.Height, image.Width];
            for (var y = 0; y < image.Height; y++)
                for (var x = 0; x < image.Width; x++)
                    ink[y, x] = Raylib.GetImageColor(image, x, y).A > 127;
            return new GlyphBitmap(ink);
        }
    }
}
