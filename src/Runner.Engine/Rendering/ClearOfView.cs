using Runner.Game.Platform;

namespace Runner.Engine.Rendering;

/// <summary>
/// The object is not drawn while it stands between the camera and what the camera follows, so that it never
/// hides the car: a bird, a tree, a lamp post. A sphere of <see cref="Radius"/> round the point
/// <see cref="Lift"/> above the object's origin bounds its look, in its own units (its scale stretches both).
/// It is drawn apart from the tile it stands on, so that the tile stays.
/// </summary>
public sealed class ClearOfView(float radius, float lift = 0) : Component
{
    public float Radius { get; } = radius;

    public float Lift { get; } = lift;
}
