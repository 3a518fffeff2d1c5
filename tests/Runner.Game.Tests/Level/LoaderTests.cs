/*
 * Checks how the level reader turns level texts into track objects, and how it treats missing,
 * repeated, damaged or very high levels. A text holds four header fields, then records separated
 * by semicolons; a record is a tile code, a count of child groups and nine numbers per group.
 * TrackFixture loads the saved level when it is built, and further levels follow through
 * LoadNewLevel. In Placed, index 0 is the tile behind the start line, index 1 the first level's
 * gate, and the rest follow in record order.
 */
using Runner.Game.Common;
using Runner.Game.Level;
using Runner.Game.Platform;
using static Runner.Game.Tests.Level.TrackFixture;

namespace Runner.Game.Tests.Level;

public class LoaderTests
{
    /// <summary>
    /// The start tile takes order 0, belongs to no level and carries no coin. The gate, made from
    /// the first record, takes order 1 and stands 12 further on, at z = -0.5.
    /// </summary>
    [Fact]
    public void TheSceneStartsWithATileBehindTheStartLineThenTheSavedLevelsGateAtTheAnchor()
    {
        var f = Levels(Text(1, "0.5", 50, 100));
        var (first, gate) = (f.Placed[0], f.Placed[1]);

        Assert.Equal(("0road-base-1-1", 0, null), (Template(first), first.GetComponent<OrderScript>()!.order, first.Parent));
        Assert.Equal((new Vec3(0, 0, -12.5f), 180f), (first.Position, Yaw(first)));
        Assert.DoesNotContain(f.Coins, c => Flat(c.Position, first.Position) < 1);
        Assert.Equal(("0road-1-level-1", 1, "Level1"), (Template(gate), gate.GetComponent<OrderScript>()!.order, gate.Parent!.Name));
        Assert.Equal(new Vec3(0, 0, -0.5f), gate.Position);
        Assert.Empty(f.Log);
    }

    /// <summary>
    /// A saved 0 is a real level and is loaded as such; only a missing value falls back to level 1.
    /// </summary>
    [Theory]
    [InlineData(null, "Level1")]
    [InlineData(0, "Level0")]
    [InlineData(7, "Level7")]
    public void TheSavedLevelIsLoadedFirstAndLevelOneWithoutOne(int? saved, string root)
    {
        var f = new TrackFixture(slot => Text(slot, "0.5", 50), saved);
        Assert.Equal([root], f.Track.Root.Children.Select(c => c.Name));
    }

    /// <summary>
    /// The reader accepts only numbers above the last one loaded. After 1 and 5, requests for 5, 3
    /// and 1 change nothing and log nothing, while the jump from 1 to 5 is fine.
    /// </summary>
    [Fact]
    public void ARepeatedOrOlderLevelIsIgnoredAndALevelMaySkipNumbers()
    {
        var f = new TrackFixture(slot => Text(slot, "0.5", 50, 100));
        f.Reader.LoadNewLevel(5);
        int count = f.Host.Scene.Objects.Count;
        f.Reader.LoadNewLevel(5);
        f.Reader.LoadNewLevel(3);
        f.Reader.LoadNewLevel(1);
        Assert.Equal(count, f.Host.Scene.Objects.Count);
        Assert.Equal(["Level1", "Level5"], f.Track.Root.Children.Select(c => c.Name));
        Assert.Empty(f.Log);
    }

    /// <summary>
    /// Slot 12 has a header that says 7. The root takes its name from the number asked for, and the
    /// gate's labels take theirs from the header.
    /// </summary>
    [Fact]
    public void TheLevelRootIsNamedAfterTheRequestAndTheGateShowsTheHeader()
    {
        var f = new TrackFixture(slot => Text(slot == 12 ? 7 : slot, "0.5", 50));
        f.Reader.LoadNewLevel(12);
        var root = f.Track.Root.Children.Single(c => c.Name == "Level12");
        var gate = Assert.Single(root.Children);
        Assert.All(gate.Children.Where(c => c.Tag == Tags.LevelText), c => Assert.Equal("7", c.GetComponent<TextLabel>()!.Text));
    }

    /// <summary>
    /// Each unreadable field becomes 0 and the rest of the text is still used. The code "xx" is
    /// read as 0, which picks the down tile, and its position a, 7, b becomes (0, 7, 0).
    /// </summary>
    [Fact]
    public void UnreadableNumbersReadAsZero()
    {
        var f = Levels("Levelx;fast;;often;New Tile50,0;New Tilexx,1,a,7,b,2,2,2,0,q,0;New Tile7,0;");
        var (gate, down, plain) = (f.Placed[1], f.Placed[2], f.Placed[3]);

        Assert.All(gate.Children.Where(c => c.Tag == Tags.LevelText), c => Assert.Equal("0", c.GetComponent<TextLabel>()!.Text));
        Assert.Equal(0, gate.GetComponent<SpeedScript>()!.newSpeed);
        // Direction 0 heads along +z with no yaw; coin frequency 0 puts a coin on every object.
        Assert.Equal((0f, 0f), (Yaw(gate), Yaw(plain)));
        // One coin for each of the three records; the start tile adds none.
        Assert.Equal(3, f.Coins.Count);
        Assert.Equal(("0road-1-down-1", "0road-base-1-1"), (Template(down), Template(plain)));
        Assert.Equal((new Vec3(0, 7, 0), new Vec3(2, 2, 2)), (down.Children[0].LocalPosition, down.Children[0].LocalScale));
    }

