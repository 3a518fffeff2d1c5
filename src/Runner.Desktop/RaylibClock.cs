using Raylib_cs;
using Runner.Engine.Hosting;
using Runner.Engine.Scenes;

namespace Runner.Desktop;

/// <summary>
/// The window's clock. Every game frame is one fixed step long, as on the headless host, so that a run
/// played here repeats exactly from its replay; the wall clock decides how many of them a drawn frame
/// runs, and still paces what waits in real time and the frame-time overlay.
/// </summary>
internal sealed class RaylibClock : IFrameClock
{
    /// <summary>The longest frame the wall clock reports; a stall (a window drag) must not look like a leap.</summary>
    public const float LongestFrame = 0.1f;

    /// <summary>The wall-clock length of the frame that ran last.</summary>
    public float Last { get; private set; }

    public float? WallSeconds => Last;

    /// <summary>The wall-clock length of the frame drawn last.</summary>
    public static float Wall() => Math.Min(Raylib.GetFrameTime(), LongestFrame);

    public float NextFrame()
    {
        Last = Wall();
        return SceneRuntime.FixedStep;
    }
}
