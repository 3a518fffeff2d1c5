using System.Numerics;
using Runner.Game.Common;
using Runner.Game.Platform;

namespace Runner.Engine.Scenes;

/// <summary>
/// Keeps an endless run near the origin. Far out single precision coarsens (0.06 units apart near a
/// million) until the car catches on the seams between tiles, so at a gate that stands far out the
/// whole scene is moved back by whole multiples of <see cref="Step"/>: a power of two, so that every
/// position near the focus moves exactly and the run repeats the same wherever it started.
/// </summary>
internal sealed class SceneOrigin
{
    /// <summary>How far from the origin, along any axis, a focus may stand before the scene moves back. Never reached within the catalogue's 89 levels.</summary>
    public const float Reach = 32768;

    /// <summary>The scene moves back by whole multiples of this along each axis.</summary>
    public const float Step = 4096;

    private Vec3 pending;

    /// <summary>The scene's moves back so far, added up.</summary>
    public Vec3 Offset { get; private set; }

    public void RecentreNear(Vec3 focus) => pending = new Vec3(Back(focus.x), Back(focus.y), Back(focus.z));

    /// <summary>A new scene starts at the origin again.</summary>
    public void Reset()
    {
        pending = default;
        Offset = default;
    }

    /// <summary>Carries out the move asked for, if any: every top-level object, then every behaviour's own positions.</summary>
    public void Apply(IReadOnlyList<SceneObject> objects)
    {
        var moved = pending;
        if (moved == Vec3.zero) return;
        pending = default;
        Offset -= moved;
        for (int i = 0; i < objects.Count; i++)
        {
            if (objects[i].Parent == null && !objects[i].IsRemoved) Move(objects[i], moved);
        }
        for (int i = 0; i < objects.Count; i++)
        {
            foreach (var component in objects[i].Components)
            {
                if (component is Behaviour behaviour && !objects[i].IsRemoved) behaviour.OnOriginMoved(moved);
            }
        }
    }

    private static float Back(float c) => MathF.Abs(c) < Reach ? 0 : -MathF.Round(c / Step) * Step;

    // A container standing at the origin unturned (the track root, a level root) holds its children at
    // their world positions: they move, not it, so that no local position keeps growing with the run.
    private static void Move(SceneObject obj, Vec3 moved)
    {
        bool container = obj.LocalPosition == Vec3.zero && obj.LocalRotation == Quaternion.Identity && obj.LocalScale == Vec3.one && obj.Children.Count > 0;
        if (!container)
        {
            obj.LocalPosition += moved;
            return;
        }
        foreach (var child in obj.Children) Move(child, moved);
    }
}
