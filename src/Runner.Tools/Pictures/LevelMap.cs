/*
 * Draws a level as an SVG plan seen from above, joining two views of the same text: LevelReading
 * gives the header figures, LoaderPlacement the placed objects. Draw first gathers ground corners
 * and coin positions to fix the scale and canvas, then paints in layers, as later shapes cover
 * earlier ones: ground, arrows with their gap and window labels, coins, and last the gate's disc.
 * Positions are in track units until At or AtV turns them into picture coordinates; Arrowhead
 * works on converted points, Flat on unconverted ones. A level with nothing placed still gets its
 * title and legend.
 */
using System.Numerics;
using Runner.Content.Editing;
using Runner.Content.Levels;
using Runner.Game.Common;
using Runner.Tools.Catalogue;

namespace Runner.Tools.Pictures;

/// <summary>
/// A top-down plan of one level as the loader lays it: every tile's ground as its footprint, the
/// power-ups coloured by action with an arrow, jump gaps, coins, the gate with its number and,
/// where given, each pad's good window.
/// </summary>
public static class LevelMap
{
    /// <summary>
    /// The tiles and the legend take their fills from these same constants, so the key stays true
    /// when a colour changes.
    /// </summary>
    public const string RoadFill = PlanColours.Road;
    public const string GateFill = PlanColours.Gate;
    public const string LeftFill = PlanColours.Left;
    public const string RightFill = PlanColours.Right;
    public const string JumpFill = PlanColours.Jump;
    public const string GapStroke = PlanColours.Gap;
    public const string CoinFill = PlanColours.Coin;

    private const float Margin = 24;
    private const float LegendHeight = 44;
    /// <summary>
    /// Bounds the scaled track only; margins, legend and the room at the right come on top.
    /// </summary>
    private const float LargestSide = 2400;

    // The title and the legend need this much, however narrow the level.
    private const float Narrowest = 520;

    /// <param name="text">A level text as kept in a file.</param>
    /// <param name="goodWindows">Good windows in ms by pad, counted from 0 at the level's first pad.</param>
    public static string Draw(string text, IReadOnlyDictionary<int, float>? goodWindows = null)
    {
        var reading = LevelReading.Read(text);
        var (_, placed, _) = LoaderPlacement.Load(text);
        var footprints = placed.Select(o => (obj: o, shapes: TrackFootprints.Of(o.Spawned))).ToList();
        var coins = placed.Select(o => o.Placement.Coin).OfType<Vec3>().ToList();

        var all = footprints.SelectMany(f => f.shapes.SelectMany(s => s.Corners.Select(c => (c.X, c.Z)))).Concat(coins.Select(c => (c.x, c.z))).ToList();
        // Min and Max throw on an empty sequence, so a level without shapes or coins gets one
        // point at the origin.
        if (all.Count == 0) all.Add((0, 0));
        float minX = all.Min(p => p.Item1), maxX = all.Max(p => p.Item1), minZ = all.Min(p => p.Item2), maxZ = all.Max(p => p.Item2);
        // At most 4 picture units per track unit: a span of 1200 gives 2400 / 1200 = 2, and spans
        // up to 600 stay at 4. The inner floor of 1 prevents division by zero when the points
        // coincide.
        float scale = MathF.Min(4, LargestSide / MathF.Max(1, MathF.Max(maxX - minX, maxZ - minZ)));
        float width = MathF.Max(Narrowest, (maxX - minX) * scale + 2 * Margin + 160);
        // SVG y grows downwards, so At measures z from maxZ to put larger z higher up, below the
        // strip kept for title and legend.
        float height = (maxZ - minZ) * scale + 2 * Margin + LegendHeight;
        (float, float) At(float x, float z) => ((x - minX) * scale + Margin, (maxZ - z) * scale + Margin + LegendHeight);
        (float, float) AtV(Vec3 p) => At(p.x, p.z);

        var svg = new SvgWriter(width, height, PlanColours.Paper);
        int pads = placed.Count(o => o.Placement.Pad != null);
        svg.Label(Margin, 20, $"Level {reading.Level}: speed {Numbers.Write(reading.Speed)}, {reading.Records.Count} records, {pads} power-ups", 15, "#222", "start", "bold");
        Legend(svg, Margin, 36);

        foreach (var (obj, shapes) in footprints)
        {
            foreach (var shape in shapes)
            {
                // The final ground's tag wins over a pad; a pad's colour goes only to its power-up
                // shape, and its other shapes stay road.
                string fill = shape.Tag == Tags.FinalGround ? GateFill : shape.Tag == Tags.PowerUpCol && obj.Placement.Pad is { } p ? PadFill(p.Action) : RoadFill;
                svg.Polygon(shape.Corners.Select(c => At(c.X, c.Z)), fill, PlanColours.Edge, obj.TemplateName);
            }
        }

        // Counts pads only, in placement order, to match the keys of goodWindows; the index i also
        // counts objects without a pad.
        int pad = 0;
        for (int i = 0; i < placed.Count; i++)
        {
            if (placed[i].Placement is not { Pad: { } item } obj) continue;
            var here = obj.Position;
            // At either end of the list the object stands in for its missing neighbour, so Flat
            // returns zero and that part of the arrow has no length.
            var before = i > 0 ? placed[i - 1].Placement.Position : here;
            var next = i + 1 < placed.Count ? placed[i + 1].Placement.Position : here;
            var inward = Flat(here, before);
            var outward = Flat(next, here);
            // A jump arrow runs straight through the pad along the way in; a turn arrow bends at
            // the pad towards the next object.
            var path = item.Action == PadAction.Jump
                ? new[] { AtV(here - inward * 1.8f), AtV(here + inward * 1.8f) }
                : new[] { AtV(here - inward * 1.8f), AtV(here), AtV(here + outward * 1.8f) };
            svg.Polyline(path, "#ffffff", 1.4f * scale / 4);
            Arrowhead(svg, path[^2], path[^1], scale);
            if (item.Action == PadAction.Jump && i + 1 < placed.Count)
            {
                // The dashes start past the jump arrow's tip, at 1.8, and stop 5 units short of
                // the next object's position. The figure beside them is computed from the level's
                // speed, not measured from this line.
                svg.Polyline([AtV(here + inward * 2.25f), AtV(next - inward * 5f)], GapStroke, 1.2f, "3 2");
                var (gx, gy) = AtV(here + inward * 3.5f);
                svg.Label(gx + 8, gy, $"gap {Numbers.Write(MathF.Round(CatalogueCheck.JumpGap(reading.Speed), 2))}", 9, GapStroke, "start");
            }
            // A pad missing from the windows is left unlabelled but still counted, so later pads
            // keep their numbers.
            if (goodWindows != null && goodWindows.TryGetValue(pad, out float good))
            {
                var (wx, wy) = AtV(here);
                svg.Label(wx + 12, wy - 6, $"{good:0} ms", 10, "#111", "start", "bold");
            }
            pad++;
        }

        foreach (var coin in coins)
        {
            var (cx, cy) = AtV(coin);
            svg.Circle(cx, cy, 0.6f * scale, CoinFill, "#a07800");
        }
        // Placement order puts the final tile first, so the level number lands on the gate.
        if (placed.Count > 0)
        {
            var (gx, gy) = AtV(placed[0].Placement.Position);
            svg.Circle(gx, gy, 11, "#222");
            svg.Label(gx, gy + 4, Numbers.Write(reading.Level), 11, "#fff", "middle", "bold");
        }
        return svg.ToString();
    }

