namespace Runner.Game.Platform;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

/// <summary>One finger (or what stands for it) in this frame, in screen pixels.</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, float X, float Y);
