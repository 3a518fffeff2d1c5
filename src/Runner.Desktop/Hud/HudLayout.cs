using System.Numerics;
using Raylib_cs;

namespace Runner.Desktop.Hud;

/// <summary>
/// Where the HUD's parts sit for a given screen size. Sizes are in pixels of a 720-pixel short side and scale with the
/// window's short side, so a portrait window keeps full-size controls (the widest part, 600, still fits). Corners
/// stay pinned to the corners.
/// </summary>
public readonly record struct HudLayout(int Width, int Height)
{
    public const float ReferenceShortSide = 720;

    public float Scale => MathF.Max(0.1f, Math.Min(Width, Height) / ReferenceShortSide);
    public Vector2 Centre => new(Width / 2f, Height / 2f);

    public Vector2 CoinIconCentre => new(48 * Scale, 48 * Scale);
    public float CoinIconRadius => 24 * Scale;
    public Vector2 CoinTextPosition => new(84 * Scale, 28 * Scale);
    public Vector2 LevelCaptionCentre => new(Width / 2f, 22 * Scale);
    public Vector2 LevelLabelCentre => new(Width / 2f, 56 * Scale);
    public float PauseButtonSize => 64 * Scale;
    public Rectangle PauseButton => new(Width - 88 * Scale, 16 * Scale, PauseButtonSize, PauseButtonSize);

    public Rectangle PlayButton => Around(new Vector2(Width / 2f, Height * 0.45f), 360, 120);

    // The restart menu stands above the car, which the camera keeps in the lower middle of the view.
    public Rectangle RestartPanel => new(Width / 2f - 300 * Scale, RestartTop, 600 * Scale, 350 * Scale);
    public Rectangle RestartPrimary => Around(new Vector2(Width / 2f, RestartTop + 200 * Scale), 420, 84);
    public Rectangle RestartSecondary => Around(new Vector2(Width / 2f, RestartTop + 290 * Scale), 420, 68);
    public Rectangle RestartWatch => Around(new Vector2(Width / 2f + 215 * Scale, RestartTop + 104 * Scale), 120, 44);
    private float RestartTop => 84 * Scale;

    public const float MenuRowWidth = 560;
    public const float MenuRowHeight = 50;
    private const float MenuRowStep = 60;

    /// <summary>The panel behind a menu of <paramref name="rows"/> rows and <paramref name="lines"/> lines of text above them.</summary>
    /// <param name="aside">In a wide window the panel stands to the left, leaving the car and the gate ahead of it in view.</param>
    public Rectangle MenuPanel(int rows, int lines, bool aside = false) =>
        Around(new Vector2(MenuCentreX(aside), Height / 2f), MenuWidth(aside) + 80, MenuHeight(rows, lines) + 40);

    public Vector2 MenuTitleCentre(int rows, int lines, bool aside = false) =>
        new(MenuCentreX(aside), MenuPanel(rows, lines, aside).Y + 54 * Scale);

    public Vector2 MenuLineCentre(int rows, int lines, int line, bool aside = false) =>
        new(MenuCentreX(aside), MenuPanel(rows, lines, aside).Y + (108 + 34 * line) * Scale);

    public Rectangle MenuRow(int rows, int lines, int row, bool aside = false)
    {
        var panel = MenuPanel(rows, lines, aside);
        float top = panel.Y + (100 + 34 * lines + MenuRowStep * row) * Scale;
        return new Rectangle(MenuCentreX(aside) - MenuWidth(aside) * Scale / 2, top, MenuWidth(aside) * Scale, MenuRowHeight * Scale);
    }

    /// <summary>Aside only where the panel and the middle of the window both fit beside each other.</summary>
    private bool Beside(bool aside) => aside && Width >= 1100 * Scale;

    private float MenuWidth(bool aside) => Beside(aside) ? MenuRowWidth - 120 : MenuRowWidth;

    private float MenuCentreX(bool aside) => Beside(aside) ? (24 + (MenuWidth(aside) + 80) / 2) * Scale : Width / 2f;

    private static float MenuHeight(int rows, int lines) => 100 + 34 * lines + MenuRowStep * rows;

    /// <summary>A rectangle of reference size <paramref name="w"/> x <paramref name="h"/> centred on a screen point.</summary>
    public Rectangle Around(Vector2 centre, float w, float h) =>
        new(centre.X - w * Scale / 2, centre.Y - h * Scale / 2, w * Scale, h * Scale);

    public static bool Hit(Rectangle r, Vector2 point) =>
        point.X >= r.X && point.X < r.X + r.Width && point.Y >= r.Y && point.Y < r.Y + r.Height;
}
