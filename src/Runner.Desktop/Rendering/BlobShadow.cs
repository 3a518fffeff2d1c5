using System.Numerics;
using Raylib_cs;

namespace Runner.Desktop.Rendering;

/// <summary>A soft dark disc on the ground under a moving object: cheap and reads well from above.</summary>
public sealed class BlobShadow : IDisposable
{
    private const float Lift = 0.03f;
    private readonly BakedMesh _disc;

    public BlobShadow(byte darkness = 120)
    {
        _disc = BakedMesh.From([new Piece(PieceShape.SoftDisc, Matrix4x4.Identity, new Color((byte)0, (byte)0, (byte)0, darkness))]);
    }

    /// <summary>Draw after the opaque scene, inside BeginMode3D; <paramref name="ground"/> is the point under the object.</summary>
    public void Draw(Material material, Vector3 ground, float width, float length, float yawDegrees)
    {
        var world = Matrix4x4.CreateScale(width, 1, length) * Matrix4x4.CreateRotationY(yawDegrees * MathF.PI / 180) *
                    Matrix4x4.CreateTranslation(ground + new Vector3(0, Lift, 0));
        // No depth writes: the shadow must not hide what is drawn after it, nor fight the road.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        _disc.Draw(material, world);
        Rlgl.EnableDepthMask();
    }

    public int TriangleCount => _disc.TriangleCount;

    public void Dispose() => _disc.Dispose();
}
