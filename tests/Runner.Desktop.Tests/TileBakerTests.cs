/*
 * Tests how a tile's object tree becomes one mesh. Collect walks the tree and lists its visible
 * pieces and labels with their placement relative to the tile; those parts form a BakeKey, whose
 * equality decides whether tiles can share a mesh; Bake turns the key into triangles, asking a
 * callback for the bitmap of any label text.
 */
using System.Numerics;
using Runner.Desktop.Rendering;
using Runner.Engine.Rendering;
using Runner.Game.Common;
using Runner.Game.Platform;

namespace Runner.Desktop.Tests;

public class TileBakerTests
{
    /// <summary>
    /// Centre and size give a box from x -1 to 5, y -1 to 0 and z -6 to 6, the bounds the mesh test
    /// expects.
    /// </summary>
    private static readonly VisualPiece[] Road = [new(Primitive.Box, new Vec3(2, -0.5f, 0), default, new Vec3(6, 1, 12), new Colour(0.2f, 0.2f, 0.2f))];
    private static readonly VisualPiece[] Tree = [new(Primitive.Cone, new Vec3(0, 1, 0), default, new Vec3(1, 2, 1), new Colour(0, 0.5f, 0))];

    /// <summary>A tile as the track places it: road, a shown tree on a group, a parked one, a hidden one, a gate label.</summary>
    private static SceneObject Tile(string label = "12")
    {
        var tile = new SceneObject("tile");
        tile.AddChild(new SceneObject("Road")).AddComponent(new Visual(Road));
        var group = tile.AddChild(new SceneObject("Group") { LocalPosition = new Vec3(4, 0, 0) });
        group.AddChild(new SceneObject("Tree") { LocalPosition = new Vec3(0, 0, 3) }).AddComponent(new Visual(Tree));
        // A height of -9999 marks an object as parked: it is still active, yet must not be
        // collected.
        tile.AddChild(new SceneObject("Parked") { LocalPosition = new Vec3(0, -9999, 0) }).AddComponent(new Visual(Tree));
        var hidden = tile.AddChild(new SceneObject("Hidden"));
        hidden.AddComponent(new Visual(Tree));
        hidden.SetActive(false);
        tile.AddChild(new SceneObject("LevelText") { LocalPosition = new Vec3(0, 6, 0) }).AddComponent(new TextLabel { IsWorld = true, Text = label });
        return tile;
    }

    [Fact]
    public void ATileBakesWhatShowsAtItsPlaceAndNothingParkedOrHidden()
    {
        var parts = new List<KeyPart>();
        TileBaker.Collect(Tile(), parts);
        Assert.Equal(3, parts.Count);
        Assert.Same(Road, parts[0].Pieces);
        Assert.Same(Tree, parts[1].Pieces);
        // The group's offset of 4 in x and the tree's own 3 in z add up.
        Assert.Equal(new Vector3(4, 0, 3), parts[1].Relative.Translation);
        Assert.Equal(("12", new Vector3(0, 6, 0)), (parts[2].Text, parts[2].Relative.Translation));
    }

    [Fact]
    public void CopiesOfATileShareOneBakeUntilTheirChildrenOrLabelsDiffer()
    {
        var template = Tile();
        BakeKey KeyOf(SceneObject tile)
        {
            var parts = new List<KeyPart>();
            TileBaker.Collect(tile, parts);
            return new BakeKey([.. parts]);
        }
        var first = template.CloneTree();
        var second = template.CloneTree();
        // Moving the whole tile must leave its key alone, because parts are placed relative to the
        // root.
        second.LocalPosition = new Vec3(100, 2, 50);
        Assert.Equal(KeyOf(first), KeyOf(second));

        var moved = template.CloneTree();
        // Child 1 is the group holding the tree, so shifting it changes the tree's relative
        // placement and thus the key.
        moved.Children[1].LocalPosition = new Vec3(-4, 0, 0);
        Assert.NotEqual(KeyOf(first), KeyOf(moved));
        Assert.NotEqual(KeyOf(first), KeyOf(Tile("13")));
        var parked = template.CloneTree();
        parked.Children[1].LocalPosition = new Vec3(0, -9999, 0);
        Assert.NotEqual(KeyOf(first), KeyOf(parked));
    }

    [Fact]
    public void TheBakedMeshStaysInTheScenesFrameWoundOutwards()
    {
        var tile = new SceneObject("tile");
        tile.AddComponent(new Visual(Road));
        var parts = new List<KeyPart>();
        TileBaker.Collect(tile, parts);
        // The callback throws, so the test also fails if a tile without labels asks for a bitmap.
        var mesh = TileBaker.Bake(new BakeKey([.. parts]), _ => throw new InvalidOperationException("no labels here"));

        var bounds = mesh.Bounds();
        Assert.Equal(new Vector3(-1, -1, -6), bounds.Min, new Vector3Comparer());
        Assert.Equal(new Vector3(5, 0, 6), bounds.Max, new Vector3Comparer());
        // The signed volume is positive only while every face still faces out.
        double volume = 0;
        // Vertices come three to a triangle with no index list. Each triangle adds the signed
        // volume of its tetrahedron with the origin, and a closed box sums to 6 * 1 * 12 = 72; a
        // flipped face would alter the sum.
        for (int i = 0; i < mesh.VertexCount; i += 3)
        {
            volume += Vector3.Dot(mesh.Positions[i], Vector3.Cross(mesh.Positions[i + 1], mesh.Positions[i + 2])) / 6;
        }
        Assert.Equal(6 * 1 * 12, volume, 3);
    }

    [Fact]
    public void AGateNumberBecomesSolidLettersCentredOnItsLabel()
    {
        var gate = new SceneObject("gate");
        gate.AddComponent(new TextLabel { IsWorld = true, Text = "7", Size = 1.2f });
        var parts = new List<KeyPart>();
        TileBaker.Collect(gate, parts);
        // A fully filled bitmap makes the letter's bounds those of the whole block, so a Size of
        // 1.2 must span -0.6 to 0.6 in height.
        var block = new GlyphBitmap(new bool[,] { { true, true }, { true, true } });
        var mesh = TileBaker.Bake(new BakeKey([.. parts]), _ => block);
        var bounds = mesh.Bounds();
        Assert.Equal(-0.6f, bounds.Min.Y, 3);
        Assert.Equal(0.6f, bounds.Max.Y, 3);
        Assert.Equal(0, bounds.Min.X + bounds.Max.X, 3);
        Assert.Equal(TileBaker.TextDepth, bounds.Max.Z - bounds.Min.Z, 3);
    }

    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;

        /// <summary>
        /// Vectors within the tolerance count as equal and equal values need equal hashes, so one
        /// constant serves them all.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
