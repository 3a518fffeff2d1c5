namespace Runner.Engine.Hosting;

/// <summary>Draws a frame's picture at the frame runner's two fixed points; the headless host has none.</summary>
public interface IFramePresenter
{
    /// <summary>After the frame's hooks and deferred tasks, before the overlay pass: the world.</summary>
    /// <param name="seconds">The frame's length; 0 while the game stands paused.</param>
    void DrawWorld(float seconds);

    /// <summary>False while the overlay is hidden: the pass is skipped, since nothing it drew would show (and its labels format text).</summary>
    bool DrawsOverlay => true;

    /// <summary>After the overlay pass, before the frame's removals: the HUD, over the world.</summary>
    void DrawHud();
}
