using Runner.Engine.Scenes;
using Runner.Game.Platform;

namespace Runner.Engine.Hosting;

/// <summary>
/// Runs one frame of a scene in the engine's order: the touches, the fixed steps and every OnFrame
/// with the deferred tasks, the world's picture, the overlay pass, the HUD, the removals. The window
/// and the headless host both run their frames through here; only the clock and the presenter differ.
/// </summary>
public sealed class FrameRunner(SceneRuntime scene, IFrameClock clock, IFramePresenter? presenter = null)
{
    public SceneRuntime Scene { get; } = scene;

    /// <summary>Seconds of game time the scene has run, paused frames left out: below 100 % game speed a frame holds less.</summary>
    public double SimulatedSeconds { get; private set; }

    /// <summary>One whole frame; the touches are those of this frame only. A paused frame is drawn while the scene stands still.</summary>
    /// <param name="drawn">False for a game frame that a slow window runs without drawing it, to keep up with real time.</param>
    public void RunFrame(ReadOnlySpan<Touch> touches, bool paused = false, bool drawn = true)
    {
        float seconds = clock.NextFrame();
        if (!paused)
        {
            Scene.Touches.Clear();
            foreach (var touch in touches) Scene.Touches.Add(touch);
            Scene.Frame(seconds, clock.WallSeconds);
            SimulatedSeconds += seconds * Scene.TimeScale;
        }
        if (drawn)
        {
            presenter?.DrawWorld(paused ? 0 : seconds);
            // The overlay only reads, so it is drawn while paused as well: the frame time is wanted most in a menu.
            if (presenter?.DrawsOverlay ?? true) Scene.OverlayPass();
            presenter?.DrawHud();
        }
        if (!paused) Scene.EndFrame();
    }
}
