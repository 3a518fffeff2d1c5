using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Runner.Game.Platform;

namespace Runner.Engine.Physics;

/// <summary>
/// One volume as Jitter2's box on a body, at an offset and rotation from the body's origin. Solid or
/// trigger, on one layer; overlaps are reported for its volume.
/// </summary>
internal sealed class VolumeBox : TransformedShape
{
    private readonly JVector halfSize;

    internal VolumeBox(JitterBody body, Volume owner, Vector3 size, Vector3 localPosition, Quaternion localRotation)
        : base(new BoxShape(CheckedSize(size)), localPosition, JMatrix.CreateFromQuaternion(Quaternion.Normalize(localRotation)))
    {
        Body = body;
        Owner = owner;
        Layer = owner.layer;
        IsTrigger = owner.isTrigger;
        LocalPosition = localPosition;
        halfSize = size * 0.5f;
    }

    public JitterBody Body { get; }

    public Volume Owner { get; }

    public CollisionLayer Layer { get; }

    public bool IsTrigger { get; }

    /// <summary>Position relative to the body's origin (not its centre of mass).</summary>
    public Vector3 LocalPosition { get; }

    internal JVector HalfSize => halfSize;

    /// <summary>Jitter2 works about the centre of mass, so the box sits at its offset from there.</summary>
    internal void PlaceRelativeTo(Vector3 centreOfMass) => Translation = LocalPosition - centreOfMass;

    /// <summary>True when the two boxes overlap or touch, by Jitter2's own test.</summary>
    internal static bool Overlap(VolumeBox first, VolumeBox second)
    {
        switch (BoxSeparation.Classify(first.InWorld(), second.InWorld()))
        {
            case BoxSeparation.Verdict.Apart:
                return false;
            case BoxSeparation.Verdict.Overlapping:
                return true;
            default:
                var a = first.Body.Rigid;
                var b = second.Body.Rigid;
                return NarrowPhase.Overlap(first, second, a.Orientation, b.Orientation, a.Position, b.Position);
        }
    }

    private BoxSeparation.Box InWorld()
    {
        var rigid = Body.Rigid;
        var orientation = JMatrix.CreateFromQuaternion(rigid.Orientation);
        return new BoxSeparation.Box(rigid.Position + JVector.Transform(Translation, orientation), orientation * Transformation, halfSize);
    }

    /// <summary>Turns a world point into this box's own frame (box centre at the origin).</summary>
    internal JVector ToLocal(in JVector worldPoint)
    {
        var rigid = Body.Rigid;
        var relative = worldPoint - rigid.Position;
        JVector.ConjugatedTransform(relative, rigid.Orientation, out var inBody);
        inBody -= Translation;
        JVector.TransposedTransform(inBody, Transformation, out var local);
        return local;
    }

    /// <summary>The box's own up axis in world space.</summary>
    internal JVector WorldUp()
    {
        var rotation = Transformation;
        var up = new JVector(rotation.M12, rotation.M22, rotation.M32);
        return JVector.Transform(up, Body.Rigid.Orientation);
    }

    /// <summary>The point of this box that lies lowest along a world direction taken as up.</summary>
    internal JVector LowestPointAlong(in JVector up)
    {
        var rigid = Body.Rigid;
        JVector.ConjugatedTransform(-up, rigid.Orientation, out var down);
        SupportMap(down, out var inBody);
        return JVector.Transform(inBody, rigid.Orientation) + rigid.Position;
    }

    private static JVector CheckedSize(Vector3 size)
    {
        if (!(size.X > 0 && size.Y > 0 && size.Z > 0) || !float.IsFinite(size.X + size.Y + size.Z))
        {
            throw new ArgumentOutOfRangeException(nameof(size), $"Box size must be positive and finite, got {size}.");
        }
        return size;
    }
}
