/*
 * Paints a page from a menu and a geometry made for it, in the order panel, title, lines, rows.
 * The geometry's line count must match the menu's, because rows start below that many lines: at
 * scale 1 with two lines, the last is centred 142 below the panel's top and the first row begins
 * at 168.
 */
using System.Numerics;
using Raylib_cs;
using Runner.Desktop.Menus;

namespace Runner.Desktop.Hud;

/// <summary>Draws a menu page: a panel with its title and lines, and its rows as buttons, the focused one ringed.</summary>
public static class MenuPainter
{
    public static void Draw(Menu menu, MenuGeometry g, Vector2 pointer, bool pointerDown)
    {
        HudPainter.Panel(g.Panel, g.Scale, MenuGeometry.Shadow, 0.08f);
        HudPainter.TextCentred(menu.Title, g.TitleCentre, g.TitleSize, HudPainter.TitleInk, 0);
        for (int i = 0; i < menu.Lines.Count; i++) HudPainter.TextCentred(menu.Lines[i], g.LineCentre(i), g.LineSize, HudPainter.LineInk, 0);
        for (int i = 0; i < menu.Items.Count; i++)
        {
            var r = g.Row(i);
            var item = menu.Items[i];
            bool held = pointerDown && HudLayout.Hit(r, pointer);
            // Only the first row can be green, and not when it is a setting with steps.
            HudPainter.Button(g.Scale, r, item.Text, primary: i == 0 && !item.Steps, held, focused: i == menu.Focus);
            if (!item.Steps) continue;
            float mid = r.Y + r.Height / 2, inset = MenuGeometry.ArrowsIn * g.Scale;
            // The arrows go on after the button, whose face would otherwise cover them.
            HudPainter.TextCentred("<", new Vector2(r.X + inset, mid), r.Height * 0.5f, Color.White, g.Scale);
            HudPainter.TextCentred(">", new Vector2(r.X + r.Width - inset, mid), r.Height * 0.5f, Color.White, g.Scale);
        }
    }
}
