using System.Numerics;
using Raylib_cs;

namespace Runner.Desktop.Rendering;

/// <summary>Skips what the camera cannot show: behind it, outside its view cone, or lost in the fog.</summary>
public static class ViewCull
{
    /// <param name="aspect">Screen width over height.</param>
    public static bool IsVisible(Camera3D camera, float aspect, float maxDistance, Vector3 centre, float radius)
    {
        var forward = Vector3.Normalize(camera.Target - camera.Position);
        var toCentre = centre - camera.Position;
        var distance = toCentre.Length();
        if (distance - radius > maxDistance) return false;
        if (distance <= radius) return true;
        // A cone round the view axis wide enough for the screen's corners.
        var halfHeight = MathF.Tan(camera.FovY * MathF.PI / 360);
        var halfAngle = MathF.Atan(halfHeight * MathF.Sqrt(1 + aspect * aspect));
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(forward, toCentre / distance), -1, 1));
        return angle - MathF.Asin(Math.Min(1, radius / distance)) <= halfAngle;
    }

    /// <summary>Centre and radius of a bounding sphere round <paramref name="box"/> placed at <paramref name="world"/>.</summary>
    public static (Vector3 Centre, float Radius) Sphere(BoundingBox box, Matrix4x4 world)
    {
        var centre = Vector3.Transform((box.Min + box.Max) / 2, world);
        // Scale can stretch any axis; the longest stretch bounds them all.
        return (centre, ((box.Max - box.Min) / 2).Length() * Stretch(world));
    }

    /// <summary>
    /// Whether a sphere stands in the way from the eye to the followed point: it reaches into the cylinder of
    /// <paramref name="clearance"/> round that line, between the eye and the point (a sphere that reaches back
    /// over the point counts, as part of it may stand before it).
    /// </summary>
    public static bool Blocks(Vector3 eye, Vector3 followed, float clearance, Vector3 centre, float radius)
    {
        var line = followed - eye;
        float length = line.Length();
        if (length < 1e-4f) return false;
        var along = line / length;
        float t = Vector3.Dot(centre - eye, along);
        if (t < -radius || t - radius > length) return false;
        var nearest = eye + along * Math.Clamp(t, 0, length);
        return Vector3.Distance(nearest, centre) < radius + clearance;
    }

    /// <summary>The longest stretch of <paramref name="world"/>'s axes: how much it scales a radius.</summary>
    public static float Stretch(Matrix4x4 world) =>
        MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
}
