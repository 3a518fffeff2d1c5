using Runner.Engine.Rendering;
using Runner.Game.Common;
using Runner.Game.Platform;
using static Runner.Content.Templates.DecorKind;
using static Runner.Content.Templates.Kit;

namespace Runner.Content.Templates;

/// <summary>
/// Ramps 4.5 long that climb ("0road-1-up-1" to "-5") or drop ("0road-1-down-1" to "-5") 2 units
/// towards local -z. Both have their origin at the ramp's upper or lower start, at the road top
/// of the tile before. Children: 0 Ramp (solid, Road layer), 1 Ground (trigger tagged "Ground"
/// covering the whole slope), 2 Verge, 3 onwards the decorations.
/// </summary>
internal static class HeightTiles
{
    public const float Length = 4.5f;
    public const float Rise = 2;

    private static readonly float SlopeLength = MathF.Sqrt(Length * Length + Rise * Rise);
    private static readonly float SlopeDegrees = MathF.Atan2(Rise, Length) * 180 / MathF.PI;

    // Decorations keep within 1.5 of the middle: a turn right before or after crosses the ends.
    private static readonly Decor[][] Scenery =
    [
        [new(Rail, -3.5f, 0, 0.3f), new(Rail, 3.5f, 0, 0.3f)],
        [new(Bush, -4.5f, 0), new(Rock, 5, 1, 0.8f)],
        [new(Lamp, -4.2f, 0), new(Lamp, 4.2f, 0)],
        [new(Pine, -5.5f, 0, 0.9f), new(Tree, 5.5f, 0, 0.9f)],
        [new(Fence, -4.2f, 0, 0.3f), new(Fence, 4.2f, 0, 0.3f), new(Hay, 6, 0)],
    ];

    public static string UpName(int n) => TileCodes.TemplateName(TileFamily.Up, n);

    public static string DownName(int n) => TileCodes.TemplateName(TileFamily.Down, n);

    public static SceneObject BuildUp(int n) => Build(UpName(n), n, Rise);

    public static SceneObject BuildDown(int n) => Build(DownName(n), n, -Rise);

    /// <summary>Half the width of the grass that climbs with the road: the road and a shoulder either side.</summary>
    private const float SlopedVerge = 4.6f;

    private static SceneObject Build(string name, int n, float rise)
    {
        var tile = new SceneObject(name);
        tile.AddComponent(new OrderScript());
        tile.AddComponent(new DepthBias());
        bool up = rise > 0;
        float mid = rise / 2;
        float pitch = up ? SlopeDegrees : -SlopeDegrees;
        // The slab's top face runs from the near end at 0 to the far end at the rise; its centre sits half a thickness below, along the face's normal.
        float normalY = Length / SlopeLength;
        float normalZ = rise / SlopeLength;
        var wedgeYaw = up ? default : V(0, 180, 0);

        var ramp = Child(tile, "Ramp");
        Solid(ramp, V(RoadWidth, 1, SlopeLength), V(0, mid - 0.5f * normalY, -0.5f * normalZ), CollisionLayer.Road, V(pitch, 0, 0));
        Look(ramp,
            Wedge(V(0, mid, 0), V(RoadWidth, Rise, Length), Palette.Asphalt, MaterialHint.Road, wedgeYaw),
            Box(V(0, MathF.Min(0, rise) - 0.5f, 0), V(RoadWidth, 1, Length), Palette.Asphalt, MaterialHint.Road),
            Box(V(-2.8f, mid + 0.01f, 0), V(0.15f, 0.01f, SlopeLength), Palette.Paint, MaterialHint.Road, V(pitch, 0, 0)),
            Box(V(2.8f, mid + 0.01f, 0), V(0.15f, 0.01f, SlopeLength), Palette.Paint, MaterialHint.Road, V(pitch, 0, 0)));

        GroundTrigger(Child(tile, "Ground", tag: Tags.Ground), Length / 2 + SeamOverlap, -Length / 2 - SeamOverlap,
            MathF.Min(0, rise), MathF.Max(0, rise));

        // Only the shoulders climb with the road; the grass beyond stays at the slope's low end, so that it
        // never stands above a road that passes beside the slope after a turn, nor between the camera and the car.
        float low = MathF.Min(0, rise);
        var verge = Child(tile, "Verge");
        Look(verge,
            Wedge(V(0, mid - 0.07f, 0), V(2 * SlopedVerge, Rise, Length), Palette.Meadow, MaterialHint.Grass, wedgeYaw),
            Box(V(0, low - 0.07f, 0), V(18, 0.1f, Length), Palette.Meadow, MaterialHint.Grass),
            Box(V(0, low - 1.7f, 0), V(17, 3.2f, Length), Palette.Earth, MaterialHint.Stone));

        foreach (var d in Scenery[n - 1])
        {
            // Scenery on the shoulders stands on the slope's height at its place along the road, beyond them on the low grass.
            var obj = Decorations.Place(tile, d);
            obj.LocalPosition = V(d.X, MathF.Abs(d.X) <= SlopedVerge ? mid - rise * d.Z / Length : low, d.Z);
        }
        return tile;
    }
}
