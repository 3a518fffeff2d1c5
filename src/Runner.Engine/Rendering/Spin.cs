using Runner.Game.Platform;

namespace Runner.Engine.Rendering;

/// <summary>The object's look turns about its vertical axis as it is drawn; its transform, and so its volumes, stay put.</summary>
public sealed class Spin(float degreesPerSecond) : Component
{
    public float DegreesPerSecond { get; } = degreesPerSecond;
}
