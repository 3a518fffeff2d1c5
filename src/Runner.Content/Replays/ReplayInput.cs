using Runner.Game.Platform;

namespace Runner.Content.Replays;

/// <summary>One thing that came into the game from outside in a frame: a touch in one phase, or a control pressed.</summary>
public enum ReplayInput : byte
{
    TouchBegan = TouchPhase.Began,
    TouchMoved = TouchPhase.Moved,
    TouchStationary = TouchPhase.Stationary,
    TouchEnded = TouchPhase.Ended,
    TouchCanceled = TouchPhase.Canceled,
    Start = 16,
    GoOn,
    StartAgain,
    Pause,
    Resume,
    QuitToTitle,
}

/// <summary>An input and the frame (counted from 0) before which it came.</summary>
public readonly record struct ReplayEvent(long Frame, ReplayInput Input);

/// <summary>A level gate reached in a frame, and the state hash there.</summary>
public readonly record struct ReplayGate(long Frame, int Level, ulong Hash);

/// <summary>One play option as a replay's header lists it.</summary>
public readonly record struct PlayOption(string Name, string Value);
