using System.Numerics;
using Raylib_cs;

namespace Runner.Desktop.Rendering;

/// <summary>
/// Non-indexed triangle soup on the CPU: every three vertices make a triangle, counter-clockwise seen from outside.
/// Each vertex carries its piece's finish (glow, shine) in the texture-coordinate slot.
/// </summary>
public sealed class MeshData
{
    public List<Vector3> Positions { get; } = [];
    public List<Vector3> Normals { get; } = [];
    public List<Color> Colors { get; } = [];
    public List<Vector2> Finishes { get; } = [];

    public int VertexCount => Positions.Count;
    public int TriangleCount => Positions.Count / 3;

    public void Add(Vector3 position, Vector3 normal, Color color, Finish finish = default)
    {
        Positions.Add(position);
        Normals.Add(normal);
        Colors.Add(color);
        Finishes.Add(new Vector2(finish.Glow, finish.Shine));
    }

    /// <summary>Axis-aligned bounds; zero-sized at the origin when empty.</summary>
    public BoundingBox Bounds()
    {
        if (Positions.Count == 0) return new BoundingBox(Vector3.Zero, Vector3.Zero);
        Vector3 min = Positions[0], max = Positions[0];
        foreach (var p in Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return new BoundingBox(min, max);
    }
}
