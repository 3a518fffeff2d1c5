/*
 * Tests InputMapper.Map, which turns one frame's input into at most one HUD command and a count of
 * taps. Each row names a screen and a press; the test builds a HudState from the one and a
 * PlayerInput from the other, and both meet the same layout. Clicks are aimed at rectangles taken
 * from that layout, so the rows hold when a button moves, as long as the road point stays clear of
 * the buttons.
 */
using System.Numerics;
using Runner.Desktop.Hud;
using Runner.Desktop.Input;

namespace Runner.Desktop.Tests;

public class InputMapperTests
{
    /// <summary>
    /// Shared by the mapper and the helpers that aim clicks, which must agree on where the buttons
    /// are.
    /// </summary>
    private static readonly HudLayout Layout = new(1280, 720);

    public enum Screen
    {
        /// <summary>
        /// Has no arm of its own below: it is what the default arm of the switch builds.
        /// </summary>
        Running,
        Start,
        /// <summary>
        /// Half the guard time has passed since the menu came up, so its buttons and keys are still
        /// dead.
        /// </summary>
        MenuFresh,
        /// <summary>
        /// Exactly the guard time has passed, which pins the limit as inclusive: at
        /// MenuGuardSeconds the menu already answers.
        /// </summary>
        MenuSettled,
        /// <summary>
        /// As settled, but with a crash to show, so the watch button is live.
        /// </summary>
        MenuWatchable,
    }

    public enum Press
    {
        Nothing,
        /// <summary>
        /// A point low in the middle of the window, away from the controls.
        /// </summary>
        ClickRoad,
        ClickPlay,
        ClickGoOn,
        ClickStartAgain,
        /// <summary>
        /// Where there is nothing to watch, the button is not there and the same click counts as a
        /// tap.
        /// </summary>
        ClickWatch,
        /// <summary>
        /// On the start screen no pause button takes the click, so it falls through as a tap.
        /// </summary>
        ClickPause,
        Space,
        Enter,
        Up,
        PadSouth,
        Pause,
        /// <summary>
        /// Two presses of one key within a single frame, which must not merge into one.
        /// </summary>
        SpaceTwice,
        SpaceAndClickRoad,
    }

