/*
 * Builds the faces of each piece shape at unit size round the origin, once, when the type is
 * initialised; Of then looks them up. Prism makes the box, cylinder and arrow from an outline in
 * XZ, while the other builders place their corners directly. All of them pass through Face, which
 * settles the winding from a rough outward direction, so a builder need not care which way round
 * it lists a face.
 */
using System.Collections.Frozen;
using System.Numerics;

namespace Runner.Desktop.Rendering;

/// <summary>A flat face of a unit shape, wound counter-clockwise seen from outside; Alpha scales the piece colour per corner.</summary>
internal readonly record struct UnitFace(Vector3[] Points, float[]? Alpha = null);

/// <summary>The unit geometry of every <see cref="PieceShape"/>, built once.</summary>
internal static class UnitShapes
{
    public const int RoundSegments = 12;
    public const int SphereRings = 6;
    public const int SphereSegments = 10;
    public const int DiscSegments = 16;
    /// <summary>
    /// Holds only while RoundSegments is no larger than DiscSegments: the biggest faces are the
    /// 16-corner disc and the 12-corner caps of cylinder and cone.
    /// </summary>
    public const int MaxFaceCorners = DiscSegments;

    /// <summary>
    /// The box is a four-sided prism: a radius of 0.707 starting at 45 degrees puts its corners at
    /// x and z of plus or minus 0.5, giving sides of length 1.
    /// </summary>
    private static readonly FrozenDictionary<PieceShape, UnitFace[]> Faces = new Dictionary<PieceShape, UnitFace[]>
    {
        [PieceShape.Box] = Prism(RegularPolygon(4, 0.5f * MathF.Sqrt(2), MathF.PI / 4), convexCaps: true),
        [PieceShape.Cylinder] = Prism(RegularPolygon(RoundSegments, 0.5f, 0), convexCaps: true),
        [PieceShape.Cone] = Cone(),
        [PieceShape.Sphere] = Sphere(),
        [PieceShape.Wedge] = Wedge(),
        [PieceShape.Arrow] = Arrow(),
        [PieceShape.Disc] = [Face(Vector3.UnitY, [.. RegularPolygon(DiscSegments, 0.5f, 0).Select(p => Xz(p, 0))])],
        [PieceShape.SoftDisc] = SoftDisc(),
    }.ToFrozenDictionary();

    /// <summary>
    /// Hands out the stored array itself, so a caller that changed a face would change that shape
    /// for everyone.
    /// </summary>
    public static UnitFace[] Of(PieceShape shape) =>
        Faces.TryGetValue(shape, out var faces) ? faces : throw new ArgumentOutOfRangeException(nameof(shape), shape, "unknown piece shape");

    /// <summary>Orders the points so that their winding faces <paramref name="outward"/>.</summary>
    private static UnitFace Face(Vector3 outward, params Vector3[] points)
    {
        // Only the first three points give the normal, so they must not lie on one line, and the
        // rest must lie in their plane.
        var n = Vector3.Cross(points[1] - points[0], points[2] - points[0]);
        // Reversing works in place and swaps the first corner with the last, which matters to
        // anything that pairs data with corners, as SoftDisc does.
        if (Vector3.Dot(n, outward) < 0) Array.Reverse(points);
        return new UnitFace(points);
    }

    /// <summary>Points in the XZ plane, counter-clockwise with X to the right and Z up.</summary>
    private static Vector2[] RegularPolygon(int sides, float radius, float startAngle) =>
        [.. Enumerable.Range(0, sides).Select(i =>
        {
            // The last corner stops one step short of the first, so builders wrap round with a
            // modulo to close the ring.
            var a = startAngle + i * 2 * MathF.PI / sides;
            return new Vector2(radius * MathF.Cos(a), radius * MathF.Sin(a));
        })];

    /// <summary>
    /// The outline's Y becomes z. Seen from above this turns counter-clockwise into clockwise, so
    /// Face reverses upward faces made from a RegularPolygon.
    /// </summary>
    private static Vector3 Xz(Vector2 p, float y) => new(p.X, y, p.Y);

