/*
 * Paints a finished layout by walking its parts in list order and choosing a painter by each
 * part's name. Simple parts are drawn from their own box and text, while the buttons and the two
 * menus are drawn from geometry worked out again from the layout's frame and the content. The
 * content must therefore be the one the layout was made from, or the drawing and the laid-out
 * boxes drift apart. Nothing is kept between frames.
 */
using System.Numerics;
using Raylib_cs;
using Runner.Desktop.Input;

namespace Runner.Desktop.Hud;

/// <summary>Draws one frame's screen as the layout laid it out: the HUD's bands, the panel on show, then what moves.</summary>
public static class HudView
{
    public const string MenuTitle = "CRASH!";
    public const string GoOnText = "GO ON";
    public const string StartAgainText = "START AGAIN";
    public const string WatchText = "WATCH";
    public const string PlayText = "PLAY";

    private static readonly Color Dim = new(10, 20, 50, 150);

    public static void Draw(ScreenLayout layout, HudContent c, Vector2 pointer, bool pointerDown)
    {
        var l = layout.Frame;
        float s = l.Scale;
        var parts = layout.Parts;
        // List order is paint order: a later part covers an earlier one where they overlap.
        for (int i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            switch (part.Name)
            {
                case HudParts.CoinPlate:
                case HudParts.LevelBox:
                    HudPainter.Plate(part.Box);
                    break;
                case HudParts.CoinIcon:
                    HudPainter.Coin(HudPainter.Middle(part.Box), l.CoinIconRadius, s);
                    break;
                case HudParts.Coins:
                case HudParts.LevelNumber:
                    HudPainter.Text(part, Color.White, s);
                    break;
                case HudParts.LevelCaption:
                    // An outline scale of 0 makes the painter skip the dark outline, so the
                    // caption is plain text on its plate.
                    HudPainter.Text(part, HudPainter.Gilded, 0);
                    break;
                case HudParts.Pause:
                    HudPainter.PauseButton(l);
                    break;
                case HudParts.Play:
                    // The button is pushed down only while the pointer is held inside the same
                    // rectangle that is drawn.
                    HudPainter.Button(s, l.PlayButton, PlayText, primary: true, pointerDown && HudLayout.Hit(l.PlayButton, pointer));
                    break;
                case HudParts.RestartPanel:
                    // The panel is placed from the car's box stored in the restart content, not
                    // from the frame's own Car.
                    if (c.Restart is { } restart) RestartMenu(l.Restart(restart.Car), restart, pointer, pointerDown);
                    break;
                case HudParts.MenuPanel:
                    if (c.Menu is { } menu)
                    {
                        // Drawn before the panel, so the menu stays bright; parts earlier in the
                        // list are darkened and later ones are not.
                        if (c.Dim) Raylib.DrawRectangle(0, 0, l.Width, l.Height, Dim);
                        MenuPainter.Draw(menu, menu.Geometry(l), pointer, pointerDown);
                    }
                    break;
                case HudParts.TapHint:
                    if (c.TapHint) TapHint.Backdrop(l, l.HintSpot);
                    // Tested apart from the backdrop, so either can show alone; a pose of -1 draws
                    // no hand.
                    if (c.HandPose >= 0) TapHint.Draw(l, l.HintSpot, c.HandPose);
                    break;
                case HudParts.ArrowsHint:
                case HudParts.Replay:
                    HudPainter.PlatedText(part, Color.White, s);
                    break;
                case HudParts.Practice:
                    HudPainter.PlatedText(part, HudPainter.GoldText, s);
                    break;
                case HudParts.Assists:
                    HudPainter.PlatedText(part, HudPainter.Gilded, s);
                    break;
                case HudParts.ReplayLeave:
                case HudParts.Notice:
                    HudPainter.PlatedText(part, Color.White, s);
                    break;
                case HudParts.Silent:
                    HudPainter.Silent(part.Box);
                    break;
                case HudParts.NotSaving:
                    HudPainter.NotSaving(part.Box);
                    break;
            }
        }
    }

    /// <summary>The restart menu; its buttons fade in over the guard time and the focused one is ringed once they answer.</summary>
    private static void RestartMenu(RestartGeometry g, RestartContent c, Vector2 pointer, bool pointerDown)
    {
        HudPainter.Panel(g.Panel, g.Scale, RestartGeometry.PanelShadow);
        HudPainter.TextCentred(MenuTitle, g.TitleCentre, g.TitleSize, HudPainter.TitleInk, 0);
        HudPainter.TextCentred(c.Line, g.LineCentre, g.LineSize, HudPainter.LineInk, 0);
        if (c.Feedback.Length > 0) HudPainter.TextCentred(c.Feedback, g.FeedbackCentre, g.FeedbackSize, HudPainter.LineInk, 0);
        // Maps Fade from 0..1 to an opacity of 60..255, so the buttons are faintly visible from
        // the start: 0.5 gives 157.5, cut to 157. Fade has to stay within 0..1 for the result to
        // fit a byte.
        byte alpha = (byte)(60 + 195 * c.Fade);
        // Until the fade is complete no button is drawn as pressed or ringed, whatever the pointer
        // and the focus say.
        bool live = c.Fade >= 1;
        bool Held(Rectangle r) => live && pointerDown && HudLayout.Hit(r, pointer);
        HudPainter.Button(g.Scale, g.GoOn, GoOnText, primary: true, Held(g.GoOn), live && c.Focus == HudCommand.GoOn, alpha);
        HudPainter.Button(g.Scale, g.StartAgain, StartAgainText, primary: false, Held(g.StartAgain), live && c.Focus == HudCommand.StartAgain, alpha);
        // Without a crash to watch the button is left out, though the geometry still has a
        // rectangle for it.
        if (c.Watchable) HudPainter.Button(g.Scale, g.Watch, WatchText, primary: false, Held(g.Watch), live && c.Focus == HudCommand.Watch, alpha);
    }
}
