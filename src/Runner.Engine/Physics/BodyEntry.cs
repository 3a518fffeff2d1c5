using System.Numerics;
using Runner.Game.Platform;

namespace Runner.Engine.Physics;

/// <summary>What the scene bridge keeps for one scene object that owns a body.</summary>
internal abstract class BodyEntry(JitterWorld space, SceneObject obj)
{
    public SceneObject Object => obj;

    /// <summary>Place in the bridge's list, for removal without a search; -1 once removed.</summary>
    public int Index { get; set; }

    /// <summary>Waiting in the bridge's list of entries to look at in the next step.</summary>
    public bool Touched { get; set; }

    protected JitterWorld Space => space;

    /// <summary>Set until the body has been built from the object's current volumes.</summary>
    protected bool Dirty { get; set; } = true;

    public void MarkDirty() => Dirty = true;

    /// <summary>Before a step: follow the object's active flag and transform, building what changed.</summary>
    public abstract void Prepare();

    /// <summary>Takes the body out; with <paramref name="forget"/> its overlaps end without a report.</summary>
    public abstract void Teardown(bool forget);

    protected static bool HasVolume(SceneObject o)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Volume) return true;
        }

        return false;
    }

    /// <summary>Adds a box for each volume of <paramref name="source"/>; a box that would be empty is left out with one line.</summary>
    protected static void AddShapes(JitterBody body, SceneObject source, in Matrix4x4 frame)
    {
        var components = source.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Volume volume) continue;
            if (ShapeFrames.TryPlace(volume, frame, out var size, out var centre, out var rotation))
            {
                body.AddBox(volume, size, centre, rotation);
            }
            else
            {
                source.Scene?.DebugLog.Log($"physics: a volume of {source.Name} is {size} across after scaling; it takes no part");
            }
        }
    }

    protected void ForgetOverlaps(JitterBody body)
    {
        foreach (var shape in body.Shapes)
        {
            space.Forget(shape.Owner);
        }
    }
}
