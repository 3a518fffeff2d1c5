using Runner.Engine.Scenes;

namespace Runner.Engine.Hosting;

/// <summary>How long the frame about to run lasts.</summary>
public interface IFrameClock
{
    float NextFrame();

    /// <summary>The frame's length on the wall clock when the game's frames are of a fixed length; null when the two agree.</summary>
    float? WallSeconds => null;
}

/// <summary>Every frame is one fixed step long: the headless host's clock, and any run that must repeat exactly.</summary>
public sealed class VirtualClock : IFrameClock
{
    public float NextFrame() => SceneRuntime.FixedStep;
}
