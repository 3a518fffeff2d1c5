/*
 * Converts a scene piece into a baker piece: a unit shape, the matrix that places it, a colour and
 * a finish. TileBaker calls Convert with the owning object's matrix relative to the baked one, or
 * with identity for a list baked alone, and uses ToColor for label text as well.
 */
using System.Numerics;
using Raylib_cs;
using Runner.Engine.Rendering;
using Runner.Game.Platform;

namespace Runner.Desktop.Rendering;

/// <summary>Turns the scene's visual pieces and colours into the baker's pieces, in the object's own frame.</summary>
public static class VisualPieces
{
    // The unit wedge and arrow face +z; the scene's face -z. Both are symmetric in x, so half a turn fixes them.
    private static readonly Matrix4x4 HalfTurn = Matrix4x4.CreateRotationY(MathF.PI);

    public static Piece Convert(in VisualPiece piece, Matrix4x4 parent)
    {
        // The half turn goes in ahead of the scale; turning about y by 180 degrees keeps each axis
        // on its own line, so the size still applies to the same axes.
        var (shape, pre) = piece.Shape switch
        {
            Primitive.Box => (PieceShape.Box, Matrix4x4.Identity),
            Primitive.Cylinder => (PieceShape.Cylinder, Matrix4x4.Identity),
            Primitive.Cone => (PieceShape.Cone, Matrix4x4.Identity),
            Primitive.Sphere => (PieceShape.Sphere, Matrix4x4.Identity),
            Primitive.Wedge => (PieceShape.Wedge, HalfTurn),
            Primitive.Arrow => (PieceShape.Arrow, HalfTurn),
            Primitive.Disc => (PieceShape.Disc, Matrix4x4.Identity),
            _ => throw new ArgumentOutOfRangeException(nameof(piece), piece.Shape, "unknown primitive"),
        };
        var size = piece.Size.ToVector3();
        // The unit disc is flat at y = 0, so its height changes nothing visible, but a height of 0
        // would leave a matrix without an inverse.
        if (piece.Shape == Primitive.Disc) size.Y = 1;
        var local = pre * Matrix4x4.CreateScale(size) *
                    Matrix4x4.CreateFromQuaternion(EulerAngles.ToQuaternion(piece.Rotation)) *
                    Matrix4x4.CreateTranslation(piece.Offset.ToVector3());
        return new Piece(shape, local * parent, ToColor(piece.Colour), FinishOf(piece.Material));
    }

    /// <summary>
    /// Hints without a case of their own come out matte instead of throwing, unlike unknown
    /// primitives.
    /// </summary>
    public static Finish FinishOf(MaterialHint hint) => hint switch
    {
        MaterialHint.Glow => new Finish(0.75f, 0.1f),
        MaterialHint.Metal => new Finish(0, 0.8f),
        MaterialHint.Glass => new Finish(0.1f, 1f),
        MaterialHint.Water => new Finish(0.05f, 0.7f),
        MaterialHint.Stone => new Finish(0, 0.1f),
        MaterialHint.Road => new Finish(0, 0.05f),
        _ => Finish.Matte,
    };

    public static Color ToColor(Colour c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));


    /// <summary>
    /// Clamping first keeps the cast in range: 1.2 gives 255 and -0.1 gives 0.
    /// </summary>
    private static byte Byte(float f) => (byte)MathF.Round(Math.Clamp(f, 0, 1) * 255);
}
