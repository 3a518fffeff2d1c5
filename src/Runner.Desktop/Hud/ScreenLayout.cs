using System.Numerics;
using Raylib_cs;

namespace Runner.Desktop.Hud;

/// <summary>What a part of the screen is, for the rule that nothing covers anything else.</summary>
public enum PartKind
{
    Text,
    Control,
    Icon,

    /// <summary>A plate that other parts stand on: they lie inside it, and nothing else may touch it.</summary>
    Panel,

    /// <summary>A place in the scene the HUD keeps clear (the car): what moves goes round it; fixed parts may cover it.</summary>
    KeepClear,
}

/// <summary>One laid-out part: its name, what it is, where it stands, and the panel it stands on (-1 for none).</summary>
/// <param name="Text">The text drawn in the box, for parts that are text; empty otherwise.</param>
/// <param name="Size">The text's height in pixels; 0 for parts that are not text.</param>
public readonly record struct ScreenPart(string Name, PartKind Kind, Rectangle Box, int Panel = -1, string Text = "", float Size = 0);

/// <summary>
/// Every part of one screen, laid out in a single pass: fixed parts take their place, and movable parts
/// (markers, notices, hints, banners) take the first of their candidate places that is inside the window and
/// clear of all else. Everything the HUD and the panels draw comes from here, and the layout test checks it.
/// </summary>
/// <param name="measure">The extent of a text at a pixel height, as it will be drawn.</param>
public sealed class ScreenLayout(Func<string, float, Vector2> measure)
{
    private readonly List<ScreenPart> parts = [];

    public HudLayout Frame { get; private set; }

    public IReadOnlyList<ScreenPart> Parts => parts;

    public void Begin(HudLayout frame)
    {
        Frame = frame;
        parts.Clear();
    }

    public Vector2 Measure(string text, float size) => measure(text, size);

    /// <summary>Takes a box as it is, even where it covers something: the layout test reports any such fixed overlap.</summary>
    /// <returns>The part's index, for placing parts on it when it is a panel.</returns>
    public int Add(string name, PartKind kind, Rectangle box, int panel = -1, string text = "", float size = 0)
    {
        parts.Add(new ScreenPart(name, kind, box, panel, text, size));
        return parts.Count - 1;
    }

    /// <summary>A text centred on a point, taken as it is.</summary>
    public int AddText(string name, string text, float size, Vector2 centre, int panel = -1)
    {
        var extent = measure(text, size);
        return Add(name, PartKind.Text, new Rectangle(centre.X - extent.X / 2, centre.Y - extent.Y / 2, extent.X, extent.Y), panel, text, size);
    }

    /// <summary>
    /// Places a box of <paramref name="size"/> at the first of the candidate spots that is free; each spot is
    /// a point of the box given by <paramref name="anchor"/> (0,0 its top left, 0.5,0.5 its middle, 1,1 its bottom right).
    /// </summary>
    /// <returns>The box taken, or null when no spot is free: the part is then not drawn.</returns>
    public Rectangle? Place(string name, PartKind kind, Vector2 size, Vector2 anchor, ReadOnlySpan<Vector2> spots, string text = "", float textSize = 0)
    {
        foreach (var spot in spots)
        {
            var box = new Rectangle(spot.X - size.X * anchor.X, spot.Y - size.Y * anchor.Y, size.X, size.Y);
            if (!IsFree(box)) continue;
            Add(name, kind, box, -1, text, textSize);
            return box;
        }
        return null;
    }

    /// <summary>
    /// Places a line of text at the first free spot, at its size or, where none is free, at smaller ones down to
    /// <paramref name="smallest"/> of it; <paramref name="pad"/> keeps room round it for a plate.
    /// </summary>
    public Rectangle? PlaceText(string name, string text, float size, Vector2 anchor, ReadOnlySpan<Vector2> spots, float smallest = 0.7f, float pad = 0)
    {
        for (float f = 1; f >= smallest - 1e-3f; f -= 0.1f)
        {
            var extent = measure(text, size * f) + new Vector2(2 * pad, 2 * pad);
            if (Place(name, PartKind.Text, extent, anchor, spots, text, size * f) is { } box) return box;
        }
        return null;
    }

    /// <summary>Inside the window and clear of every part taken so far.</summary>
    public bool IsFree(Rectangle box)
    {
        if (!Inside(box, Frame.Width, Frame.Height)) return false;
        foreach (var part in parts)
        {
            if (Overlap(part.Box, box)) return false;
        }
        return true;
    }

    /// <summary>The first part of that name, if it was laid out.</summary>
    public ScreenPart? Find(string name)
    {
        foreach (var part in parts)
        {
            if (part.Name == name) return part;
        }
        return null;
    }

    public static bool Inside(Rectangle box, float width, float height) =>
        box.X >= 0 && box.Y >= 0 && box.X + box.Width <= width && box.Y + box.Height <= height;

    public static bool Contains(Rectangle outer, Rectangle inner) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.X + inner.Width <= outer.X + outer.Width && inner.Y + inner.Height <= outer.Y + outer.Height;

    /// <summary>Two boxes that share area; touching edges do not count.</summary>
    public static bool Overlap(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
