/*
 * Immediate-mode text drawing: a caller reads the screen size, fills a rectangle and a style, and
 * hands both to DrawLabel.
 */
namespace Runner.Game.Platform;

/// <summary>The immediate-mode overlay of the current pass.</summary>
public interface IOverlay
{
    int ScreenWidth { get; }

    int ScreenHeight { get; }

    void DrawLabel(ScreenRect rect, string text, LabelStyle style);
}

public readonly record struct ScreenRect(float X, float Y, float Width, float Height);

public enum TextAlignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>
/// Leaving out A gives 1, whereas default(Colour) skips that and has A 0.
/// </summary>
public readonly record struct Colour(float R, float G, float B, float A = 1);

public readonly record struct LabelStyle(TextAlignment Alignment, int FontSize, Colour TextColour);
