using System.Numerics;
using Raylib_cs;
using Runner.Game.Hero;
using Runner.Game.Platform;

namespace Runner.Desktop.Hud;

/// <summary>Draws the hero's screen objects as they stand: what is active shows, texts are the labels' own.</summary>
public static class HudView
{
    public const string MenuTitle = "CRASH!";
    public const string GoOnText = "GO ON";
    public const string StartAgainText = "START AGAIN";
    public const string WatchText = "WATCH";
    public const string WatchingText = "REPLAY";

    /// <param name="watchable">The restart menu offers to watch the crash again.</param>
    public static void Draw(HudLayout layout, HeroScript hero, bool paused, bool muted, Vector2 pointer, bool pointerDown, bool watchable)
    {
        if (hero.coinsText.ActiveInHierarchy) HudPainter.CoinCounter(layout, LabelText(hero.coinsText));
        if (hero.levelText.ActiveInHierarchy) HudPainter.LevelLabel(layout, LabelText(hero.levelText));
        if (hero.handBack.ActiveInHierarchy) TapHint.Backdrop(layout, HintSpot(layout));
        SceneObject[] hands = [hero.hand1, hero.hand2, hero.hand3];
        for (int pose = 0; pose < hands.Length; pose++)
        {
            if (hands[pose].ActiveInHierarchy) TapHint.Draw(layout, HintSpot(layout), pose);
        }

        bool start = hero.playObject.ActiveInHierarchy;
        bool menu = hero.restartMenu.ActiveInHierarchy;
        if (start) HudPainter.PlayButton(layout, pointerDown && HudLayout.Hit(layout.PlayButton, pointer));
        if (menu) HudPainter.RestartMenu(layout, MenuTitle, GoOnText, StartAgainText, watchable ? WatchText : null);
        if (!start && !menu && !paused) HudPainter.PauseButton(layout);
        if (muted) HudPainter.Text("SOUND OFF (M)", new Vector2(layout.Width - 250 * layout.Scale, layout.Height - 44 * layout.Scale), 24 * layout.Scale, Color.White, layout.Scale);
        if (paused) HudPainter.PausedOverlay(layout);
    }

    /// <summary>While the crash is shown again: the word that says so, and how to leave.</summary>
    public static void Watching(HudLayout layout)
    {
        HudPainter.TextCentred(WatchingText, layout.LevelLabelCentre, 44 * layout.Scale, Color.White, layout.Scale);
        HudPainter.TextCentred("click or Escape to go back", new Vector2(layout.Width / 2f, layout.Height - 40 * layout.Scale), 24 * layout.Scale, Color.White, layout.Scale);
    }

    /// <summary>Where the tutorial's finger taps: beside the car, clear of it and of the gate numbers.</summary>
    public static Vector2 HintSpot(HudLayout layout) => new(layout.Width * 0.74f, layout.Height * 0.55f);

    private static string LabelText(SceneObject obj) => obj.GetComponent<TextLabel>()?.Text ?? "";
}
