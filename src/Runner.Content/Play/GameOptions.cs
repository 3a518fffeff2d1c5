using Runner.Content.Levels;
using Runner.Game.Common;

namespace Runner.Content.Play;

/// <summary>What a run of the game is asked to do, in the window or without one.</summary>
/// <param name="Autoplay">The autopilot plays; otherwise only the player touches the game.</param>
/// <param name="MissRate">Chance per attempt at a level that the autopilot lets one power-up pass.</param>
/// <param name="Seed">Seeds the autopilot and the game's own draws; null draws afresh.</param>
/// <param name="Level">Stored as the level to play before the scene starts.</param>
/// <param name="DataDir">The data folder asked for; null takes the usual one.</param>
/// <param name="GoOnAfter">Frames the autopilot waits at the restart menu.</param>
/// <param name="Assists">The assists and game speed for this run; null takes those saved.</param>
/// <param name="Practice">A level already reached to practise instead of playing on.</param>
/// <param name="TapOffset">Seconds the autopilot taps before (negative) or after the moment it picks.</param>
/// <param name="DoubleTap">Seconds after each of its taps that the autopilot taps again; 0 for never.</param>
/// <param name="TapJitter">Milliseconds of Gaussian error, seeded, in each of the autopilot's taps; 0 for none.</param>
/// <param name="DoubleTapShare">The share of pads whose tap gets the second tap of <paramref name="DoubleTap"/>.</param>
/// <param name="PlayLevel">A custom level to play instead, as a practice of its slot.</param>
public sealed record GameOptions(
    bool Autoplay = false,
    double MissRate = 0,
    int? Seed = null,
    int? Level = null,
    string? DataDir = null,
    int GoOnAfter = Autopilot.GoOnDelayFrames,
    Assists? Assists = null,
    int? Practice = null,
    double TapOffset = 0,
    double DoubleTap = 0,
    double TapJitter = 0,
    double DoubleTapShare = 1,
    CustomLevel? PlayLevel = null);