    [Theory]
    // While the car runs, every tap source makes one tap; two at once make two, and so do two presses of one key.
    [InlineData(Screen.Running, Press.ClickRoad, HudCommand.None, 1)]
    [InlineData(Screen.Running, Press.Space, HudCommand.None, 1)]
    [InlineData(Screen.Running, Press.Enter, HudCommand.None, 1)]
    [InlineData(Screen.Running, Press.Up, HudCommand.None, 1)]
    [InlineData(Screen.Running, Press.PadSouth, HudCommand.None, 1)]
    [InlineData(Screen.Running, Press.SpaceAndClickRoad, HudCommand.None, 2)]
    [InlineData(Screen.Running, Press.SpaceTwice, HudCommand.None, 2)]
    [InlineData(Screen.Running, Press.Nothing, HudCommand.None, 0)]
    // A press on a control works it and is no tap.
    [InlineData(Screen.Running, Press.ClickPause, HudCommand.Pause, 0)]
    [InlineData(Screen.Running, Press.Pause, HudCommand.Pause, 0)]
    [InlineData(Screen.Start, Press.ClickPlay, HudCommand.Start, 0)]
    [InlineData(Screen.Start, Press.Space, HudCommand.Start, 0)]
    [InlineData(Screen.Start, Press.Enter, HudCommand.Start, 0)]
    [InlineData(Screen.Start, Press.Up, HudCommand.Start, 0)]
    [InlineData(Screen.Start, Press.PadSouth, HudCommand.Start, 0)]
    [InlineData(Screen.Start, Press.ClickPause, HudCommand.None, 1)]
    // Right after a crash neither the keys nor a click on its buttons restart it; a click on the road is a tap as ever.
    [InlineData(Screen.MenuFresh, Press.ClickGoOn, HudCommand.None, 0)]
    [InlineData(Screen.MenuFresh, Press.ClickStartAgain, HudCommand.None, 0)]
    [InlineData(Screen.MenuFresh, Press.Space, HudCommand.None, 0)]
    [InlineData(Screen.MenuFresh, Press.Up, HudCommand.None, 0)]
    [InlineData(Screen.MenuFresh, Press.ClickRoad, HudCommand.None, 1)]
    [InlineData(Screen.MenuSettled, Press.ClickGoOn, HudCommand.GoOn, 0)]
    [InlineData(Screen.MenuSettled, Press.ClickStartAgain, HudCommand.StartAgain, 0)]
    [InlineData(Screen.MenuSettled, Press.Space, HudCommand.GoOn, 0)]
    [InlineData(Screen.MenuSettled, Press.Enter, HudCommand.GoOn, 0)]
    [InlineData(Screen.MenuSettled, Press.Up, HudCommand.GoOn, 0)]
    [InlineData(Screen.MenuSettled, Press.PadSouth, HudCommand.GoOn, 0)]
    // The crash can be watched again only once the run has one to show.
    [InlineData(Screen.MenuWatchable, Press.ClickWatch, HudCommand.Watch, 0)]
    [InlineData(Screen.MenuSettled, Press.ClickWatch, HudCommand.None, 1)]
    public void PressesBecomeControlsOrTaps(Screen screen, Press press, HudCommand command, int taps)
    {
        // The third value is the age of the menu in seconds, measured against MenuGuardSeconds; it
        // has no bearing on the two screens that pass 0.
        var hud = screen switch
        {
            Screen.Start => new HudState(true, false, 0),
            Screen.MenuFresh => new HudState(false, true, InputMapper.MenuGuardSeconds / 2),
            Screen.MenuSettled => new HudState(false, true, InputMapper.MenuGuardSeconds),
            Screen.MenuWatchable => new HudState(false, true, InputMapper.MenuGuardSeconds, Watchable: true),
            _ => new HudState(false, false, 0),
        };
        // MappedInput compares by value, so command and tap count are checked together: a press
        // that gives the right command and a stray tap fails.
        Assert.Equal(new MappedInput(command, taps), InputMapper.Map(Input(press), hud, Layout));
    }

    /// <summary>
    /// Keys and buttons are given as counts of presses in the frame, while the click and the pause
    /// are plain flags.
    /// </summary>
    private static PlayerInput Input(Press press) => press switch
    {
        Press.ClickRoad => Click(new Vector2(640, 650)),
        Press.ClickPlay => Click(Middle(Layout.PlayButton)),
        Press.ClickGoOn => Click(Middle(Layout.RestartPrimary)),
        Press.ClickStartAgain => Click(Middle(Layout.RestartSecondary)),
        Press.ClickWatch => Click(Middle(Layout.RestartWatch)),
        Press.ClickPause => Click(Middle(Layout.PauseButton)),
        Press.Space => new PlayerInput(TapKey: 1),
        Press.SpaceTwice => new PlayerInput(TapKey: 2),
        Press.Enter => new PlayerInput(Enter: 1),
        Press.Up => new PlayerInput(Up: 1),
        Press.PadSouth => new PlayerInput(PadButton: 1),
        Press.Pause => new PlayerInput(Pause: true),
        Press.SpaceAndClickRoad => Click(new Vector2(640, 650)) with { TapKey = 1 },
        _ => new PlayerInput(),
    };

    private static PlayerInput Click(Vector2 at) => new(Click: true, Pointer: at);

    /// <summary>
    /// The centre is well inside the rectangle, so the tests do not depend on how its edges are
    /// treated.
    /// </summary>
    private static Vector2 Middle(Raylib_cs.Rectangle r) => new(r.X + r.Width / 2, r.Y + r.Height / 2);
}
