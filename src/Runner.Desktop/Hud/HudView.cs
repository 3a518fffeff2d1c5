using System.Numerics;
using Raylib_cs;
using Runner.Content.Play;
using Runner.Content.Scenes;
using Runner.Desktop.Input;
using Runner.Desktop.Menus;

namespace Runner.Desktop.Hud;

/// <summary>What the HUD draws in one frame besides the game's own screen objects.</summary>
/// <param name="Menu">The menu page on show; the game's controls are not drawn under it.</param>
/// <param name="Paused">The run stands still behind the page.</param>
/// <param name="RestartLine">The level and the attempt, for the restart menu.</param>
/// <param name="Feedback">What went wrong at the defeat, or empty.</param>
/// <param name="Watchable">The restart menu offers to show the crash again.</param>
/// <param name="Notes">The practice flag and the assists in force, from the game.</param>
/// <param name="CoinBump">How far through its bump the coin counter is, 0 at rest; <paramref name="LevelBump"/> the same for the level label.</param>
public readonly record struct HudExtras(HudState State, Menu? Menu, bool Paused, bool Muted, string RestartLine, string Feedback, Notices Notices, PlayNotes Notes, bool Watchable = false,
    float CoinBump = 0, float LevelBump = 0);

/// <summary>Draws the game's screen objects as they stand: what is active shows, texts are the labels' own.</summary>
public static class HudView
{
    public const string MenuTitle = "CRASH!";
    public const string GoOnText = "GO ON";
    public const string StartAgainText = "START AGAIN";
    public const string SoundOffText = "SOUND OFF (M)";
    public const string WatchText = "WATCH";
    public const string WatchingText = "REPLAY";
    public const string PracticeText = "PRACTICE";

    public static void Draw(HudLayout layout, GameScreen screen, HudExtras extras, Vector2 pointer, bool pointerDown)
    {
        if (screen.Coins.ActiveInHierarchy) HudPainter.CoinCounter(layout, screen.CoinsText, extras.CoinBump);
        if (screen.Level.ActiveInHierarchy) HudPainter.LevelLabel(layout, screen.LevelText, extras.LevelBump);
        if (extras.Notes.Practice) HudPainter.Flag(layout, PracticeText);
        if (extras.Notes.Assists.Length > 0) HudPainter.AssistMarker(layout, extras.Notes.Assists);
        if (extras.Menu == null)
        {
            if (screen.HintBackdrop.ActiveInHierarchy) TapHint.Backdrop(layout, HintSpot(layout));
            for (int pose = 0; pose < screen.HintPictures.Count; pose++)
            {
                if (screen.HintPictures[pose].ActiveInHierarchy) TapHint.Draw(layout, HintSpot(layout), pose);
            }
            bool start = screen.Start.ActiveInHierarchy;
            bool menu = screen.RestartMenu.ActiveInHierarchy;
            if (start) HudPainter.PlayButton(layout, pointerDown && HudLayout.Hit(layout.PlayButton, pointer));
            if (menu) HudPainter.RestartMenu(layout, MenuTitle, GoOnText, StartAgainText, extras.Watchable ? WatchText : null, extras.RestartLine, extras.Feedback, extras.State.MenuFade, pointer, pointerDown);
            if (!start && !menu) HudPainter.PauseButton(layout);
        }
        else
        {
            MenuPainter.Draw(layout, extras.Menu, extras.Paused, pointer, pointerDown);
        }
        if (extras.Muted) HudPainter.Text(SoundOffText, new Vector2(layout.Width - 250 * layout.Scale, layout.Height - 44 * layout.Scale), 24 * layout.Scale, Color.White, layout.Scale);
        for (int i = 0; i < extras.Notices.Count; i++)
        {
            var at = new Vector2(layout.Width / 2f, layout.Height - (40 + 40 * (extras.Notices.Count - 1 - i)) * layout.Scale);
            HudPainter.TextCentred(extras.Notices[i], at, 26 * layout.Scale, Color.White, layout.Scale);
        }
    }

    /// <summary>While the crash is shown again: the word that says so, and how to leave.</summary>
    public static void Watching(HudLayout layout)
    {
        HudPainter.TextCentred(WatchingText, layout.LevelLabelCentre, 44 * layout.Scale, Color.White, layout.Scale);
        HudPainter.TextCentred("click or Escape to go back", new Vector2(layout.Width / 2f, layout.Height - 40 * layout.Scale), 24 * layout.Scale, Color.White, layout.Scale);
    }

    /// <summary>Where the tutorial's finger taps: beside the car, clear of it and of the gate numbers.</summary>
    public static Vector2 HintSpot(HudLayout layout) => new(layout.Width * 0.74f, layout.Height * 0.55f);
}