    private static void Legend(SvgWriter svg, float x, float y)
    {
        foreach (var (fill, name) in new[] { (RoadFill, "road"), (GateFill, "gate"), (LeftFill, PadAction.TurnLeft.Word()), (RightFill, PadAction.TurnRight.Word()), (JumpFill, PadAction.Jump.Word()), (CoinFill, "coin") })
        {
            svg.Rect(x, y - 9, 12, 12, fill, PlanColours.Edge);
            svg.Label(x + 16, y + 1, name, 11, "#333", "start");
            // Moves on by the swatch and an estimated 6.5 per letter: "road" takes 22 + 26 = 48.
            x += 22 + name.Length * 6.5f;
        }
        svg.Polyline([(x, y - 3), (x + 18, y - 3)], GapStroke, 1.2f, "3 2");
        svg.Label(x + 22, y + 1, "jump gap", 11, "#333", "start");
    }

    private static string PadFill(PadAction action) => action switch
    {
        PadAction.TurnLeft => LeftFill,
        PadAction.TurnRight => RightFill,
        _ => JumpFill,
    };

    /// <summary>
    /// Sized by the scale: at 4 the tip lies 1.44 beyond the end point, the base 3.6 behind it and
    /// 2.16 to either side.
    /// </summary>
    private static void Arrowhead(SvgWriter svg, (float x, float y) from, (float x, float y) to, float scale)
    {
        var d = new Vector2(to.x - from.x, to.y - from.y);
        // Normalising a zero vector gives NaN coordinates, so a path without length gets no head.
        if (d.LengthSquared() < 1e-6f) return;
        d = Vector2.Normalize(d) * 0.9f * scale;
        var side = new Vector2(-d.Y, d.X) * 0.6f;
        svg.Polygon([(to.x + d.X * 0.4f, to.y + d.Y * 0.4f), (to.x - d.X + side.X, to.y - d.Y + side.Y), (to.x - d.X - side.X, to.y - d.Y - side.Y)], "#ffffff");
    }

    /// <summary>
    /// Unit direction between two points on the ground, height ignored: a step of 3 in x and 4 in z
    /// gives (0.6, 0, 0.8). Points that coincide give zero, which callers can scale and add without
    /// effect.
    /// </summary>
    private static Vec3 Flat(Vec3 to, Vec3 from)
    {
        var d = new Vector2(to.x - from.x, to.z - from.z);
        if (d.LengthSquared() < 1e-6f) return Vec3.zero;
        d = Vector2.Normalize(d);
        return new Vec3(d.X, 0, d.Y);
    }
}
