using System.Numerics;

namespace Runner.Desktop.Rendering;

/// <summary>Turns a list of pieces into one flat-shaded, vertex-coloured triangle soup, ready to upload as one mesh.</summary>
public static class MeshBaker
{
    public static MeshData Bake(IEnumerable<Piece> pieces) => Bake(pieces, Matrix4x4.Identity);

    /// <summary>Bakes the pieces with <paramref name="parent"/> applied after each piece's own transform.</summary>
    public static MeshData Bake(IEnumerable<Piece> pieces, Matrix4x4 parent)
    {
        var data = new MeshData();
        foreach (var piece in pieces) Append(data, piece, parent);
        return data;
    }

    public static void Append(MeshData data, Piece piece, Matrix4x4 parent)
    {
        var m = piece.Transform * parent;
        // A mirroring transform turns the winding inside out.
        var mirrored = m.GetDeterminant() < 0;
        Span<Vector3> corners = stackalloc Vector3[UnitShapes.MaxFaceCorners];
        foreach (var face in UnitShapes.Of(piece.Shape))
        {
            var count = face.Points.Length;
            var p = corners[..count];
            for (var i = 0; i < count; i++) p[mirrored ? count - 1 - i : i] = Vector3.Transform(face.Points[i], m);
            var cross = Vector3.Cross(p[1] - p[0], p[2] - p[0]);
            // Faces squashed to nothing (a zero scale) add no triangles.
            if (cross.LengthSquared() < 1e-12f) continue;
            var normal = Vector3.Normalize(cross);
            for (var i = 1; i + 1 < count; i++)
            {
                AddCorner(data, p[0], normal, piece, face, mirrored ? count - 1 : 0);
                AddCorner(data, p[i], normal, piece, face, mirrored ? count - 1 - i : i);
                AddCorner(data, p[i + 1], normal, piece, face, mirrored ? count - 2 - i : i + 1);
            }
        }
    }

    private static void AddCorner(MeshData data, Vector3 position, Vector3 normal, Piece piece, UnitFace face, int unitIndex)
    {
        var color = piece.Color;
        if (face.Alpha is { } alpha) color.A = (byte)MathF.Round(color.A * alpha[unitIndex]);
        data.Add(position, normal, color, piece.Finish);
    }
}
