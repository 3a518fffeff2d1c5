/*
 * Checks the drawn maps and curves by parsing the SVG and counting its shapes, fills and texts.
 * The level map is held against what the loader places for the same text, while the curve charts
 * get made-up figures whose points can be counted by hand. The readers for sweep and difficulty
 * results are tested on short samples, since their figures feed these pictures. The last test runs
 * the map command from a sweep file to the written picture.
 */
using System.Xml.Linq;
using Runner.Content.Levels;
using Runner.Game.Common;
using Runner.Game.Level;
using Runner.Game.Platform;
using Runner.Tools.Catalogue;
using Runner.Tools.Commands;
using Runner.Tools.Difficulty;
using Runner.Tools.Levels;
using Runner.Tools.Pictures;

namespace Runner.Tools.Tests.Pictures;

public class PictureTests
{
    private static readonly XNamespace svg = "http://www.w3.org/2000/svg";

    /// <summary>
    /// The elements are in the SVG namespace, so a bare name would find nothing. Attributes carry
    /// no namespace and are looked up by plain name.
    /// </summary>
    private static List<XElement> All(XDocument doc, string name) => doc.Descendants(svg + name).ToList();

    [Fact]
    public void TheMapHoldsEveryTileEveryPadByActionTheGapCoinsAndTheGate()
    {
        // Level 3: 39 records, one jump and 14 turns.
        string text = LevelCatalogue.Text(3);
        var (scene, placed, _) = LoaderPlacement.Load(text);
        var coins = new List<SceneObject>();
        scene.FindAllWithTag(Tags.Coin, coins);

        var doc = XDocument.Parse(LevelMap.Draw(text, new Dictionary<int, float> { [0] = 412, [14] = 250 }));

        // Tiles are the polygons with a title. The filter keeps samples in the legend out of the
        // counts by fill below.
        var footprints = All(doc, "polygon").Where(p => p.Element(svg + "title") != null).ToList();
        // A tile may be drawn with more than one polygon, so the count is a lower bound and the
        // next check compares sets of template names.
        Assert.True(footprints.Count >= placed.Count);
        Assert.Equal(placed.Select(o => o.TemplateName).ToHashSet(), footprints.Select(p => p.Element(svg + "title")!.Value).ToHashSet());
        Assert.Equal(1, footprints.Count(p => (string?)p.Attribute("fill") == LevelMap.GateFill));
        Assert.Equal(14, footprints.Count(p => (string?)p.Attribute("fill") is LevelMap.LeftFill or LevelMap.RightFill));
        Assert.Equal(1, footprints.Count(p => (string?)p.Attribute("fill") == LevelMap.JumpFill));
        // The legend's sample and the level's one gap.
        Assert.Equal(2, All(doc, "polyline").Count(l => (string?)l.Attribute("stroke") == LevelMap.GapStroke));
        Assert.Equal(coins.Count, All(doc, "circle").Count(c => (string?)c.Attribute("fill") == LevelMap.CoinFill));
        var texts = All(doc, "text").Select(t => t.Value).ToList();
        Assert.Contains("3", texts);
        // Only the two pads given a window get a label, and the labels come in pad order.
        Assert.Equal(["412 ms", "250 ms"], texts.Where(t => t.EndsWith(" ms", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheCurveHoldsAPointPerLevelAndFigureAndEveryLevelsLayout()
    {
        // The second figure is the layout: 1, 2 and 1 here, so the text "1" must appear exactly
        // twice.
        LevelFigures[] levels = [new(0, 1, 0.55f, 14, 31), new(1, 2, 0.48f, 8, 25), new(2, 1, 0.5f, 14, 35)];

        var doc = XDocument.Parse(CurveChart.Draw(levels));

        // Three panels with a point for each of the three levels make 9.
        Assert.Equal(9, All(doc, "circle").Count);
        var texts = All(doc, "text").Select(t => t.Value).ToList();
        Assert.Equal(2, texts.Count(t => t == "1"));
        // Level 2 repeats layout 1: its band marks the repeat.
        Assert.Single(All(doc, "rect"), r => (string?)r.Attribute("fill") == "#ece4f7");
    }

    [Fact]
    public void TheCurveGetsAPanelOfNarrowestWindowsWhenTheLevelsWereSwept()
    {
        LevelFigures[] levels = [new(0, 1, 0.55f, 14, 31, 650), new(1, 2, 0.48f, 8, 25, null), new(2, 1, 0.5f, 14, 35, 480)];

        var doc = XDocument.Parse(CurveChart.Draw(levels));

        // Level 1 was not swept: it has no point in the fourth panel.
        Assert.Equal(11, All(doc, "circle").Count);
        Assert.Contains("narrowest good window (ms)", All(doc, "text").Select(t => t.Value));
    }

    [Fact]
    public void DifficultyLinesGiveTheCurveAPanelOfClearRatesWithTheirIntervals()
    {
        // The fields are parted by tabs, and the interval is split at its dash into a low and a
        // high end. The closing summary also starts with a number, but must not be taken for a
        // level.
        const string lines = "4\t38/40\t0.950\t0.835-0.986\tpad 5 (right) 1 of 2 defeats, late 0, early 1\n5\t40/40\t1.000\t0.912-1.000\tno defeat\n"
            + "2 levels, 40 attempts each, jitter 60 ms, assists off, seed 1: median clear rate 0.975, tenth percentile 0.950, hardest level 4 (0.950)\n";

        var rates = DifficultyFile.Read(lines);
        Assert.Equal(new Dictionary<int, ClearRate> { [4] = new(0.95, 0.835, 0.986), [5] = new(1, 0.912, 1) }, rates);

        // The rate is passed by name, which leaves the sweep window unset, so the fourth panel
        // shows clear rates instead.
        LevelFigures[] levels = [new(4, 1, 0.55f, 14, 31, Clear: rates[4]), new(5, 2, 0.48f, 8, 25, Clear: rates[5]), new(6, 1, 0.5f, 14, 35)];
        var doc = XDocument.Parse(CurveChart.Draw(levels));
        // Level 6 was not measured: no point, no interval in the fourth panel, whose line and two intervals share its colour.
        Assert.Equal(11, All(doc, "circle").Count);
        Assert.Contains("clear rate with its 95 % interval", All(doc, "text").Select(t => t.Value));
        // The fourth panel is drawn last, so the last circle in the document gives its colour.
        string colour = (string)All(doc, "circle")[^1].Attribute("fill")!;
        Assert.Equal(3, All(doc, "polyline").Count(p => (string?)p.Attribute("stroke") == colour));
    }

    [Fact]
    public void SweepLinesAreReadByLevelAndPadFromTheLevelsFirst()
    {
        // The last column is the good window, the one before it the whole window. Pad numbers may
        // run on from earlier levels, so they are counted from the first pad listed under their
        // level: 40 and 41 become 0 and 1, and pad 41 gives 1200, not 1283. The summary line at
        // the end is skipped although it starts with a number.
        const string lines = "level 6\n40\tright\t9.4\t650\t650\n41\tjump\t9.4\t1283\t1200\nlevel 7\n0\tleft\t9\t600\t480\n2 pads: narrowest good window 480 ms (level 7 pad 0)\n";

        var byLevel = SweepFile.Read(lines);

        Assert.Equal([6, 7], byLevel.Keys.Order());
        Assert.Equal(new Dictionary<int, float> { [0] = 650, [1] = 1200 }, byLevel[6]);
        Assert.Equal(new Dictionary<int, float> { [0] = 480 }, byLevel[7]);
    }

    [Fact]
    public void MapTakesTheWindowsFromSweepLinesAndWritesTheFile()
    {
        string dir = Directory.CreateTempSubdirectory().FullName;
        string sweep = Path.Combine(dir, "sweep.tsv");
        // There is no level line here, and pads 7 and 8 still become the level's pads 0 and 1.
        File.WriteAllText(sweep, "7\tright\t0.5\t400\t380\n8\tleft\t0.5\t390\t250\nnarrowest good window 250 ms\n");
        string target = Path.Combine(dir, "map.svg");
        var (output, error) = (new StringWriter(), new StringWriter());

        int code = ToolsCommand.Run(["map", "--level", "2", "--windows", sweep, "--out", target], output, error);

        Assert.Equal((0, $"wrote {target}{Environment.NewLine}", ""), (code, output.ToString(), error.ToString()));
        var texts = All(XDocument.Load(target), "text").Select(t => t.Value);
        Assert.Equal(["380 ms", "250 ms"], texts.Where(t => t.EndsWith(" ms", StringComparison.Ordinal)));
    }
}
