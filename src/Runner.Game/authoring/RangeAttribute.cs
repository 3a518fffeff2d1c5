namespace Runner.Game.Authoring;

/// <summary>The bounds of a tuning field's slider; the tools refuse values outside them.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RangeAttribute(int min, int max) : Attribute
{
    public int Min { get; } = min;
    public int Max { get; } = max;
}
