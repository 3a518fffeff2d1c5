/*
 * Builds the 20 road tiles that TrackTemplates lists as Special. Build splits the tile number into
 * a landmark kind and a style, then puts road, ground trigger, verge, landmark and decorations
 * under one new SceneObject. The order of those steps matters, because it fixes the child indexes.
 * The four landmark iterators only yield visual pieces, which Build gathers into a single Visual.
 * The landmark child gets no Volume, so its walls, towers and buildings stop nothing.
 */
using Runner.Engine.Rendering;
using Runner.Game.Common;
using Runner.Game.Platform;
using static Runner.Content.Templates.DecorKind;
using static Runner.Content.Templates.Kit;

namespace Runner.Content.Templates;

/// <summary>
/// The 20 special road tiles "0road-1-spec-1" to "0road-1-spec-20": road tiles 12 long with a
/// landmark beside or over the road, in turn a bridge, a tunnel, a gate and a city block, each in
/// five styles. Children: 0 Road (solid, Road layer), 1 Ground (trigger tagged "Ground"),
/// 2 Verge (water under a bridge), 3 Landmark, 4 onwards two decorations.
/// </summary>
internal static class SpecialTiles
{
    public const float Length = 12;

    /// <summary>
    /// Build casts a remainder of 0 to 3 to this type, so the order of the members decides which
    /// tile numbers get which landmark. The member names also become the names of the landmark
    /// children.
    /// </summary>
    private enum Landmark
    {
        Bridge,
        Tunnel,
        Gate,
        CityBlock,
    }

    /// <summary>
    /// One colour per style, shared by the four landmark kinds; a sixth style would need a row here
    /// and in Extras.
    /// </summary>
    private static readonly Colour[] Styles =
        [Palette.Kerb, Palette.Stone, Palette.Steel, Palette.Brick, new(0.2f, 0.3f, 0.6f)];

    private static readonly Decor[][] Extras =
    [
        [new(Lamp, -4.2f, -4), new(Lamp, 4.2f, 4)],
        [new(Pine, -6, 4), new(Rock, 6.5f, -4)],
        [new(Bush, -5, 4), new(Bush, 5, -4)],
        [new(Lamp, -4.2f, 4), new(Lamp, 4.2f, -4)],
        [new(Tree, -6, -4, 0.8f), new(Tree, 6, 4, 0.9f)],
    ];

    public static string Name(int n) => TileCodes.TemplateName(TileFamily.Spec, n);

    /// <summary>
    /// Expects n from 1 to 20; 21 would give style 5 and index past the end of Styles.
    /// </summary>
    public static SceneObject Build(int n)
    {
        // The kind changes with each number and the style with every fourth: n = 7 gives 6 % 4 =
        // 2, a gate, and 6 / 4 = 1, the stone style.
        var landmark = (Landmark)((n - 1) % 4);
        int style = (n - 1) / 4;
        var colour = Styles[style];
        var tile = new SceneObject(Name(n));
        tile.AddComponent(new OrderScript());
        tile.AddComponent(new DepthBias());
        Decorations.Road(tile, Length, landmark == Landmark.Tunnel ? Palette.Warning : null);
        // Runs from 6.5 to -6.5, so it overlaps each neighbour's stretch by half a unit.
        GroundTrigger(Child(tile, "Ground", tag: Tags.Ground), Length / 2 + SeamOverlap, -Length / 2 - SeamOverlap);
        if (landmark == Landmark.Bridge)
        {
            // A bridge makes its own child under the same name, so the landmark stays child 3. The
            // pier spans y -6 to -1, its foot in the water.
            var verge = Child(tile, "Verge");
            Look(verge,
                Box(V(0, -6, 0), V(40, 0.2f, Length), Palette.Water, MaterialHint.Water),
                Box(V(0, -3.5f, 0), V(2, 5, 1.5f), Palette.Stone, MaterialHint.Stone));
        }
        else
        {
            Decorations.Verge(tile, Length, landmark == Landmark.CityBlock ? Palette.Pavement : Palette.Meadow);
        }
        var mark = Child(tile, landmark.ToString());
        // The iterators run only when the spread walks through them, and their pieces become the
        // array Look takes.
        Look(mark, [.. landmark switch
        {
            Landmark.Bridge => Bridge(style, colour),
            Landmark.Tunnel => Tunnel(style, colour),
            Landmark.Gate => Gate(style, colour),
            _ => CityBlock(style, colour),
        }]);
        // A bridge has only water beside its deck, so it passes an empty list instead of the
        // style's row.
        Decorations.Add(tile, landmark == Landmark.Bridge ? [] : Extras[style]);
        return tile;
    }

