namespace Runner.Game.Hero;

/// <summary>How a tap that took a pad's action stood to the car.</summary>
public enum TapKind
{
    /// <summary>The car stood in the pad's zone.</summary>
    InZone,

    /// <summary>
    /// The car had not reached the pad's zone: it stood in no zone, or still on the pad before,
    /// whose action had been taken, and the tap came nearer to this pad than to that pad's tap.
    /// The action was performed at once, before the pad.
    /// </summary>
    Early,

    /// <summary>The car still stood on an earlier pad whose action had been taken, and the tap came soon after that pad's.</summary>
    Repeat,
}

/// <summary>A tap that took a pad's action, on the run's clock.</summary>
/// <param name="EarlySeconds">For an early tap: how long before the car would have entered the zone.</param>
public readonly record struct PadTap(float Time, TapKind Kind, float EarlySeconds = 0);

/// <summary>One pad in the current attempt: when the car entered and left its zone, and the taps that took its action.</summary>
public sealed class PadVisit(int order, int actionType)
{
    public int Order { get; } = order;

    public int ActionType { get; } = actionType;

    /// <summary>Run-clock seconds; NaN until it happens.</summary>
    public float Entered { get; internal set; } = float.NaN;

    public float Left { get; internal set; } = float.NaN;

    public List<PadTap> Taps { get; } = [];
}
