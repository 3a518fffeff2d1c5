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
    private static readonly Color Focus = new(255, 214, 60, 255);
    private static readonly Color Ink = new(40, 50, 80, 255);
    private static readonly Color Outline = new(20, 30, 60, 230);
    private static readonly Vector2[] OutlineSteps =
        [new(-1, 0), new(1, 0), new(0, -1), new(0, 1), new(-0.7f, -0.7f), new(0.7f, -0.7f), new(-0.7f, 0.7f), new(0.7f, 0.7f), new(0, 1.4f)];
    private static readonly Color BlueDark = new(40, 90, 190, 255);

    /// <summary>Bumps are the swell, 0 to 1, as a coin or a gate is counted.</summary>
    public const float BumpSwell = 0.3f;

    /// <param name="bump">How far through its bump the counter is: it swells and settles as a coin comes in.</param>
    public static void CoinCounter(HudLayout l, string coins, float bump = 0)
    {
        var c = l.CoinIconCentre;
        var r = l.CoinIconRadius * (1 + BumpSwell * bump);
        Raylib.DrawCircleV(c + new Vector2(0, 3 * l.Scale), r, Shadow);
        Raylib.DrawCircleV(c, r, GoldDark);
        Raylib.DrawCircleV(c, r * 0.86f, Gold);
        Raylib.DrawRing(c, r * 0.5f, r * 0.62f, 0, 360, 24, GoldDark);
        Raylib.DrawCircleSector(c, r * 0.78f, 200, 250, 8, GoldLight);
        Text(coins, l.CoinTextPosition - new Vector2(0, 6 * bump * l.Scale), 44 * l.Scale * (1 + BumpSwell * bump * 0.5f), Color.White, l.Scale);
    }

    /// <summary>The level label under its LEVEL caption; the label's own text is drawn as it stands.</summary>
    /// <param name="bump">How far through its bump the label is, as a gate is passed.</param>
    public static void LevelLabel(HudLayout l, string label, float bump = 0)
    {
        TextCentred(LevelCaption, l.LevelCaptionCentre, 22 * l.Scale, GoldLight, l.Scale);
        TextCentred(label, l.LevelLabelCentre, 44 * l.Scale * (1 + BumpSwell * bump), bump > 0 ? Gold : Color.White, l.Scale);
    }

    /// <summary>A word under the level label that says what kind of run this is.</summary>
    public static void Flag(HudLayout l, string text) =>
        TextCentred(text, l.LevelLabelCentre + new Vector2(0, 52 * l.Scale), 32 * l.Scale, Gold, l.Scale);

    /// <summary>The small marker, bottom left, that says the game is helped.</summary>
    public static void AssistMarker(HudLayout l, string assists) =>
        Text("ASSISTS: " + assists, new Vector2(16 * l.Scale, l.Height - 44 * l.Scale), 24 * l.Scale, GoldLight, l.Scale);

    public static void PauseButton(HudLayout l)
    {
        var r = l.PauseButton;
        Raylib.DrawRectangleRounded(Offset(r, 0, 4 * l.Scale), 0.35f, 8, Shadow);
        // Opaque, so that it reads the same over sky, scenery or a bird passing behind it.
        Raylib.DrawRectangleRounded(r, 0.35f, 8, Color.White);
        float barW = r.Width * 0.16f, barH = r.Height * 0.5f, top = r.Y + r.Height * 0.25f;
        Raylib.DrawRectangleRec(new Rectangle(r.X + r.Width * 0.3f, top, barW, barH), BlueDark);
        Raylib.DrawRectangleRec(new Rectangle(r.X + r.Width * 0.54f, top, barW, barH), BlueDark);
    }

    /// <param name="pressed">Draw it pushed down while the pointer holds it.</param>
    /// <param name="focused">The control that the keys and the gamepad work: ringed.</param>
    /// <param name="alpha">Below 255 while the button fades in and does not answer yet.</param>
    public static void Button(HudLayout l, Rectangle r, string label, bool primary, bool pressed = false, bool focused = false, byte alpha = 255)
    {
        var depth = 8 * l.Scale;
        var face = pressed ? Offset(r, 0, depth * 0.6f) : r;
        if (focused)
        {
            var ring = 6 * l.Scale;
            Raylib.DrawRectangleRounded(new Rectangle(r.X - ring, r.Y - ring, r.Width + 2 * ring, r.Height + depth + 2 * ring), 0.45f, 10, Fade(Focus, alpha));
        }
        Raylib.DrawRectangleRounded(Offset(r, 0, depth + 4 * l.Scale), 0.45f, 10, Fade(Shadow, alpha));
        Raylib.DrawRectangleRounded(Offset(r, 0, depth), 0.45f, 10, Fade(primary ? GreenDark : BlueDark, alpha));
        Raylib.DrawRectangleRounded(face, 0.45f, 10, Fade(primary ? Green : Blue, alpha));
        var shine = new Rectangle(face.X + face.Width * 0.06f, face.Y + face.Height * 0.1f, face.Width * 0.88f, face.Height * 0.28f);
        Raylib.DrawRectangleRounded(shine, 1f, 10, Fade(new Color(255, 255, 255, 60), alpha));
        TextCentred(label, new Vector2(face.X + face.Width / 2, face.Y + face.Height / 2), face.Height * 0.5f, Color.White, l.Scale, alpha);
    }

    public static void PlayButton(HudLayout l, bool pressed = false) => Button(l, l.PlayButton, "PLAY", primary: true, pressed);

    /// <summary>The restart menu, above the car; its buttons fade in over the guard time, <paramref name="fade"/> 0 to 1.</summary>
    /// <param name="level">The level and the attempt at it.</param>
    /// <param name="feedback">What went wrong, when the game can tell; empty otherwise.</param>
    /// <param name="watch">The label of the small control that shows the crash again; null leaves it out.</param>
    public static void RestartMenu(HudLayout l, string title, string primary, string secondary, string? watch, string level, string feedback, float fade, Vector2 pointer, bool pointerDown)
    {
        var panel = l.RestartPanel;
        Raylib.DrawRectangleRounded(Offset(panel, 0, 8 * l.Scale), 0.12f, 12, Shadow);
        Raylib.DrawRectangleRounded(panel, 0.12f, 12, new Color(255, 255, 255, 235));
        float middle = panel.X + panel.Width / 2;
        TextCentred(title, new Vector2(middle, panel.Y + 42 * l.Scale), 48 * l.Scale, BlueDark, 0);
        TextCentred(level, new Vector2(middle, panel.Y + 88 * l.Scale), 24 * l.Scale, Ink, 0);
        if (feedback.Length > 0) TextCentred(feedback, new Vector2(middle, panel.Y + 120 * l.Scale), 22 * l.Scale, Ink, 0);
        byte alpha = (byte)(60 + 195 * fade);
        bool live = fade >= 1;
        Button(l, l.RestartPrimary, primary, primary: true, live && pointerDown && HudLayout.Hit(l.RestartPrimary, pointer), alpha: alpha);
        Button(l, l.RestartSecondary, secondary, primary: false, live && pointerDown && HudLayout.Hit(l.RestartSecondary, pointer), alpha: alpha);
        if (watch != null) Button(l, l.RestartWatch, watch, primary: false, live && pointerDown && HudLayout.Hit(l.RestartWatch, pointer), alpha: alpha);
    }

    /// <summary>Text with a dark outline, so that it reads on sky, road and banner alike.</summary>
    public static void Text(string text, Vector2 position, float size, Color color, float outlineScale, byte alpha = 255)
    {
        var font = HudFont.At(size);
        float spacing = HudFont.Spacing(font, size);
        var fill = new Color(color.R, color.G, color.B, (byte)(color.A * alpha / 255));
        if (outlineScale > 0)
        {
            var ink = new Color(Outline.R, Outline.G, Outline.B, (byte)(Outline.A * alpha / 255));
            float w = MathF.Max(1, 2.5f * outlineScale);
            foreach (var d in OutlineSteps) Raylib.DrawTextEx(font, text, position + d * w, size, spacing, ink);
        }
        Raylib.DrawTextEx(font, text, position, size, spacing, fill);
    }

    public static void TextCentred(string text, Vector2 centre, float size, Color color, float outlineScale, byte alpha = 255)
    {
        var extent = HudFont.Measure(text, size);
        Text(text, centre - extent / 2, size, color, outlineScale, alpha);
    }

    public const string LevelCaption = "LEVEL";

    private static Color Fade(Color c, byte alpha) => new(c.R, c.G, c.B, (byte)(c.A * alpha / 255));

    private static Rectangle Offset(Rectangle r, float dx, float dy) => new(r.X + dx, r.Y + dy, r.Width, r.Height);
}
