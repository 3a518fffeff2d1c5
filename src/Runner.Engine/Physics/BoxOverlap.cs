using Jitter2.LinearMath;

namespace Runner.Engine.Physics;

/// <summary>Whether two boxes overlap, by the separating axis test over the 15 axes two boxes have.</summary>
internal static class BoxOverlap
{
    // Keeps near-parallel edge pairs from making a cross axis of almost no length look separating.
    private const float Epsilon = 1e-6f;

    /// <summary>True when the boxes overlap or touch.</summary>
    public static bool Test(BoxShape first, BoxShape second)
    {
        first.WorldFrame(out var ca, out var axesA);
        second.WorldFrame(out var cb, out var axesB);
        var a = first.HalfSize;
        var b = second.HalfSize;

        // Second's axes and the centres' offset in first's frame.
        JMatrix.TransposedMultiply(axesA, axesB, out var r);
        JVector.TransposedTransform(cb - ca, axesA, out var t);
        float r11 = MathF.Abs(r.M11) + Epsilon, r12 = MathF.Abs(r.M12) + Epsilon, r13 = MathF.Abs(r.M13) + Epsilon;
        float r21 = MathF.Abs(r.M21) + Epsilon, r22 = MathF.Abs(r.M22) + Epsilon, r23 = MathF.Abs(r.M23) + Epsilon;
        float r31 = MathF.Abs(r.M31) + Epsilon, r32 = MathF.Abs(r.M32) + Epsilon, r33 = MathF.Abs(r.M33) + Epsilon;

        // First's faces.
        if (MathF.Abs(t.X) > a.X + b.X * r11 + b.Y * r12 + b.Z * r13) return false;
        if (MathF.Abs(t.Y) > a.Y + b.X * r21 + b.Y * r22 + b.Z * r23) return false;
        if (MathF.Abs(t.Z) > a.Z + b.X * r31 + b.Y * r32 + b.Z * r33) return false;

        // Second's faces.
        if (MathF.Abs(t.X * r.M11 + t.Y * r.M21 + t.Z * r.M31) > a.X * r11 + a.Y * r21 + a.Z * r31 + b.X) return false;
        if (MathF.Abs(t.X * r.M12 + t.Y * r.M22 + t.Z * r.M32) > a.X * r12 + a.Y * r22 + a.Z * r32 + b.Y) return false;
        if (MathF.Abs(t.X * r.M13 + t.Y * r.M23 + t.Z * r.M33) > a.X * r13 + a.Y * r23 + a.Z * r33 + b.Z) return false;

        // Edge against edge.
        if (MathF.Abs(t.Z * r.M21 - t.Y * r.M31) > a.Y * r31 + a.Z * r21 + b.Y * r13 + b.Z * r12) return false;
        if (MathF.Abs(t.Z * r.M22 - t.Y * r.M32) > a.Y * r32 + a.Z * r22 + b.X * r13 + b.Z * r11) return false;
        if (MathF.Abs(t.Z * r.M23 - t.Y * r.M33) > a.Y * r33 + a.Z * r23 + b.X * r12 + b.Y * r11) return false;
        if (MathF.Abs(t.X * r.M31 - t.Z * r.M11) > a.X * r31 + a.Z * r11 + b.Y * r23 + b.Z * r22) return false;
        if (MathF.Abs(t.X * r.M32 - t.Z * r.M12) > a.X * r32 + a.Z * r12 + b.X * r23 + b.Z * r21) return false;
        if (MathF.Abs(t.X * r.M33 - t.Z * r.M13) > a.X * r33 + a.Z * r13 + b.X * r22 + b.Y * r21) return false;
        if (MathF.Abs(t.Y * r.M11 - t.X * r.M21) > a.X * r21 + a.Y * r11 + b.Y * r33 + b.Z * r32) return false;
        if (MathF.Abs(t.Y * r.M12 - t.X * r.M22) > a.X * r22 + a.Y * r12 + b.X * r33 + b.Z * r31) return false;
        return MathF.Abs(t.Y * r.M13 - t.X * r.M23) <= a.X * r23 + a.Y * r13 + b.X * r32 + b.Y * r31;
    }
}
