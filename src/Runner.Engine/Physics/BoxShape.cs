using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Runner.Game.Platform;

namespace Runner.Engine.Physics;

/// <summary>
/// One volume as a box on a body, at an offset and rotation from the body's origin. Solid or
/// trigger, on one layer; overlaps are reported for its volume.
/// </summary>
internal sealed class BoxShape : RigidBodyShape
{
    private readonly JVector halfSize;
    private readonly JMatrix rotation;
    // Offset from the body's centre of mass, which is the origin Jitter2 works in.
    private JVector centre;

    internal BoxShape(JitterBody body, Volume owner, Vector3 size, Vector3 localPosition, Quaternion localRotation)
    {
        if (!(size.X > 0 && size.Y > 0 && size.Z > 0) || !float.IsFinite(size.X + size.Y + size.Z))
        {
            throw new ArgumentOutOfRangeException(nameof(size), $"Box size must be positive and finite, got {size}.");
        }

        Body = body;
        Owner = owner;
        Layer = owner.layer;
        IsTrigger = owner.isTrigger;
        LocalPosition = localPosition;
        halfSize = size * 0.5f;
        rotation = JMatrix.CreateFromQuaternion(Quaternion.Normalize(localRotation));
        centre = localPosition;
    }

    public JitterBody Body { get; }

    public Volume Owner { get; }

    public CollisionLayer Layer { get; }

    public bool IsTrigger { get; }

    /// <summary>Position relative to the body's origin (not its centre of mass).</summary>
    public Vector3 LocalPosition { get; }

    internal JVector HalfSize => halfSize;

    internal void PlaceRelativeTo(Vector3 centreOfMass) => centre = LocalPosition - centreOfMass;

    /// <summary>Turns a world point into this box's own frame (box centre at the origin).</summary>
    internal JVector ToLocal(in JVector worldPoint)
    {
        var rigid = Body.Rigid;
        var relative = worldPoint - rigid.Position;
        JVector.ConjugatedTransform(relative, rigid.Orientation, out var inBody);
        inBody -= centre;
        JVector.TransposedTransform(inBody, rotation, out var local);
        return local;
    }

    /// <summary>The box's centre and its axes (the matrix's columns) in world space.</summary>
    internal void WorldFrame(out JVector worldCentre, out JMatrix axes)
    {
        var rigid = Body.Rigid;
        JMatrix.CreateFromQuaternion(rigid.Orientation, out var bodyRotation);
        JMatrix.Multiply(bodyRotation, rotation, out axes);
        JVector.Transform(centre, bodyRotation, out worldCentre);
        worldCentre += rigid.Position;
    }

    /// <summary>The box's own up axis in world space.</summary>
    internal JVector WorldUp()
    {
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

    public override void SupportMap(in JVector direction, out JVector result)
    {
        JVector.TransposedTransform(direction, rotation, out var local);
        var corner = new JVector(
            MathF.CopySign(halfSize.X, local.X),
            MathF.CopySign(halfSize.Y, local.Y),
            MathF.CopySign(halfSize.Z, local.Z));
        JVector.Transform(corner, rotation, out result);
        result += centre;
    }

    public override void GetCenter(out JVector point) => point = centre;

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        JMatrix.CreateFromQuaternion(orientation, out var bodyRotation);
        JMatrix.Multiply(bodyRotation, rotation, out var world);
        JMatrix.Absolute(world, out var absolute);
        JVector.Transform(halfSize, absolute, out var extent);
        JVector.Transform(centre, bodyRotation, out var middle);
        middle += position;
        box = new JBoundingBox(middle - extent, middle + extent);
    }

    /// <summary>Exact box mass properties at unit density, about the body's centre of mass.</summary>
    public override void CalculateMassInertia(out JSymmetricMatrix inertia, out JVector com, out float mass)
    {
        var size = 2f * halfSize;
        mass = size.X * size.Y * size.Z;
        var own = new JMatrix(
            mass / 12f * (size.Y * size.Y + size.Z * size.Z), 0, 0,
            0, mass / 12f * (size.X * size.X + size.Z * size.Z), 0,
            0, 0, mass / 12f * (size.X * size.X + size.Y * size.Y));
        var turned = JMatrix.MultiplyTransposed(JMatrix.Multiply(rotation, own), rotation);
        var c = centre;
        var d = JVector.Dot(c, c);
        inertia = new JSymmetricMatrix(
            turned.M11 + mass * (d - c.X * c.X),
            turned.M12 - mass * c.X * c.Y,
            turned.M13 - mass * c.X * c.Z,
            turned.M22 + mass * (d - c.Y * c.Y),
            turned.M23 - mass * c.Y * c.Z,
            turned.M33 + mass * (d - c.Z * c.Z));
        com = c;
    }
}
