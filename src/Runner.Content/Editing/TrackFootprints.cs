using System.Numerics;
using Runner.Content.Templates;
using Runner.Game.Common;
using Runner.Game.Platform;

namespace Runner.Content.Editing;

/// <summary>One ground or zone volume of a laid object seen from above: its four corners on the ground, and its tag.</summary>
public sealed record Footprint(Vector3[] Corners, string Tag)
{
    /// <summary>Where the footprint's middle stands.</summary>
    public Vector3 Middle => (Corners[0] + Corners[1] + Corners[2] + Corners[3]) / 4;
}

/// <summary>The plan of a laid track: what the car may stand on, object by object, as the volumes the hero counts as ground.</summary>
public static class TrackFootprints
{
    /// <summary>The ground and zone volumes under an object, each as its box seen from above at the road's height, in world space.</summary>
    public static List<Footprint> Of(SceneObject obj)
    {
        var found = new List<Footprint>();
        var stack = new Stack<SceneObject>([obj]);
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            foreach (var child in o.Children) stack.Push(child);
            if (o.Tag is not (Tags.Ground or Tags.FinalGround or Tags.PowerUpCol) || o.GetComponent<Volume>() is not { } volume) continue;
            var turn = EulerAngles.ToQuaternion(volume.rotation);
            var world = o.WorldMatrix;
            var centre = new Vector3(volume.center.x, volume.center.y, volume.center.z);
            var corners = new Vector3[4];
            int k = 0;
            foreach (var (sx, sz) in new[] { (-1, -1), (1, -1), (1, 1), (-1, 1) })
            {
                var local = centre + Vector3.Transform(new Vector3(sx * volume.size.x / 2, Kit.GroundBelow - volume.size.y / 2, sz * volume.size.z / 2), turn);
                corners[k++] = Vector3.Transform(local, world);
            }
            found.Add(new Footprint(corners, o.Tag));
        }
        return found;
    }
}
