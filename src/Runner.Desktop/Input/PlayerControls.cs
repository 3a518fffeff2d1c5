using Raylib_cs;
using Runner.Content.Play;
using Runner.Desktop.Hud;
using Runner.Game.Platform;

namespace Runner.Desktop.Input;

/// <summary>
/// The player's hands on the game: reads the mouse, keys and gamepad once a frame, works the HUD's
/// controls and pause, and turns the rest into the frame's taps.
/// </summary>
/// <param name="onPause">Called as the game pauses, a moment the player may walk away.</param>
internal sealed class PlayerControls(GameControls controls, bool pausesOnFocusLoss, Action onPause)
{
    private readonly List<Touch> touches = [];
    private bool wasFocused = true;
    private float menuSeconds;
    private int fingerId;

    public bool Paused { get; private set; }

    /// <summary>The taps of this frame, as touches that began now.</summary>
    public IReadOnlyList<Touch> Touches => touches;

    /// <param name="lastFrame">The length of the frame that ran before, for the restart menu's guard time.</param>
    public void Read(HudLayout layout, float lastFrame)
    {
        if (!Paused) menuSeconds = controls.RestartMenuShown ? menuSeconds + lastFrame : 0;
        touches.Clear();
        var input = new PlayerInput(
            Raylib.IsMouseButtonPressed(MouseButton.Left),
            Raylib.GetMousePosition(),
            Raylib.IsKeyPressed(KeyboardKey.Space),
            Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter),
            Raylib.IsKeyPressed(KeyboardKey.Up),
            Raylib.IsGamepadAvailable(0) && Raylib.IsGamepadButtonPressed(0, GamepadButton.RightFaceDown),
            Raylib.IsKeyPressed(KeyboardKey.Escape));
        bool focused = Raylib.IsWindowFocused();
        if (wasFocused && !focused && pausesOnFocusLoss) Pause();
        wasFocused = focused;

        var hud = new HudState(controls.StartShown, controls.RestartMenuShown, menuSeconds, Paused);
        var mapped = InputMapper.Map(input, hud, layout);
        switch (mapped.Command)
        {
            case HudCommand.Start: controls.PressStart(); break;
            case HudCommand.GoOn: controls.PressGoOn(); break;
            case HudCommand.StartAgain: controls.PressStartAgain(); break;
            case HudCommand.Pause: Pause(); break;
            case HudCommand.Resume: Paused = false; break;
        }
        for (int i = 0; i < mapped.Taps; i++) touches.Add(new Touch(fingerId++, TouchPhase.Began, input.Pointer.X, input.Pointer.Y));
    }

    private void Pause()
    {
        Paused = true;
        onPause();
    }
}
