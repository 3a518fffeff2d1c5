using System.Numerics;
using Runner.Desktop.Rendering;

namespace Runner.Desktop.Tests;

public class TileFaceTests
{
    /// <summary>
    /// Where a jump exit meets the gap, its road, the landing band, the grass and the earth each show their
    /// own face to the car coming over: no two of them lie in one plane, where they would fight in depth.
    /// </summary>
    [Fact]
    public void TheFacesAJumpGapShowsDoNotFightInOnePlane()
    {
        var block = new GlyphBitmap(new bool[,] { { true } });
        foreach (var template in Content.Templates.TrackTemplates.Build().JumpExit)
        {
            var parts = new List<KeyPart>();
            TileBaker.Collect(template, parts);
            var mesh = TileBaker.Bake(new BakeKey([.. parts]), _ => block);
            // The car comes over the gap along -z, so the faces it sees there look along +z.
            var facing = Enumerable.Range(0, mesh.TriangleCount).Select(t => 3 * t).Where(t => mesh.Normals[t].Z > 0.999f).ToList();
            Assert.NotEmpty(facing);
            foreach (var a in facing)
            {
                foreach (var b in facing)
                {
                    if (b <= a || MathF.Abs(mesh.Positions[a].Z - mesh.Positions[b].Z) > 1e-4f) continue;
                    if (mesh.Colors[a].Equals(mesh.Colors[b]) && mesh.Finishes[a] == mesh.Finishes[b]) continue;
                    Assert.False(Overlap(mesh, a, b), $"{template.Name}: two looks share the plane z = {mesh.Positions[a].Z} near {mesh.Positions[a]} and {mesh.Positions[b]}");
                }
            }
        }
    }

    /// <summary>Whether two triangles in one plane of constant z cover some of the same area, more than a millimetre across.</summary>
    private static bool Overlap(MeshData mesh, int a, int b)
    {
        Vector2 P(int k) => new(mesh.Positions[k].X, mesh.Positions[k].Y);
        Vector2[] ta = [P(a), P(a + 1), P(a + 2)], tb = [P(b), P(b + 1), P(b + 2)];
        foreach (var tri in new[] { ta, tb })
        {
            for (int e = 0; e < 3; e++)
            {
                var edge = tri[(e + 1) % 3] - tri[e];
                var axis = Vector2.Normalize(new Vector2(-edge.Y, edge.X));
                float minA = ta.Min(p => Vector2.Dot(p, axis)), maxA = ta.Max(p => Vector2.Dot(p, axis));
                float minB = tb.Min(p => Vector2.Dot(p, axis)), maxB = tb.Max(p => Vector2.Dot(p, axis));
                // Triangles that only touch, or are parted by this axis, do not overlap.
                if (MathF.Min(maxA, maxB) - MathF.Max(minA, minB) < 1e-3f) return false;
            }
        }
        return true;
    }
}
