using System.Numerics;
using Raylib_cs;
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
        var hud = screen switch
        {
            Screen.Start => new HudState(true, false, 0),
            Screen.MenuFresh => new HudState(false, true, InputMapper.MenuGuardSeconds / 2),
            Screen.MenuSettled => new HudState(false, true, InputMapper.MenuGuardSeconds),
            Screen.MenuWatchable => new HudState(false, true, InputMapper.MenuGuardSeconds, Watchable: true),
            _ => new HudState(false, false, 0),
        };
        var mapped = InputMapper.Map(Input(press), hud, Layout);
        Assert.Equal((command, taps), (mapped.Command, mapped.Taps));
    }

    /// <summary>
    /// The restart menu by each device alone, one frame per step: "settle" lets its guard time pass, "hover" points
    /// at WATCH, "click" clicks START AGAIN, and the pad's steps are its cross and its tap button.
    /// </summary>
    [Theory]
    [InlineData("enter", false, HudCommand.GoOn)]
    [InlineData("down enter", false, HudCommand.StartAgain)]
    [InlineData("tab space", false, HudCommand.StartAgain)]
    [InlineData("down down enter", true, HudCommand.Watch)]
    [InlineData("down down enter", false, HudCommand.GoOn)]          // without a crash to watch the focus wraps over two
    [InlineData("right right right space", true, HudCommand.GoOn)]  // and over three with one
    [InlineData("left enter", true, HudCommand.Watch)]
    [InlineData("down down up", true, HudCommand.GoOn)]             // Up is a tap: a player who taps to go on goes on
    [InlineData("pad-down pad-a", false, HudCommand.StartAgain)]
    [InlineData("pad-up pad-a", true, HudCommand.Watch)]
    [InlineData("pad-right pad-right pad-left pad-a", true, HudCommand.StartAgain)]
    [InlineData("hover enter", true, HudCommand.Watch)]
    [InlineData("down click", false, HudCommand.StartAgain)]
    [InlineData("fresh down enter space pad-a up click", true, HudCommand.None)]  // nothing answers while it fades in
    [InlineData("fresh down enter settle enter", true, HudCommand.GoOn)]         // and a move made then is not kept
    public void TheRestartMenuIsWorkedByKeysPadOrPointer(string steps, bool watchable, HudCommand pressed)
    {
        var prefs = new DesktopPreferences();
        var words = steps.Split(' ');
        var hud = new HudState(false, true, words[0] == "fresh" ? 0 : InputMapper.MenuGuardSeconds, watchable);
        var menu = Layout.Restart(null);
        var worked = new List<HudCommand>();
        foreach (var step in words)
        {
            if (step == "fresh") continue;
            if (step == "settle")
            {
                hud = hud with { MenuSeconds = InputMapper.MenuGuardSeconds };
                continue;
            }
            var p = new Presses();
            switch (step)
            {
                case "hover": (p.Pointer, p.PointerMoved) = (Middle(menu.Watch), true); break;
                case "click": (p.Pointer, p.Click) = (Middle(menu.StartAgain), true); break;
                case "pad-down": p.Pad.Add(GamepadButton.LeftFaceDown); break;
                case "pad-up": p.Pad.Add(GamepadButton.LeftFaceUp); break;
                case "pad-left": p.Pad.Add(GamepadButton.LeftFaceLeft); break;
                case "pad-right": p.Pad.Add(GamepadButton.LeftFaceRight); break;
                case "pad-a": p.Pad.Add(prefs.PadButton); break;
                default:
                    p.Keys[step switch
                    {
                        "down" => KeyboardKey.Down,
                        "up" => KeyboardKey.Up,
                        "left" => KeyboardKey.Left,
                        "right" => KeyboardKey.Right,
                        "tab" => KeyboardKey.Tab,
                        "enter" => KeyboardKey.Enter,
                        _ => prefs.TapKey,
                    }] = 1;
                    break;
            }
            var mapped = InputMapper.Map(DeviceInput.Player(p, prefs), hud, Layout);
            Assert.Equal(0, mapped.Taps);
            if (mapped.Command != HudCommand.None) worked.Add(mapped.Command);
            hud = hud with { Focus = mapped.Focus };
        }
        Assert.Equal(pressed == HudCommand.None ? [] : [pressed], worked);
    }

    private static PlayerInput Input(Press press) => press switch
    {
        Press.ClickRoad => Click(new Vector2(640, 650)),
        Press.ClickPlay => Click(Middle(Layout.PlayButton)),
        Press.ClickGoOn => Click(Middle(Layout.Restart(null).GoOn)),
        Press.ClickStartAgain => Click(Middle(Layout.Restart(null).StartAgain)),
        Press.ClickWatch => Click(Middle(Layout.Restart(null).Watch)),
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

    private static Vector2 Middle(Rectangle r) => new(r.X + r.Width / 2, r.Y + r.Height / 2);
}
