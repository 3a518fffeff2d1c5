/*
 * These tests drive the menu pages without a window and check the page shown, its texts and the
 * calls counted by the host. A test makes a host and its `MenuScreens`, shows a page, then sends
 * presses. `Hands.Do` turns an act into one frame's `Presses` for its device, and `Handle` has
 * `DeviceInput.Menu` translate those into `MenuInput`s and passes them to the menus in turn. The
 * steps build on each other: where a press lands depends on the focus left by the presses before
 * it, so adding a row to a page can shift later steps.
 */
using System.Numerics;
using Raylib_cs;
using Runner.Desktop.Hud;
using Runner.Desktop.Input;
using Runner.Desktop.Menus;
using Runner.Game.Common;

namespace Runner.Desktop.Tests;

/// <summary>Every page worked by one device alone: the mouse, the keys, or the gamepad, through the same reading as the window's.</summary>
public class MenuTests
{
    /// <summary>
    /// Shared by `Handle` and `Hands.Row`: the mouse aims at rows measured in the same layout the
    /// menus handle the click in, or clicks would miss.
    /// </summary>
    private static readonly HudLayout Layout = new(1280, 720);

    /// <summary>
    /// Public because the public theories take it as a parameter; `Act` stays private, since no
    /// public signature uses it.
    /// </summary>
    public enum Device
    {
        Mouse,
        Keys,
        Pad,
    }

    /// <summary>What a player does, said once and pressed on each device in its own way.</summary>
    private enum Act
    {
        Down,
        Up,
        Left,
        Right,
        Press,
        Back,
    }

    /// <summary>
    /// Going back to the title keeps its focus, while `Show` starts again at the first row. So
    /// after SETTINGS (row 3) one Down reaches STATS (row 4), two Ups from there reach EDITOR (row
    /// 2), and showing the title anew lands on CONTINUE.
    /// </summary>
    [Theory]
    [InlineData(Device.Mouse)]
    [InlineData(Device.Keys)]
    [InlineData(Device.Pad)]
    public void FromTheTitleThroughSettingsAndStatsIntoTheRun(Device device)
    {
        var (host, menus, hands) = Make(device);
        menus.Show(menus.Title);

        hands.Do(Act.Down);
        hands.Do(Act.Down);
        hands.Do(Act.Down);  // SETTINGS
        hands.Do(Act.Press);
        Assert.Same(menus.Settings, menus.Current);
        hands.Do(Act.Left);  // all sound down a step, twice
        hands.Do(Act.Left);
        hands.Do(Act.Down);  // ENGINE: one step down, one up again, one down
        hands.Do(Act.Left);
        hands.Do(Act.Right);
        hands.Do(Act.Left);
        // Both figures fit steps of ten from 100: two down give 80, and down, up, down give 90.
        Assert.Equal((80, 90), (host.Preferences.AllVolume, host.Preferences.EngineVolume));
        Assert.Equal("ALL SOUND   80 %", menus.Settings.Items[0].Text);
        for (int i = 0; i < 4; i++) hands.Do(Act.Down);  // FULLSCREEN
        hands.Do(Act.Press);
        Assert.True(host.Preferences.Fullscreen);
        hands.Do(Act.Back);
        Assert.Same(menus.Title, menus.Current);

        hands.Do(Act.Down);  // STATS
        hands.Do(Act.Press);
        Assert.Same(menus.StatsPage, menus.Current);
        Assert.Contains("BEST LEVEL   7", menus.StatsPage.Lines);
        Assert.Contains("LEVEL 7:   3 ATTEMPTS,   1 CLEAR", menus.StatsPage.Lines);
        Assert.Contains("BEST PERFECT STREAK   12", menus.StatsPage.Lines);
        hands.Do(Act.Back);

        hands.Do(Act.Up);
        hands.Do(Act.Up);  // EDITOR
        hands.Do(Act.Press);
        Assert.Equal(1, host.Edits);
        Assert.Null(menus.Current);
        menus.Show(menus.Title);
        Assert.Equal("CONTINUE AT LEVEL 7", menus.Title.Items[menus.Title.Focus].Text);
        hands.Do(Act.Press);
        Assert.Null(menus.Current);
        Assert.Equal(1, host.Played);
    }

