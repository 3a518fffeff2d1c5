using System.Numerics;
using Runner.Engine.Rendering;
using Runner.Game.Platform;

namespace Runner.Desktop.Rendering;

/// <summary>
/// The top of what is drawn under a point: the road, the grass of a verge, the earth under it. The track's
/// grass and earth are looks without solids, so a car that leaves the road falls through them; this is where
/// the picture shows it resting instead.
/// </summary>
public static class GroundProbe
{
    /// <summary>Pieces farther than this across from the point are not looked at.</summary>
    private const float Reach = 20;

    /// <summary>The height of the highest top of a drawn piece straight below <paramref name="point"/>; null over nothing.</summary>
    /// <param name="skip">An object whose own look (and its children's) does not count: the car itself.</param>
    public static float? TopBelow(IReadOnlyList<SceneObject> drawables, Vector3 point, SceneObject? skip)
    {
        float? best = null;
        for (int i = 0; i < drawables.Count; i++)
        {
            var obj = drawables[i];
            if (obj.IsRemoved) continue;
            // The cheap test first: most of the track lies far off.
            var world = obj.WorldMatrix;
            var across = new Vector2(world.Translation.X - point.X, world.Translation.Z - point.Z);
            if (across.LengthSquared() > Reach * Reach || obj.GetComponent<Visual>() is not { } look || !Counts(obj, skip)) continue;
            // By index: a foreach through the interface would box an enumerator for every object.
            var pieces = look.Pieces;
            for (int p = 0; p < pieces.Count; p++)
            {
                if (Top(pieces[p], world, point) is { } top && top <= point.Y && (best == null || top > best)) best = top;
            }
        }
        return best;
    }

    /// <summary>Where the vertical line through the point leaves the top of the piece, when it passes through it.</summary>
    private static float? Top(in VisualPiece piece, Matrix4x4 world, Vector3 point)
    {
        var size = piece.Size.ToVector3();
        if (piece.Shape == Primitive.Disc) size.Y = 0.01f;
        var box = Matrix4x4.CreateScale(Vector3.Max(size, new Vector3(0.01f))) * Matrix4x4.CreateFromQuaternion(EulerAngles.ToQuaternion(piece.Rotation))
            * Matrix4x4.CreateTranslation(piece.Offset.ToVector3()) * world;
        if (!Matrix4x4.Invert(box, out var inverse)) return null;
        // The line from high above to far below, in the piece's unit box.
        var a = Vector3.Transform(point with { Y = point.Y + 1000 }, inverse);
        var b = Vector3.Transform(point with { Y = point.Y - 1000 }, inverse);
        var d = b - a;
        float t0 = 0, t1 = 1;
        for (int axis = 0; axis < 3; axis++)
        {
            if (!Clip(a[axis], d[axis], ref t0, ref t1)) return null;
        }
        // A wedge is solid only under its slope, y <= -z in its unit box.
        if (piece.Shape == Primitive.Wedge && !ClipBelow(a.Y + a.Z, d.Y + d.Z, ref t0, ref t1)) return null;
        return Vector3.Lerp(point with { Y = point.Y + 1000 }, point with { Y = point.Y - 1000 }, t0).Y;
    }

    private static bool Clip(float o, float v, ref float t0, ref float t1)
    {
        if (MathF.Abs(v) < 1e-9f) return o >= -0.5f && o <= 0.5f;
        float ta = (-0.5f - o) / v, tb = (0.5f - o) / v;
        if (ta > tb) (ta, tb) = (tb, ta);
        t0 = MathF.Max(t0, ta);
        t1 = MathF.Min(t1, tb);
        return t0 <= t1;
    }

    /// <summary>Keeps the part of the segment where o + v t is at most 0.</summary>
    private static bool ClipBelow(float o, float v, ref float t0, ref float t1)
    {
        if (MathF.Abs(v) < 1e-9f) return o <= 0;
        float t = -o / v;
        if (v > 0) t1 = MathF.Min(t1, t);
        else t0 = MathF.Max(t0, t);
        return t0 <= t1;
    }

    /// <summary>Only what stays drawn: not the skipped object, nothing parked or switched off, no standing scenery that gives way to the camera.</summary>
    private static bool Counts(SceneObject obj, SceneObject? skip)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            if (o == skip || !TileBaker.IsShown(o) || o.GetComponent<ClearOfView>() != null) return false;
        }
        return true;
    }
}
