using System.Numerics;
using Raylib_cs;

namespace Runner.Desktop.Hud;

/// <summary>The tutorial's pointing hand and its backdrop, drawn from shapes, no image files.</summary>
public static class TapHint
{
    private static readonly Color Skin = new(255, 224, 196, 255);
    private static readonly Color Outline = new(60, 50, 70, 255);
    private static readonly Color Ring = new(255, 255, 255, 255);

    /// <summary>The hint's backdrop: a soft dark disc round the spot the finger taps.</summary>
    public static void Backdrop(HudLayout l, Vector2 fingertip)
    {
        Raylib.DrawCircleV(fingertip + new Vector2(0, 40 * l.Scale), 130 * l.Scale, new Color(10, 20, 50, 90));
        HudPainter.TextCentred("TAP!", fingertip + new Vector2(0, -110 * l.Scale), 48 * l.Scale, Color.White, l.Scale);
    }

    /// <summary>
    /// One of the hand's three pictures: 0 raised above the spot, 1 pressing it, 2 lifting off with a ring
    /// spreading. The game shows them in turn.
    /// </summary>
    public static void Draw(HudLayout l, Vector2 fingertip, int pose)
    {
        var s = l.Scale * 1.4f;
        if (pose >= 1)
        {
            float spread = pose == 1 ? 0 : 1;
            Raylib.DrawRing(fingertip, (12 + 30 * spread) * s, (18 + 30 * spread) * s, 0, 360, 40, new Color(Ring.R, Ring.G, Ring.B, (byte)(pose == 1 ? 220 : 120)));
        }
        float lift = pose switch { 0 => 26, 1 => 4, _ => 16 };
        DrawHand(fingertip + new Vector2(0, lift * s), s * (pose == 1 ? 0.94f : 1));
    }

    private static void DrawHand(Vector2 tip, float s)
    {
        // In hand units: the index finger points up from the fingertip, the palm sits below it.
        Rectangle R(float x, float y, float w, float h) => new(tip.X + x * s, tip.Y + y * s, w * s, h * s);
        Rectangle[] parts =
        [
            R(-11, 0, 22, 74),    // index finger
            R(-14, 46, 62, 70),   // palm
            R(9, 40, 20, 40),     // middle finger, folded
            R(26, 46, 18, 36),    // ring finger, folded
            R(40, 54, 16, 30),    // little finger, folded
            R(-32, 64, 26, 20),   // thumb
        ];
        var outline = 3 * s;
        foreach (var p in parts)
            Raylib.DrawRectangleRounded(new Rectangle(p.X - outline, p.Y - outline, p.Width + 2 * outline, p.Height + 2 * outline), 0.6f, 8, Outline);
        foreach (var p in parts) Raylib.DrawRectangleRounded(p, 0.6f, 8, Skin);
        // A cuff keeps the hand from ending in mid-air.
        Raylib.DrawRectangleRounded(R(-18, 108, 70, 26), 0.4f, 6, Outline);
        Raylib.DrawRectangleRounded(R(-15, 111, 64, 20), 0.4f, 6, new Color(70, 150, 250, 255));
        Raylib.DrawRectangleRounded(R(-5, 6, 10, 10), 0.6f, 6, new Color(255, 240, 228, 255));
    }
}
