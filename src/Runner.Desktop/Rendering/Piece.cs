using System.Numerics;
using Raylib_cs;

namespace Runner.Desktop.Rendering;

/// <summary>Unit primitives, all centred on the origin and fitting the cube from -0.5 to 0.5.</summary>
public enum PieceShape
{
    /// <summary>1 x 1 x 1 cube.</summary>
    Box,
    /// <summary>Radius 0.5, axis along Y.</summary>
    Cylinder,
    /// <summary>Base of radius 0.5 at y = -0.5, apex at y = 0.5.</summary>
    Cone,
    /// <summary>Radius 0.5, faceted.</summary>
    Sphere,
    /// <summary>Ramp: full height at z = 0.5, falling to nothing at z = -0.5, so it climbs along +Z.</summary>
    Wedge,
    /// <summary>Flat arrow in the XZ plane pointing along +Z, 1 thick in Y (scale Y down for a decal).</summary>
    Arrow,
    /// <summary>Flat disc in the XZ plane at y = 0, radius 0.5, facing +Y.</summary>
    Disc,
    /// <summary>Like the disc, with alpha falling to 0 at the rim (blob shadow).</summary>
    SoftDisc,
}

/// <summary>How a surface answers the light: <paramref name="Glow"/> lights it from within, <paramref name="Shine"/> gives it a highlight.</summary>
public readonly record struct Finish(float Glow, float Shine)
{
    public static readonly Finish Matte = new(Glow: 0, Shine: 0);
}

/// <summary>One primitive of a baked mesh: shape, local transform (System.Numerics, row-vector convention), colour and finish.</summary>
public readonly record struct Piece(PieceShape Shape, Matrix4x4 Transform, Color Color, Finish Finish = default);
