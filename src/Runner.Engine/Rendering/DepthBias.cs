using Runner.Game.Platform;

namespace Runner.Engine.Rendering;

/// <summary>
/// Neighbouring objects of this kind overlap in the same plane (tiles at their corners): the faces of
/// each that look up are drawn a hair nearer the eye, by one of <see cref="Layers"/> amounts taken in
/// turn, so that one of two overlapping grounds always wins. Nothing is moved, so where two of them
/// meet no step opens and no wall under the join shows through.
/// </summary>
public sealed class DepthBias : Component
{
    public const float DefaultStep = 0.006f;

    public float Step { get; init; } = DefaultStep;

    public int Layers { get; init; } = 3;

    /// <summary>How much nearer the eye the object met <paramref name="serial"/>-th among those with this bias is drawn.</summary>
    public float Nudge(long serial) => Step * (1 + (int)(serial % Layers));
}
