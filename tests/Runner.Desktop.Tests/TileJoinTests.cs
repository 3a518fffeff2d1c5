using System.Numerics;
using Runner.Content.Play;
using Runner.Desktop.Rendering;
using Runner.Engine.Hosting;
using Runner.Engine.Rendering;
using Runner.Engine.Services;
using Runner.Game.Common;
using Runner.Game.Platform;

namespace Runner.Desktop.Tests;

/// <summary>Where two tiles of a loaded track meet, as the renderer draws them.</summary>
public class TileJoinTests
{
    private const float UpFacing = 0.999f;
    private const float SurfaceFacing = 0.5f;

    /// <summary>
    /// Where a road overlaps the top of a ramp, the one the car rides stands up to a third of a unit over the
    /// ramp's; ground hanging over a road stands a unit and more above it.
    /// </summary>
    private const float Lip = 0.5f;

    /// <summary>How far above or below a top a wall's upper edge may end and still count as meeting that top.</summary>
    private const float Band = 0.05f;

    [Theory]
    [InlineData(6)]
    [InlineData(45)]
    [InlineData(86)]
    public void NoWallUnderAJoinStandsAboveTheNeighboursGround(int level)
    {
        int edges = 0;
        foreach (var (a, b, _) in StraightJoins(Track(level)))
        {
            foreach (var (wall, ground) in new[] { (a, b), (b, a) })
            {
                foreach (var (top, height) in WallTops(wall, ground))
                {
                    edges++;
                    Assert.True(top.Y <= height + 1e-4f,
                        $"level {level}: a wall of {wall.Name} stands {top.Y - height:0.0000} above the ground of {ground.Name} at {top}");
                }
            }
        }
        Assert.True(edges > 100, $"level {level}: only {edges} wall edges met a neighbour's ground");
    }

    [Theory]
    [InlineData(6)]
    [InlineData(45)]
    public void TheRoadAndGrassOfNeighboursOnAStraightReachOverEachOther(int level)
    {
        int joins = 0;
        foreach (var (a, b, along) in StraightJoins(Track(level)))
        {
            foreach (var (low, high, near, far) in new[] { (-0.001f, 0.011f, 0f, 3.05f), (-0.021f, -0.019f, 3.2f, 9.05f) })
            {
                var end = a.Reach(along, low, high, near, far, farthest: true);
                var start = b.Reach(along, low, high, near, far, farthest: false);
                // A jump leaves a real gap, metres long.
                if (end is not { } e || start is not { } s || s - e > 0.5f) continue;
                joins++;
                Assert.True(s < e - 0.001f, $"level {level}: {a.Name} ends at {e:0.0000} and {b.Name} starts at {s:0.0000} along the track");
            }
        }
        Assert.True(joins > 10, $"level {level}: only {joins} straight joins");
    }

    [Theory]
    // Level 2 drops down a slope right after a turn: the turn's grass used to hang over the slope's road and hide the car.
    [InlineData(2)]
    [InlineData(45)]
    [InlineData(70)]
    public void NoTilesGroundStandsOverTheRoadOfATileNearIt(int level)
    {
        var tiles = Track(level);
        int points = 0;
        for (int i = 0; i < tiles.Count; i++)
        {
            var road = tiles[i];
            var along = Vector3.Transform(-Vector3.UnitZ, road.Object.Rotation);
            for (float t = -7; t <= 7; t += 0.25f)
            {
                var p = road.Object.Position.ToVector3() + along * t;
                if (road.HighestSurfaceAt(p) is not { } height) continue;
                points++;
                for (int j = Math.Max(0, i - 2); j <= Math.Min(tiles.Count - 1, i + 2); j++)
                {
                    if (j == i || tiles[j].HighestSurfaceAt(p) is not { } over) continue;
                    Assert.True(over <= height + Lip,
                        $"level {level}: {tiles[j].Name} stands {over - height:0.00} over the road of {road.Name} at {p}");
                }
            }
        }
        Assert.True(points > 500, $"level {level}: only {points} points of road");
    }

    /// <summary>Each tile and the next where the track runs on straight and level, with the way it runs.</summary>
    private static IEnumerable<(DrawnTile A, DrawnTile B, Vector3 Along)> StraightJoins(List<DrawnTile> tiles)
    {
        var codes = TileCodes.ByTemplateName();
        bool Flat(DrawnTile tile) => TileCodes.FamilyOf(codes[tile.Name.Replace(Scene.CloneSuffix, "")]) is not (TileFamily.Up or TileFamily.Down);
        for (int i = 0; i + 1 < tiles.Count; i++)
        {
            var (a, b) = (tiles[i], tiles[i + 1]);
            var along = Vector3.Transform(-Vector3.UnitZ, a.Object.Rotation);
            if (Vector3.Dot(along, Vector3.Transform(-Vector3.UnitZ, b.Object.Rotation)) > 0.999f && MathF.Abs(a.Y - b.Y) < 1e-3f && Flat(a) && Flat(b))
            {
                yield return (a, b, along);
            }
        }
    }

    /// <summary>The tiles of a level as the game lays them, each baked and placed where it is drawn.</summary>
    private static List<DrawnTile> Track(int level)
    {
        using var services = GameServices.InMemory(seed: level);
        var session = new GameSession(services, GamePhysics.Create(), new RecordingOverlay(), new GameOptions(Seed: level, Level: level));
        var host = new HeadlessHost(services, session.Scene);
        host.RunFrame([]);
        var tiles = new List<SceneObject>();
        foreach (var drawable in session.Scene.Drawables)
        {
            for (var obj = drawable; obj != null; obj = obj.Parent)
            {
                if (obj.GetComponent<DepthBias>() != null && !tiles.Contains(obj)) tiles.Add(obj);
            }
        }
        return [.. tiles.OrderBy(t => t.GetComponent<OrderScript>()!.order).Select(t => new DrawnTile(t))];
    }

