using System.Numerics;
using Raylib_cs;

namespace Runner.Desktop.Hud;

/// <summary>
/// A menu page's panel, its title, its lines and its rows. The page keeps its proportions and is made smaller
/// where it would not fit between the HUD's bands; <see cref="Scale"/> is the one its texts are drawn at.
/// </summary>
public readonly record struct MenuGeometry(Rectangle Panel, float Scale, int Rows, int Lines, bool Beside)
{
    public const float RowWidth = 560;
    public const float RowHeight = 48;

    /// <summary>How far in from a setting's ends its arrows stand.</summary>
    public const float ArrowsIn = 28;
    private const float RowStep = 62;
    private const float LineStep = 34;
    private const float AsideNarrower = 120;

    /// <summary>The panel's shadow below it.</summary>
    public const float Shadow = 8;

    public float TitleSize => 48 * Scale;
    public float LineSize => 24 * Scale;

    public Vector2 TitleCentre => new(Panel.X + Panel.Width / 2, Panel.Y + 54 * Scale);

    public Vector2 LineCentre(int line) => new(Panel.X + Panel.Width / 2, Panel.Y + (108 + LineStep * line) * Scale);

    public Rectangle Row(int row)
    {
        float width = (Beside ? RowWidth - AsideNarrower : RowWidth) * Scale;
        float top = Panel.Y + (100 + LineStep * Lines + RowStep * row) * Scale;
        return new Rectangle(Panel.X + (Panel.Width - width) / 2, top, width, RowHeight * Scale);
    }

    public static MenuGeometry Of(HudLayout l, int rows, int lines, bool aside)
    {
        var room = l.Middle;
        // Aside only where the panel and the middle of the window both fit beside each other.
        bool beside = aside && l.Width >= 1100 * l.Scale;
        float w = (beside ? RowWidth - AsideNarrower : RowWidth) + 80;
        float h = 100 + LineStep * lines + RowStep * rows + 40;
        float scale = l.Scale * MathF.Min(1, MathF.Min(room.Height / ((h + Shadow) * l.Scale), room.Width / (w * l.Scale)));
        float x = beside ? room.X + 8 * l.Scale : l.Width / 2f - w * scale / 2;
        // Aside in a tall window is low down, under the gate the first view holds.
        float free = room.Height - (h + Shadow) * scale;
        float y = room.Y + (aside && !beside && l.Height > l.Width ? free : free / 2);
        var panel = new Rectangle(x, y, w * scale, h * scale);
        return new MenuGeometry(panel, scale, rows, lines, beside);
    }
}
