using System.Numerics;
using Raylib_cs;

namespace Runner.Desktop.Hud;

/// <summary>
/// The restart menu's panel and what stands on it. The panel takes the first place clear of the car: above it,
/// then on the side the car leaves free, then the other side, then below; each a little smaller before the next
/// is tried, and where none is clear at all, the place that covers least of the car.
/// </summary>
public readonly record struct RestartGeometry(Rectangle Panel, float Scale)
{
    public const float Width = 600;
    public const float Height = 350;

    /// <summary>The panel is drawn with a shadow below it.</summary>
    public const float PanelShadow = 8;

    private static readonly float[] Sizes = [1, 0.9f, 0.8f, 0.7f];

    // Above, then the side the car leaves free, then the other side, then below.
    private static readonly Place[] LeftFirst = [Place.Above, Place.Left, Place.Right, Place.Below];
    private static readonly Place[] RightFirst = [Place.Above, Place.Right, Place.Left, Place.Below];

    private float Middle => Panel.X + Panel.Width / 2;

    public float TitleSize => 48 * Scale;
    public float LineSize => 24 * Scale;
    public float FeedbackSize => 22 * Scale;

    public Vector2 TitleCentre => new(Middle, Panel.Y + 42 * Scale);
    public Vector2 LineCentre => new(Middle, Panel.Y + 88 * Scale);
    public Vector2 FeedbackCentre => new(Middle, Panel.Y + 120 * Scale);

    public Rectangle GoOn => Around(new Vector2(Middle, Panel.Y + 196 * Scale), 420, 80);
    public Rectangle StartAgain => Around(new Vector2(Middle, Panel.Y + 286 * Scale), 420, 66);
    public Rectangle Watch => Around(new Vector2(Middle + 215 * Scale, Panel.Y + 100 * Scale), 120, 44);

    /// <summary>The panel as drawn, its shadow included.</summary>
    public Rectangle Drawn => new(Panel.X, Panel.Y, Panel.Width, Panel.Height + PanelShadow * Scale);

    public static RestartGeometry Of(HudLayout l, Rectangle? car)
    {
        var room = l.Middle;
        float fit = MathF.Min(1, MathF.Min(room.Height / ((Height + PanelShadow) * l.Scale), room.Width / (Width * l.Scale)));
        if (car is not { } c) return At(l, fit, Place.Above, default);
        var keep = new Rectangle(c.X - 12 * l.Scale, c.Y - 12 * l.Scale, c.Width + 24 * l.Scale, c.Height + 24 * l.Scale);
        var order = c.X + c.Width / 2 > l.Width / 2f ? LeftFirst : RightFirst;
        RestartGeometry best = default;
        float least = float.MaxValue;
        foreach (var place in order)
        {
            foreach (float size in Sizes)
            {
                var g = At(l, fit * size, place, c);
                float covered = Covered(g.Drawn, keep);
                if (covered <= 0) return g;
                if (covered < least) (least, best) = (covered, g);
            }
        }
        return best;
    }

    private enum Place
    {
        Above,
        Left,
        Right,
        Below,
    }

    private static RestartGeometry At(HudLayout l, float fit, Place place, Rectangle car)
    {
        var room = l.Middle;
        float s = l.Scale * fit, w = Width * s, h = (Height + PanelShadow) * s;
        float y = place switch
        {
            Place.Above => room.Y,
            Place.Below => room.Y + room.Height - h,
            // Beside the car, level with it where the room allows.
            _ => Math.Clamp(car.Y + car.Height / 2 - h / 2, room.Y, room.Y + room.Height - h),
        };
        float x = place switch
        {
            Place.Left => room.X,
            Place.Right => room.X + room.Width - w,
            _ => l.Width / 2f - w / 2,
        };
        return new RestartGeometry(new Rectangle(x, y, w, Height * s), s);
    }

    private static float Covered(Rectangle a, Rectangle b)
    {
        float w = MathF.Min(a.X + a.Width, b.X + b.Width) - MathF.Max(a.X, b.X);
        float h = MathF.Min(a.Y + a.Height, b.Y + b.Height) - MathF.Max(a.Y, b.Y);
        return w > 0 && h > 0 ? w * h : 0;
    }

    private Rectangle Around(Vector2 centre, float w, float h) => new(centre.X - w * Scale / 2, centre.Y - h * Scale / 2, w * Scale, h * Scale);
}
