using System.Numerics;
using Raylib_cs;
using Runner.Desktop.Hud;
using Runner.Desktop.Rendering;
using Runner.Game.Platform;

namespace Runner.Desktop;

/// <summary>
/// The overlay pass on the window: labels in the HUD's font on a pale plate, so that they read over sky
/// and road, set in from the window's edge so that no glyph is cut off; drawn while the overlay is shown.
/// </summary>
internal sealed class RaylibOverlay : IOverlay
{
    public bool Shown { get; set; }

    public int ScreenWidth => Raylib.GetScreenWidth();

    public int ScreenHeight => Raylib.GetScreenHeight();

    public void DrawLabel(ScreenRect rect, string text, LabelStyle style)
    {
        if (!Shown || style.FontSize <= 0 || text.Length == 0) return;
        float size = style.FontSize;
        var font = HudFont.At(size);
        float spacing = HudFont.Spacing(font, size);
        var extent = Raylib.MeasureTextEx(font, text, size, spacing);
        float margin = MathF.Max(4, size / 2);
        var inset = new ScreenRect(rect.X + margin, rect.Y + margin, rect.Width - 2 * margin, rect.Height);
        var at = Place(inset, extent, style.Alignment);
        var plate = new Rectangle(at.X - margin / 2, at.Y - margin / 4, extent.X + margin, extent.Y + margin / 2);
        Raylib.DrawRectangleRounded(plate, 0.3f, 6, Plate);
        Raylib.DrawTextEx(font, text, at, size, spacing, VisualPieces.ToColor(style.TextColour));
    }

    private static readonly Color Plate = new(255, 255, 255, 210);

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
