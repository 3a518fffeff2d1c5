using Runner.Engine.Rendering;
using Runner.Game.Common;
using Runner.Game.Platform;
using static Runner.Content.Templates.DecorKind;
using static Runner.Content.Templates.Kit;

namespace Runner.Content.Templates;

/// <summary>
/// The landing tiles after a jump gap, "0road-1-jump-exit-1" to "-5", 12 long. Children: 0 Road
/// (solid, Road layer; a car that falls short strikes its near face), 1 Ground (trigger tagged
/// "Ground" that starts flush with the near edge, so it never reaches over the gap), 2 Verge,
/// 3 Landing (markings), 4 onwards the decorations.
/// </summary>
internal static class JumpExitTiles
{
    public const float Length = 12;

    private static readonly Colour[] Marks = [Palette.Warning, Palette.JumpSign, Palette.Paint, Palette.TurnSign, Palette.Kerb];

    private static readonly Decor[][] Scenery =
    [
        [new(Lamp, -4.2f, 2), new(Lamp, 4.2f, 2)],
        [new(Tree, -5, -2), new(Rock, 5, 1)],
        [new(Rail, -3.5f, -1), new(Rail, 3.5f, -1)],
        [new(Bush, -4.6f, 3), new(Pine, 5.5f, -2)],
        [new(Fence, -4.2f, 0), new(Hay, 6, 2)],
    ];

    public static string Name(int n) => TileCodes.TemplateName(TileFamily.Exit, n);

    public static SceneObject Build(int n)
    {
        var tile = new SceneObject(Name(n));
        tile.AddComponent(new OrderScript());
        tile.AddComponent(new DepthBias());
        Decorations.Road(tile, Length);
        GroundTrigger(Child(tile, "Ground", tag: Tags.Ground), Length / 2, -Length / 2 - SeamOverlap);
        Decorations.Verge(tile, Length, Palette.Meadow);
        var landing = Child(tile, "Landing");
        // The band wraps the road's near end, a hair proud of its face, sides and top (and so of the edge lines on it).
        const float proud = 2 * LookOverhang;
        Look(landing,
            Box(V(0, -0.5f, Length / 2 - 0.1f + proud / 2), V(RoadWidth + 2 * proud, 1 + 2 * proud, 0.2f + proud), Marks[n - 1], MaterialHint.Glow),
            Arrow(V(-LaneOffset, 0.01f, 3), V(1.6f, 0.01f, 2), 0, Marks[n - 1]),
            Arrow(V(LaneOffset, 0.01f, 3), V(1.6f, 0.01f, 2), 0, Marks[n - 1]));
        Decorations.Add(tile, Scenery[n - 1]);
        return tile;
    }
}