    // Groups as "x y z sx sy sz rx ry rz" joined by "|"; a trailing "+n" adds n loose items.
    [Theory]
    [InlineData("fewer groups than children", 100, "1 -9999 2 1 1 1 0 90 0|0 7.212379E-07 -1.089825E-08 0.50 1 1 270 0 0", 2)]
    [InlineData("more groups than children", 100, "1 0 0 1 1 1 0 0 0|2 0 0 1 1 1 0 0 0|3 0 0 1 1 1 0 0 0|4 0 0 1 1 1 0 0 0|5 0 0 1 1 1 0 0 0|6 0 0 1 1 1 0 0 0|7 0 0 1 1 1 0 0 0|8 0 0 1 1 1 0 0 0|9 0 0 1 1 1 0 0 0|10 0 0 1 1 1 0 0 0", 10)]
    [InlineData("an incomplete last group is dropped", 101, "1 2 3 1 1 1 0 0 0+5", 1)]
    [InlineData("on a power-up", 40, "0 0.25 0 1 1 1 0 0 0|0 0 1 2 2 2 0 0 0", 2)]
    [InlineData("on a special tile", 75, "0 0 0 1 1 1 0 0 0|3 0 0 1 1 1 0 180 0|4 0 0 1 1 1 0 0 0", 3)]
    public void ChildGroupsGoToChildrenByIndex(string situation, int code, string groups, int groupCount)
    {
        // A "+5" adds five loose numbers after the whole groups, too few for a group of nine, so
        // they must be ignored.
        string loose = groups.Contains('+') ? groups[(groups.IndexOf('+') + 1)..] : "0";
        var parsed = groups.Split('+')[0].Split('|').Select(g => g.Split(' ').Select(float.Parse).ToArray()).ToArray();
        // The invariant culture matters here: a decimal comma would split one number into two
        // fields. The "R" format keeps tiny values such as 7.212379E-07 intact.
        string record = $"{code},{parsed.Length}," + string.Join(',', parsed.SelectMany(g => g).Select(v => v.ToString("R", System.Globalization.CultureInfo.InvariantCulture)))
            + string.Concat(Enumerable.Repeat(",1", int.Parse(loose)));
        // Built from an empty text, this reader serves only to look up the untouched templates.
        var plainTemplate = new TrackFixture(_ => "").Reader;
        var f = Levels(Text(1, "0.5", 50, 100, record));
        var tile = f.Placed[^1];
        var template = TemplateOf(plainTemplate, Template(tile));

        // The loop runs over the tile's children, so surplus groups have nothing to land on.
        // Children beyond the last group must keep their template's position.
        for (int k = 0; k < tile.Children.Count; k++)
        {
            var child = tile.Children[k];
            if (k < Math.Min(groupCount, parsed.Length))
            {
                var g = parsed[k];
                Assert.True(Near(child.LocalPosition, new Vec3(g[0], g[1], g[2])) && Near(child.LocalScale, new Vec3(g[3], g[4], g[5])), $"{situation}: child {k}");
                Assert.True(Near(child.LocalEulerAngles, new Vec3(g[6], g[7], g[8])), $"{situation}: child {k} turned {child.LocalEulerAngles}");
            }
            else
            {
                Assert.True(Near(child.LocalPosition, template.Children[k].LocalPosition), $"{situation}: child {k} moved");
            }
        }
        Assert.Empty(f.Log);
    }

    /// <summary>
    /// The record gives its one group the position (0, 3, 0). The gate's first child moves there,
    /// while the start tile, which comes from no record, keeps its child at zero.
    /// </summary>
    [Fact]
    public void ChildGroupsAlsoPlaceTheGateAndNeverTheTileBehindTheStartLine()
    {
        var f = Levels(Text(1, "0.5", "50,1,0,3,0,1,1,1,0,0,0"));
        Assert.Equal(new Vec3(0, 3, 0), f.Placed[1].Children[0].LocalPosition);
        Assert.Equal(Vec3.zero, f.Placed[0].Children[0].LocalPosition);
    }

    /// <summary>
    /// Slots 1 to 88 repeat, and slot 0 is not replayed. For level 1000, 999 leaves 31 when divided
    /// by 88, so slot 32 is used.
    /// </summary>
    [Theory]
    [InlineData(88, 88)]
    [InlineData(89, 1)]
    [InlineData(90, 2)]
    [InlineData(176, 88)]
    [InlineData(177, 1)]
    [InlineData(1000, 32)]
    public void PastTheCatalogueTheRunReplaysEarlierSlotsUnderItsOwnNumber(int level, int slot)
    {
        Assert.Equal(slot, LevelCatalogue.SlotFor(level));
        // Each slot's text has the slot in its speed factor and header.
        var f = new TrackFixture(s => Text(s, $"0.{s:00}", 50, 100), savedLevel: level);
        // Slot 32 has the speed factor 0.32, so the gate's speed shows which text was read. Its
        // labels must show the level asked for, although the header names the slot.
        var gate = f.Placed[1];
        Assert.Equal(slot / 100f, gate.GetComponent<SpeedScript>()!.newSpeed, 4);
        Assert.Equal("Level" + level, gate.Parent!.Name);
        Assert.All(gate.Children.Where(c => c.Tag == Tags.LevelText), c => Assert.Equal(level.ToString(), c.GetComponent<TextLabel>()!.Text));
    }

