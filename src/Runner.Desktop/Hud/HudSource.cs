using System.Globalization;
using Runner.Content.Scenes;
using Runner.Game.Common;

namespace Runner.Desktop.Hud;

/// <summary>
/// Reads a game screen for the HUD: the level's number, the assists' words, and what of the screen objects shows. Texts are made again only when what they say changes, so a steady frame makes none.
/// </summary>
internal sealed class HudSource
{
    private int? level = int.MinValue;
    private string? number;
    private Assists? assists;
    private string assistsLong = "";
    private string assistsShort = "";

    /// <summary>Takes in the level of the last gate reached (null before the first) and the assists in force.</summary>
    public void Read(int? reached, Assists inForce)
    {
        if (reached != level)
        {
            level = reached;
            number = reached?.ToString(CultureInfo.InvariantCulture);
        }
        if (!ReferenceEquals(assists, inForce))
        {
            assists = inForce;
            assistsLong = AssistWords.Marker(inForce);
            assistsShort = AssistWords.ShortMarker(inForce);
        }
    }

    /// <summary>The screen's own objects added to <paramref name="rest"/>; the tutorial's hint only where <paramref name="hints"/> allows.</summary>
    public HudContent Content(GameScreen screen, HudContent rest, bool hints = true)
    {
        int pose = -1;
        for (int i = 0; hints && i < screen.HintPictures.Count; i++)
        {
            if (screen.HintPictures[i].ActiveInHierarchy) pose = i;
        }
        return rest with
        {
            Coins = screen.Coins.ActiveInHierarchy ? screen.CoinsText : null,
            Level = screen.Level.ActiveInHierarchy ? number : null,
            TapHint = hints && screen.HintBackdrop.ActiveInHierarchy,
            HandPose = pose,
            AssistsLong = assistsLong,
            AssistsShort = assistsShort,
        };
    }
}
