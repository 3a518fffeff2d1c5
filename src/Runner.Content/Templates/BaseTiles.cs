/*
 * Builds the plain road tiles from one table, in which each row holds a tile's ground colour and
 * its decorations. Build looks up the row for its number, then has Decorations lay the road and
 * verge and place the scenery, adding the ground trigger itself in between. Tile numbers count
 * from 1 while the table counts from 0. The tiles differ only in name, ground colour and
 * decorations, so a new look needs just a new row.
 */
using Runner.Engine.Rendering;
using Runner.Game.Common;
using Runner.Game.Platform;
using static Runner.Content.Templates.DecorKind;
using static Runner.Content.Templates.Kit;

namespace Runner.Content.Templates;

/// <summary>
/// The 20 plain road tiles "0road-base-1-1" to "0road-base-1-20", 12 long.
/// Children: 0 Road (solid, Road layer), 1 Ground (trigger tagged "Ground"), 2 Verge,
/// 3 onwards the decorations of <see cref="Scenery"/> in the order listed there.
/// </summary>
internal static class BaseTiles
{
    /// <summary>
    /// Road sets its centre dashes 3 apart, so a multiple of 3 keeps their rhythm across a seam:
    /// here they centre on -3.75, -0.75, 2.25 and 5.25, and the next tile's first falls at 8.25.
    /// </summary>
    public const float Length = 12;

    /// <summary>
    /// These two tints must stay above the table: static fields are initialised in textual order,
    /// so a table placed first would copy them while still unset.
    /// </summary>
    private static readonly Colour Orange = Palette.Orange;
    private static readonly Colour SnowCap = Palette.Snow;

    /// <summary>Ground colour and decorations of each tile; decorations stay within 4.5 of the middle so a crossing road at a corner stays clear.</summary>
    internal static readonly (Colour Ground, Decor[] Decor)[] Scenery =
    [
        (Palette.Meadow, [new(Tree, -5, -3), new(Tree, 5.5f, 2), new(Bush, -4.5f, 3), new(Bush, 4.5f, -4)]),
        (Palette.Meadow, [new(Pine, -5, 0), new(Pine, -7, -3), new(Pine, 6, 3), new(Rock, 4.5f, -3)]),
        (Palette.Meadow, [new(Rail, -3.5f, 0), new(Rail, 3.5f, 0), new(Lamp, -4.2f, 0), new(Lamp, 4.2f, 0)]),
        (Palette.DarkGrass, [new(Pine, -4.5f, -4), new(Pine, -6, 0, 1.3f), new(Pine, -4.8f, 4), new(Pine, 4.5f, -2), new(Pine, 6.5f, 2, 1.2f), new(Pine, 8, -3.5f)]),
        (Palette.Autumn, [new(Tree, -5, -2, 1, Orange), new(Tree, 5, 3, 1.1f, Orange), new(Fence, -4.2f, 0), new(Hay, 6, -2)]),
        (Palette.Meadow, [new(House, -7, 0), new(Tree, 5, 3), new(Bush, 4.5f, -2)]),
        (Palette.Meadow, [new(Pond, -7, 0), new(Rock, -4.5f, 3, 0.7f), new(Tree, 5, -2)]),
        (Palette.Sand, [new(Cactus, -5, 2), new(Cactus, 6, -3, 1.3f), new(Rock, -6, -3, 1, Palette.Sand), new(Rock, 5, 3, 0.8f, Palette.Sand)]),
        (Palette.Snow, [new(Pine, -5, -3, 1, SnowCap), new(Pine, 5.5f, 1, 1.2f, SnowCap), new(Pine, -6.5f, 3, 0.9f, SnowCap), new(Rock, 4.5f, -4, 0.8f, SnowCap)]),
        (Palette.Meadow, [new(Arch, 0, 0), new(Bush, -4.5f, 3), new(Bush, 4.5f, -3)]),
        (Palette.Meadow, [new(Tree, -5, -3, 0.9f, Palette.Blossom), new(Tree, 5, -1, 1, Palette.Blossom), new(Tree, -5.5f, 3, 1.1f, Palette.Blossom), new(Bush, 4.5f, 4)]),
        (Palette.Pavement, [new(Lamp, -4.2f, -3), new(Lamp, 4.2f, 3), new(Tower, -7, 0), new(Tower, 7.5f, 1, 1.4f)]),
        (Palette.Meadow, [new(Fence, -4.2f, 0), new(Fence, 4.2f, 0), new(Hay, -6.5f, 2), new(Hay, 6.5f, -2)]),
        (Palette.DarkGrass, [new(Rock, -4.8f, -3, 1.4f), new(Rock, -6, 2, 0.8f), new(Rock, 5, 0, 1.8f), new(Rock, 7, -4, 0.7f), new(Rock, 4.6f, 4, 0.6f)]),
        (Palette.Meadow, [new(Pond, -7, 0, 1.1f), new(Pond, 7, 0, 1.1f)]),
        (Palette.Autumn, [new(Pine, -5, 2), new(Tree, -5.5f, -3, 1, Orange), new(Rail, 3.5f, 0), new(Tree, 6, 1, 1.2f, Orange)]),
        (Palette.Sand, [new(Arch, 0, 0, 1, Palette.Sand), new(Cactus, 5.5f, -3), new(Cactus, -5.5f, 3, 0.8f)]),
        (Palette.Snow, [new(House, -7, 1, 1, Palette.Brick), new(Pine, 5, -2, 1, SnowCap), new(Lamp, 4.2f, 3)]),
        (Palette.Pavement, [new(House, -7, -1.5f, 0.9f, Palette.Glass), new(House, 7, 1.5f, 1, Palette.Sand), new(Lamp, -4.2f, 3), new(Lamp, 4.2f, -3)]),
        (Palette.Meadow, [new(Tree, -5, -3), new(Lamp, 4.2f, -2), new(Rock, 5, 3, 0.7f), new(Bush, -4.5f, 2), new(Rail, -3.5f, 0)]),
    ];

    public static string Name(int n) => TileCodes.TemplateName(TileFamily.Base, n);

    /// <summary>
    /// Takes n from 1 to the number of rows; anything else throws at the table lookup. For n = 12
    /// it reads row 11, pavement with two lamps and two towers, which become children 3 to 6.
    /// </summary>
    public static SceneObject Build(int n)
    {
        var (ground, decor) = Scenery[n - 1];
        var tile = new SceneObject(Name(n));
        tile.AddComponent(new OrderScript());
        tile.AddComponent(new DepthBias());
        Decorations.Road(tile, Length);
        // Added between road and verge to keep its place as child 1.
        var groundObject = Child(tile, "Ground", tag: Tags.Ground);
        // The trigger runs past both ends of the tile by SeamOverlap, so it also covers the seams
        // with its neighbours.
        GroundTrigger(groundObject, Length / 2 + SeamOverlap, -Length / 2 - SeamOverlap);
        // The ground colour also picks the material: pavement is drawn as stone, any other colour
        // as grass.
        Decorations.Verge(tile, Length, ground);
        Decorations.Add(tile, decor);
        return tile;
    }
}
