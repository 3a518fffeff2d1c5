using System.Numerics;
using Runner.Game.Platform;

namespace Runner.Engine.Physics;

/// <summary>Where a volume's box sits on its body, from the objects' transforms.</summary>
internal static class ShapeFrames
{
    /// <summary>
    /// The matrix from <paramref name="source"/>'s local space into the unscaled frame of
    /// <paramref name="bodyObject"/> (its world position and rotation). Built from the local
    /// transforms in between, so it does not drift as the body travels far from the origin.
    /// </summary>
    public static Matrix4x4 Relative(SceneObject source, SceneObject bodyObject)
    {
        var frame = Matrix4x4.Identity;
        for (var o = source; o != bodyObject && o != null; o = o.Parent)
        {
            frame *= Matrix4x4.CreateScale(o.LocalScale.ToVector3())
                * Matrix4x4.CreateFromQuaternion(o.LocalRotation)
                * Matrix4x4.CreateTranslation(o.LocalPosition.ToVector3());
        }

        return frame * Matrix4x4.CreateScale(ScaleOf(bodyObject.WorldMatrix));
    }

    /// <summary>The scale along each local axis that a matrix applies.</summary>
    public static Vector3 ScaleOf(in Matrix4x4 m) => new(
        new Vector3(m.M11, m.M12, m.M13).Length(),
        new Vector3(m.M21, m.M22, m.M23).Length(),
        new Vector3(m.M31, m.M32, m.M33).Length());

    /// <summary>
    /// The box of a volume in a body's frame: full size, centre and rotation. False when the box
    /// would be empty or not finite, so that it can take no part instead of breaking the world.
    /// </summary>
    public static bool TryPlace(Volume volume, in Matrix4x4 frame, out Vector3 size, out Vector3 centre, out Quaternion rotation)
    {
        var scale = ScaleOf(frame);
        size = volume.size.ToVector3() * scale;
        centre = Vector3.Transform(volume.center.ToVector3(), frame);
        rotation = Quaternion.Identity;
        if (!(size.X > 0 && size.Y > 0 && size.Z > 0) || !float.IsFinite(size.X + size.Y + size.Z + centre.X + centre.Y + centre.Z))
        {
            return false;
        }

        var x = new Vector3(frame.M11, frame.M12, frame.M13) / scale.X;
        var y = new Vector3(frame.M21, frame.M22, frame.M23) / scale.Y;
        var z = new Vector3(frame.M31, frame.M32, frame.M33) / scale.Z;
        // A mirrored box is the same box turned, as a box is symmetric.
        if (Vector3.Dot(Vector3.Cross(x, y), z) < 0)
        {
            x = -x;
        }

        var turn = new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1);
        rotation = Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(turn) * EulerAngles.ToQuaternion(volume.rotation));
        return float.IsFinite(rotation.X + rotation.Y + rotation.Z + rotation.W);
    }

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X + v.Y + v.Z);

    public static bool IsFinite(Quaternion q) => float.IsFinite(q.X + q.Y + q.Z + q.W);



    /// <summary>True when two frames differ by no more than rounding.</summary>
    public static bool Near(in Matrix4x4 a, in Matrix4x4 b)
    {
        const float tolerance = 1e-5f;
        return MathF.Abs(a.M11 - b.M11) < tolerance && MathF.Abs(a.M12 - b.M12) < tolerance && MathF.Abs(a.M13 - b.M13) < tolerance
            && MathF.Abs(a.M21 - b.M21) < tolerance && MathF.Abs(a.M22 - b.M22) < tolerance && MathF.Abs(a.M23 - b.M23) < tolerance
            && MathF.Abs(a.M31 - b.M31) < tolerance && MathF.Abs(a.M32 - b.M32) < tolerance && MathF.Abs(a.M33 - b.M33) < tolerance
            && MathF.Abs(a.M41 - b.M41) < tolerance && MathF.Abs(a.M42 - b.M42) < tolerance && MathF.Abs(a.M43 - b.M43) < tolerance;
    }
}
