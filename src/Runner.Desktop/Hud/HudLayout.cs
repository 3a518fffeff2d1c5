using System.Numerics;
using Raylib_cs;

namespace Runner.Desktop.Hud;

/// <summary>
/// Where the HUD's fixed parts sit for a given screen size. Sizes are in pixels of a 720-pixel short side and scale
/// with the window's short side, so a portrait window keeps full-size controls. The HUD keeps a band at the top
/// (coins, level counter, pause) and one at the bottom (markers, notices, icons); panels stand between the two, made
/// smaller where they would not fit, so that a panel never covers a caption.
/// </summary>
public readonly record struct HudLayout(int Width, int Height)
{
    public const float ReferenceShortSide = 720;

    /// <summary>The top band's height, and the bottom band's: two lines of small text.</summary>
    public const float TopBand = 104;
    public const float BottomBand = 104;

    /// <summary>The height of a line in the bottom band (a text of 30 on its plate), and the band's gap from the window's edge.</summary>
    public const float LineHeight = 40;
    public const float Edge = 16;

    public float Scale => MathF.Max(0.1f, Math.Min(Width, Height) / ReferenceShortSide);
    public Vector2 Centre => new(Width / 2f, Height / 2f);

    public Vector2 CoinIconCentre => new(48 * Scale, 48 * Scale);
    public float CoinIconRadius => 24 * Scale;
    public Vector2 CoinTextPosition => new(84 * Scale, 26 * Scale);
    public float CoinTextSize => 44 * Scale;

    /// <summary>The level counter's box at the top centre, wide enough for <paramref name="numberWidth"/> pixels of digits.</summary>
    public Rectangle LevelBox(float numberWidth) => Around(new Vector2(Width / 2f, 52 * Scale), MathF.Max(132, numberWidth / Scale + 44), 88);
    public float LevelCaptionSize => 20 * Scale;
    public float LevelNumberSize => 46 * Scale;

    public float PauseButtonSize => 64 * Scale;
    public Rectangle PauseButton => new(Width - 88 * Scale, 16 * Scale, PauseButtonSize, PauseButtonSize);

    public Rectangle PlayButton => Around(new Vector2(Width / 2f, Height * 0.45f), 360, 120);

    /// <summary>The room panels stand in: between the HUD's bands, set in from the sides.</summary>
    public Rectangle Middle => new(Edge * Scale, TopBand * Scale, Width - 2 * Edge * Scale, Height - (TopBand + BottomBand) * Scale);

    /// <summary>The top of line <paramref name="line"/> of the bottom band, 0 nearest the edge.</summary>
    public float BottomLine(int line) => Height - (Edge + LineHeight * (line + 1) + 4 * line) * Scale;

    /// <summary>Where the tutorial's finger taps: beside the car, clear of it and of the gate numbers.</summary>
    public Vector2 HintSpot => new(Width * 0.74f, Height * 0.55f);

    /// <summary>The tutorial hint's whole extent round its spot: the backdrop, the hand below and the word above.</summary>
    public Rectangle HintBox
    {
        get
        {
            var spot = HintSpot;
            return new Rectangle(spot.X - 130 * Scale, spot.Y - 140 * Scale, 260 * Scale, 310 * Scale);
        }
    }

    /// <summary>A menu page of <paramref name="rows"/> rows and <paramref name="lines"/> lines of text above them.</summary>
    /// <param name="aside">The panel leaves the car and the gate ahead of it in view: to the left in a wide window, low in a tall one.</param>
    public MenuGeometry Menu(int rows, int lines, bool aside = false) => MenuGeometry.Of(this, rows, lines, aside);

    /// <summary>The restart menu, placed where the car is not.</summary>
    /// <param name="car">The car's box on screen when the menu came up; null when it is not known.</param>
    public RestartGeometry Restart(Rectangle? car) => RestartGeometry.Of(this, car);

    /// <summary>A rectangle of reference size <paramref name="w"/> x <paramref name="h"/> centred on a screen point.</summary>
    public Rectangle Around(Vector2 centre, float w, float h) =>
        new(centre.X - w * Scale / 2, centre.Y - h * Scale / 2, w * Scale, h * Scale);

    public static bool Hit(Rectangle r, Vector2 point) =>
        point.X >= r.X && point.X < r.X + r.Width && point.Y >= r.Y && point.Y < r.Y + r.Height;
}
