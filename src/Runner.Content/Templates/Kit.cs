using Runner.Engine.Rendering;
using Runner.Game.Common;
using Runner.Game.Platform;

namespace Runner.Content.Templates;

/// <summary>
/// Building blocks of the track templates. Every template faces its local -z (the car drives
/// towards -z), has its road top at y = 0 and its origin at the middle of its length.
/// </summary>
internal static class Kit
{
    public const float RoadWidth = 6;
    public const float LaneOffset = 1.4f;

    /// <summary>
    /// Ground triggers reach this far below and above the road top, so a car that leaves it briefly
    /// is still held: a crest at full speed throws the car about 1.6 high, three times that when it
    /// lands on a second climb and is thrown again at its top.
    /// </summary>
    public const float GroundBelow = 1;
    public const float GroundAbove = 6;

    /// <summary>Ground triggers reach this far into the neighbouring tiles, so no seam drops the car.</summary>
    public const float SeamOverlap = 0.5f;

    /// <summary>
    /// The look of a road reaches this far past its tile's ends, and the grass half as far: neighbours' tops
    /// overlap rather than leave a crack, and where a tile ends at a gap its end faces stand one before the
    /// other instead of fighting in one plane.
    /// </summary>
    public const float LookOverhang = 0.01f;

    /// <summary>The trigger tagged "PowerUpCol" of a pad <paramref name="length"/> long, reaching <paramref name="lead"/> back over the tile before it.</summary>
    public static void Zone(SceneObject pad, float length, float lead = 0) =>
        Trigger(Child(pad, "Zone", tag: Tags.PowerUpCol),
            V(RoadWidth, GroundBelow + GroundAbove, length + lead), V(0, (GroundAbove - GroundBelow) / 2, lead / 2));

    public static SceneObject Child(SceneObject parent, string name, Vec3 at = default, string tag = "")
    {
        var child = new SceneObject(name, tag) { LocalPosition = at };
        parent.AddChild(child);
        return child;
    }

    public static void Solid(SceneObject obj, Vec3 size, Vec3 center, CollisionLayer layer, Vec3 rotation = default) =>
        obj.AddComponent(new Volume { size = size, center = center, rotation = rotation, layer = layer });

    public static void Trigger(SceneObject obj, Vec3 size, Vec3 center) =>
        obj.AddComponent(new Volume { size = size, center = center, isTrigger = true, layer = CollisionLayer.Trigger });

    /// <summary>A trigger over a stretch of road from <paramref name="front"/> (towards +z) to <paramref name="back"/>, low to high.</summary>
    public static void GroundTrigger(SceneObject obj, float front, float back, float low = 0, float high = 0, float width = RoadWidth) =>
        Trigger(obj, new Vec3(width, high - low + GroundBelow + GroundAbove, front - back),
            new Vec3(0, (low - GroundBelow + high + GroundAbove) / 2, (front + back) / 2));

    public static void Look(SceneObject obj, params VisualPiece[] pieces) => obj.AddComponent(new Visual(pieces));

    public static VisualPiece Box(Vec3 at, Vec3 size, Colour colour, MaterialHint material = MaterialHint.Matte, Vec3 rotation = default) =>
        new(Primitive.Box, at, rotation, size, colour, material);

    public static VisualPiece Cylinder(Vec3 at, Vec3 size, Colour colour, MaterialHint material = MaterialHint.Matte, Vec3 rotation = default) =>
        new(Primitive.Cylinder, at, rotation, size, colour, material);

    public static VisualPiece Cone(Vec3 at, Vec3 size, Colour colour, MaterialHint material = MaterialHint.Foliage) =>
        new(Primitive.Cone, at, default, size, colour, material);

    public static VisualPiece Sphere(Vec3 at, Vec3 size, Colour colour, MaterialHint material = MaterialHint.Foliage) =>
        new(Primitive.Sphere, at, default, size, colour, material);

    public static VisualPiece Wedge(Vec3 at, Vec3 size, Colour colour, MaterialHint material = MaterialHint.Road, Vec3 rotation = default) =>
        new(Primitive.Wedge, at, rotation, size, colour, material);

    public static VisualPiece Arrow(Vec3 at, Vec3 size, float yaw, Colour colour) =>
        new(Primitive.Arrow, at, new Vec3(0, yaw, 0), size, colour, MaterialHint.Glow);

    public static VisualPiece Disc(Vec3 at, Vec3 size, Colour colour, MaterialHint material) =>
        new(Primitive.Disc, at, default, size, colour, material);

    public static Vec3 V(float x, float y, float z) => new(x, y, z);
}

/// <summary>The colours the track is painted in.</summary>
internal static class Palette
{
    public static readonly Colour Asphalt = new(0.22f, 0.23f, 0.25f);
    public static readonly Colour Paint = new(0.95f, 0.95f, 0.9f);
    public static readonly Colour Kerb = new(0.85f, 0.15f, 0.12f);
    public static readonly Colour Earth = new(0.45f, 0.33f, 0.22f);
    public static readonly Colour Meadow = new(0.36f, 0.62f, 0.27f);
    public static readonly Colour DarkGrass = new(0.23f, 0.45f, 0.2f);
    public static readonly Colour Sand = new(0.86f, 0.76f, 0.5f);
    public static readonly Colour Snow = new(0.93f, 0.95f, 0.98f);
    public static readonly Colour Autumn = new(0.62f, 0.55f, 0.25f);
    public static readonly Colour Pavement = new(0.62f, 0.62f, 0.6f);
    public static readonly Colour Trunk = new(0.4f, 0.26f, 0.14f);
    public static readonly Colour Leaf = new(0.2f, 0.55f, 0.2f);
    public static readonly Colour Pine = new(0.1f, 0.38f, 0.22f);
    public static readonly Colour Orange = new(0.9f, 0.5f, 0.12f);
    public static readonly Colour Blossom = new(0.95f, 0.65f, 0.78f);
    public static readonly Colour Rock = new(0.52f, 0.5f, 0.48f);
    public static readonly Colour Steel = new(0.7f, 0.72f, 0.75f);
    public static readonly Colour Water = new(0.18f, 0.45f, 0.75f, 0.85f);
    public static readonly Colour Lamp = new(1f, 0.92f, 0.6f);
    public static readonly Colour Window = new(0.98f, 0.85f, 0.45f);
    public static readonly Colour Brick = new(0.66f, 0.3f, 0.22f);
    public static readonly Colour Concrete = new(0.72f, 0.7f, 0.66f);
    public static readonly Colour Glass = new(0.45f, 0.65f, 0.8f, 0.8f);
    public static readonly Colour Stone = new(0.6f, 0.56f, 0.5f);
    public static readonly Colour Warning = new(1f, 0.78f, 0.05f);
    public static readonly Colour Black = new(0.08f, 0.08f, 0.08f);
    public static readonly Colour Gold = new(1f, 0.8f, 0.15f);
    public static readonly Colour TurnSign = new(0.1f, 0.75f, 1f);
    public static readonly Colour JumpSign = new(1f, 0.35f, 0.1f);
    public static readonly Colour Cactus = new(0.3f, 0.55f, 0.3f);
}
