using System.Numerics;
using Raylib_cs;
using Runner.Desktop.Rendering;
using Runner.Game.Platform;

namespace Runner.Desktop;

/// <summary>The overlay pass on the window: labels in raylib's font, drawn while the overlay is shown.</summary>
internal sealed class RaylibOverlay : IOverlay
{
    public bool Shown { get; set; }

    public int ScreenWidth => Raylib.GetScreenWidth();

    public int ScreenHeight => Raylib.GetScreenHeight();

    public void DrawLabel(ScreenRect rect, string text, LabelStyle style)
    {
        if (!Shown || style.FontSize <= 0 || text.Length == 0) return;
        var font = Raylib.GetFontDefault();
        float spacing = style.FontSize / 10f;
        var extent = Raylib.MeasureTextEx(font, text, style.FontSize, spacing);
        var at = Place(rect, extent, style.Alignment);
        Raylib.DrawTextEx(font, text, at, style.FontSize, spacing, VisualPieces.ToColor(style.TextColour));
    }

    /// <summary>Where text of <paramref name="extent"/> starts inside the rectangle for the alignment.</summary>
    public static Vector2 Place(ScreenRect rect, Vector2 extent, TextAlignment alignment)
    {
        int column = (int)alignment % 3;
        int row = (int)alignment / 3;
        float x = rect.X + (rect.Width - extent.X) * column / 2f;
        float y = rect.Y + (rect.Height - extent.Y) * row / 2f;
        return new Vector2(x, y);
    }
}
