namespace Runner.Engine.Hosting;

/// <summary>Draws a frame's picture at the frame runner's two fixed points; the headless host has none.</summary>
public interface IFramePresenter
{
    /// <summary>After the frame's hooks and deferred tasks, before the overlay pass: the world.</summary>
    /// <param name="seconds">The frame's length; 0 while the game stands paused.</param>
    void DrawWorld(float seconds);

    /// <summary>After the overlay pass, before the frame's removals: the HUD, over the world.</summary>
    void DrawHud();
}
