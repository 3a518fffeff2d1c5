using Runner.Content.Play;
using Runner.Desktop.Feel;

namespace Runner.Desktop;

/// <summary>What the window is asked to do: a run of the game, shown.</summary>
/// <param name="Game">The options every run takes.</param>
/// <param name="Screenshot">A PNG written after <paramref name="Frames"/> frames, before the window closes.</param>
/// <param name="Frames">The window closes after this many frames; null keeps it open.</param>
/// <param name="Replay">A replay file to play back instead of a new run.</param>
/// <param name="RenderScale">The world's scale for this run in percent (or AUTO); null keeps the saved one.</param>
/// <param name="AntiAliasing">Anti-aliasing for this run; null keeps the saved choice.</param>
/// <param name="Edit">Open the level editor at once: on this level file, or on a new level when empty; null opens the title.</param>
/// <param name="Bench">After the frames, as many frames of a bare raylib loop with the same draws and triangles, for a side-by-side figure.</param>
/// <param name="Effects">The visual effects for this run in place of the saved choice.</param>
public sealed record WindowOptions(
    GameOptions Game,
    bool Fullscreen = false,
    int Width = 1280,
    int Height = 720,
    bool ShowFps = false,
    string? Screenshot = null,
    int? Frames = null,
    string? Replay = null,
    bool Bench = false,
    int? RenderScale = null,
    bool? AntiAliasing = null,
    VisualEffects? Effects = null,
    string? Edit = null);
