using Runner.Engine.Rendering;
using Runner.Game.Common;
using Runner.Game.Platform;
using static Runner.Content.Templates.DecorKind;
using static Runner.Content.Templates.Kit;

namespace Runner.Content.Templates;

/// <summary>
/// The turn power-ups "0road-1-l-1" to "-5" and "0road-1-r-1" to "-5", tagged "PowerUp". The car
/// comes in along local -z; a left pad sends it on towards local +x, a right pad towards local -x.
/// The floor is the 6 x 6 corner of both roads, the zone the 4.5 of the pad's own length, so a car
/// that turns anywhere in the zone lands within 2.25 of the new road's middle.
/// Children: 0 Pad (solid, Road layer), 1 Zone (trigger tagged "PowerUpCol"), 2 Wall (Obstacle
/// layer, across the far side; it stops where the next road of a zig-zag begins), 3 Marking,
/// 4 Verge, 5 onwards the decorations (at the corner away from both roads).
/// </summary>
internal static class TurnPads
{
    public const float Length = 4.5f;

    /// <summary>From the pad's near end to the far side of the exit road.</summary>
    private const float CornerReach = Length / 2 + RoadWidth / 2;

    /// <summary>
    /// The zone reaches this far back over the tile before the pad: a car that lands or bumps at
    /// the pad's near edge and is thrown back a little must not count as having passed the pad.
    /// </summary>
    private const float ZoneLead = 1;

    private const float WallNear = 3.2f;
    private const float WallDepth = 0.4f;
    private const float WallHeight = 2.5f;

    /// <summary>How far the wall reaches towards the exit side: short of a road that starts 1.5 from the middle.</summary>
    private const float WallExitReach = 1.45f;

    private const float WallOuterReach = 3.6f;

    private static readonly Decor[][] Scenery =
    [
        [new(Tree, 0, 0)],
        [new(Rock, 0, 0, 1.2f)],
        [new(Lamp, 0, 0)],
        [new(Pine, 0, 0)],
        [new(Bush, 0, 0, 1.3f), new(Bush, 1.2f, 1.2f)],
    ];

    public static string LeftName(int n) => TileCodes.TemplateName(TileFamily.Left, n);

    public static string RightName(int n) => TileCodes.TemplateName(TileFamily.Right, n);

    public static SceneObject BuildLeft(int n) => Build(LeftName(n), n, exitSide: 1);

    public static SceneObject BuildRight(int n) => Build(RightName(n), n, exitSide: -1);

    private static SceneObject Build(string name, int n, float exitSide)
    {
        var pad = new SceneObject(name, Tags.PowerUp);
        pad.AddComponent(new ItemScript());
        pad.AddComponent(new OrderScript());
        pad.AddComponent(new DepthBias());

        var floor = Child(pad, "Pad");
        // The corner reaches past the far end only: on the near end it would stand out of a ramp that leads in.
        var cornerMiddle = (Length - CornerReach) / 2;
        Solid(floor, V(RoadWidth, 1, CornerReach), V(0, -0.5f, cornerMiddle), CollisionLayer.Road);
        Look(floor,
            Box(V(0, -0.5f, cornerMiddle), V(RoadWidth, 1, CornerReach), Palette.Asphalt, MaterialHint.Road),
            Box(V(-2.8f * exitSide, 0.005f, cornerMiddle), V(0.15f, 0.01f, CornerReach), Palette.Paint, MaterialHint.Road),
            Box(V(0, 0.005f, -2.8f), V(RoadWidth, 0.01f, 0.15f), Palette.Paint, MaterialHint.Road));

        Zone(pad, Length, ZoneLead);

        var wall = Child(pad, "Wall");
        float outer = -WallOuterReach * exitSide;
        float inner = WallExitReach * exitSide;
        var wallSize = V(WallOuterReach + WallExitReach, WallHeight, WallDepth);
        var wallCentre = V((outer + inner) / 2, WallHeight / 2, -WallNear - WallDepth / 2);
        Solid(wall, wallSize, wallCentre, CollisionLayer.Obstacle);
        var wallLook = new List<VisualPiece> { Box(wallCentre, wallSize, Palette.Paint, MaterialHint.Stone) };
        for (float x = -3.2f; x <= 1.2f; x += 1.1f)
        {
            wallLook.Add(Box(V((x + 0.25f) * exitSide, WallHeight / 2, -WallNear + 0.01f), V(0.5f, WallHeight - 0.2f, 0.02f), Palette.Kerb, MaterialHint.Glow, V(0, 0, 30 * exitSide)));
        }
        // A sign standing on the wall, facing the car and pointing the way out.
        wallLook.Add(new VisualPiece(Primitive.Arrow, V(0, WallHeight + 1, -WallNear - WallDepth / 2),
            V(0, -90 * exitSide, -90 * exitSide), V(1.6f, 0.1f, 2.4f), Palette.TurnSign, MaterialHint.Glow));
        Look(wall, [.. wallLook]);

        var marking = Child(pad, "Marking");
        Look(marking,
            Arrow(V(0.6f * exitSide, 0.01f, -0.4f), V(2, 0.01f, 2.6f), -90 * exitSide, Palette.TurnSign),
            Box(V(-0.6f * exitSide, 0.01f, 0.9f), V(0.7f, 0.01f, 2.6f), Palette.TurnSign, MaterialHint.Glow));

        // The ground reaches out on the outer side only and, like the floor, not back over the tile before:
        // the neighbours' own ground lies there, and the pad's would stand above a road that slopes away.
        Decorations.Verge(pad, CornerReach, Palette.Meadow, along: cornerMiddle, exitSide: exitSide);
        // The outer corner, behind the wall and opposite the exit, touches neither road.
        foreach (var d in Scenery[n - 1]) Decorations.Place(pad, d with { X = (d.X - 5.5f) * exitSide, Z = d.Z - 5.5f });
        return pad;
    }
}
