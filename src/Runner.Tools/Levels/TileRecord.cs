namespace Runner.Tools.Levels;

/// <summary>One tile record as the loader reads it: its code, the child count it states and its child groups of nine numbers.</summary>
public sealed record TileRecord(int Code, int ChildCount, IReadOnlyList<float[]> Groups);
