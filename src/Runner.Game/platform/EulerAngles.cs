using System.Numerics;
using Runner.Game.Common;

namespace Runner.Game.Platform;

/// <summary>
/// Euler angles in degrees with one fixed order everywhere: z first, then x, then y outermost.
/// Yaw 90 turns +z into +x; read-back angles lie in [0, 360).
/// </summary>
public static class EulerAngles
{
    private const float DegToRad = MathF.PI / 180f;
    private const float RadToDeg = 180f / MathF.PI;

    public static Quaternion ToQuaternion(Vec3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.y * DegToRad, degrees.x * DegToRad, degrees.z * DegToRad);

    public static Vec3 FromQuaternion(Quaternion q)
    {
        float sinX = 2f * (q.W * q.X - q.Y * q.Z);
        float x, y, z;
        if (MathF.Abs(sinX) > 0.99999f)
        {
            // Looking straight up or down: the roll folds into the yaw.
            x = MathF.CopySign(MathF.PI / 2, sinX);
            y = MathF.Atan2(-2f * (q.X * q.Z - q.W * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z));
            z = 0;
        }
        else
        {
            x = MathF.Asin(sinX);
            y = MathF.Atan2(2f * (q.X * q.Z + q.W * q.Y), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            z = MathF.Atan2(2f * (q.X * q.Y + q.W * q.Z), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        return new Vec3(Wrap(x * RadToDeg), Wrap(y * RadToDeg), Wrap(z * RadToDeg));
    }

    /// <summary>An angle in degrees brought into [0, 360).</summary>
    public static float Wrap(float degrees)
    {
        float a = degrees % 360f;
        if (a < 0) a += 360f;
        return a >= 360f ? 0f : a;
    }
}
