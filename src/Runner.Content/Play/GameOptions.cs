namespace Runner.Content.Play;

/// <summary>What a run of the game is asked to do, in the window or without one.</summary>
/// <param name="Autoplay">The autopilot plays; otherwise only the player touches the game.</param>
/// <param name="MissRate">Chance per attempt at a level that the autopilot lets one power-up pass.</param>
/// <param name="Seed">Seeds the autopilot and the game's own draws; null draws afresh.</param>
/// <param name="Level">Stored as the level to play before the scene starts.</param>
/// <param name="DataDir">The data folder asked for; null takes the usual one.</param>
/// <param name="GoOnAfter">Frames the autopilot waits at the restart menu.</param>
public sealed record GameOptions(
    bool Autoplay = false,
    double MissRate = 0,
    int? Seed = null,
    int? Level = null,
    string? DataDir = null,
    int GoOnAfter = Autopilot.GoOnDelayFrames);