    /// <summary>The upper ends of <paramref name="wall"/>'s upright faces that rise from under <paramref name="ground"/>'s tops to about their height, with the height of the highest top there.</summary>
    private static IEnumerable<(Vector3 Top, float Ground)> WallTops(DrawnTile wall, DrawnTile ground)
    {
        var mesh = wall.Mesh;
        for (int t = 0; t < mesh.Count; t += 3)
        {
            var normal = Vector3.Normalize(Vector3.Cross(mesh[t + 1] - mesh[t], mesh[t + 2] - mesh[t]));
            if (MathF.Abs(normal.Y) > 0.1f) continue;
            float top = MathF.Max(mesh[t].Y, MathF.Max(mesh[t + 1].Y, mesh[t + 2].Y));
            float bottom = MathF.Min(mesh[t].Y, MathF.Min(mesh[t + 1].Y, mesh[t + 2].Y));
            for (int k = t; k < t + 3; k++)
            {
                // Only a wall that comes up from under the neighbour's ground can show through it; paint lying on it stands on it.
                if (mesh[k].Y < top - 1e-5f || ground.HighestTopAt(mesh[k]) is not { } height) continue;
                if (bottom > height - 1e-3f || MathF.Abs(height - top) > Band) continue;
                yield return (mesh[k], height);
            }
        }
    }

    private sealed class DrawnTile
    {
        private readonly List<(Vector3 A, Vector3 B, Vector3 C)> tops = [];
        private readonly List<(Vector3 A, Vector3 B, Vector3 C)> surfaces = [];

        public DrawnTile(SceneObject obj)
        {
            Object = obj;
            var parts = new List<KeyPart>();
            TileBaker.Collect(obj, parts);
            var block = new GlyphBitmap(new bool[,] { { true } });
            var data = TileBaker.Bake(new BakeKey([.. parts]), _ => block);
            var world = SceneRenderer.DrawnAt(obj, 0);
            Mesh = [.. data.Positions.Select(p => Vector3.Transform(p, world))];
            for (int t = 0; t < Mesh.Count; t += 3)
            {
                var normal = Vector3.Normalize(Vector3.Cross(Mesh[t + 1] - Mesh[t], Mesh[t + 2] - Mesh[t]));
                if (normal.Y > UpFacing) tops.Add((Mesh[t], Mesh[t + 1], Mesh[t + 2]));
                if (normal.Y > SurfaceFacing) surfaces.Add((Mesh[t], Mesh[t + 1], Mesh[t + 2]));
            }
            Y = obj.Position.y;
        }

        public SceneObject Object { get; }

        public string Name => Object.Name;

        public float Y { get; }

        public List<Vector3> Mesh { get; }

        /// <summary>The highest of this tile's tops over the point (its edges included), or null where it has none.</summary>
        public float? HighestTopAt(Vector3 p) => HighestAt(tops, p);

        /// <summary>The highest of the faces that look up over the point, slopes too, or null where there is none.</summary>
        public float? HighestSurfaceAt(Vector3 p) => HighestAt(surfaces, p);

        private static float? HighestAt(List<(Vector3 A, Vector3 B, Vector3 C)> faces, Vector3 p)
        {
            float? best = null;
            foreach (var (a, b, c) in faces)
            {
                if (Height(a, b, c, p) is { } h && (best == null || h > best)) best = h;
            }
            return best;
        }

        /// <summary>How far along <paramref name="along"/> this tile's tops between the two heights reach, at these distances from its middle line.</summary>
        public float? Reach(Vector3 along, float low, float high, float near, float far, bool farthest)
        {
            var centre = Object.Position.ToVector3();
            var side = Vector3.Cross(Vector3.UnitY, along);
            float? reach = null;
            foreach (var (a, b, c) in tops)
            {
                foreach (var p in new[] { a, b, c })
                {
                    float y = p.Y - Y, across = MathF.Abs(Vector3.Dot(p - centre, side));
                    if (y < low || y > high || across < near || across > far) continue;
                    float s = Vector3.Dot(p, along);
                    if (reach == null || (farthest ? s > reach : s < reach)) reach = s;
                }
            }
            return reach;
        }

        /// <summary>The height of the triangle over the point, seen from above, with a millimetre's grace at its edges.</summary>
        private static float? Height(Vector3 a, Vector3 b, Vector3 c, Vector3 p)
        {
            static float Cross(Vector3 u, Vector3 v, Vector3 w) => (v.X - u.X) * (w.Z - u.Z) - (v.Z - u.Z) * (w.X - u.X);
            static float Across(Vector3 u, Vector3 v) => new Vector2(v.X - u.X, v.Z - u.Z).Length();
            float area = Cross(a, b, c);
            if (MathF.Abs(area) < 1e-9f) return null;
            // Each weight falls to 0 at the opposite edge, by 1 over the triangle's height above that edge.
            float wa = Cross(b, c, p) / area, wb = Cross(c, a, p) / area, wc = Cross(a, b, p) / area;
            const float grace = 1e-3f;
            if (wa < -grace * Across(b, c) / MathF.Abs(area) || wb < -grace * Across(c, a) / MathF.Abs(area) || wc < -grace * Across(a, b) / MathF.Abs(area)) return null;
            return wa * a.Y + wb * b.Y + wc * c.Y;
        }
    }
}
