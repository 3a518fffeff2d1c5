using System.Numerics;
using Raylib_cs;
using Runner.Content.Play;
using Runner.Content.Scenes;

namespace Runner.Desktop.Hud;

/// <summary>Draws the game's screen objects as they stand: what is active shows, texts are the labels' own.</summary>
public static class HudView
{
    public const string MenuTitle = "CRASH!";
    public const string GoOnText = "GO ON";
    public const string StartAgainText = "START AGAIN";
    public const string PracticeText = "PRACTICE";

    public static void Draw(HudLayout layout, GameScreen screen, PlayNotes notes, bool paused, bool muted, Vector2 pointer, bool pointerDown)
    {
        if (screen.Coins.ActiveInHierarchy) HudPainter.CoinCounter(layout, screen.CoinsText);
        if (screen.Level.ActiveInHierarchy) HudPainter.LevelLabel(layout, screen.LevelText);
        if (screen.HintBackdrop.ActiveInHierarchy) TapHint.Backdrop(layout, HintSpot(layout));
        for (int pose = 0; pose < screen.HintPictures.Count; pose++)
        {
            if (screen.HintPictures[pose].ActiveInHierarchy) TapHint.Draw(layout, HintSpot(layout), pose);
        }

        bool start = screen.Start.ActiveInHierarchy;
        bool menu = screen.RestartMenu.ActiveInHierarchy;
        if (start) HudPainter.PlayButton(layout, pointerDown && HudLayout.Hit(layout.PlayButton, pointer));
        if (notes.Practice) HudPainter.Flag(layout, PracticeText);
        if (notes.Assists.Length > 0) HudPainter.AssistMarker(layout, notes.Assists);
        if (menu) HudPainter.RestartMenu(layout, MenuTitle, notes.DefeatLine, GoOnText, StartAgainText);
        if (!start && !menu && !paused) HudPainter.PauseButton(layout);
        if (muted) HudPainter.Text("SOUND OFF (M)", new Vector2(layout.Width - 250 * layout.Scale, layout.Height - 44 * layout.Scale), 24 * layout.Scale, Color.White, layout.Scale);
        if (paused) HudPainter.PausedOverlay(layout);
    }

    /// <summary>Where the tutorial's finger taps: beside the car, clear of it and of the gate numbers.</summary>
    public static Vector2 HintSpot(HudLayout layout) => new(layout.Width * 0.74f, layout.Height * 0.55f);
}