    /// <summary>
    /// Limits are tested by pushing past them and then taking one step back, so that an overshoot
    /// would show in the value that follows.
    /// </summary>
    [Theory]
    [InlineData(Device.Mouse)]
    [InlineData(Device.Keys)]
    [InlineData(Device.Pad)]
    public void TheLevelSelectPractisesALevelReachedAndTheAssistsPageSetsTheHelpAndTheSpeed(Device device)
    {
        var (host, menus, hands) = Make(device);
        menus.Show(menus.Title);
        hands.Do(Act.Down);  // LEVEL SELECT
        hands.Do(Act.Press);
        Assert.Same(menus.LevelSelect, menus.Current);
        Assert.Equal("LEVEL   7", menus.LevelSelect.Items[0].Text);
        // Had this gone past 7, the Left after it would not arrive at 6.
        hands.Do(Act.Right);  // no further than the level reached
        hands.Do(Act.Left);
        Assert.Equal("LEVEL   6", menus.LevelSelect.Items[0].Text);
        Assert.Equal("1 ATTEMPT,   1 CLEAR", menus.LevelSelect.Lines[0]);
        Assert.Equal("65 % PERFECT,   BEST STREAK 5", menus.LevelSelect.Lines[1]);
        hands.Do(Act.Down);
        hands.Do(Act.Press);  // PRACTISE LEVEL 6
        Assert.Equal(6, host.Practised);
        Assert.Null(menus.Current);

        menus.Show(menus.Settings);
        // From row 0, Count - 2 steps land on the last row but one, wherever rows added above it
        // push it.
        for (int i = 0; i < menus.Settings.Items.Count - 2; i++) hands.Do(Act.Down);
        hands.Do(Act.Press);  // ASSISTS AND SPEED
        Assert.Same(menus.AssistsPage, menus.Current);
        hands.Do(Act.Press);  // the early tap held
        for (int i = 0; i < 3; i++) hands.Do(Act.Down);
        // More presses than the range needs: stopped at 200, one step of 25 back gives the 175
        // asserted below.
        for (int i = 0; i < 5; i++) hands.Do(Act.Right);  // grace's reach, no further than 200 ms
        hands.Do(Act.Left);
        hands.Do(Act.Down);
        hands.Do(Act.Down);
        hands.Do(Act.Left);
        hands.Do(Act.Left);  // game speed 80 %
        // The whole record is compared, so an assist switched on by accident, such as the one on
        // row 4 that the focus passes over, fails here too.
        Assert.Equal(new Assists(Buffer: true, SpeedPercent: 80, GraceMs: 175), host.Assists);
        Assert.Equal(("GRACE REACH   175 MS", "GAME SPEED   80 %"), (menus.AssistsPage.Items[3].Text, menus.AssistsPage.Items[5].Text));
        hands.Do(Act.Back);
        Assert.Same(menus.Settings, menus.Current);
    }

    /// <summary>
    /// Each `Show` of the pause menu puts the focus back on RESUME, so the Downs are counted from
    /// there each time. `Pausing` must hold on the settings page as well when that was opened from
    /// the pause menu, and end once the title is shown.
    /// </summary>
    [Theory]
    [InlineData(Device.Mouse)]
    [InlineData(Device.Keys)]
    [InlineData(Device.Pad)]
    public void ThePauseMenuResumesQuitsToTheTitleAndQuits(Device device)
    {
        var (host, menus, hands) = Make(device);
        menus.Show(menus.Pause);
        Assert.True(menus.Pausing);
        hands.Do(Act.Press);  // RESUME
        Assert.Null(menus.Current);

        menus.Show(menus.Pause);
        hands.Do(Act.Down);
        hands.Do(Act.Press);  // SETTINGS, opened over the paused run
        Assert.True(menus.Pausing);
        hands.Do(Act.Back);
        Assert.Same(menus.Pause, menus.Current);
        hands.Do(Act.Back);  // back from the pause menu resumes
        Assert.Null(menus.Current);

        menus.Show(menus.Pause);
        hands.Do(Act.Down);
        hands.Do(Act.Down);
        hands.Do(Act.Press);  // QUIT TO TITLE
        Assert.Equal(1, host.QuitsToTitle);
        Assert.Same(menus.Title, menus.Current);
        Assert.False(menus.Pausing);

        menus.Show(menus.Pause);
        hands.Do(Act.Up);  // round to QUIT
        hands.Do(Act.Press);
        Assert.True(host.Quitted);
    }

