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
    public Vector2 LevelLabelCentre => new(Width / 2f, 48 * Scale);
    public float PauseButtonSize => 64 * Scale;
    public Rectangle PauseButton => new(Width - 88 * Scale, 16 * Scale, PauseButtonSize, PauseButtonSize);

    public Rectangle PlayButton => Around(new Vector2(Width / 2f, Height * 0.45f), 360, 120);

    public Rectangle RestartPanel => Around(Centre + new Vector2(0, 40 * Scale), 600, 460);
    public Rectangle RestartPrimary => Around(Centre + new Vector2(0, 20 * Scale), 420, 96);
    public Rectangle RestartSecondary => Around(Centre + new Vector2(0, 132 * Scale), 420, 80);
    public Rectangle RestartWatch => Around(Centre + new Vector2(0, 222 * Scale), 260, 64);

    /// <summary>A rectangle of reference size <paramref name="w"/> x <paramref name="h"/> centred on a screen point.</summary>
    public Rectangle Around(Vector2 centre, float w, float h) =>
        new(centre.X - w * Scale / 2, centre.Y - h * Scale / 2, w * Scale, h * Scale);

    public static bool Hit(Rectangle r, Vector2 point) =>
        point.X >= r.X && point.X < r.X + r.Width && point.Y >= r.Y && point.Y < r.Y + r.Height;
}
