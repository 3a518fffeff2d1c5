using System.Numerics;
using Raylib_cs;

namespace Runner.Desktop.Rendering;

/// <summary>
/// Solid 3D text: each lit pixel run of a pixel font becomes a box, so the text is lit, fogged and baked like the rest.
/// Local frame: reads left to right along +X, front face towards +Z, ink from y = 0 to <c>height</c>, ink centred on x = 0
/// and z = 0. Seen from a camera looking along +Z, rotate it 180 degrees about Y.
/// </summary>
public static class VoxelText
{
    public static List<Piece> Build(string text, Func<char, GlyphBitmap> glyphs, float height, float depth, Color color, Matrix4x4 transform)
    {
        var bitmaps = text.Select(glyphs).ToArray();
        var pieces = new List<Piece>();
        if (bitmaps.Length == 0) return pieces;

        // Fit the inked rows of the whole string, so digits stand on y = 0 whatever the font's cell leaves below them.
        var rows = bitmaps.Max(b => b.Rows);
        int top = rows, bottom = -1;
        foreach (var b in bitmaps)
            for (var y = 0; y < b.Rows; y++)
                for (var x = 0; x < b.Columns; x++)
                {
                    if (!b.Ink[y, x]) continue;
                    top = Math.Min(top, y);
                    bottom = Math.Max(bottom, y);
                }
        if (bottom < 0) return pieces;

        const int spacing = 1;
        var pixel = height / (bottom - top + 1);
        // Runs in font pixels: (left, row, length); laid out first so the ink, not the cells, can be centred.
        var runs = new List<(int Left, int Row, int Length)>();
        var pen = 0;
        foreach (var b in bitmaps)
        {
            for (var y = top; y <= bottom && y < b.Rows; y++)
                for (var x = 0; x < b.Columns; x++)
                {
                    if (!b.Ink[y, x] || (x > 0 && b.Ink[y, x - 1])) continue;
                    var run = 1;
                    while (x + run < b.Columns && b.Ink[y, x + run]) run++;
                    runs.Add((pen + x, y, run));
                }
            pen += b.Columns + spacing;
        }
        var middle = (runs.Min(r => r.Left) + runs.Max(r => r.Left + r.Length)) / 2f;
        foreach (var (left, row, length) in runs)
        {
            var centre = new Vector3((left + length / 2f - middle) * pixel, (bottom - row + 0.5f) * pixel, 0);
            var local = Matrix4x4.CreateScale(length * pixel, pixel, depth) * Matrix4x4.CreateTranslation(centre);
            pieces.Add(new Piece(PieceShape.Box, local * transform, color));
        }
        return pieces;
    }
}
