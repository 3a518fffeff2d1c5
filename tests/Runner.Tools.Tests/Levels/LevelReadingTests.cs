/*
 * Pins down how a level text is read: which oddities are reported, in which words, and which
 * numbers come out. A text is four header fields and then tile records, each ended by a semicolon.
 * The cases change one thing at a time in a small valid text, so that each fault can be tied to a
 * single message.
 */
using Runner.Content.Levels;
using Runner.Game.Common;

namespace Runner.Tools.Tests.Levels;

public class LevelReadingTests
{
    /// <summary>
    /// One child group is nine numbers: position, scale and rotation, three each. The leading comma
    /// lets it be added straight after a child count or another group.
    /// </summary>
    private const string Group = ",0,0,0,1,1,1,270,0,0";

    /// <summary>
    /// A null problem means the text is accepted, as with a line end after the last semicolon.
    /// Records and the numbers in a group count from 1 in the messages but children from 0: "abc"
    /// is the second number of the first child, so it is child 0 number 2. In the incomplete group
    /// the first 0 after the code is the child count, which leaves 4 numbers and no full group.
    /// </summary>
    [Theory]
    [InlineData("Level3;0.56;1;4;New Tile50,1" + Group + ";New Tile100,0;", null)]
    [InlineData("Level3;0.56;1;4;New Tile50,0;\n", null)]
    [InlineData("Level3;0.56;1;4;New Tile7,0;", "record 1: unknown code 7: becomes a plain tile from the first template")]
    [InlineData("Level3;0.56;1;4;New Tile-1,0;", "record 1: unknown code -1: becomes a plain tile from the first template")]
    [InlineData("Level3;0.56;1;4;New Tilex,0;", "record 1: 'New Tilex' is not \"New Tile\" and a code: read as a down tile")]
    [InlineData("Level3;0.56;1;4;New Tile100,0,0,0,0,1;", "record 1: incomplete child group: 4 numbers after group 0")]
    [InlineData("Level3;0.56;1;4;New Tile100,5" + Group + Group + ";", "record 1: child count says 5 but the record has 2 child groups")]
    [InlineData("Level3;0.56;1;4;New Tile100,1,0,abc,0,1,1,1,0,0,0;", "record 1: child 0 number 2 'abc' does not read: 0 is used")]
    [InlineData("Level3;0.56;1;4;New Tile100;", "record 1: no child count")]
    [InlineData("Level3;0.56;1;4;New Tile50,0;New Tile100,0", "the text does not end with ';': its last piece is never read")]
    [InlineData("Levelx;0.56;1;4;New Tile50,0;", "header: level number 'x' does not read: 0 is used")]
    [InlineData("Level3;0,56;1;4;New Tile50,0;", "header: speed factor '0,56' does not read: 0 is used")]
    [InlineData("Level3;0.56;5;4;New Tile50,0;", "header: start direction 5 is not 1 to 4")]
    [InlineData("Level3;0.56;1;", "header: 3 fields ended by ';', 4 wanted before the records: the loader places nothing")]
    [InlineData("Level3;0.56;1;4;", "no tile record: the loader places nothing")]
    public void OddThingsAreReportedWithWhatTheLoaderWouldDo(string text, string? problem)
    {
        var reading = LevelReading.Read(text);
        // Exactly one problem is wanted, so a fault must not set off further messages about the
        // same record.
        if (problem == null) Assert.Empty(reading.Problems);
        else Assert.Equal(problem, Assert.Single(reading.Problems));
    }

    [Fact]
    public void MoreThanTwentyFiveGroupsAreReported()
    {
        // The child count also says 26, so the limit of 25 is the only thing left to report.
        var text = "Level3;0.56;1;4;New Tile100,26" + string.Concat(Enumerable.Repeat(Group, 26)) + ";";
        Assert.Equal("record 1: 26 child groups: the loader keeps 25, children from 26 on keep their template's place", Assert.Single(LevelReading.Read(text).Problems));
    }

    [Fact]
    public void RecordsKeepTheirCodesAndNumbers()
    {
        // The speed is written with an exponent and the position holds -9999, so both forms must
        // survive the reading without rounding or clamping.
        var reading = LevelReading.Read("Level12;7.212379E-07;2;0;New Tile53,1,1.5,-9999,0.25,2,1,0.5,270,0,0;New Tile0,0;");
        Assert.Equal((12, 7.212379E-07f, 2, 0), (reading.Level, reading.Speed, reading.Direction, reading.CoinsFrequency));
        Assert.Equal([53, 0], reading.Records.Select(r => r.Code));
        Assert.Equal(new ChildGroup(new(1.5f, -9999, 0.25f), new(2, 1, 0.5f), new(270, 0, 0)), reading.Records[0].Groups[0]);
    }
}