    /// <summary>
    /// Nine keys go in as one frame's `Typed` list, whose order matters: three Downs to SETTINGS,
    /// Enter opens it, Escape returns with the focus still there, three Ups reach the first row and
    /// Enter plays. A dropped or merged key would end on another row.
    /// </summary>
    [Fact]
    public void KeysTypedWithinOneFrameEachTakeTheirStep()
    {
        var host = new Host();
        var menus = new MenuScreens(host);
        menus.Show(menus.Title);
        Handle(menus, new Presses { Typed = [KeyboardKey.Down, KeyboardKey.Down, KeyboardKey.Down, KeyboardKey.Enter, KeyboardKey.Escape, KeyboardKey.Up, KeyboardKey.Up, KeyboardKey.Up, KeyboardKey.Enter] }, host);
        Assert.Null(menus.Current);
        Assert.Equal(1, host.Played);
    }

    /// <summary>
    /// Pressing the row starts a wait for the next key or button. A key the window keeps leaves the
    /// wait open, a permitted one is bound and ends it, and Escape or Start ends it with the
    /// binding unchanged.
    /// </summary>
    [Fact]
    public void TheTapIsBoundToTheNextKeyOrButtonThatMayTapAndEscapeLeavesItAsItWas()
    {
        var host = new Host();
        var menus = new MenuScreens(host);
        menus.Show(menus.Settings);
        // Found by its text, so the test holds when rows are moved; only the gamepad row must stay
        // directly below it.
        int keyRow = menus.Settings.Items.ToList().FindIndex(i => i.Text.StartsWith("TAP KEY", StringComparison.Ordinal));
        void Press(Presses p) => Handle(menus, p, host);
        void Key(KeyboardKey key) => Press(new Presses { Keys = { [key] = 1 } });

        for (int i = 0; i < keyRow; i++) Key(KeyboardKey.Down);
        Key(KeyboardKey.Enter);
        Assert.Equal("TAP KEY: PRESS A KEY", menus.Settings.Items[keyRow].Text);
        Key(KeyboardKey.F12);  // kept by the window: still waiting
        Key(KeyboardKey.X);
        Assert.Equal(KeyboardKey.X, host.Preferences.TapKey);
        Assert.Equal("TAP KEY: X", menus.Settings.Items[keyRow].Text);

        // If X had not started a new wait, Escape would have been a plain back and left the
        // settings page.
        Key(KeyboardKey.X);  // the new tap key works the menu too, and Escape leaves the binding alone
        Key(KeyboardKey.Escape);
        Assert.Equal(KeyboardKey.X, host.Preferences.TapKey);
        Assert.Same(menus.Settings, menus.Current);

        Key(KeyboardKey.Down);
        Press(new Presses { Pad = { GamepadButton.RightFaceDown } });
        Press(new Presses { Pad = { GamepadButton.MiddleRight } });  // Start is no tap button: it leaves the binding as it was
        Assert.Equal(GamepadButton.RightFaceDown, host.Preferences.PadButton);
        // This press must open a new wait. Were the one before still open, this button would be
        // bound instead and the trigger would not end up as the tap.
        Press(new Presses { Pad = { GamepadButton.RightFaceDown } });
        Press(new Presses { Pad = { GamepadButton.RightTrigger1 } });
        Assert.Equal(GamepadButton.RightTrigger1, host.Preferences.PadButton);
    }

