using Runner.Game.Platform;

namespace Runner.Engine.Rendering;

/// <summary>A soft shadow on the ground under the object, <see cref="Drop"/> below its pivot, facing as the object faces.</summary>
public sealed class ShadowCaster(float width, float length, float drop) : Component
{
    public float Width { get; } = width;

    public float Length { get; } = length;

    public float Drop { get; } = drop;
}
