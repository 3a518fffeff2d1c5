/*
 * Works out the car's motion and its overlaps afresh from the scene's active objects on each step,
 * which is why the add, remove and move notifications do nothing. Step applies gravity and
 * velocity, settles the car on the highest road surface in reach, writes the position back, then
 * tests the car's volumes against the others. Box serves both halves, with a downward ray for the
 * floor and a separating-axis test for overlaps. Only the overlapping pairs outlive a step, and
 * the listener hears of the differences between two steps.
 */
using System.Numerics;
using Runner.Engine.Physics;
using Runner.Engine.Scenes;
using Runner.Game.Common;
using Runner.Game.Platform;

namespace Runner.Content.Play;

/// <summary>
/// The stand-in world until the rigid-body one is there: the car moves by its velocity under
/// gravity, stands on road boxes, and its volumes report overlaps (triggers for the car, obstacles
/// for the sensor). Nothing pushes back, so a car that hits a wall drives into it.
/// </summary>
public sealed class KinematicWorld : IPhysicsWorld
{
    private const float Gravity = 9.81f;
    /// <summary>
    /// Each pair holds the car's volume first, so two car volumes in one trigger make two pairs.
    /// </summary>
    private readonly HashSet<(Volume, Volume)> current = [];
    private readonly HashSet<(Volume, Volume)> previous = [];

    public void Add(SceneObject obj) { }

    public void Remove(SceneObject obj) { }

    public void Moved(SceneObject obj) { }

    public void HierarchyChanged(SceneObject obj) { }

    /// <summary>
    /// Forgets the pairs without reporting ends; whatever still overlaps at the next step is
    /// reported as begun again.
    /// </summary>
    public void Clear()
    {
        current.Clear();
        previous.Clear();
    }

    public void Step(float dt, IOverlapListener listener)
    {
        // The objects are reached through the listener, so it must be the scene runtime itself or
        // the cast throws.
        var scene = (SceneRuntime)listener;
        var all = new List<Volume>();
        foreach (var o in scene.Objects)
        {
            if (!o.ActiveInHierarchy) continue;
            foreach (var c in o.Components) if (c is Volume vol) all.Add(vol);
        }
        var car = scene.Objects.FirstOrDefault(o => o.GetComponent<PhysicsBody>() != null);
        if (car == null) return;
        var body = car.GetComponent<PhysicsBody>()!;
        var solid = car.GetComponent<Volume>()!;
        // Distance from the car's position down to its underside: height 2 with centre 0.5 gives
        // 0.5.
        float floorDrop = solid.size.y / 2 - solid.center.y;

        var v = body.Velocity;
        v.y -= Gravity * dt;
        var p = car.Position + v * dt;
        float bottom = p.y - floorDrop;
        float best = float.NegativeInfinity;
        foreach (var vol in all)
        {
            if (vol.isTrigger || vol.layer != CollisionLayer.Road) continue;
            var box = Box.Of(vol);
            // The ray starts 0.7 above the underside, so a road surface the car has sunk below, or
            // a step up to that height, is still found.
            if (box.RayDown(new Vector3(p.x, bottom + 0.7f, p.z), out float y) && y <= bottom + 0.7f && y > best) best = y;
        }
        // A rising car is never pulled down, and 0.02 of clearance still counts as standing. With
        // no road below, best stays at negative infinity and the car falls.
        if (v.y <= 0 && bottom <= best + 0.02f)
        {
            p.y = best + floorDrop;
            v.y = 0;
        }
        // Must precede the overlap tests, since Box.Of reads the world matrix.
        car.Position = p;
        body.Velocity = v;

        current.Clear();
        var carVolumes = new List<Volume>();
        Collect(car, carVolumes);
        foreach (var own in carVolumes)
        {
            var ownBox = Box.Of(own);
            foreach (var other in all)
            {
                if (other.gameObject == car || IsUnder(other.gameObject, car)) continue;
                bool seen = own.layer == CollisionLayer.Sensor
                    ? other.layer == CollisionLayer.Obstacle
                    : other.isTrigger;
                if (seen && ownBox.Overlaps(Box.Of(other))) current.Add((own, other));
            }
        }
        foreach (var pair in current)
        {
            if (!previous.Contains(pair)) listener.OverlapBegan(pair.Item1, pair.Item2);
        }
        foreach (var pair in previous)
        {
            // A removed object gets no end report, but its pair is still dropped below.
            if (!current.Contains(pair) && !pair.Item2.gameObject.IsRemoved) listener.OverlapEnded(pair.Item1, pair.Item2);
        }
        previous.Clear();
        previous.UnionWith(current);
    }

