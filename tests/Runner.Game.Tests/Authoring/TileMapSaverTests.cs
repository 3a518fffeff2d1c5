/*
 * Checks the text format in which the saver writes a level: a header, then one record per order
 * number. Most tests place tiles by hand through AddTile and compare the whole saved string, so a
 * change to the format must be matched here. The last one saves a generated level and checks only
 * the number and length of its records.
 */
using Runner.Game.Authoring;
using Runner.Game.Common;
using Runner.Game.Platform;

namespace Runner.Game.Tests.Authoring;

public class TileMapSaverTests
{
    /// <summary>
    /// Level number, speed, starting direction and coin frequency, each closed by a semicolon.
    /// </summary>
    private const string Header = "Level1;18;1;4;";
    /// <summary>
    /// Nine numbers per child: position, scale, then Euler angles, for the two children that
    /// EditingFixture.Template makes.
    /// </summary>
    private const string TwoChildren = ",1.5,0,-2,1,1,1,0,0,0,0,-9999,0.25,2,1,0.5,270,0,0";

    /// <summary>
    /// Any number of "(Clone)" endings is dropped before the lookup. Names not in the table give
    /// 100, which is also the code of the first plain tile.
    /// </summary>
    [Theory]
    [InlineData("0road-1-spec-7", 76)]
    [InlineData("0road-1-spec-7(Clone)", 76)]
    [InlineData("0road-1-down-1(Clone)", 0)]
    [InlineData("0road-1-jump-exit-5", 24)]
    [InlineData("0road-1-level-4(Clone)(Clone)", 53)]
    [InlineData("0road-base-1-20", 119)]
    [InlineData("0road-1-spec-21", 100)]
    [InlineData("Coin", 100)]
    [InlineData("", 100)]
    public void TemplateNamesGiveTheirCodes(string name, int code) => Assert.Equal(code, TileMapSaver.GetObjectType(name));

    [Fact]
    public void TheCodeTableHoldsSeventyFiveNamesWithDistinctCodes()
    {
        var table = TileCodes.ByTemplateName();
        Assert.Equal(75, table.Count);
        // Two names with one code could not be told apart when a level is loaded.
        Assert.Equal(75, table.Values.Distinct().Count());
    }

    private static SceneObject AddTile(EditingFixture f, string name, int order, bool children = true)
    {
        var tile = f.Scene.Add(children ? EditingFixture.Template(name) : new SceneObject(name));
        if (!children) tile.AddComponent(new OrderScript());
        tile.GetComponent<OrderScript>()!.order = order;
        tile.SetParent(f.Root);
        return tile;
    }

    [Fact]
    public void AnEmptyTrackGivesTheHeaderAlone() => Assert.Equal(Header, new EditingFixture(new ScriptedRandom()).Save());

    [Fact]
    public void RecordsComeInOrderNumberOrderWithGapsAsEmptyDownTiles()
    {
        var f = new EditingFixture(new ScriptedRandom());
        (f.Reader.currentLevel, f.Reader.currentSpeed, f.Reader.savedDirection, f.Reader.coinsFrequency) = (12, 0.5555556f, 2, 3);
        AddTile(f, "0road-1-jump-2(Clone)", 3);
        AddTile(f, "0road-1-level-1(Clone)", 0);
        AddTile(f, "mystery", 1, children: false);

        // Tiles were added as 3, 0, 1 but come out by number. Nothing has number 2, so "New
        // Tile0,0" fills it: code 0, no children.
        Assert.Equal("Level12;0.5555556;2;3;New Tile50,2" + TwoChildren + ";New Tile100,0;New Tile0,0;New Tile11,2" + TwoChildren + ";", f.Save());
    }

    [Fact]
    public void NumbersAreWrittenWithSevenDigitsAtMost()
    {
        var f = new EditingFixture(new ScriptedRandom());
        var tile = AddTile(f, "0road-base-1-1", 0, children: false);
        var child = tile.AddChild(new SceneObject("c") { LocalPosition = new Vec3(34.99998f, -0.08f, 7.212379E-07f), LocalScale = new Vec3(1.25f, 1, 1) });
        child.LocalEulerAngles = new Vec3(0, 90, 0);

        Assert.Equal(Header + "New Tile100,1,34.99998,-0.08,7.212379E-07,1.25,1,1,0,90,0;", f.Save());
    }

    [Fact]
    public void ASecondSaveKeepsTheTilesOfTheFirstButNotTheirChildValues()
    {
        var f = new EditingFixture(new ScriptedRandom());
        AddTile(f, "0road-base-1-1", 0);
        var last = AddTile(f, "0road-1-up-3(Clone)", 1);
        f.Save();
        // Takes the tile off the track between saves. Its code and child count stay in the saver,
        // but its 2 * 9 child values turn to zeros.
        last.SetParent(null);

        Assert.Equal(Header + "New Tile100,2" + TwoChildren + ";New Tile62,2" + string.Concat(Enumerable.Repeat(",0,0,0", 6)) + ";", f.Save());
        Assert.Equal(1, f.Saver.maxTile);
    }

    [Fact]
    public void AGeneratedLevelSavesOneRecordPerObject()
    {
        var f = new EditingFixture(new Engine.Services.SeededRandom(7));
        f.Reader.levelLength = 30;
        f.Reader.CreateNewLevel();
        string text = f.Save();

        // Drops the four header fields and the empty piece after the last semicolon.
        var records = text.Split(';')[4..^1];
        Assert.Equal(31, records.Length);
        Assert.StartsWith("New Tile5", records[0]);
        // Code and child count, then nine values per child: 2 + 9 * 3 = 29 fields for the gate
        // with its label, 20 for the rest.
        Assert.All(records, r => Assert.Equal(2 + 9 * (r.StartsWith("New Tile5") ? 3 : 2), r.Split(',').Length));
        Assert.Equal(text, f.Log.Lines[^1]);
    }
}
