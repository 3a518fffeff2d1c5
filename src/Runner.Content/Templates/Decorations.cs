using System.Numerics;
using Runner.Engine.Rendering;
using Runner.Game.Platform;
using static Runner.Content.Templates.Kit;

namespace Runner.Content.Templates;

internal enum DecorKind
{
    Tree,
    Pine,
    Bush,
    Rock,
    Lamp,
    Rail,
    Fence,
    House,
    Tower,
    Arch,
    Pond,
    Cactus,
    Hay,
}

/// <summary>One piece of scenery beside or over the road at (x, 0, z) of its tile; never in the lanes.</summary>
internal readonly record struct Decor(DecorKind Kind, float X, float Z, float Size = 1, Colour? Tint = null);

/// <summary>Scenery and the shared parts of every tile: the road surface and its verge.</summary>
internal static class Decorations
{
    /// <summary>
    /// Scenery that may be moved a little, turned by quarter turns, scaled or parked out of sight
    /// is named "deco..."; rails, fences and arches run along or over the road and stay as built.
    /// </summary>
    public static string Name(DecorKind kind) =>
        kind is DecorKind.Rail or DecorKind.Fence or DecorKind.Arch ? kind.ToString() : "deco" + kind;

    /// <summary>Adds the decorations as children in the order given.</summary>
    public static void Add(SceneObject tile, IEnumerable<Decor> decors)
    {
        foreach (var d in decors) Place(tile, d);
    }

