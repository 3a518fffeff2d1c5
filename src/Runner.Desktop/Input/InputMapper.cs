using System.Numerics;
using Raylib_cs;
using Runner.Desktop.Hud;

namespace Runner.Desktop.Input;

/// <summary>What the player pressed since the last frame: presses only, each counted, so a held key counts once and a short one is not lost.</summary>
/// <param name="TapKey">Presses of the tap key (Space unless the player bound another).</param>
/// <param name="PadButton">Presses of the gamepad's tap button (the bottom face button unless bound otherwise).</param>
/// <param name="Pause">Escape or the gamepad's Start.</param>
/// <param name="Next">Presses that move the restart menu's focus on: Down, Tab, Right, and the pad's cross down or right.</param>
/// <param name="Previous">Presses that move it back: Left, and the pad's cross up or left (Up is a tap).</param>
/// <param name="PointerMoved">The mouse moved: a control under it takes the focus.</param>
public readonly record struct PlayerInput(
    bool Click = false,
    Vector2 Pointer = default,
    int TapKey = 0,
    int Enter = 0,
    int Up = 0,
    int PadButton = 0,
    bool Pause = false,
    int Next = 0,
    int Previous = 0,
    bool PointerMoved = false)
{
    /// <summary>Presses that work the control on show, as a tap works the car.</summary>
    public int Confirms => TapKey + Enter + Up + PadButton;
}

/// <summary>What the HUD shows this frame.</summary>
/// <param name="MenuSeconds">How long the restart menu has been showing.</param>
/// <param name="Watchable">The restart menu offers to show the crash again.</param>
/// <param name="Focus">The restart menu's control that the keys and the gamepad work.</param>
/// <param name="Car">The car's box on screen as the restart menu came up: the menu stands clear of it.</param>
public readonly record struct HudState(bool StartShown, bool MenuShown, float MenuSeconds, bool Watchable = false, HudCommand Focus = HudCommand.GoOn, Rectangle? Car = null)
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

/// <summary>A frame's input in the game's terms: a control worked, the taps that reach the car, and the restart menu's focus after it.</summary>
public readonly record struct MappedInput(HudCommand Command, int Taps, HudCommand Focus = HudCommand.GoOn);

/// <summary>
/// Turns presses into controls and taps. A press on a control works that control and is never also a
/// tap. While the restart menu shows, neither keys nor clicks work it until a guard time has passed,
/// so that a tap meant for the car just before the crash does not restart at once. Then the focus moves over
/// its controls, the tap key, Enter and the pad's button press the focused one, and Up, a tap as ever, goes on.
/// </summary>
public static class InputMapper
{
    public const float MenuGuardSeconds = 0.8f;

    public static MappedInput Map(PlayerInput input, HudState hud, HudLayout layout)
    {
        var focus = hud.MenuShown ? hud.Focus : HudCommand.GoOn;
        if (input.Pause) return new MappedInput(HudCommand.Pause, 0, focus);
        if (input.Click)
        {
            var control = ControlAt(input.Pointer, hud, layout);
            if (control != HudCommand.None) return hud.Guarded ? new MappedInput(HudCommand.None, 0, focus) : new MappedInput(control, 0, control);
        }
        int clicks = input.Click ? 1 : 0;
        bool confirm = input.Confirms > 0;
        if (hud.StartShown) return new MappedInput(confirm ? HudCommand.Start : HudCommand.None, clicks);
        if (hud.MenuShown)
        {
            if (hud.Guarded) return new MappedInput(HudCommand.None, clicks, focus);
            if (input.PointerMoved && ControlAt(input.Pointer, hud, layout) is var under and not HudCommand.None) focus = under;
            focus = Step(focus, input.Next - input.Previous, hud.Watchable);
            if (input.Up > 0) return new MappedInput(HudCommand.GoOn, clicks, focus);
            return new MappedInput(confirm ? focus : HudCommand.None, clicks, focus);
        }
        return new MappedInput(HudCommand.None, clicks + input.Confirms);
    }

    /// <summary>The restart menu's controls in the order the focus moves over them.</summary>
    private static HudCommand Step(HudCommand focus, int by, bool watchable)
    {
        int count = watchable ? 3 : 2;
        int at = focus switch { HudCommand.StartAgain => 1, HudCommand.Watch when watchable => 2, _ => 0 };
        at = ((at + by) % count + count) % count;
        return at switch { 1 => HudCommand.StartAgain, 2 => HudCommand.Watch, _ => HudCommand.GoOn };
    }

    /// <summary>The control under the pointer among those showing.</summary>
    public static HudCommand ControlAt(Vector2 pointer, HudState hud, HudLayout layout)
    {
        if (hud.StartShown) return HudLayout.Hit(layout.PlayButton, pointer) ? HudCommand.Start : HudCommand.None;
        if (hud.MenuShown)
        {
            var menu = layout.Restart(hud.Car);
            if (HudLayout.Hit(menu.GoOn, pointer)) return HudCommand.GoOn;
            if (hud.Watchable && HudLayout.Hit(menu.Watch, pointer)) return HudCommand.Watch;
            return HudLayout.Hit(menu.StartAgain, pointer) ? HudCommand.StartAgain : HudCommand.None;
        }
        return HudLayout.Hit(layout.PauseButton, pointer) ? HudCommand.Pause : HudCommand.None;
    }
}
