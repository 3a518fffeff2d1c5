using Runner.Game.Common;
using Runner.Game.Platform;

namespace Runner.Engine.Rendering;

/// <summary>
/// What an object looks like: a few primitive pieces in the object's local frame (its world
/// transform, scale included, applies on top). Templates build it once; spawned copies share the
/// same piece list, so a renderer may cache what it bakes from it by reference.
/// </summary>
public sealed class Visual : Component
{
    public Visual(params VisualPiece[] pieces) => Pieces = pieces;

    public IReadOnlyList<VisualPiece> Pieces { get; }
}

/// <summary>
/// One primitive. <paramref name="Offset"/> places its centre, <paramref name="Rotation"/> turns it
/// (Euler degrees, the scene's order), <paramref name="Size"/> gives its full extents along its own axes.
/// </summary>
public readonly record struct VisualPiece(
    Primitive Shape, Vec3 Offset, Vec3 Rotation, Vec3 Size, Colour Colour, MaterialHint Material = MaterialHint.Matte);

public enum Primitive
{
    /// <summary>A box of the full extents.</summary>
    Box,

    /// <summary>Axis along local y, height size.y, diameters size.x and size.z.</summary>
    Cylinder,

    /// <summary>Like the cylinder, narrowing to a point at +y.</summary>
    Cone,

    /// <summary>An ellipsoid of the full extents.</summary>
    Sphere,

    /// <summary>A ramp in the box of the full extents: its top slopes from +size.y/2 at local -z down to -size.y/2 at +z.</summary>
    Wedge,

    /// <summary>A flat arrow in the box of the full extents, pointing along local -z.</summary>
    Arrow,

    /// <summary>A flat ellipse in the local x-z plane facing +y, diameters size.x and size.z; size.y is ignored.</summary>
    Disc,
}

/// <summary>How a surface should be shaded; the colour stays the piece's own.</summary>
public enum MaterialHint
{
    Matte,
    Road,
    Grass,
    Foliage,
    Stone,
    Water,
    Metal,
    Glass,

    /// <summary>Lit from within: lamps, markings, signs.</summary>
    Glow,
}
