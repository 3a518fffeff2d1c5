using Runner.Engine.Rendering;
using Runner.Game.Common;
using Runner.Game.Platform;
using static Runner.Content.Templates.DecorKind;
using static Runner.Content.Templates.Kit;

namespace Runner.Content.Templates;

/// <summary>
/// The final tiles "0road-1-level-1" to "-5" that open each level, 12 long, with a gate over the
/// road that shows the level number. The root carries ItemScript, SpeedScript and OrderScript.
/// Children: 0 Road (solid, Road layer), 1 FinalGround (trigger tagged "FinalGround"), 2 Verge,
/// 3 Gate, 4 LevelText facing the oncoming car, 5 LevelText on the far side, 6 onwards the
/// decorations.
/// </summary>
internal static class FinalTiles
{
    public const float Length = 12;
    public const float BeamHeight = 6.2f;

    private static readonly (Colour Gate, Colour Trim)[] Styles =
    [
        (Palette.Kerb, Palette.Paint),
        (Palette.Steel, Palette.TurnSign),
        (Palette.Gold, Palette.Black),
        (Palette.Stone, Palette.Warning),
        (new Colour(0.2f, 0.3f, 0.6f), Palette.Paint),
    ];

    private static readonly Decor[][] Scenery =
    [
        [new(Lamp, -4.6f, 4), new(Lamp, 4.6f, 4)],
        [new(Bush, -5, 3), new(Bush, 5, 3), new(Rail, -3.5f, -2, 0.5f), new(Rail, 3.5f, -2, 0.5f)],
        [new(Tree, -6, -3), new(Tree, 6, -3)],
        [new(Lamp, -4.6f, -4), new(Lamp, 4.6f, -4), new(Rock, -6, 3, 0.8f)],
        [new(Pine, -6, 3), new(Pine, 6, -3), new(Bush, 5, 3)],
    ];

    public static string Name(int n) => TileCodes.TemplateName(TileFamily.Level, n);

    public static SceneObject Build(int n)
    {
        var (gateColour, trim) = Styles[n - 1];
        var tile = new SceneObject(Name(n));
        tile.AddComponent(new ItemScript());
        tile.AddComponent(new SpeedScript());
        tile.AddComponent(new GateScript());
        tile.AddComponent(new OrderScript());
        tile.AddComponent(new DepthBias());

        Decorations.Road(tile, Length, markings: StartLine());
        GroundTrigger(Child(tile, "FinalGround", tag: Tags.FinalGround), Length / 2 + SeamOverlap, -Length / 2 - SeamOverlap);
        Decorations.Verge(tile, Length, Palette.Meadow);

        var gate = Child(tile, "Gate");
        Look(gate,
            Box(V(-4.4f, BeamHeight / 2, 0), V(0.9f, BeamHeight, 0.9f), gateColour, MaterialHint.Metal),
            Box(V(4.4f, BeamHeight / 2, 0), V(0.9f, BeamHeight, 0.9f), gateColour, MaterialHint.Metal),
            Box(V(0, BeamHeight + 0.8f, 0), V(9.8f, 1.8f, 0.8f), gateColour, MaterialHint.Metal),
            Box(V(0, BeamHeight + 0.8f, 0.41f), V(9.2f, 1.4f, 0.02f), trim, MaterialHint.Glow),
            Box(V(0, BeamHeight + 0.8f, -0.41f), V(9.2f, 1.4f, 0.02f), trim, MaterialHint.Glow),
            Sphere(V(-4.4f, BeamHeight + 1.95f, 0), V(0.6f, 0.6f, 0.6f), Palette.Lamp, MaterialHint.Glow),
            Sphere(V(4.4f, BeamHeight + 1.95f, 0), V(0.6f, 0.6f, 0.6f), Palette.Lamp, MaterialHint.Glow));

        // A world label reads along its object's local +z; the front one is turned to face the car.
        Label(Child(tile, "LevelText", V(0, BeamHeight + 0.8f, 0.45f), Tags.LevelText), trim, yaw: 180);
        Label(Child(tile, "LevelText", V(0, BeamHeight + 0.8f, -0.45f), Tags.LevelText), trim, yaw: 0);

        Decorations.Add(tile, Scenery[n - 1]);
        return tile;
    }

    private static void Label(SceneObject obj, Colour panel, float yaw)
    {
        obj.LocalEulerAngles = V(0, yaw, 0);
        obj.AddComponent(new TextLabel { IsWorld = true, Size = 1.1f, Colour = panel == Palette.Black ? Palette.Paint : Palette.Black });
    }

    /// <summary>A chequered line across the road at the gate.</summary>
    private static VisualPiece[] StartLine()
    {
        var squares = new List<VisualPiece>();
        for (int row = 0; row < 2; row++)
        {
            for (int i = 0; i < 10; i++)
            {
                var colour = (i + row) % 2 == 0 ? Palette.Black : Palette.Paint;
                squares.Add(Box(V(-2.7f + i * 0.6f, 0.006f, -0.3f + row * 0.6f), V(0.6f, 0.01f, 0.6f), colour, MaterialHint.Road));
            }
        }
        return [.. squares];
    }
}
