/*
 * Keeps one static body matched to a scene object's transform and volumes. The physics world calls
 * Prepare on touched entries before stepping, which drops, rebuilds or merely re-poses the body.
 * Teardown leaves the entry dirty, so the next Prepare of an active object builds afresh.
 */
using System.Numerics;
using Runner.Game.Platform;

namespace Runner.Engine.Physics;

/// <summary>
/// An object whose volumes stand still unless it is moved: one static body at the object's
/// world position and rotation, a box per volume.
/// </summary>
internal sealed class StaticEntry(JitterWorld space, SceneObject obj) : BodyEntry(space, obj)
{
    private JitterBody? body;
    private int version;
    private Vector3 scale;

    public override void Prepare()
    {
        if (!Object.ActiveInHierarchy)
        {
            if (body != null) Teardown(forget: true);
            return;
        }

        if (Dirty)
        {
            Build();
            return;
        }

        if (Object.TransformVersion == version) return;
        var world = Object.WorldMatrix;
        version = Object.TransformVersion;
        // The scale is baked into the boxes, so going from 1 to 2 needs new ones, while a plain
        // move only needs a new pose.
        if (body == null || ShapeFrames.ScaleOf(world) != scale)
        {
            Build();
            return;
        }

        body.SetPose(world.Translation, Object.Rotation);
    }

    public override void Teardown(bool forget)
    {
        Dirty = true;
        if (body == null) return;
        if (forget) ForgetOverlaps(body);
        Space.Remove(body);
        body = null;
    }

    private void Build()
    {
        // Overlaps are keyed by volume, so keeping them lets a touch outlast the rebuild. Teardown
        // sets Dirty, hence the reset after it.
        Teardown(forget: false);
        Dirty = false;
        var world = Object.WorldMatrix;
        version = Object.TransformVersion;
        scale = ShapeFrames.ScaleOf(world);
        var rotation = Object.Rotation;
        if (!ShapeFrames.IsFinite(world.Translation) || !ShapeFrames.IsFinite(rotation))
        {
            Object.Scene?.DebugLog.Log($"physics: {Object.Name} stands at {world.Translation}; its volumes take no part");
            return;
        }

        body = Space.CreateStaticBody(world.Translation, rotation);
        AddShapes(body, Object, Matrix4x4.CreateScale(scale));
        // With no box there is no body until the object moves or is marked dirty.
        if (body.Shapes.Count == 0)
        {
            Space.Remove(body);
            body = null;
        }
    }
}
