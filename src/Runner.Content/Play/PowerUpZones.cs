using System.Numerics;
using System.Runtime.InteropServices;
using Runner.Game.Common;
using Runner.Game.Platform;

namespace Runner.Content.Play;

/// <summary>
/// The track's power-up zones with a world-space box around each, so that the autopilot's search
/// for the zone the car stands in costs a few comparisons per zone. The scene is asked for the zones
/// only when its tagged objects change, and a box is worked out again only when its zone moves.
/// </summary>
internal sealed class PowerUpZones
{
    private readonly List<SceneObject> tagged = [];
    private readonly List<SceneObject> known = [];
    private readonly List<Zone> zones = [];
    private Scene? scene;
    private long tagsVersion;

    /// <summary>The zones as they were last refreshed, read in place: the autopilot walks them every frame.</summary>
    public ReadOnlySpan<Zone> All => CollectionsMarshal.AsSpan(zones);

    /// <summary>Reads the scene's zones; the cached boxes stay while the same zones stand.</summary>
    public void Refresh(Scene scene, float heightAllowance)
    {
        if (!ReferenceEquals(scene, this.scene) || scene.TagsVersion != tagsVersion) Find(scene);
        foreach (ref var zone in CollectionsMarshal.AsSpan(zones))
        {
            if (zone.Version != zone.Object.TransformVersion) zone = zone.Measured(heightAllowance);
        }
    }

    private void Find(Scene scene)
    {
        (this.scene, tagsVersion) = (scene, scene.TagsVersion);
        scene.FindAllWithTag(Tags.PowerUpCol, tagged);
        if (!SameAsKnown())
        {
            known.Clear();
            known.AddRange(tagged);
            zones.Clear();
            foreach (var obj in tagged)
            {
                var marker = obj.Parent?.GetComponent<ItemScript>();
                var volume = obj.GetComponent<Volume>();
                if (marker != null && volume != null) zones.Add(new Zone(obj, volume, marker));
            }
        }

        tagged.Clear();
    }

    private bool SameAsKnown()
    {
        if (tagged.Count != known.Count) return false;
        for (int i = 0; i < tagged.Count; i++)
        {
            if (!ReferenceEquals(tagged[i], known[i])) return false;
        }

        return true;
    }

    /// <summary>A zone and the world box that holds every point its exact test can accept.</summary>
    internal readonly record struct Zone(SceneObject Object, Volume Volume, ItemScript Marker)
    {
        // Slack, so that rounding far down the track never rejects a point the exact test would take.
        private const float Slack = 0.01f;

        public int Version { get; private init; } = -1;

        private Vector3 Min { get; init; }

        private Vector3 Max { get; init; }

        public bool MayContain(Vec3 p) =>
            p.x >= Min.X && p.x <= Max.X && p.y >= Min.Y && p.y <= Max.Y && p.z >= Min.Z && p.z <= Max.Z;

        public Zone Measured(float heightAllowance)
        {
            var world = Object.WorldMatrix;
            var scale = Object.LocalScale;
            var half = new Vector3(Volume.size.x, Volume.size.y, Volume.size.z) / 2;
            half.Y += scale.y == 0 ? 0 : heightAllowance / MathF.Abs(scale.y);
            var centre = new Vector3(Volume.center.x, Volume.center.y, Volume.center.z);
            var turn = EulerAngles.ToQuaternion(Volume.rotation);
            var min = new Vector3(float.PositiveInfinity);
            var max = new Vector3(float.NegativeInfinity);
            for (int corner = 0; corner < 8; corner++)
            {
                var offset = new Vector3((corner & 1) == 0 ? -half.X : half.X, (corner & 2) == 0 ? -half.Y : half.Y, (corner & 4) == 0 ? -half.Z : half.Z);
                var point = Vector3.Transform(centre + Vector3.Transform(offset, turn), world);
                min = Vector3.Min(min, point);
                max = Vector3.Max(max, point);
            }

            // A box that cannot be worked out (a broken transform) holds nothing, as the exact test would.
            bool finite = float.IsFinite(min.X + min.Y + min.Z + max.X + max.Y + max.Z);
            return this with
            {
                Version = Object.TransformVersion,
                Min = finite ? min - new Vector3(Slack) : new Vector3(float.PositiveInfinity),
                Max = finite ? max + new Vector3(Slack) : new Vector3(float.NegativeInfinity),
            };
        }
    }
}