    /// <summary>Extrudes an XZ outline from y = -0.5 to 0.5; caps are given as convex parts (the whole outline when convex).</summary>
    private static UnitFace[] Prism(Vector2[] outline, bool convexCaps, Vector2[][]? capParts = null)
    {
        var faces = new List<UnitFace>();
        for (var i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Length];
            var d = b - a;
            // The outward direction is the edge turned to its right, which is outside only for a
            // counter-clockwise outline. For the box edge from (0.5, 0.5) to (-0.5, 0.5), d is
            // (-1, 0) and the result is +z.
            faces.Add(Face(new Vector3(d.Y, 0, -d.X), Xz(a, -0.5f), Xz(b, -0.5f), Xz(b, 0.5f), Xz(a, 0.5f)));
        }
        // An outline that isn't convex must come with capParts, which together have to cover it
        // exactly; without them this loop would fail on null.
        foreach (var part in convexCaps ? [outline] : capParts!)
        {
            faces.Add(Face(Vector3.UnitY, [.. part.Select(p => Xz(p, 0.5f))]));
            faces.Add(Face(-Vector3.UnitY, [.. part.Select(p => Xz(p, -0.5f))]));
        }
        return [.. faces];
    }

    private static UnitFace[] Cone()
    {
        var ring = RegularPolygon(RoundSegments, 0.5f, 0);
        var apex = new Vector3(0, 0.5f, 0);
        var faces = new List<UnitFace> { Face(-Vector3.UnitY, [.. ring.Select(p => Xz(p, -0.5f))]) };
        for (var i = 0; i < ring.Length; i++)
        {
            var a = Xz(ring[i], -0.5f);
            var b = Xz(ring[(i + 1) % ring.Length], -0.5f);
            // The edge's midpoint lies at y = -0.5, so adding 0.5 leaves a level direction away
            // from the axis. It is not the true normal, but its sign is enough for Face.
            faces.Add(Face((a + b) / 2 + new Vector3(0, 0.5f, 0), a, b, apex));
        }
        return [.. faces];
    }

    private static UnitFace[] Sphere()
    {
        static Vector3 At(int ring, int segment)
        {
            // Ring 0 is the top pole and ring 6 the bottom one, in steps of 30 degrees; segments
            // step by 36 degrees, and segment 10 comes round to segment 0.
            var polar = MathF.PI * ring / SphereRings;
            var azimuth = 2 * MathF.PI * segment / SphereSegments;
            return 0.5f * new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
        }

        var faces = new List<UnitFace>();
        for (var r = 0; r < SphereRings; r++)
            for (var s = 0; s < SphereSegments; s++)
            {
                // In the first ring a and b are both the top pole, and in the last c and d are
                // both the bottom one. Leaving one out keeps Face from measuring an edge of no
                // length.
                Vector3 a = At(r, s), b = At(r, s + 1), c = At(r + 1, s + 1), d = At(r + 1, s);
                var centre = (a + b + c + d) / 4;
                // The poles' quads collapse to triangles.
                faces.Add(r == 0 ? Face(centre, a, c, d) : r == SphereRings - 1 ? Face(centre, a, b, c) : Face(centre, a, b, c, d));
            }
        return [.. faces];
    }

    private static UnitFace[] Wedge()
    {
        // The slope climbs from the bottom edge at z = -0.5 to full height at z = 0.5, so its
        // outward direction is up and towards -z.
        const float h = 0.5f;
        Vector3 frontL = new(-h, -h, -h), frontR = new(h, -h, -h);
        Vector3 backL = new(-h, -h, h), backR = new(h, -h, h);
        Vector3 topL = new(-h, h, h), topR = new(h, h, h);
        return
        [
            Face(-Vector3.UnitY, frontL, frontR, backR, backL),
            Face(Vector3.UnitZ, backL, backR, topR, topL),
            Face(new Vector3(0, 1, -1), frontL, frontR, topR, topL),
            Face(-Vector3.UnitX, frontL, backL, topL),
            Face(Vector3.UnitX, frontR, backR, topR),
        ];
    }

    private static UnitFace[] Arrow()
    {
        const float shaft = 0.2f, neck = 0.05f;
        // Runs counter-clockwise, as Prism's sides require, with the tip at z = 0.5.
        Vector2[] outline =
        [
            new(-shaft, -0.5f), new(shaft, -0.5f), new(shaft, neck), new(0.5f, neck),
            new(0, 0.5f), new(-0.5f, neck), new(-shaft, neck),
        ];
        // The same shape cut at the neck into a rectangle and a triangle; a change to the outline
        // must be made here too.
        Vector2[][] caps =
        [
            [new(-shaft, -0.5f), new(shaft, -0.5f), new(shaft, neck), new(-shaft, neck)],
            [new(-0.5f, neck), new(0.5f, neck), new(0, 0.5f)],
        ];
        return Prism(outline, convexCaps: false, caps);
    }

    private static UnitFace[] SoftDisc()
    {
        var ring = RegularPolygon(DiscSegments, 0.5f, 0);
        var faces = new UnitFace[ring.Length];
        for (var i = 0; i < ring.Length; i++)
        {
            var face = Face(Vector3.UnitY, Vector3.Zero, Xz(ring[i], 0), Xz(ring[(i + 1) % ring.Length], 0));
            // Face may have moved the centre from first to last, but never to the middle. The
            // opaque corner has to follow it, or the disc would fade towards the wrong point.
            var centreFirst = face.Points[0] == Vector3.Zero;
            faces[i] = face with { Alpha = centreFirst ? [1, 0, 0] : [0, 0, 1] };
        }
        return faces;
    }
}
