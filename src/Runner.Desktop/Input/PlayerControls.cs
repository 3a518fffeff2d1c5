using Raylib_cs;
using Runner.Content.Play;
using Runner.Desktop.Hud;
using Runner.Desktop.Menus;
using Runner.Game.Platform;

namespace Runner.Desktop.Input;

/// <summary>
/// The player's hands on the game: while a menu page shows, the presses work the menu and the game
/// stands still; otherwise they work the HUD's controls and pause, and the rest become the frame's taps.
/// </summary>
/// <param name="onPause">Called as the game pauses, a moment the player may walk away.</param>
internal sealed class PlayerControls(GameControls controls, MenuScreens menus, bool pausesOnFocusLoss, Action onPause)
{
    private readonly List<Touch> touches = [];
    private bool wasFocused = true;
    private float menuSeconds;
    private int fingerId;
    private HudCommand restartFocus = HudCommand.GoOn;
    private Rectangle? restartCar;

    /// <summary>The pause menu, or a page opened from it, shows: the game stands still behind it.</summary>
    public bool Paused => menus.Pausing;

    /// <summary>A menu page shows: the presses work it, and none reaches the game.</summary>
    public bool InMenu => menus.Current != null;

    public HudState Hud => new(controls.StartShown, controls.RestartMenuShown, menuSeconds, Watchable, restartFocus, restartCar);

    /// <summary>
    /// Call each drawn frame with the car's box on screen: the restart menu stands clear of it, following it while it
    /// fades in (the crashed car and the camera still move) and keeping its place once it answers.
    /// </summary>
    public void SeeCar(Rectangle? car)
    {
        if (!controls.RestartMenuShown) (restartCar, restartFocus) = (null, HudCommand.GoOn);
        else if (Hud.Guarded) restartCar = car;
    }

    /// <summary>Set by the window: the run has a crash to show again.</summary>
    public bool Watchable { get; set; }

    /// <summary>WATCH was pressed this frame.</summary>
    public bool WatchAsked { get; private set; }

    /// <summary>The taps of this frame, as touches that began now.</summary>
    public IReadOnlyList<Touch> Touches => touches;

    /// <param name="lastFrame">The length of the frame that ran before, for the restart menu's guard time.</param>
    /// <param name="focused">Whether the window has the focus now.</param>
    /// <param name="menu">The frame's presses for the menus, in order.</param>
    public void Read(PlayerInput input, IReadOnlyList<MenuInput> menu, HudLayout layout, float lastFrame, bool focused)
    {
        if (!Paused) menuSeconds = controls.RestartMenuShown ? menuSeconds + lastFrame : 0;
        touches.Clear();
        WatchAsked = false;
        bool lostFocus = wasFocused && !focused;
        wasFocused = focused;
        if (InMenu)
        {
            // Presses after the one that closed the menus were meant for it, not for the car.
            for (int i = 0; i < menu.Count && InMenu; i++) menus.Handle(menu[i], layout);
            return;
        }
        if (lostFocus && pausesOnFocusLoss)
        {
            Pause();
            return;
        }

        var mapped = InputMapper.Map(input, Hud, layout);
        restartFocus = mapped.Focus;
        switch (mapped.Command)
        {
            case HudCommand.Start: controls.PressStart(); break;
            case HudCommand.GoOn: controls.PressGoOn(); break;
            case HudCommand.StartAgain: controls.PressStartAgain(); break;
            case HudCommand.Watch: WatchAsked = true; break;
            case HudCommand.Pause: Pause(); break;
        }
        for (int i = 0; i < mapped.Taps; i++) touches.Add(new Touch(fingerId++, TouchPhase.Began, input.Pointer.X, input.Pointer.Y));
    }

    private void Pause()
    {
        menus.Show(menus.Pause);
        onPause();
    }
}
