using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Runner.Game.Platform;

namespace Runner.Engine.Physics;

/// <summary>
/// Applies the layer matrix, turns overlapping trigger boxes into overlap records, and drops the
/// ghost contacts a body meets at the seams between road boxes.
/// </summary>
internal sealed class ContactFilter(LayerMatrix layers, OverlapTracker overlaps) : INarrowPhaseFilter, IBroadPhaseFilter
{
    // sin 45°: a normal with less vertical part than this is within 45° of horizontal.
    private const float SteepNormalY = 0.70710677f;

    /// <summary>How close to a road box's side or end a contact must be to count as a seam.</summary>
    public float EdgeTolerance { get; set; } = 0.05f;

    /// <summary>
    /// How far the other body may reach below the road box's top and still be riding over a seam;
    /// deeper than this it is driving into the box's face. Covers the sink of a hard landing, and so
    /// does the band below the top edge where a seam's contacts may lie.
    /// </summary>
    public float MaxSeamDepth { get; set; } = 0.15f;

    // The broad phase's own rule for keeping a pair of boxes as candidates. Jitter2 never tests two
    // static bodies, yet kept every overlapping pair of tile boxes and visited it each step.
    public static bool MayPair(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not VolumeBox a || proxyB is not VolumeBox b) return Jitter2.World.DefaultDynamicTreeFilter(proxyA, proxyB);
        return a.Body != b.Body && (a.Body.IsDynamic || b.Body.IsDynamic);
    }

    // Jitter2 has already dropped pairs of shapes on one body by now. A trigger pair needs only to
    // know whether the boxes overlap: an exact box test here spares Jitter2 working out a contact
    // (deep inside a Ground trigger, with its costliest solver) only to throw it away.
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not VolumeBox a || proxyB is not VolumeBox b) return true;
        if (!layers.Meets(a.Layer, b.Layer)) return false;
        if (!a.IsTrigger && !b.IsTrigger) return true;
        // Jitter2 never tests two static bodies, so neither do we; the pair is met in one order.
        if ((a.Body.IsDynamic || b.Body.IsDynamic) && VolumeBox.Overlap(a, b))
        {
            if (a.ShapeId < b.ShapeId) overlaps.Record(a, b);
            else overlaps.Record(b, a);
        }

        return false;
    }

    // Pairs reach this only when the broad phase let them through: solid boxes on layers that meet.
    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB,
        ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA is not VolumeBox a || shapeB is not VolumeBox b)
        {
            return true;
        }

        if (b.Layer == CollisionLayer.Road && a.Body.IsDynamic)
        {
            return !IsSeam(b, pointB, normal, a);
        }

        if (a.Layer == CollisionLayer.Road && b.Body.IsDynamic)
        {
            return !IsSeam(a, pointA, normal, b);
        }

        return true;
    }

    // A steep contact at the top edge of a road box, met by a body riding at the height of
    // that top, is the neighbouring box's face showing through the seam. A body that reaches
    // well below the top is driving into the face (or hitting the edge nose first): a real crash.
    private bool IsSeam(VolumeBox road, in JVector pointOnRoad, in JVector normal, VolumeBox other)
    {
        if (MathF.Abs(normal.Y) >= SteepNormalY)
        {
            return false;
        }

        // A body still sunk into the road after a landing meets the face as far below the edge as it sits.
        var local = road.ToLocal(pointOnRoad);
        var half = road.HalfSize;
        var atTopEdge = local.Y >= half.Y - MaxSeamDepth
            && (MathF.Abs(local.X) >= half.X - EdgeTolerance || MathF.Abs(local.Z) >= half.Z - EdgeTolerance);
        if (!atTopEdge)
        {
            return false;
        }

        // A ramp's top plane, carried on past its edge, climbs over the road behind it: a body riding
        // level with the edge on that road looks deep below the plane. So its reach below the edge
        // itself counts as well.
        var up = road.WorldUp();
        var belowTop = half.Y - road.ToLocal(other.LowestPointAlong(up)).Y;
        var edgeHeight = pointOnRoad.Y + (half.Y - local.Y) * up.Y;
        var belowEdge = edgeHeight - other.LowestPointAlong(JVector.UnitY).Y;
        return MathF.Min(belowTop, belowEdge) <= MaxSeamDepth;
    }
}
