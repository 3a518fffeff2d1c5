using Runner.Game.Platform;

namespace Runner.Engine.Rendering;

/// <summary>
/// Neighbouring objects of this kind overlap in the same plane (tiles at their corners): each is
/// drawn lifted by a hair, one of <see cref="Layers"/> heights taken in turn, so they do not flicker.
/// </summary>
public sealed class DepthBias : Component
{
    public const float DefaultStep = 0.006f;

    public float Step { get; init; } = DefaultStep;

    public int Layers { get; init; } = 3;

    /// <summary>The lift of the object met <paramref name="serial"/>-th among those with this bias.</summary>
    public float Lift(long serial) => Step * (1 + (int)(serial % Layers));
}