    public static SceneObject Place(SceneObject tile, Decor d)
    {
        var obj = Child(tile, Name(d.Kind), V(d.X, 0, d.Z));
        float s = d.Size;
        float side = d.X < 0 ? -1 : 1;
        switch (d.Kind)
        {
            case DecorKind.Tree:
                Look(obj,
                    Cylinder(V(0, 0.8f * s, 0), V(0.35f * s, 1.6f * s, 0.35f * s), Palette.Trunk),
                    Sphere(V(0, 2.6f * s, 0), V(2.2f * s, 2.4f * s, 2.2f * s), d.Tint ?? Palette.Leaf));
                break;
            case DecorKind.Pine:
                Look(obj,
                    Cylinder(V(0, 0.6f * s, 0), V(0.3f * s, 1.2f * s, 0.3f * s), Palette.Trunk),
                    Cone(V(0, 2.2f * s, 0), V(2.2f * s, 2.8f * s, 2.2f * s), Palette.Pine),
                    Cone(V(0, 3.6f * s, 0), V(1.5f * s, 2.2f * s, 1.5f * s), d.Tint ?? Palette.Pine));
                break;
            case DecorKind.Bush:
                Look(obj, Sphere(V(0, 0.4f * s, 0), V(1.4f * s, 1f * s, 1.4f * s), d.Tint ?? Palette.DarkGrass));
                break;
            case DecorKind.Rock:
                Look(obj,
                    Sphere(V(0, 0.3f * s, 0), V(1.6f * s, 1.1f * s, 1.3f * s), d.Tint ?? Palette.Rock, MaterialHint.Stone),
                    Sphere(V(0.5f * s, 0.2f * s, 0.5f * s), V(0.8f * s, 0.6f * s, 0.7f * s), d.Tint ?? Palette.Rock, MaterialHint.Stone));
                break;
            case DecorKind.Lamp:
                Look(obj,
                    Cylinder(V(0, 2.5f, 0), V(0.16f, 5, 0.16f), d.Tint ?? Palette.Steel, MaterialHint.Metal),
                    Box(V(-0.6f * side, 4.95f, 0), V(1.2f, 0.1f, 0.14f), d.Tint ?? Palette.Steel, MaterialHint.Metal),
                    Sphere(V(-1.15f * side, 4.8f, 0), V(0.5f, 0.3f, 0.5f), Palette.Lamp, MaterialHint.Glow));
                break;
            case DecorKind.Rail:
                Look(obj,
                    Box(V(0, 0.6f, 0), V(0.1f, 0.3f, 9 * s), d.Tint ?? Palette.Steel, MaterialHint.Metal),
                    Box(V(0, 0.35f, -4 * s), V(0.15f, 0.7f, 0.15f), Palette.Steel, MaterialHint.Metal),
                    Box(V(0, 0.35f, 0), V(0.15f, 0.7f, 0.15f), Palette.Steel, MaterialHint.Metal),
                    Box(V(0, 0.35f, 4 * s), V(0.15f, 0.7f, 0.15f), Palette.Steel, MaterialHint.Metal));
                break;
            case DecorKind.Fence:
                Look(obj,
                    Box(V(0, 0.5f, 0), V(0.08f, 0.15f, 9 * s), d.Tint ?? Palette.Trunk),
                    Box(V(0, 0.9f, 0), V(0.08f, 0.15f, 9 * s), d.Tint ?? Palette.Trunk),
                    Box(V(0, 0.55f, -4.4f * s), V(0.15f, 1.1f, 0.15f), Palette.Trunk),
                    Box(V(0, 0.55f, -1.5f * s), V(0.15f, 1.1f, 0.15f), Palette.Trunk),
                    Box(V(0, 0.55f, 1.5f * s), V(0.15f, 1.1f, 0.15f), Palette.Trunk),
                    Box(V(0, 0.55f, 4.4f * s), V(0.15f, 1.1f, 0.15f), Palette.Trunk));
                break;
            case DecorKind.House:
                Look(obj,
                    Box(V(0, 1.25f * s, 0), V(3 * s, 2.5f * s, 3.5f * s), d.Tint ?? Palette.Concrete),
                    Box(V(0, 2.5f * s, 0), V(2.2f * s, 2.2f * s, 3.7f * s), Palette.Brick, rotation: V(0, 0, 45)),
                    Box(V(-1.51f * s * side, 1.4f * s, -0.7f * s), V(0.05f, 0.7f * s, 0.8f * s), Palette.Window, MaterialHint.Glow),
                    Box(V(-1.51f * s * side, 1.4f * s, 0.7f * s), V(0.05f, 0.7f * s, 0.8f * s), Palette.Window, MaterialHint.Glow));
                break;
            case DecorKind.Tower:
                {
                    float h = 8 * s;
                    var pieces = new List<VisualPiece> { Box(V(0, h / 2, 0), V(4, h, 4), d.Tint ?? Palette.Concrete) };
                    for (float y = 1.5f; y < h - 0.5f; y += 2) pieces.Add(Box(V(-2.01f * side, y, 0), V(0.05f, 0.8f, 3.2f), Palette.Window, MaterialHint.Glow));
                    pieces.Add(Box(V(0, h + 0.2f, 0), V(4.2f, 0.4f, 4.2f), Palette.Black));
                    Look(obj, [.. pieces]);
                    break;
                }
            case DecorKind.Arch:
                Look(obj,
                    Box(V(-4.3f, 3, 0), V(0.8f, 6, 0.8f), d.Tint ?? Palette.Stone, MaterialHint.Stone),
                    Box(V(4.3f, 3, 0), V(0.8f, 6, 0.8f), d.Tint ?? Palette.Stone, MaterialHint.Stone),
                    Box(V(0, 6.3f, 0), V(9.4f, 0.8f, 1), d.Tint ?? Palette.Stone, MaterialHint.Stone));
                break;
            case DecorKind.Pond:
                Look(obj,
                    Disc(V(0, -0.01f, 0), V(4.5f * s, 0, 8 * s), Palette.Water, MaterialHint.Water),
                    Cylinder(V(0.9f * s, 0.4f, 3 * s), V(0.08f, 0.8f, 0.08f), Palette.DarkGrass),
                    Cylinder(V(1.2f * s, 0.5f, 2.6f * s), V(0.08f, 1, 0.08f), Palette.DarkGrass),
                    Sphere(V(-1.6f * s, 0.1f, -3 * s), V(1, 0.5f, 0.8f), Palette.Rock, MaterialHint.Stone));
                break;
            case DecorKind.Cactus:
                Look(obj,
                    Cylinder(V(0, 1.1f * s, 0), V(0.5f * s, 2.2f * s, 0.5f * s), Palette.Cactus),
                    Cylinder(V(0.45f * s, 1.3f * s, 0), V(0.3f * s, 0.9f * s, 0.3f * s), Palette.Cactus),
                    Cylinder(V(-0.45f * s, 1.6f * s, 0), V(0.3f * s, 0.8f * s, 0.3f * s), Palette.Cactus));
                break;
            case DecorKind.Hay:
                Look(obj, Cylinder(V(0, 0.6f * s, 0), V(1.2f * s, 1.2f * s, 1.2f * s), d.Tint ?? Palette.Autumn, rotation: V(0, 0, 90)));
                break;
        }
        if (Lift(d.Kind, s) is { } lift) obj.AddComponent(new ClearOfView(Reach(obj.GetComponent<Visual>()!.Pieces, lift), lift));
        return obj;
    }

