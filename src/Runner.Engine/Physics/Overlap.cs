using Runner.Game.Platform;

namespace Runner.Engine.Physics;

/// <summary>
/// Two volumes that overlap, at least one of them a trigger. A pair is the same whichever way
/// round it is met, and it outlives the shapes that stand for the volumes when a body is rebuilt.
/// </summary>
internal readonly struct Overlap(Volume first, Volume second) : IEquatable<Overlap>
{
    public Volume First { get; } = first;

    public Volume Second { get; } = second;

    public bool Involves(Volume volume) => First == volume || Second == volume;

    public bool Equals(Overlap other) =>
        (First == other.First && Second == other.Second) || (First == other.Second && Second == other.First);

    public override bool Equals(object? obj) => obj is Overlap other && Equals(other);

    public override int GetHashCode() => First.GetHashCode() + Second.GetHashCode();
}