    /// <summary>
    /// The failed level still counts as reached: asking for 5 again neither places nor logs
    /// anything more. No root is left behind for it, and level 6 loads normally afterwards.
    /// </summary>
    [Theory]
    [InlineData("empty", "")]
    [InlineData("header only", "Level5;0.5;1;4;")]
    [InlineData("cut short", "Level5;0.5;1")]
    public void ASlotWithoutALevelTextPlacesNothingAndIsLoggedOnce(string situation, string text)
    {
        var f = new TrackFixture(s => s == 5 ? text : Text(s, "0.5", 50));
        int count = f.Host.Scene.Objects.Count;
        f.Reader.LoadNewLevel(5);
        f.Reader.LoadNewLevel(5);
        Assert.Equal(count, f.Host.Scene.Objects.Count);
        Assert.True(f.Log.Count == 1 && f.Log[0].Contains("level 5"), situation);

        f.Reader.LoadNewLevel(6);
        Assert.Equal(["Level1", "Level6"], f.Track.Root.Children.Select(c => c.Name));
    }

    /// <summary>
    /// The slowers' positions are fixed numbers, the same as in HeroQueueAndInputTests, while the
    /// pads come from the shipped text. Moving the first two pads of level 1 therefore means moving
    /// the slowers too.
    /// </summary>
    [Fact]
    public void TheFirstLevelsFirstTwoPadsLieUnderTheTutorialsSlowers()
    {
        var f = new TrackFixture(LevelCatalogue.Text);
        var pads = f.Placed.Where(p => p.Tag == Tags.PowerUp).Take(2).ToList();
        Vec3[] slowers = [new(0, 0.35f, 18.6f), new(15.6f, 0.35f, 19.5f)];
        Assert.Equal([PadAction.TurnRight, PadAction.TurnLeft], pads.Select(p => (PadAction)p.GetComponent<ItemScript>()!.itemType));
        for (int i = 0; i < 2; i++)
        {
            // The zone is 6 across and 4.5 along the way in; both pads are entered along +z and +x.
            var d = slowers[i] - pads[i].Position;
            Assert.True(i == 0 ? MathF.Abs(d.x) < 3 && MathF.Abs(d.z) < 2.25f : MathF.Abs(d.x) < 2.25f && MathF.Abs(d.z) < 3, $"slower {i} is {d} off its pad");
        }
    }

    /// <summary>
    /// Loads the catalogue from level 0 upwards, then counts the objects under each level root. A
    /// record without a matching template would show up as a missing object or as a log line.
    /// </summary>
    [Fact]
    public void EveryShippedTextBuildsOneObjectPerRecordFromTheTemplates()
    {
        var f = new TrackFixture(LevelCatalogue.Text, savedLevel: 0);
        for (int level = 1; level <= LevelCatalogue.LastLevel; level++) f.Reader.LoadNewLevel(level);
        foreach (var root in f.Track.Root.Children)
        {
            int slot = root.GetComponent<LevelRootScript>()!.level;
            // The five pieces taken off are the four header fields and the empty piece after the
            // final semicolon.
            int records = LevelCatalogue.Text(slot).Split(';').Length - 5;
            Assert.True(records == root.Children.Count, $"{root.Name}: {root.Children.Count} objects for {records} records");
        }
        Assert.DoesNotContain(f.Log, line => line.Contains("template"));
    }

    /// <summary>
    /// Searches the three prefab lists by name and skips empty slots. An unknown name makes First
    /// throw, which fails the test at once.
    /// </summary>
    private static SceneObject TemplateOf(TileMapSuperReader reader, string name) =>
        new[] { reader.baseTilePrefabs, reader.specTilesPrefabs, reader.powerUpPrefabR }.SelectMany(l => l).First(t => t?.Name == name)!;

    /// <summary>
    /// The second branch accepts equal turns written differently, such as -90 and 270, which lie
    /// far apart as plain numbers.
    /// </summary>
    private static bool Near(Vec3 a, Vec3 b) => Vec3.Distance(a, b) < 1e-3f || AnglesNear(a, b);

    private static bool AnglesNear(Vec3 a, Vec3 b) =>
        Same(a.x, b.x) && Same(a.y, b.y) && Same(a.z, b.z);

    /// <summary>
    /// Adding 180 before the wrap moves a zero difference away from the seam at 0 and 360. For 270
    /// and -90 the sum is 540, which wraps to 180 and leaves 0.
    /// </summary>
    private static bool Same(float a, float b) => MathF.Abs(EulerAngles.Wrap(a - b + 180) - 180) < 1e-2f;
}
