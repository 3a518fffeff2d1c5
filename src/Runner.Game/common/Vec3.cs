/*
 * Carries positions, scales and angles as a small value type with componentwise arithmetic, and
 * converts to and from System.Numerics for matrix and quaternion maths. Operators return new
 * values; since this is a mutable struct, a changed copy must be assigned back before its source
 * sees the change.
 */
using System.Numerics;

namespace Runner.Game.Common;

/// <summary>Three floats: a position, an offset, a scale or Euler angles in degrees.</summary>
public struct Vec3 : IEquatable<Vec3>
{
    public float x;
    public float y;
    public float z;

    public Vec3(float x, float y, float z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    public static Vec3 zero => default;
    public static Vec3 one => new(1, 1, 1);

    /// <summary>
    /// The squares are summed as floats, so very large components overflow to infinity instead of
    /// throwing.
    /// </summary>
    public readonly float magnitude => MathF.Sqrt(x * x + y * y + z * z);

    public static Vec3 operator +(Vec3 a, Vec3 b) => new(a.x + b.x, a.y + b.y, a.z + b.z);
    public static Vec3 operator -(Vec3 a, Vec3 b) => new(a.x - b.x, a.y - b.y, a.z - b.z);
    public static Vec3 operator -(Vec3 a) => new(-a.x, -a.y, -a.z);
    public static Vec3 operator *(Vec3 a, float s) => new(a.x * s, a.y * s, a.z * s);
    public static Vec3 operator *(float s, Vec3 a) => new(a.x * s, a.y * s, a.z * s);
    /// <summary>
    /// Dividing by 0 does not throw: it gives infinities, or NaN for a component that is 0 itself.
    /// </summary>
    public static Vec3 operator /(Vec3 a, float s) => new(a.x / s, a.y / s, a.z / s);
    public static bool operator ==(Vec3 a, Vec3 b) => a.Equals(b);
    public static bool operator !=(Vec3 a, Vec3 b) => !a.Equals(b);

    public static float Distance(Vec3 a, Vec3 b) => (a - b).magnitude;

    /// <summary>The same three floats as a System.Numerics vector, for the matrix and quaternion work.</summary>
    public readonly Vector3 ToVector3() => new(x, y, z);

    public static Vec3 From(Vector3 v) => new(v.X, v.Y, v.Z);

    /// <summary>
    /// Exact comparison without tolerance: positions reached by different sums may differ, and a
    /// NaN component makes a value unequal even to itself.
    /// </summary>
    public readonly bool Equals(Vec3 other) => x == other.x && y == other.y && z == other.z;
    public override readonly bool Equals(object? obj) => obj is Vec3 v && Equals(v);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, z);
    public override readonly string ToString() =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"({x}, {y}, {z})");
}
