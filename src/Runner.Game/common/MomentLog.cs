namespace Runner.Game.Common;

/// <summary>
/// The last moments of the run, in a ring made once, so writing one allocates nothing. The game only writes
/// it; nothing in the game reads it back, so it can never change how a run goes.
/// </summary>
public sealed class MomentLog
{
    public const int Capacity = 64;

    private readonly Moment[] ring = new Moment[Capacity];

    /// <summary>Moments written since the scene started; the next one gets this index.</summary>
    public long Count { get; private set; }

    /// <summary>The moment with this index, while it is still in the ring.</summary>
    public bool TryGet(long index, out Moment moment)
    {
        bool kept = index >= 0 && index < Count && index >= Count - Capacity;
        moment = kept ? ring[index % Capacity] : default;
        return kept;
    }

    internal void Add(in Moment moment)
    {
        ring[Count % Capacity] = moment;
        Count++;
    }
}
