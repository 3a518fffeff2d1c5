using Runner.Game.Platform;

namespace Runner.Content.Replays;

/// <summary>One thing that came into the game from outside in a frame: a touch in one phase, a control pressed, or a change of what is played.</summary>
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
    StandOnGate,

    // The changes of a session, each with its value.
    Practice = 32,
    Custom,
    CustomText,
    Assists,
}

/// <summary>An input and the frame (counted from 0) before which it came; a change carries its value.</summary>
public readonly record struct ReplayEvent(long Frame, ReplayInput Input, string? Value = null)
{
    public static bool CarriesValue(ReplayInput input) => input >= ReplayInput.Practice;
}

/// <summary>A level gate reached in a frame, and the state hash there.</summary>
public readonly record struct ReplayGate(long Frame, int Level, ulong Hash);

/// <summary>One play option as a replay's header lists it.</summary>
public readonly record struct PlayOption(string Name, string Value);
