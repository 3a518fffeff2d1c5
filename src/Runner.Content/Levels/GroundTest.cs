/*
 * Tests a world point against the Volume box of each object carrying a ground tag. PlayCheck uses
 * the answer to tell a fall from a stop against something.
 */
using System.Numerics;
using Runner.Game.Common;
using Runner.Game.Platform;

namespace Runner.Content.Levels;

/// <summary>Whether a point lies inside one of the volumes the hero counts as ground: tiles', gates' and pads' zones.</summary>
internal static class GroundTest
{
    private static readonly string[] groundTags = [Tags.Ground, Tags.FinalGround, Tags.PowerUpCol];

    public static bool OnGround(Scene scene, Vec3 point)
    {
        var found = new List<SceneObject>();
        foreach (string tag in groundTags)
        {
            var tagged = new List<SceneObject>();
            scene.FindAllWithTag(tag, tagged);
            found.AddRange(tagged);
        }
        // Tagged objects without a Volume are passed over, and one box holding the point is
        // enough.
        return found.Any(o => o.GetComponent<Volume>() is { } volume && Inside(volume, point));
    }

    private static bool Inside(Volume volume, Vec3 point)
    {
        // A matrix without an inverse, as with a zero scale, counts as not holding the point.
        if (!Matrix4x4.Invert(volume.gameObject.WorldMatrix, out var toLocal)) return false;
        var local = Vector3.Transform(new Vector3(point.x, point.y, point.z), toLocal) - new Vector3(volume.center.x, volume.center.y, volume.center.z);
        // Undoing the rotation about the centre lines the box up with the axes, leaving three
        // half-size comparisons; a size of 2 accepts -1 to 1, faces included.
        local = Vector3.Transform(local, Quaternion.Inverse(EulerAngles.ToQuaternion(volume.rotation)));
        return MathF.Abs(local.X) <= volume.size.x / 2 && MathF.Abs(local.Y) <= volume.size.y / 2 && MathF.Abs(local.Z) <= volume.size.z / 2;
    }
}