    /// <summary>
    /// The height of the middle of what stands up from the ground, round which a sphere keeps the camera's view
    /// to the car clear of it; none for what runs along or over the road (rails, fences, arches) or lies flat (ponds).
    /// </summary>
    private static float? Lift(DecorKind kind, float s) => kind switch
    {
        DecorKind.Tree => 2.2f * s,
        DecorKind.Pine => 2.4f * s,
        DecorKind.Bush => 0.4f * s,
        DecorKind.Rock => 0.3f * s,
        DecorKind.Lamp => 2.6f,
        DecorKind.House => 1.8f * s,
        DecorKind.Tower => 4 * s,
        DecorKind.Cactus => 1.1f * s,
        DecorKind.Hay => 0.6f * s,
        _ => null,
    };

    /// <summary>How far from (0, <paramref name="lift"/>, 0) the pieces reach: every piece fits its unit cube, so its corners bound it.</summary>
    private static float Reach(IReadOnlyList<VisualPiece> pieces, float lift)
    {
        var middle = new Vector3(0, lift, 0);
        float reach = 0;
        foreach (var piece in pieces)
        {
            var place = Matrix4x4.CreateScale(piece.Size.ToVector3()) * Matrix4x4.CreateFromQuaternion(EulerAngles.ToQuaternion(piece.Rotation)) *
                        Matrix4x4.CreateTranslation(piece.Offset.ToVector3());
            for (int corner = 0; corner < 8; corner++)
            {
                var unit = new Vector3((corner & 1) - 0.5f, ((corner >> 1) & 1) - 0.5f, ((corner >> 2) & 1) - 0.5f);
                reach = MathF.Max(reach, Vector3.Distance(Vector3.Transform(unit, place), middle));
            }
        }
        return reach;
    }

    /// <summary>The road surface of a stretch <paramref name="length"/> long, with its edge lines and centre dashes.</summary>
    public static SceneObject Road(SceneObject tile, float length, Colour? edge = null, IEnumerable<VisualPiece>? markings = null)
    {
        var road = Child(tile, "Road");
        Solid(road, V(RoadWidth, 1, length), V(0, -0.5f, 0), CollisionLayer.Road);
        var pieces = new List<VisualPiece>
        {
            Box(V(0, -0.5f, 0), V(RoadWidth, 1, length + 2 * LookOverhang), Palette.Asphalt, MaterialHint.Road),
            Box(V(-2.8f, 0.005f, 0), V(0.15f, 0.01f, length), edge ?? Palette.Paint, MaterialHint.Road),
            Box(V(2.8f, 0.005f, 0), V(0.15f, 0.01f, length), edge ?? Palette.Paint, MaterialHint.Road),
        };
        for (float z = -length / 2 + 1.5f; z < length / 2 - 0.5f; z += 3)
        {
            pieces.Add(Box(V(0, 0.005f, z + 0.75f), V(0.15f, 0.01f, 1.5f), Palette.Paint, MaterialHint.Road));
        }
        if (markings != null) pieces.AddRange(markings);
        Look(road, [.. pieces]);
        return road;
    }

    /// <summary>The grass or sand either side of the road and the earth under it.</summary>
    /// <param name="along">Where the stretch's middle lies along the tile.</param>
    /// <param name="exitSide">The side (+1 for +x, -1 for -x) where the ground stops at the road's edge, as at a turn's exit,
    /// where the next tile's own ground begins; 0 for ground out on both sides.</param>
    public static SceneObject Verge(SceneObject tile, float length, Colour ground, float along = 0, float exitSide = 0)
    {
        var verge = Child(tile, "Verge");
        var (grassMiddle, grassWidth) = Across(9, exitSide);
        var (earthMiddle, earthWidth) = Across(8.5f, exitSide);
        Look(verge,
            Box(V(grassMiddle, -0.07f, along), V(grassWidth, 0.1f, length + LookOverhang), ground, ground == Palette.Pavement ? MaterialHint.Stone : MaterialHint.Grass),
            Box(V(earthMiddle, -1.7f, along), V(earthWidth, 3.2f, length), Palette.Earth, MaterialHint.Stone));
        return verge;
    }

    /// <summary>The middle and width across of ground that reaches <paramref name="reach"/> out, or only to the road's edge on the exit side.</summary>
    private static (float Middle, float Width) Across(float reach, float exitSide)
    {
        if (exitSide == 0) return (0, 2 * reach);
        return ((RoadWidth / 2 - reach) / 2 * exitSide, reach + RoadWidth / 2);
    }
}
