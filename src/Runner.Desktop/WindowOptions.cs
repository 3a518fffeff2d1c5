using Runner.Content.Play;
using Runner.Game.Hero;

namespace Runner.Desktop;

/// <summary>What the window is asked to do.</summary>
/// <param name="Screenshot">A PNG written after <paramref name="Frames"/> frames, before the window closes.</param>
/// <param name="Frames">The window closes after this many frames; null keeps it open.</param>
/// <param name="GoOnAfter">Frames the autopilot waits at the restart menu.</param>
/// <param name="Assists">The assists and game speed for this run; null takes those saved.</param>
/// <param name="Practice">A level already reached to practise.</param>
public sealed record WindowOptions(
    bool Fullscreen = false,
    int Width = 1280,
    int Height = 720,
    bool ShowFps = false,
    string? Screenshot = null,
    int? Frames = null,
    bool Autoplay = false,
    double MissRate = 0,
    int? Seed = null,
    int? Level = null,
    string? DataDir = null,
    int GoOnAfter = Autopilot.GoOnDelayFrames,
    Assists? Assists = null,
    int? Practice = null,
    double TapOffset = 0,
    double DoubleTap = 0);
