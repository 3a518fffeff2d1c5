using Runner.Game.Platform;

namespace Runner.Engine.Rendering;

/// <summary>
/// The object is not drawn while it stands between the camera and what the camera follows, so that it never
/// hides the car. <see cref="Radius"/> bounds its look in its own units (its scale stretches it).
/// </summary>
public sealed class ClearOfView(float radius) : Component
{
    public float Radius { get; } = radius;
}
