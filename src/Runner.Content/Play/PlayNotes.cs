namespace Runner.Content.Play;

/// <summary>What the screen tells a player beside the game's own labels; a value, as the HUD asks for it every frame.</summary>
/// <param name="DefeatLine">What went wrong at the last defeat, for the restart menu; empty when the game cannot tell.</param>
/// <param name="Practice">A practice run: nothing is saved.</param>
/// <param name="FirstPadAtSpeed">Level 1's first pad at full speed lies ahead, after the tutorial's stops.</param>
public readonly record struct PlayNotes(string DefeatLine, bool Practice, bool FirstPadAtSpeed);
