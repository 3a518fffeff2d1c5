using System.Numerics;
using Raylib_cs;

namespace Runner.Desktop.Editor;

/// <summary>One line of the side panel: a heading, a note, or a row the keys and the mouse can change.</summary>
/// <param name="Row">The row's number among those that can be changed; null for a line that cannot.</param>
/// <param name="Share">Where a slider's value stands on its bar, 0 to 1; null for a row without a bar.</param>
/// <param name="Wrap">A long note goes on over the lines below, up to three.</param>
internal sealed record PanelLine(string Text, string? Value = null, Color? Colour = null, int? Row = null, float? Share = null, bool Heading = false, bool Wrap = false);

/// <summary>The side panel: its lines top to bottom, the focused row ringed, each row's place kept for the mouse.</summary>
internal sealed class EditorPanel
{
    private readonly List<(int Row, Rectangle Box, Rectangle? Bar)> rows = [];

    public void Draw(IReadOnlyList<PanelLine> lines, Rectangle area, int focus, float scale, EditorLayout layout)
    {
        rows.Clear();
        Raylib.DrawRectangleRec(area, new Color(244, 246, 250, 255));
        Raylib.DrawLineEx(new Vector2(area.X, area.Y), new Vector2(area.X, area.Y + area.Height), 2 * scale, new Color(200, 206, 216, 255));
        float pad = 12 * scale;
        float y = area.Y + 6 * scale;
        float valueRight = area.X + area.Width - pad;
        foreach (var line in lines)
        {
            if (y > area.Y + area.Height - layout.RowHeight) break;
            if (line.Heading)
            {
                y += 4 * scale;
                EditorText.At(line.Text, new Vector2(area.X + pad, y), layout.HeadingSize, line.Colour ?? Plan.Ink);
                if (line.Value != null) DrawValue(line.Value, valueRight, y + (layout.HeadingSize - layout.TextSize) / 2, layout.TextSize, line.Colour ?? Plan.Ink);
                y += layout.HeadingSize + 4 * scale;
                continue;
            }
            var box = new Rectangle(area.X + pad / 2, y - 1 * scale, area.Width - pad, layout.RowHeight);
            if (line.Row is { } row)
            {
                if (row == focus) Raylib.DrawRectangleRounded(box, 0.3f, 6, new Color(255, 236, 160, 255));
                Rectangle? bar = null;
                if (line.Share is { } share)
                {
                    var b = new Rectangle(area.X + area.Width * 0.52f, y + layout.RowHeight * 0.35f, area.Width * 0.3f, layout.RowHeight * 0.3f);
                    Raylib.DrawRectangleRounded(b, 1, 6, new Color(210, 216, 226, 255));
                    Raylib.DrawRectangleRounded(b with { Width = MathF.Max(b.Height, b.Width * share) }, 1, 6, new Color(70, 150, 250, 255));
                    bar = b;
                }
                rows.Add((row, box, bar));
            }
            if (line.Wrap)
            {
                foreach (string part in Wrapped(line.Text, layout.SmallSize, area.Width - 2 * pad))
                {
                    EditorText.At(part, new Vector2(area.X + pad, y + (layout.TextSize - layout.SmallSize) / 2), layout.SmallSize, line.Colour ?? Plan.Ink);
                    y += layout.SmallSize + 3 * scale;
                }
                y += 3 * scale;
                continue;
            }
            string text = EditorText.Fit(line.Text, layout.TextSize, line.Value == null ? area.Width - 2 * pad : area.Width * (line.Share != null ? 0.4f : 0.62f));
            EditorText.At(text, new Vector2(area.X + pad, y), layout.TextSize, line.Colour ?? Plan.Ink);
            if (line.Value != null) DrawValue(line.Value, valueRight, y, layout.TextSize, line.Colour ?? Plan.Ink);
            y += layout.RowHeight;
        }
    }

    /// <summary>The row under a point, and where on its bar the point falls (0 to 1) for a slider.</summary>
    public (int Row, float? Share)? At(Vector2 point)
    {
        foreach (var (row, box, bar) in rows)
        {
            if (!Hit(box, point)) continue;
            float? share = bar is { } b && point.X >= b.X - 6 && point.X <= b.X + b.Width + 6 ? Math.Clamp((point.X - b.X) / b.Width, 0, 1) : null;
            return (row, share);
        }
        return null;
    }

    /// <summary>A text broken at spaces into lines of <paramref name="width"/>, three at most, the last cut short if need be.</summary>
    private static List<string> Wrapped(string text, float size, float width)
    {
        const int most = 3;
        var lines = new List<string>();
        string current = "";
        foreach (string word in text.Split(' '))
        {
            string tried = current.Length == 0 ? word : current + " " + word;
            if (EditorText.Width(tried, size) <= width || current.Length == 0)
            {
                current = tried;
                continue;
            }
            lines.Add(current);
            current = word;
        }
        if (current.Length > 0) lines.Add(current);
        if (lines.Count > most) lines = [.. lines.Take(most - 1), EditorText.Fit(string.Join(' ', lines.Skip(most - 1)), size, width)];
        return lines;
    }

    private static void DrawValue(string value, float right, float y, float size, Color colour) =>
        EditorText.At(value, new Vector2(right - EditorText.Width(value, size), y), size, colour);

    private static bool Hit(Rectangle r, Vector2 p) => p.X >= r.X && p.X < r.X + r.Width && p.Y >= r.Y && p.Y < r.Y + r.Height;
}
