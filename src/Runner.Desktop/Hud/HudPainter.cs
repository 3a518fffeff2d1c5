using System.Numerics;
using Raylib_cs;

namespace Runner.Desktop.Hud;

/// <summary>Draws the HUD's parts with raylib's 2D calls; call after EndMode3D, before EndDrawing.</summary>
public static class HudPainter
{
    private static readonly Color Shadow = new(20, 30, 60, 140);
    private static readonly Color Gold = new(255, 196, 30, 255);
    private static readonly Color GoldDark = new(205, 130, 10, 255);
    private static readonly Color GoldLight = new(255, 236, 140, 255);
    private static readonly Color Green = new(80, 200, 90, 255);
    private static readonly Color GreenDark = new(40, 140, 60, 255);
    private static readonly Color Blue = new(70, 150, 250, 255);
    private static readonly Color BlueDark = new(40, 90, 190, 255);

    public static void CoinCounter(HudLayout l, string coins)
    {
        var c = l.CoinIconCentre;
        var r = l.CoinIconRadius;
        Raylib.DrawCircleV(c + new Vector2(0, 3 * l.Scale), r, Shadow);
        Raylib.DrawCircleV(c, r, GoldDark);
        Raylib.DrawCircleV(c, r * 0.86f, Gold);
        Raylib.DrawRing(c, r * 0.5f, r * 0.62f, 0, 360, 24, GoldDark);
        Raylib.DrawCircleSector(c, r * 0.78f, 200, 250, 8, GoldLight);
        Text(coins, l.CoinTextPosition, 44 * l.Scale, Color.White, l.Scale);
    }

    public static void LevelLabel(HudLayout l, string label) =>
        TextCentred(label, l.LevelLabelCentre, 44 * l.Scale, Color.White, l.Scale);

    public static void PauseButton(HudLayout l)
    {
        var r = l.PauseButton;
        Raylib.DrawRectangleRounded(Offset(r, 0, 4 * l.Scale), 0.35f, 8, Shadow);
        Raylib.DrawRectangleRounded(r, 0.35f, 8, new Color(255, 255, 255, 200));
        float barW = r.Width * 0.16f, barH = r.Height * 0.5f, top = r.Y + r.Height * 0.25f;
        Raylib.DrawRectangleRec(new Rectangle(r.X + r.Width * 0.3f, top, barW, barH), BlueDark);
        Raylib.DrawRectangleRec(new Rectangle(r.X + r.Width * 0.54f, top, barW, barH), BlueDark);
    }

    /// <param name="pressed">Draw it pushed down while the pointer holds it.</param>
    public static void Button(HudLayout l, Rectangle r, string label, bool primary, bool pressed = false)
    {
        var depth = 8 * l.Scale;
        var face = pressed ? Offset(r, 0, depth * 0.6f) : r;
        Raylib.DrawRectangleRounded(Offset(r, 0, depth + 4 * l.Scale), 0.45f, 10, Shadow);
        Raylib.DrawRectangleRounded(Offset(r, 0, depth), 0.45f, 10, primary ? GreenDark : BlueDark);
        Raylib.DrawRectangleRounded(face, 0.45f, 10, primary ? Green : Blue);
        var shine = new Rectangle(face.X + face.Width * 0.06f, face.Y + face.Height * 0.1f, face.Width * 0.88f, face.Height * 0.28f);
        Raylib.DrawRectangleRounded(shine, 1f, 10, new Color(255, 255, 255, 60));
        TextCentred(label, new Vector2(face.X + face.Width / 2, face.Y + face.Height / 2), face.Height * 0.5f, Color.White, l.Scale);
    }

    public static void PlayButton(HudLayout l, bool pressed = false) => Button(l, l.PlayButton, "PLAY", primary: true, pressed);

    /// <param name="line">What went wrong, under the title; empty for none.</param>
    public static void RestartMenu(HudLayout l, string title, string line, string primary, string secondary)
    {
        Raylib.DrawRectangle(0, 0, l.Width, l.Height, new Color(10, 20, 50, 110));
        var panel = l.RestartPanel;
        Raylib.DrawRectangleRounded(Offset(panel, 0, 8 * l.Scale), 0.12f, 12, Shadow);
        Raylib.DrawRectangleRounded(panel, 0.12f, 12, new Color(255, 255, 255, 235));
        TextCentred(title, new Vector2(panel.X + panel.Width / 2, panel.Y + 70 * l.Scale), 56 * l.Scale, BlueDark, 0);
        if (line.Length > 0) TextCentred(line, new Vector2(panel.X + panel.Width / 2, panel.Y + 125 * l.Scale), 32 * l.Scale, GoldDark, 0);
        Button(l, l.RestartPrimary, primary, primary: true);
        Button(l, l.RestartSecondary, secondary, primary: false);
    }

    /// <summary>A word under the level label that says what kind of run this is.</summary>
    public static void Flag(HudLayout l, string text) =>
        TextCentred(text, l.LevelLabelCentre + new Vector2(0, 56 * l.Scale), 36 * l.Scale, Gold, l.Scale);

    /// <summary>The small marker, bottom left, that says the game is helped.</summary>
    public static void AssistMarker(HudLayout l, string assists) =>
        Text("ASSISTS: " + assists, new Vector2(16 * l.Scale, l.Height - 44 * l.Scale), 24 * l.Scale, GoldLight, l.Scale);

    public static void PausedOverlay(HudLayout l)
    {
        Raylib.DrawRectangle(0, 0, l.Width, l.Height, new Color(10, 20, 50, 150));
        TextCentred("PAUSED", l.Centre - new Vector2(0, 30 * l.Scale), 96 * l.Scale, Color.White, l.Scale);
        TextCentred("press Escape or click to carry on", l.Centre + new Vector2(0, 50 * l.Scale), 32 * l.Scale, new Color(220, 230, 255, 255), l.Scale);
    }

    /// <summary>Text with a soft drop shadow; raylib's font is a pixel font, so sizes are kept to whole multiples where it matters.</summary>
    public static void Text(string text, Vector2 position, float size, Color color, float shadowScale)
    {
        var font = Raylib.GetFontDefault();
        var spacing = size / 10;
        if (shadowScale > 0) Raylib.DrawTextEx(font, text, position + new Vector2(0, 3 * shadowScale), size, spacing, Shadow);
        Raylib.DrawTextEx(font, text, position, size, spacing, color);
    }

    public static void TextCentred(string text, Vector2 centre, float size, Color color, float shadowScale)
    {
        var extent = Raylib.MeasureTextEx(Raylib.GetFontDefault(), text, size, size / 10);
        Text(text, centre - extent / 2, size, color, shadowScale);
    }

    private static Rectangle Offset(Rectangle r, float dx, float dy) => new(r.X + dx, r.Y + dy, r.Width, r.Height);
}
