/*
 * Holds the colours the plan shares with other editor drawing, and draws and tests simple shapes
 * in screen coordinates, where y grows downwards. Raylib fills only triangles whose corners run
 * counter-clockwise on screen, so Fill puts its corners in that order, and Arrowhead draws through
 * it. Fill and Inside both rest on the sign of Cross.
 */
using System.Numerics;
using Raylib_cs;
using Runner.Content.Editing;
using Runner.Game.Common;

namespace Runner.Desktop.Editor;

/// <summary>The plan's colours, map's own, and the 2D shapes it is drawn with.</summary>
internal static class Plan
{
    public static readonly Color Paper = Of(PlanColours.Paper);
    public static readonly Color Road = Of(PlanColours.Road);
    public static readonly Color Edge = Of(PlanColours.Edge);
    public static readonly Color Gate = Of(PlanColours.Gate);
    public static readonly Color Left = Of(PlanColours.Left);
    public static readonly Color Right = Of(PlanColours.Right);
    public static readonly Color Jump = Of(PlanColours.Jump);
    public static readonly Color Gap = Of(PlanColours.Gap);
    public static readonly Color Coin = Of(PlanColours.Coin);
    public static readonly Color Ink = new(34, 34, 34, 255);
    public static readonly Color Cursor = new(255, 214, 60, 255);
    public static readonly Color Finding = Of(PlanColours.Gap);
    public static readonly Color Caution = new(240, 150, 20, 255);

    public static Color Of(string colour)
    {
        var (r, g, b) = PlanColours.Rgb(colour);
        return new Color(r, g, b, (byte)255);
    }

    /// <summary>
    /// Any action other than the two turns gets the jump colour.
    /// </summary>
    public static Color PadFill(PadAction action) => action switch
    {
        PadAction.TurnLeft => Left,
        PadAction.TurnRight => Right,
        _ => Jump,
    };

    public static Color Faded(Color c, byte alpha) => new(c.R, c.G, c.B, alpha);

    /// <summary>A convex quad filled, whichever way round its corners go.</summary>
    public static void Fill(Vector2[] q, Color colour)
    {
        // A positive cross product means clockwise on screen, as for (0,0), (1,0), (1,1), which
        // gives 1. Swapping the second and fourth corners turns the quad round and keeps the first
        // in place.
        if (Cross(q[1] - q[0], q[2] - q[0]) > 0) q = [q[0], q[3], q[2], q[1]];
        Raylib.DrawTriangle(q[0], q[1], q[2], colour);
        Raylib.DrawTriangle(q[0], q[2], q[3], colour);
    }

    public static void Outline(Vector2[] q, Color colour, float width)
    {
        // The remainder joins the last corner back to the first, for any number of corners.
        for (int i = 0; i < q.Length; i++) Raylib.DrawLineEx(q[i], q[(i + 1) % q.Length], width, colour);
    }

    /// <summary>
    /// The radius is the inner edge; the width is added outside it.
    /// </summary>
    public static void Ring(Vector2 centre, float radius, Color colour, float width) =>
        Raylib.DrawRing(centre, radius, radius + width, 0, 360, 36, colour);

    public static void Arrowhead(Vector2 from, Vector2 to, float size, Color colour)
    {
        var d = to - from;
        // Points nearer than 0.001 give no direction, and normalizing a zero vector would give
        // NaN.
        if (d.LengthSquared() < 1e-6f) return;
        d = Vector2.Normalize(d) * size;
        var side = new Vector2(-d.Y, d.X) * 0.6f;
        var tip = to + d * 0.4f;
        // Going right with size 10, the tip is 4 past the end and the base 10 behind it, 6 to
        // either side. The last corner is doubled to make the four that Fill needs, so one of its
        // two triangles is empty.
        Fill([tip, to - d + side, to - d - side, to - d - side], colour);
    }

    public static void Dashed(Vector2 from, Vector2 to, Color colour, float width)
    {
        float length = Vector2.Distance(from, to);
        if (length < 1) return;
        var step = (to - from) / length;
        // Dashes and gaps are each three widths long, and the last dash is cut at the end: length
        // 15 at width 2 gives 0 to 6 and 12 to 15. The width must be above zero, or the loop would
        // not advance.
        for (float t = 0; t < length; t += 6 * width) Raylib.DrawLineEx(from + step * t, from + step * MathF.Min(length, t + 3 * width), width, colour);
    }

    /// <summary>A warning sign: the loader lays the record otherwise than asked.</summary>
    public static void Warning(Vector2 centre, float size)
    {
        var top = centre + new Vector2(0, -size);
        var left = centre + new Vector2(-size, size * 0.8f);
        var right = centre + new Vector2(size, size * 0.8f);
        // Top, left, right already runs counter-clockwise on screen, so it can be drawn without
        // Fill.
        Raylib.DrawTriangle(top, left, right, Caution);
        Raylib.DrawTriangleLines(top, left, right, Ink);
        EditorText.Centred("!", centre + new Vector2(0, size * 0.1f), size * 1.3f, Ink);
    }

    /// <summary>Whether a point lies inside a convex quad, whichever way round its corners go.</summary>
    public static bool Inside(Vector2[] q, Vector2 p)
    {
        // An inside point lies on the same side of every edge. For a square from (0,0) to (10,10),
        // the point (15,5) gives 50 at the top edge and -50 at the right one, so it is outside.
        int sign = 0;
        for (int i = 0; i < q.Length; i++)
        {
            float c = Cross(q[(i + 1) % q.Length] - q[i], p - q[i]);
            // A point in line with an edge takes no side there, so points on the border count as
            // inside.
            if (c == 0) continue;
            int s = c > 0 ? 1 : -1;
            if (sign != 0 && s != sign) return false;
            sign = s;
        }
        return true;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
