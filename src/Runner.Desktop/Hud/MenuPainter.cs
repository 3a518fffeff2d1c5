/*
 * Paints one menu page back to front: dimming, panel shadow, panel, title, text lines, then row
 * buttons. HudLayout places the panel and texts, the menu gives its row rectangles, and HudPainter
 * draws text and buttons. Nothing is stored or returned, so a press here changes only the look.
 */
using System.Numerics;
using Raylib_cs;
using Runner.Desktop.Menus;

namespace Runner.Desktop.Hud;

/// <summary>Draws a menu page: a panel with its title and lines, and its rows as buttons, the focused one ringed.</summary>
public static class MenuPainter
{
    private static readonly Color Dim = new(10, 20, 50, 150);
    private static readonly Color Panel = new(255, 255, 255, 235);
    private static readonly Color Shadow = new(20, 30, 60, 140);
    private static readonly Color Title = new(40, 90, 190, 255);
    private static readonly Color Ink = new(40, 50, 80, 255);

    /// <param name="dim">Darken the stopped run behind the page; the title leaves the waiting scene bright.</param>
    public static void Draw(HudLayout l, Menu menu, bool dim, Vector2 pointer, bool pointerDown)
    {
        // Both counts set the panel's height and so its top: 3 rows and 2 lines give 100 + 68 +
        // 180 + 40 = 388 reference pixels.
        int rows = menu.Items.Count, lines = menu.Lines.Count;
        if (dim) Raylib.DrawRectangle(0, 0, l.Width, l.Height, Dim);
        var panel = l.MenuPanel(rows, lines, menu.Aside);
        Raylib.DrawRectangleRounded(new Rectangle(panel.X, panel.Y + 8 * l.Scale, panel.Width, panel.Height), 0.08f, 12, Shadow);
        Raylib.DrawRectangleRounded(panel, 0.08f, 12, Panel);
        // Outline scale 0 skips the dark outline, as this text is already dark on a pale panel.
        HudPainter.TextCentred(menu.Title, l.MenuTitleCentre(rows, lines, menu.Aside), 48 * l.Scale, Title, 0);
        for (int i = 0; i < lines; i++) HudPainter.TextCentred(menu.Lines[i], l.MenuLineCentre(rows, lines, i, menu.Aside), 24 * l.Scale, Ink, 0);
        for (int i = 0; i < rows; i++)
        {
            var r = menu.Row(l, i);
            var item = menu.Items[i];
            bool held = pointerDown && HudLayout.Hit(r, pointer);
            // Only a first row that does not step gets the green face.
            HudPainter.Button(l, r, item.Text, primary: i == 0 && !item.Steps, held, focused: i == menu.Focus);
            if (!item.Steps) continue;
            float mid = r.Y + r.Height / 2;
            // Drawn after the button, whose face would otherwise cover the arrows.
            HudPainter.TextCentred("<", new Vector2(r.X + 28 * l.Scale, mid), r.Height * 0.5f, Color.White, l.Scale);
            HudPainter.TextCentred(">", new Vector2(r.X + r.Width - 28 * l.Scale, mid), r.Height * 0.5f, Color.White, l.Scale);
        }
    }
}
