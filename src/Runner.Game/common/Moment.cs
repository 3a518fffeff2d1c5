namespace Runner.Game.Common;

public enum MomentKind
{
    /// <summary>A coin was picked up; <see cref="Moment.Number"/> is 1 when it counted (not in a practice).</summary>
    Coin,

    /// <summary>A tap took a pad's action: <see cref="Moment.Number"/> is the pad's order, with its action, kind and offset.</summary>
    Tap,

    /// <summary>The car passed the gate of level <see cref="Moment.Number"/>; the position is the gate's.</summary>
    Gate,

    /// <summary>The run ended; <see cref="Moment.Crash"/> says how.</summary>
    Crash,
}

public enum CrashKind
{
    /// <summary>The car's nose met something: a wall, an obstacle, the face of a tile.</summary>
    Wall,

    /// <summary>The car left the ground outside an immune period: it drops.</summary>
    Fall,

    /// <summary>The car stood still.</summary>
    Stall,
}

/// <summary>Something the run did that a player sees or hears, on the run's clock; the window's effects read these.</summary>
/// <param name="Position">Where the car stood (for a gate: the gate's tile; for a coin: the coin).</param>
/// <param name="Heading">The car's heading then.</param>
/// <param name="Offset">For a tap: how far the car stood past the pad's centre (a turn) or past the lip (a jump), in units; negative before it.</param>
/// <param name="InZone">For a tap: the car stood in the pad's zone (not before it, nor still on the pad before).</param>
public readonly record struct Moment(
    MomentKind Kind,
    float Time,
    Vec3 Position,
    int Heading,
    int Number = 0,
    int Action = 0,
    float Offset = 0,
    bool InZone = true,
    CrashKind Crash = CrashKind.Wall);
