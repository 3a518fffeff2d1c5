namespace Runner.Game.Common;

/// <summary>One child group of a record: the local position, scale and Euler angles its child takes.</summary>
public readonly record struct ChildGroup(Vec3 Position, Vec3 Scale, Vec3 Rotation);

/// <summary>One tile record as the loader reads it: its code, the child count it states and its whole child groups.</summary>
/// <param name="ChildCount">What the record says; the loader goes by <see cref="Groups"/>.</param>
public sealed record TileRecord(int Code, int ChildCount, IReadOnlyList<ChildGroup> Groups)
{
    public TileKind Kind => TileCodes.Classify(Code);
}

/// <summary>A level text read once: its header and its records, the gate's first.</summary>
public sealed record LevelRecords(LevelHeader Header, IReadOnlyList<TileRecord> Records)
{
    /// <summary>The loader places a level only for a text with records.</summary>
    public bool Places => Records.Count > 0;
}
