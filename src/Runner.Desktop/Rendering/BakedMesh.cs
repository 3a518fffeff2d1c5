using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Runner.Desktop.Rendering;

/// <summary>A <see cref="MeshData"/> uploaded once to the GPU and drawn with one call.</summary>
public sealed class BakedMesh : IDisposable
{
    private Mesh mesh;
    private bool uploaded;

    public BakedMesh(MeshData data)
    {
        Bounds = data.Bounds();
        if (data.VertexCount == 0) return;

        mesh = new Mesh { VertexCount = data.VertexCount, TriangleCount = data.TriangleCount };
        // raylib frees these with its own allocator in UnloadMesh, so they must come from it (Alloc* uses MemAlloc).
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocTexCoords();
        CollectionsMarshal.AsSpan(data.Positions).CopyTo(mesh.VerticesAs<Vector3>());
        CollectionsMarshal.AsSpan(data.Normals).CopyTo(mesh.NormalsAs<Vector3>());
        CollectionsMarshal.AsSpan(data.Colors).CopyTo(mesh.ColorsAs<Color>());
        CollectionsMarshal.AsSpan(data.Finishes).CopyTo(mesh.TexCoordsAs<Vector2>());
        Raylib.UploadMesh(ref mesh, false);
        uploaded = true;
    }

    /// <summary>Triangles one draw of this mesh sends.</summary>
    public int TriangleCount => uploaded ? mesh.TriangleCount : 0;

    /// <summary>Bounds in the mesh's own space, for culling.</summary>
    public BoundingBox Bounds { get; }

    public static BakedMesh From(IEnumerable<Piece> pieces) => new(MeshBaker.Bake(pieces));

    /// <summary>Draws at <paramref name="world"/>, a System.Numerics (row-vector) matrix; false when there was nothing to draw.</summary>
    public bool Draw(Material material, Matrix4x4 world)
    {
        if (!uploaded) return false;
        // raylib's matrices are the transpose of System.Numerics' ones.
        Raylib.DrawMesh(mesh, material, Matrix4x4.Transpose(world));
        return true;
    }

    public void Dispose()
    {
        if (!uploaded) return;
        uploaded = false;
        Raylib.UnloadMesh(mesh);
    }
}
