using System.Numerics;
using Raylib_cs;

namespace Runner.Desktop.Hud;

/// <summary>Draws the HUD's parts with raylib's 2D calls; call after EndMode3D, before EndDrawing.</summary>
public static class HudPainter
{
    public const string LevelCaption = "LEVEL";

    /// <summary>A button's raised edge (8) and its shadow (4) below its face, in reference pixels.</summary>
    public const float ButtonBelow = 12;

    /// <summary>The focus ring's width round a button, in reference pixels; it stays within the gap to the next one.</summary>
    public const float RingWidth = 4;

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
    private static readonly Color PlateColour = new(20, 30, 60, 165);
    private static readonly Color PanelColour = new(255, 255, 255, 235);
    private static readonly Color Warning = new(235, 70, 60, 255);
    private static readonly Vector2[] OutlineSteps =
        [new(-1, 0), new(1, 0), new(0, -1), new(0, 1), new(-0.7f, -0.7f), new(0.7f, -0.7f), new(-0.7f, 0.7f), new(0.7f, 0.7f), new(0, 1.4f)];
    private static readonly Color BlueDark = new(40, 90, 190, 255);

    public static Color TitleInk => BlueDark;

    public static Color LineInk => Ink;

    /// <summary>A dark, see-through plate that a HUD text reads on over sky, scenery and birds.</summary>
    public static void Plate(Rectangle box) => Raylib.DrawRectangleRounded(box, 0.4f, 8, PlateColour);

    /// <summary>A white panel with its shadow below.</summary>
    public static void Panel(Rectangle box, float scale, float shadow, float roundness = 0.12f)
    {
        Raylib.DrawRectangleRounded(Offset(box, 0, shadow * scale), roundness, 12, Shadow);
        Raylib.DrawRectangleRounded(box, roundness, 12, PanelColour);
    }

    public static void Coin(Vector2 c, float r, float scale)
    {
        Raylib.DrawCircleV(c + new Vector2(0, 3 * scale), r, Shadow);
        Raylib.DrawCircleV(c, r, GoldDark);
        Raylib.DrawCircleV(c, r * 0.86f, Gold);
        Raylib.DrawRing(c, r * 0.5f, r * 0.62f, 0, 360, 24, GoldDark);
        Raylib.DrawCircleSector(c, r * 0.78f, 200, 250, 8, GoldLight);
    }

    /// <summary>A laid-out text on its plate, the text in the middle of the part's box.</summary>
    public static void PlatedText(ScreenPart part, Color colour, float scale, byte alpha = 255)
    {
        if (alpha == 255) Plate(part.Box);
        else Raylib.DrawRectangleRounded(part.Box, 0.4f, 8, Fade(PlateColour, alpha));
        TextCentred(part.Text, Middle(part.Box), part.Size, colour, scale, alpha);
    }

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

    /// <param name="scale">The scale the button was laid out at.</param>
    /// <param name="pressed">Draw it pushed down while the pointer holds it.</param>
    /// <param name="focused">The control that the keys and the gamepad work: ringed.</param>
    /// <param name="alpha">Below 255 while the button fades in and does not answer yet.</param>
    public static void Button(float scale, Rectangle r, string label, bool primary, bool pressed = false, bool focused = false, byte alpha = 255)
    {
        var depth = 8 * scale;
        var face = pressed ? Offset(r, 0, depth * 0.6f) : r;
        if (focused)
        {
            var ring = RingWidth * scale;
            Raylib.DrawRectangleRounded(new Rectangle(r.X - ring, r.Y - ring, r.Width + 2 * ring, r.Height + depth + 2 * ring), 0.45f, 10, Fade(Focus, alpha));
        }
        Raylib.DrawRectangleRounded(Offset(r, 0, depth + 4 * scale), 0.45f, 10, Fade(Shadow, alpha));
        Raylib.DrawRectangleRounded(Offset(r, 0, depth), 0.45f, 10, Fade(primary ? GreenDark : BlueDark, alpha));
        Raylib.DrawRectangleRounded(face, 0.45f, 10, Fade(primary ? Green : Blue, alpha));
        var shine = new Rectangle(face.X + face.Width * 0.06f, face.Y + face.Height * 0.1f, face.Width * 0.88f, face.Height * 0.28f);
        Raylib.DrawRectangleRounded(shine, 1f, 10, Fade(new Color(255, 255, 255, 60), alpha));
        TextCentred(label, Middle(face), face.Height * 0.5f, Color.White, scale, alpha);
    }

    /// <summary>A speaker with a cross: the game is silent.</summary>
    public static void Silent(Rectangle box)
    {
        Plate(box);
        float u = box.Width / 12;
        var o = new Vector2(box.X, box.Y);
        Raylib.DrawRectangleRec(new Rectangle(o.X + 2 * u, o.Y + 4.5f * u, 2 * u, 3 * u), Color.White);
        Raylib.DrawTriangle(o + new Vector2(3.5f * u, 6 * u), o + new Vector2(6.5f * u, 9.5f * u), o + new Vector2(6.5f * u, 2.5f * u), Color.White);
        Raylib.DrawLineEx(o + new Vector2(7.5f * u, 4.5f * u), o + new Vector2(10.5f * u, 7.5f * u), 1.2f * u, Warning);
        Raylib.DrawLineEx(o + new Vector2(10.5f * u, 4.5f * u), o + new Vector2(7.5f * u, 7.5f * u), 1.2f * u, Warning);
    }

    /// <summary>A disk with a cross: progress is not being saved.</summary>
    public static void NotSaving(Rectangle box)
    {
        Plate(box);
        float u = box.Width / 12;
        var o = new Vector2(box.X, box.Y);
        Raylib.DrawRectangleRounded(new Rectangle(o.X + 2.5f * u, o.Y + 2.5f * u, 7 * u, 7 * u), 0.2f, 4, Color.White);
        Raylib.DrawRectangleRec(new Rectangle(o.X + 4 * u, o.Y + 2.5f * u, 4 * u, 2.2f * u), PlateColour);
        Raylib.DrawLineEx(o + new Vector2(2 * u, 10 * u), o + new Vector2(10 * u, 2 * u), 1.2f * u, Warning);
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

    /// <summary>A laid-out text drawn in its box.</summary>
    public static void Text(ScreenPart part, Color color, float outlineScale, byte alpha = 255) =>
        TextCentred(part.Text, Middle(part.Box), part.Size, color, outlineScale, alpha);

    public static Color Gilded => GoldLight;

    public static Color GoldText => Gold;

    public static Vector2 Middle(Rectangle r) => new(r.X + r.Width / 2, r.Y + r.Height / 2);

    private static Color Fade(Color c, byte alpha) => new(c.R, c.G, c.B, (byte)(c.A * alpha / 255));

    private static Rectangle Offset(Rectangle r, float dx, float dy) => new(r.X + dx, r.Y + dy, r.Width, r.Height);
}
