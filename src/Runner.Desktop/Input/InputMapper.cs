using System.Numerics;
using Runner.Desktop.Hud;

namespace Runner.Desktop.Input;

/// <summary>What the player pressed since the last frame: presses only, each counted, so a held key counts once and a short one is not lost.</summary>
/// <param name="TapKey">Presses of the tap key (Space unless the player bound another).</param>
/// <param name="PadButton">Presses of the gamepad's tap button (the bottom face button unless bound otherwise).</param>
/// <param name="Pause">Escape or the gamepad's Start.</param>
public readonly record struct PlayerInput(
    bool Click = false,
    Vector2 Pointer = default,
    int TapKey = 0,
    int Enter = 0,
    int Up = 0,
    int PadButton = 0,
    bool Pause = false)
{
    /// <summary>Presses that work the control on show, as a tap works the car.</summary>
    public int Confirms => TapKey + Enter + Up + PadButton;
}

/// <summary>What the HUD shows this frame.</summary>
/// <param name="MenuSeconds">How long the restart menu has been showing.</param>
/// <param name="Watchable">The restart menu offers to show the crash again.</param>
public readonly record struct HudState(bool StartShown, bool MenuShown, float MenuSeconds, bool Watchable = false)
{
    /// <summary>The restart menu has only just come up: its controls do not answer yet.</summary>
    public bool Guarded => MenuShown && MenuSeconds < InputMapper.MenuGuardSeconds;

    /// <summary>How far the restart menu's buttons have faded in, 0 to 1: they are full once they answer.</summary>
    public float MenuFade => MenuShown ? Math.Clamp(MenuSeconds / InputMapper.MenuGuardSeconds, 0, 1) : 0;
}

public enum HudCommand
{
    None,
    Start,
    GoOn,
    StartAgain,
    Watch,
    Pause,
}

/// <summary>A frame's input in the game's terms: a control worked, and the taps that reach the car.</summary>
public readonly record struct MappedInput(HudCommand Command, int Taps);

/// <summary>
/// Turns presses into controls and taps. A press on a control works that control and is never also a
/// tap. While the restart menu shows, neither keys nor clicks work it until a guard time has passed,
/// so that a tap meant for the car just before the crash does not restart at once.
/// </summary>
public static class InputMapper
{
    public const float MenuGuardSeconds = 0.8f;

    public static MappedInput Map(PlayerInput input, HudState hud, HudLayout layout)
    {
        if (input.Pause) return new MappedInput(HudCommand.Pause, 0);
        if (input.Click)
        {
            var control = ControlAt(input.Pointer, hud, layout);
            if (control != HudCommand.None) return new MappedInput(hud.Guarded ? HudCommand.None : control, 0);
        }
        int clicks = input.Click ? 1 : 0;
        bool confirm = input.Confirms > 0;
        if (hud.StartShown) return new MappedInput(confirm ? HudCommand.Start : HudCommand.None, clicks);
        if (hud.MenuShown) return new MappedInput(confirm && !hud.Guarded ? HudCommand.GoOn : HudCommand.None, clicks);
        return new MappedInput(HudCommand.None, clicks + input.Confirms);
    }

    /// <summary>The control under the pointer among those showing.</summary>
    public static HudCommand ControlAt(Vector2 pointer, HudState hud, HudLayout layout)
    {
        if (hud.StartShown) return HudLayout.Hit(layout.PlayButton, pointer) ? HudCommand.Start : HudCommand.None;
        if (hud.MenuShown)
        {
            if (HudLayout.Hit(layout.RestartPrimary, pointer)) return HudCommand.GoOn;
            if (hud.Watchable && HudLayout.Hit(layout.RestartWatch, pointer)) return HudCommand.Watch;
            return HudLayout.Hit(layout.RestartSecondary, pointer) ? HudCommand.StartAgain : HudCommand.None;
        }
        return HudLayout.Hit(layout.PauseButton, pointer) ? HudCommand.Pause : HudCommand.None;
    }
}
