/*
 * Fixed strings that tie a laid-out part to the code that paints it: HudView.Draw switches on a
 * part's Name against these constants. They have to stay compile-time constants, since they serve
 * as case labels there, and two labels with the same text would not compile. A name without a case
 * in that switch, such as the car's or a menu row's, is passed over without an error.
 */
namespace Runner.Desktop.Hud;

/// <summary>The names of the screen's parts, as the layout lays them out and the painters find them.</summary>
public static class HudParts
{
    public const string Car = "car";
    public const string CoinPlate = "coin plate";
    public const string CoinIcon = "coin icon";
    public const string Coins = "coins";
    public const string LevelBox = "level box";
    public const string LevelCaption = "level caption";
    public const string LevelNumber = "level number";
    public const string Pause = "pause";
    public const string Play = "play";
    public const string PlayLabel = "play label";
    /// <summary>
    /// Draw paints the whole restart menu when it meets this name; the title, line, feedback and
    /// button names below have no case of their own.
    /// </summary>
    public const string RestartPanel = "restart panel";
    public const string RestartTitle = "restart title";
    public const string RestartLine = "restart line";
    public const string RestartFeedback = "restart feedback";
    public const string GoOn = "go on";
    public const string StartAgain = "start again";
    public const string Watch = "watch";
    public const string MenuPanel = "menu panel";
    public const string MenuTitle = "menu title";
    public const string MenuLine = "menu line";
    public const string MenuRow = "menu row";
    public const string RowLabel = "row label";
    public const string Arrow = "arrow";
    public const string TapHint = "tap hint";
    public const string ArrowsHint = "arrows hint";
    public const string Replay = "replay";
    public const string ReplayLeave = "replay leave";
    public const string Practice = "practice";
    public const string Assists = "assists";
    public const string Silent = "silent";
    public const string NotSaving = "not saving";
    public const string Notice = "notice";
}