    /// <summary>
    /// Stands for one frame. The whole frame is translated with the preferences as they are now
    /// before its first press is handled, so a tap bound in one call counts from the next.
    /// </summary>
    private static void Handle(MenuScreens menus, Presses p, Host host)
    {
        var presses = new List<MenuInput>();
        DeviceInput.Menu(p, host.Preferences, presses);
        foreach (var press in presses) menus.Handle(press, Layout);
    }

    /// <summary>
    /// No page is shown yet: the caller must call `Show` before the first act.
    /// </summary>
    private static (Host, MenuScreens, Hands) Make(Device device)
    {
        var host = new Host();
        var menus = new MenuScreens(host);
        return (host, menus, new Hands(device, menus, host));
    }

    /// <summary>One device's way of doing each act. The mouse clicks rows: it moves the focus where the others step it.</summary>
    private sealed class Hands(Device device, MenuScreens menus, Host host)
    {
        /// <summary>
        /// Needs a page on show, since the mouse aims by its rows and focus. After a press that
        /// closes the menus, show a page again first.
        /// </summary>
        public void Do(Act act)
        {
            var page = menus.Current!;
            var p = new Presses();
            switch (device, act)
            {
                case (Device.Mouse, Act.Down or Act.Up):
                    // Up adds Count - 1 rather than taking one away, which keeps the remainder
                    // from going negative: with four rows and the focus on 0, (0 + 3) % 4 is 3,
                    // the last row.
                    int to = (page.Focus + (act == Act.Down ? 1 : page.Items.Count - 1)) % page.Items.Count;
                    p.Pointer = Middle(Row(page, to));
                    p.PointerMoved = true;
                    break;
                case (Device.Mouse, Act.Left or Act.Right or Act.Press):
                    var row = Row(page, page.Focus);
                    p.Click = true;
                    // The side of the row clicked tells the direction: ten units in from the left
                    // edge steps down, three quarters across steps up. Right and Press are
                    // therefore the same click, and a row takes it as a step or a press.
                    p.Pointer = act == Act.Left ? new Vector2(row.X + 10, row.Y + row.Height / 2) : Middle(row) + new Vector2(row.Width / 4, 0);
                    break;
                case (Device.Mouse, Act.Back):
                    // The mouse has no back button here, so it clicks the row that does the same:
                    // BACK, or RESUME on the pause menu. The page must have one of them, or the
                    // index is -1.
                    int back = page.Items.ToList().FindIndex(i => i.Text == MenuScreens.BackText || i.Text == MenuScreens.ResumeText);
                    p.Click = true;
                    p.Pointer = Middle(Row(page, back));
                    break;
                case (Device.Keys, _):
                    // Press uses the tap key bound at that moment; the last arm is Back.
                    p.Keys[act switch
                    {
                        Act.Down => KeyboardKey.Down,
                        Act.Up => KeyboardKey.Up,
                        Act.Left => KeyboardKey.Left,
                        Act.Right => KeyboardKey.Right,
                        Act.Press => host.Preferences.TapKey,
                        _ => KeyboardKey.Escape,
                    }] = 1;
                    break;
                case (Device.Pad, _):
                    // As with the keys, Press follows the button now bound, and the last arm is
                    // Back.
                    p.Pad.Add(act switch
                    {
                        Act.Down => GamepadButton.LeftFaceDown,
                        Act.Up => GamepadButton.LeftFaceUp,
                        Act.Left => GamepadButton.LeftFaceLeft,
                        Act.Right => GamepadButton.LeftFaceRight,
                        Act.Press => host.Preferences.PadButton,
                        _ => GamepadButton.RightFaceRight,
                    });
                    break;
            }
            Handle(menus, p, host);
        }

        private static Rectangle Row(Menu page, int i) => page.Row(Layout, i);

        private static Vector2 Middle(Rectangle r) => new(r.X + r.Width / 2, r.Y + r.Height / 2);
    }
}
