using System.Numerics;
using Runner.Desktop.Hud;
using Runner.Desktop.Input;

namespace Runner.Desktop.Tests;

public class InputMapperTests
{
    private static readonly HudLayout Layout = new(1280, 720);

    public enum Screen
    {
        Running,
        Start,
        MenuFresh,
        MenuSettled,
        MenuWatchable,
        Paused,
    }

    public enum Press
    {
        Nothing,
        ClickRoad,
        ClickPlay,
        ClickGoOn,
        ClickStartAgain,
        ClickWatch,
        ClickPause,
        Space,
        Enter,
        Up,
        PadSouth,
        Escape,
        SpaceAndClickRoad,
    }

    [Theory]
    // While the car runs, every tap source makes one tap; two at once make two.
    [InlineData(Screen.Running, Press.ClickRoad, HudCommand.None, 1)]
    [InlineData(Screen.Running, Press.Space, HudCommand.None, 1)]
    [InlineData(Screen.Running, Press.Enter, HudCommand.None, 1)]
    [InlineData(Screen.Running, Press.Up, HudCommand.None, 1)]
    [InlineData(Screen.Running, Press.PadSouth, HudCommand.None, 1)]
    [InlineData(Screen.Running, Press.SpaceAndClickRoad, HudCommand.None, 2)]
    [InlineData(Screen.Running, Press.Nothing, HudCommand.None, 0)]
    // A press on a control works it and is no tap.
    [InlineData(Screen.Running, Press.ClickPause, HudCommand.Pause, 0)]
    [InlineData(Screen.Running, Press.Escape, HudCommand.Pause, 0)]
    [InlineData(Screen.Start, Press.ClickPlay, HudCommand.Start, 0)]
    [InlineData(Screen.Start, Press.Space, HudCommand.Start, 0)]
    [InlineData(Screen.Start, Press.Enter, HudCommand.Start, 0)]
    [InlineData(Screen.Start, Press.Up, HudCommand.None, 0)]
    [InlineData(Screen.Start, Press.ClickPause, HudCommand.None, 1)]
    [InlineData(Screen.MenuFresh, Press.ClickGoOn, HudCommand.GoOn, 0)]
    [InlineData(Screen.MenuFresh, Press.ClickStartAgain, HudCommand.StartAgain, 0)]
    // Right after a crash the keys meant for the car do not restart it.
    [InlineData(Screen.MenuFresh, Press.Space, HudCommand.None, 0)]
    [InlineData(Screen.MenuFresh, Press.Enter, HudCommand.None, 0)]
    [InlineData(Screen.MenuSettled, Press.Space, HudCommand.GoOn, 0)]
    [InlineData(Screen.MenuSettled, Press.Enter, HudCommand.GoOn, 0)]
    [InlineData(Screen.MenuSettled, Press.Up, HudCommand.None, 0)]
    // The crash can be watched again only once the run has one to show.
    [InlineData(Screen.MenuWatchable, Press.ClickWatch, HudCommand.Watch, 0)]
    [InlineData(Screen.MenuSettled, Press.ClickWatch, HudCommand.None, 1)]
    // Paused, nothing reaches the game; Escape or a click carries on.
    [InlineData(Screen.Paused, Press.Space, HudCommand.None, 0)]
    [InlineData(Screen.Paused, Press.Escape, HudCommand.Resume, 0)]
    [InlineData(Screen.Paused, Press.ClickRoad, HudCommand.Resume, 0)]
    [InlineData(Screen.Paused, Press.ClickPause, HudCommand.Resume, 0)]
    public void PressesBecomeControlsOrTaps(Screen screen, Press press, HudCommand command, int taps)
    {
        var hud = screen switch
        {
            Screen.Start => new HudState(true, false, 0, false),
            Screen.MenuFresh => new HudState(false, true, InputMapper.MenuGuardSeconds / 2, false),
            Screen.MenuSettled => new HudState(false, true, InputMapper.MenuGuardSeconds, false),
            Screen.MenuWatchable => new HudState(false, true, InputMapper.MenuGuardSeconds, false, Watchable: true),
            Screen.Paused => new HudState(false, false, 0, true),
            _ => new HudState(false, false, 0, false),
        };
        Assert.Equal(new MappedInput(command, taps), InputMapper.Map(Input(press), hud, Layout));
    }

    private static PlayerInput Input(Press press) => press switch
    {
        Press.ClickRoad => Click(new Vector2(640, 650)),
        Press.ClickPlay => Click(Middle(Layout.PlayButton)),
        Press.ClickGoOn => Click(Middle(Layout.RestartPrimary)),
        Press.ClickStartAgain => Click(Middle(Layout.RestartSecondary)),
        Press.ClickWatch => Click(Middle(Layout.RestartWatch)),
        Press.ClickPause => Click(Middle(Layout.PauseButton)),
        Press.Space => new PlayerInput(Space: true),
        Press.Enter => new PlayerInput(Enter: true),
        Press.Up => new PlayerInput(Up: true),
        Press.PadSouth => new PlayerInput(PadSouth: true),
        Press.Escape => new PlayerInput(Escape: true),
        Press.SpaceAndClickRoad => Click(new Vector2(640, 650)) with { Space = true },
        _ => new PlayerInput(),
    };

    private static PlayerInput Click(Vector2 at) => new(Click: true, Pointer: at);

    private static Vector2 Middle(Raylib_cs.Rectangle r) => new(r.X + r.Width / 2, r.Y + r.Height / 2);
}
