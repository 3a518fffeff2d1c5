using Raylib_cs;
using Runner.Engine.Hosting;

namespace Runner.Desktop;

/// <summary>The window's real clock: the length of the frame raylib last drew.</summary>
internal sealed class RaylibClock : IFrameClock
{
    /// <summary>The longest frame the game is told about; a stall (a window drag) must not look like a leap.</summary>
    public const float LongestFrame = 0.1f;

    /// <summary>The length handed to the frame that ran last.</summary>
    public float Last { get; private set; }

    public float NextFrame() => Last = Math.Min(Raylib.GetFrameTime(), LongestFrame);
}
