using System.Numerics;
using Runner.Desktop.Hud;

namespace Runner.Desktop.Input;

/// <summary>What the player pressed in one frame: presses only, so a held key or button counts once.</summary>
public readonly record struct PlayerInput(
    bool Click = false,
    Vector2 Pointer = default,
    bool Space = false,
    bool Enter = false,
    bool Up = false,
    bool PadSouth = false,
    bool Escape = false);

/// <summary>What the HUD shows this frame.</summary>
/// <param name="MenuSeconds">How long the restart menu has been showing.</param>
/// <param name="Watchable">The restart menu offers to watch the crash again.</param>
public readonly record struct HudState(bool StartShown, bool MenuShown, float MenuSeconds, bool Paused, bool Watchable = false);

public enum HudCommand
{
    None,
    Start,
    GoOn,
    StartAgain,
    Watch,
    Pause,
    Resume,
}

/// <summary>A frame's input in the game's terms: a control worked, and the taps that reach the car.</summary>
public readonly record struct MappedInput(HudCommand Command, int Taps);

/// <summary>
/// Turns presses into controls and taps. A press on a control works that control and is never also a
/// tap. While the restart menu shows, Space and Enter go on only after a guard time, so that a tap
/// meant for the car just before the crash does not restart at once.
/// </summary>
public static class InputMapper
{
    public const float MenuGuardSeconds = 0.8f;

    public static MappedInput Map(PlayerInput input, HudState hud, HudLayout layout)
    {
        bool confirm = input.Space || input.Enter || input.PadSouth;
        if (hud.Paused) return new MappedInput(input.Escape || input.Click ? HudCommand.Resume : HudCommand.None, 0);
        if (input.Escape) return new MappedInput(HudCommand.Pause, 0);

        if (input.Click)
        {
            var control = ControlAt(input.Pointer, hud, layout);
            if (control != HudCommand.None) return new MappedInput(control, 0);
        }
        int clicks = input.Click ? 1 : 0;
        if (hud.StartShown) return new MappedInput(confirm ? HudCommand.Start : HudCommand.None, clicks);
        if (hud.MenuShown)
        {
            bool guarded = hud.MenuSeconds < MenuGuardSeconds;
            return new MappedInput(confirm && !guarded ? HudCommand.GoOn : HudCommand.None, clicks);
        }
        int taps = clicks + (input.Space ? 1 : 0) + (input.Enter ? 1 : 0) + (input.Up ? 1 : 0) + (input.PadSouth ? 1 : 0);
        return new MappedInput(HudCommand.None, taps);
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
