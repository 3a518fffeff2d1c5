using Raylib_cs;

namespace Runner.Desktop.Editor;

/// <summary>
/// Where the editor's parts stand in a window: the title bar at the top, the side panel at the right,
/// the palette and the help strip at the bottom, and the view (plan or chase) in the rest. Sizes are in
/// pixels of a 1280 by 720 window and scale with the window, keeping their proportions.
/// </summary>
internal readonly record struct EditorLayout(int Width, int Height)
{
    public const float TitleHeight = 40;
    public const float PanelWidth = 390;
    public const float PaletteHeight = 124;
    public const float StripLine = 22;
    public const int StripLines = 2;
    public const float Gap = 6;

    public float Scale => MathF.Max(0.2f, MathF.Min(Width / 1280f, Height / 720f));

    public float StripHeight => (StripLine * StripLines + Gap) * Scale;

    public Rectangle Title => new(0, 0, Width, TitleHeight * Scale);

    public Rectangle Strip => new(0, Height - StripHeight, Width, StripHeight);

    public Rectangle Palette => new(0, Strip.Y - PaletteHeight * Scale, Width, PaletteHeight * Scale);

    public Rectangle Panel => new(Width - PanelWidth * Scale, Title.Height, PanelWidth * Scale, Palette.Y - Title.Height);

    public Rectangle View => new(0, Title.Height, Panel.X, Palette.Y - Title.Height);

    /// <summary>Text sizes: the panel's lines, small notes, headings.</summary>
    public float TextSize => 17 * Scale;

    public float SmallSize => 14 * Scale;

    public float HeadingSize => 20 * Scale;

    public float RowHeight => 21 * Scale;
}
