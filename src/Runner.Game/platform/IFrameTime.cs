namespace Runner.Game.Platform;

/// <summary>Frame timing: the fixed step, the real frame length and the display pacing.</summary>
public interface IFrameTime
{
    /// <summary>Length of the current physics step, seconds.</summary>
    float PhysicsStep { get; }

    /// <summary>Real length of the last frame, unaffected by any time scale, seconds.</summary>
    float UnscaledFrameTime { get; }

    /// <summary>0 switches vertical sync off.</summary>
    int VSyncCount { get; set; }

    int TargetFrameRate { get; set; }
}