    private static void Collect(SceneObject obj, List<Volume> into)
    {
        foreach (var c in obj.Components) if (c is Volume v) into.Add(v);
        foreach (var child in obj.Children) Collect(child, into);
    }

    private static bool IsUnder(SceneObject obj, SceneObject root)
    {
        for (var o = obj.Parent; o != null; o = o.Parent) if (o == root) return true;
        return false;
    }

    private readonly record struct Box(Vector3 Centre, Vector3 X, Vector3 Y, Vector3 Z, Vector3 Half)
    {
        public static Box Of(Volume v)
        {
            var m = v.gameObject.WorldMatrix;
            // The volume's own rotation comes before the object's transform, while the centre
            // skips it, so the box turns about its own centre.
            var local = Matrix4x4.CreateFromQuaternion(EulerAngles.ToQuaternion(v.rotation)) * m;
            var centre = Vector3.Transform(new Vector3(v.center.x, v.center.y, v.center.z), m);
            var ax = new Vector3(local.M11, local.M12, local.M13);
            var ay = new Vector3(local.M21, local.M22, local.M23);
            var az = new Vector3(local.M31, local.M32, local.M33);
            // Axis lengths carry the scale: size 2 under scale 3 gives a half extent of 3.
            var half = new Vector3(v.size.x * ax.Length(), v.size.y * ay.Length(), v.size.z * az.Length()) / 2;
            return new Box(centre, Vector3.Normalize(ax), Vector3.Normalize(ay), Vector3.Normalize(az), half);
        }

        private Vector3 Axis(int i) => i == 0 ? X : i == 1 ? Y : Z;

        private float H(int i) => i == 0 ? Half.X : i == 1 ? Half.Y : Half.Z;

        public bool Overlaps(Box o)
        {
            var axes = new List<Vector3> { X, Y, Z, o.X, o.Y, o.Z };
            for (int i = 0; i < 3; i++)
                for (int j = 0; j < 3; j++)
                {
                    var c = Vector3.Cross(Axis(i), o.Axis(j));
                    // Nearly parallel edges give a cross product too short to normalize; the face
                    // axes cover that case.
                    if (c.LengthSquared() > 1e-8f) axes.Add(Vector3.Normalize(c));
                }
            var d = o.Centre - Centre;
            foreach (var a in axes)
            {
                float ra = 0, rb = 0;
                for (int i = 0; i < 3; i++)
                {
                    ra += H(i) * MathF.Abs(Vector3.Dot(Axis(i), a));
                    rb += o.H(i) * MathF.Abs(Vector3.Dot(o.Axis(i), a));
                }
                // One axis with a gap proves separation; boxes that just touch count as
                // overlapping.
                if (MathF.Abs(Vector3.Dot(d, a)) > ra + rb) return false;
            }
            return true;
        }

        /// <summary>The height where a ray straight down from <paramref name="from"/> first meets the box.</summary>
        public bool RayDown(Vector3 from, out float y)
        {
            y = 0;
            var rel = from - Centre;
            var dir = -Vector3.UnitY;
            // Starting tMin at 0 makes a ray that begins inside the box return its own start
            // height; surfaces over 100 below are missed.
            float tMin = 0, tMax = 100;
            for (int i = 0; i < 3; i++)
            {
                float e = Vector3.Dot(rel, Axis(i));
                float f = Vector3.Dot(dir, Axis(i));
                if (MathF.Abs(f) < 1e-6f)
                {
                    if (MathF.Abs(e) > H(i)) return false;
                    continue;
                }
                // With half height 0.5 and a start 2 above the centre of an upright box, the
                // distances are 2.5 and 1.5, swapped to enter at 1.5, which is the top face.
                float t1 = (-H(i) - e) / f, t2 = (H(i) - e) / f;
                if (t1 > t2) (t1, t2) = (t2, t1);
                tMin = MathF.Max(tMin, t1);
                tMax = MathF.Min(tMax, t2);
                if (tMin > tMax) return false;
            }
            y = from.Y - tMin;
            return true;
        }
    }
}