    // Landmarks keep to |x| >= 3.4 at car height and stay within 5 of the middle along the road.
    private static IEnumerable<VisualPiece> Bridge(int style, Colour colour)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            yield return Box(V(3.4f * side, 0.5f, 0), V(0.2f, 1, 10), colour, MaterialHint.Metal);
            // Styles 0, 2 and 4 hang from towers; 1 and 3 are trusses.
            if (style % 2 == 0)
            {
                // Suspension: a tower each side and the cables down to the deck ends.
                yield return Box(V(3.8f * side, 4, 0), V(0.6f, 8, 0.8f), colour, MaterialHint.Metal);
                yield return Box(V(3.8f * side, 4.2f, 2.6f), V(0.08f, 0.08f, 6.4f), Palette.Steel, MaterialHint.Metal, V(-55, 0, 0));
                yield return Box(V(3.8f * side, 4.2f, -2.6f), V(0.08f, 0.08f, 6.4f), Palette.Steel, MaterialHint.Metal, V(55, 0, 0));
            }
            else
            {
                // Truss: posts and diagonals along each side.
                for (float z = -4; z <= 4; z += 2)
                {
                    yield return Box(V(3.6f * side, 1.8f, z), V(0.2f, 3.6f, 0.2f), colour, MaterialHint.Metal);
                    // Tilted 60 degrees, a length of 4 covers 4 * cos 60 = 2 along the road, one
                    // bay: the first runs from the post at -4 to the one at -2.
                    yield return Box(V(3.6f * side, 1.8f, z + 1), V(0.12f, 0.12f, 4), colour, MaterialHint.Metal, V(60, 0, 0));
                }
                yield return Box(V(3.6f * side, 3.6f, 0), V(0.25f, 0.25f, 10), colour, MaterialHint.Metal);
            }
        }
        if (style >= 3) yield return Box(V(0, 7.5f, 0), V(8, 0.5f, 0.8f), colour, MaterialHint.Metal);
    }

    private static IEnumerable<VisualPiece> Tunnel(int style, Colour colour)
    {
        var material = style == 4 ? MaterialHint.Glass : MaterialHint.Stone;
        yield return Box(V(-4, 2.8f, 0), V(0.8f, 5.6f, 10), colour, material);
        yield return Box(V(4, 2.8f, 0), V(0.8f, 5.6f, 10), colour, material);
        yield return Box(V(0, 6, 0), V(8.8f, 0.8f, 10), colour, material);
        // The black bands span 4.9 to 5.2 along the road, so they stand proud of the tunnel's end
        // faces at 5 instead of sharing their plane.
        yield return Box(V(0, 5.5f, 5.05f), V(9.6f, 1.4f, 0.3f), Palette.Black);
        yield return Box(V(0, 5.5f, -5.05f), V(9.6f, 1.4f, 0.3f), Palette.Black);
        // Three lamps, at -3.5, 0 and 3.5, whose tops touch the roof's underside at 5.6.
        for (float z = -3.5f; z <= 3.5f; z += 3.5f) yield return Box(V(0, 5.55f, z), V(1.6f, 0.1f, 0.4f), Palette.Lamp, MaterialHint.Glow);
        if (style == 1) yield return Sphere(V(0, 7.5f, 0), V(14, 5, 9), Palette.Rock, MaterialHint.Stone);
        if (style == 2) yield return Sphere(V(0, 7, 0), V(12, 3, 8), Palette.Meadow, MaterialHint.Grass);
    }

    private static IEnumerable<VisualPiece> Gate(int style, Colour colour)
    {
        yield return Box(V(-4.6f, 4.5f, 0), V(1.2f, 9, 1.2f), colour, MaterialHint.Stone);
        yield return Box(V(4.6f, 4.5f, 0), V(1.2f, 9, 1.2f), colour, MaterialHint.Stone);
        yield return Box(V(0, 8.2f, 0), V(11.5f, 1, 1.4f), colour, MaterialHint.Stone);
        switch (style)
        {
            case 0:
                yield return Box(V(0, 7, 0), V(9.6f, 0.5f, 0.8f), colour);
                break;
            case 1:
                // Six blocks standing on the beam's top at 8.7, each 0.9 wide with gaps of 1.1.
                for (float x = -5; x <= 5; x += 2) yield return Box(V(x, 9.1f, 0), V(0.9f, 0.8f, 1.4f), colour, MaterialHint.Stone);
                break;
            case 2:
                // Sits just proud of the beam's +z face at 0.7, the side the car comes from.
                yield return Box(V(0, 7.6f, 0.71f), V(8, 0.3f, 0.05f), Palette.TurnSign, MaterialHint.Glow);
                break;
            case 3:
                for (float x = -4; x <= 4; x += 2) yield return Sphere(V(x, 8.8f, 0), V(1.6f, 1.2f, 1.6f), Palette.Blossom);
                break;
            default:
                // Ten squares fill -5 to 5; x + 5 counts them 0 to 9, so even ones are black and
                // odd ones light.
                for (float x = -5; x < 5; x += 1) yield return Box(V(x + 0.5f, 7.5f, 0.72f), V(1, 0.5f, 0.05f), ((int)(x + 5)) % 2 == 0 ? Palette.Black : Palette.Paint);
                break;
        }
    }

    private static IEnumerable<VisualPiece> CityBlock(int style, Colour colour)
    {
        yield return Box(V(-4.2f, 0.1f, 0), V(2.2f, 0.2f, 10), Palette.Pavement, MaterialHint.Stone);
        yield return Box(V(4.2f, 0.1f, 0), V(2.2f, 0.2f, 10), Palette.Pavement, MaterialHint.Stone);
        // Heights go left near -z, left near +z, then the same on the right, matching the index
        // arithmetic in the loop below.
        float[] heights = style switch
        {
            0 => [14, 9, 18, 11],
            1 => [5, 6, 5, 7],
            2 => [4, 4.5f, 4, 4.5f],
            3 => [10, 16, 8, 12],
            _ => [6, 8, 7, 5],
        };
        // Style 0 takes glass for its walls and leaves its entry in Styles unused.
        var wall = style == 0 ? Palette.Glass : colour;
        var material = style == 0 ? MaterialHint.Glass : MaterialHint.Stone;
        for (int i = 0; i < 4; i++)
        {
            float side = i < 2 ? -1 : 1;
            float z = i % 2 == 0 ? -2.5f : 2.5f;
            float h = heights[i];
            yield return Box(V(8 * side, h / 2, z), V(5, h, 4.6f), wall, material);
            // Window rows start at 1.5 and stop below the roof: a height of 4 gets one row, 4.5
            // gets two (1.5 and 3.5). The strips stand 0.045 out from the wall at 5.5, so they are
            // not buried in it.
            for (float y = 1.5f; y < h - 0.5f; y += 2) yield return Box(V(5.48f * side, y, z), V(0.05f, 0.9f, 3.6f), Palette.Window, MaterialHint.Glow);
            // The awning at 2.6 fits between the window rows at 1.5 and 3.5.
            if (style == 2) yield return Box(V(5.3f * side, 2.6f, z), V(0.8f, 0.1f, 4), i % 2 == 0 ? Palette.Kerb : Palette.TurnSign);
            if (style == 3) yield return Box(V(5.6f * side, h - 1, z), V(0.2f, 1, 2.5f), i % 2 == 0 ? Palette.Blossom : Palette.TurnSign, MaterialHint.Glow);
        }
    }
}
