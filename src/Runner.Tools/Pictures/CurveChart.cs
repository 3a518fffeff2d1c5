using Runner.Game.Common;
using Runner.Tools.Catalogue;

namespace Runner.Tools.Pictures;

/// <summary>The catalogue's curve as an SVG chart: one panel per figure over the levels, each level marked with its layout.</summary>
public static class CurveChart
{
    private const float Left = 70;
    private const float Right = 24;
    private const float Top = 44;
    private const float PanelHeight = 150;
    private const float PanelGap = 34;
    private const float Step = 12;
    private const float LayoutRow = 40;

    /// <summary>One panel: its figure per level, the foot of its scale, a fixed top or none, and an interval around each point or none.</summary>
    private sealed record Panel(string Name, string Colour, Func<LevelFigures, double?> Value, string Format, double Min = 0, double? Max = null,
        Func<LevelFigures, (double Low, double High)?>? Interval = null);

    private static readonly Panel[] figures =
    [
        new("speed factor", "#2f7fd8", f => f.Speed, "0.00", Min: 0.4),
        new("pads per second", "#e8862a", f => f.PadsPerSecond, "0.00"),
        new("duration (s)", "#3aa655", f => f.Seconds, "0"),
    ];

    // A level that was not swept or not measured has no point, rather than one at 0.
    private static readonly Panel narrowest = new("narrowest good window (ms)", "#b03a7a", f => f.NarrowestGoodMs, "0");

    private static readonly Panel clear = new("clear rate with its 95 % interval", "#7a5a2f", f => f.Clear?.Rate, "0.00", Max: 1,
        Interval: f => f.Clear is { } c ? (c.Low, c.High) : null);

    /// <summary>The narrowest good window gets its own panel when the levels were swept, the clear rate when they were measured.</summary>
    public static string Draw(IReadOnlyList<LevelFigures> levels)
    {
        Panel[] panels =
        [
            .. figures,
            .. levels.Any(l => l.NarrowestGoodMs != null) ? [narrowest] : Array.Empty<Panel>(),
            .. levels.Any(l => l.Clear != null) ? [clear] : Array.Empty<Panel>(),
        ];
        float width = Left + Right + Step * Math.Max(1, levels.Count);
        float height = Top + panels.Length * (PanelHeight + PanelGap) + LayoutRow;
        var svg = new SvgWriter(width, height, "#ffffff");
        svg.Label(Left, 22, $"The catalogue's curve: {levels.Count} levels, the autopilot's run from level 0", 15, "#222", "start", "bold");
        float X(int i) => Left + Step * (i + 0.5f);

        float y0 = Top;
        foreach (var panel in panels)
        {
            var points = levels.Select((f, i) => (i, v: panel.Value(f))).Where(p => p.v != null).Select(p => (p.i, v: p.v!.Value)).ToList();
            double min = panel.Min;
            double max = panel.Max ?? (points.Count == 0 ? 1 : points.Max(p => p.v));
            if (max <= min) max = min + 1;
            float Y(double v) => y0 + PanelHeight - (float)((v - min) / (max - min)) * PanelHeight;
            svg.Rect(Left, y0, width - Left - Right, PanelHeight, "#f7f7f2", "#cccccc");
            for (int t = 0; t <= 4; t++)
            {
                double v = min + (max - min) * t / 4;
                svg.Polyline([(Left, Y(v)), (width - Right, Y(v))], "#e2e2e2", 0.6f);
                svg.Label(Left - 6, Y(v) + 3, v.ToString(panel.Format, System.Globalization.CultureInfo.InvariantCulture), 9, "#555", "end");
            }
            svg.Label(Left + 4, y0 - 6, panel.Name, 12, panel.Colour, "start", "bold");
            if (panel.Interval != null)
            {
                for (int i = 0; i < levels.Count; i++)
                {
                    if (panel.Interval(levels[i]) is { } band) svg.Polyline([(X(i), Y(band.Low)), (X(i), Y(band.High))], panel.Colour, 1f);
                }
            }
            svg.Polyline(points.Select(p => (X(p.i), Y(p.v))), panel.Colour, 1.4f);
            foreach (var (i, v) in points) svg.Circle(X(i), Y(v), 2.4f, panel.Colour);
            y0 += PanelHeight + PanelGap;
        }

        // The layout row: each level's layout number, with a band wherever a level repeats an earlier layout.
        var seen = new HashSet<int>();
        svg.Label(Left - 6, y0 + 4, "layout", 9, "#555", "end");
        svg.Label(Left - 6, y0 + 20, "level", 9, "#555", "end");
        for (int i = 0; i < levels.Count; i++)
        {
            bool repeat = !seen.Add(levels[i].Layout);
            if (repeat) svg.Rect(X(i) - Step / 2, y0 - 8, Step, 14, "#ece4f7");
            svg.Label(X(i), y0 + 3, Numbers.Write(levels[i].Layout), 7, repeat ? "#7a4fb0" : "#222");
            if (levels[i].Level % 5 == 0) svg.Label(X(i), y0 + 20, Numbers.Write(levels[i].Level), 8, "#555");
        }
        return svg.ToString();
    }
}
