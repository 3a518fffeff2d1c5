/*
 * Builds short level texts from tile codes, loads them through the track reader and checks where
 * the objects land, which template each one uses, how it is turned and what its markers hold.
 * Creating the fixture loads level 1; a test that needs later levels then calls LoadNewLevel for
 * them in rising order, so the anchor and the running numbers carry on from one level to the next.
 * Results are read from Placed, which begins with the tile behind the start line, so index 1 is
 * the first final tile and most tests skip index 0 or count from the end.
 */
using Runner.Game.Common;
using Runner.Game.Platform;
using static Runner.Game.Tests.Level.TrackFixture;

namespace Runner.Game.Tests.Level;

public class TrackAssemblyTests
{
    // Codes: 50 final, 100/101 plain, 70 special, 60/61 up, 0 down, 40 right, 30 left, 10 jump, 20 jump exit.
    // A "|" starts the next level, loaded as the hero would at the gate.
    [Theory]
    [InlineData("road after final", "50 100", 12)]
    [InlineData("road after road", "50 100 101", 12)]
    [InlineData("special after road", "50 100 70", 12)]
    [InlineData("road after up", "50 60 100", 8.25f)]
    [InlineData("road after down", "50 0 100", 8.25f)]
    [InlineData("road after turn", "50 100 40 101", 8.25f)]
    [InlineData("road after jump exit", "50 100 10 20 101", 11)]
    [InlineData("height after final", "50 60", 8.25f)]
    [InlineData("height after road", "50 100 60", 8.25f)]
    [InlineData("height after height", "50 60 61", 4.5f)]
    [InlineData("height after jump exit", "50 100 10 20 0", 7.25f)]
    [InlineData("height after turn", "50 100 40 60", 4.5f)]
    [InlineData("turn after road", "50 100 40", 8.25f)]
    [InlineData("turn after height", "50 60 40", 4.5f)]
    [InlineData("turn after turn", "50 100 40 30", 4.5f)]
    [InlineData("turn after jump exit", "50 100 10 20 40", 7.25f)]
    [InlineData("jump after road", "50 100 10", 8.25f)]
    [InlineData("jump exit after jump, gap 1.25 at speed 0.5", "50 100 10 20", 9.5f)]
    [InlineData("final after road", "50 100 | 50", 12)]
    [InlineData("final after height", "50 100 0 | 50", 8.25f)]
    [InlineData("final after jump exit", "50 100 10 20 | 50", 11)]
    [InlineData("final after final", "50 | 50", 12)]
    // The final-tile flag is set before the step is chosen, so a gate right after a power-up steps 12.
    [InlineData("final after turn", "50 100 40 30 | 50", 12)]
    public void EachObjectStepsFromThePreviousByWhatBothAre(string situation, string codes, float step)
    {
        // Each part between bars becomes one level text, numbered from 1. "50 100 | 50" gives
        // level 1 with records 50 and 100 and level 2 with record 50; dropping empty entries
        // removes the blanks beside the bar. The cast to object hands each code to Text as a
        // record of its own.
        var levels = codes.Split('|').Select((part, i) => Text(i + 1, "0.5", [.. part.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).Cast<object>()])).ToArray();
        var f = Levels(levels);
        // Level 1 is already loaded by the fixture, so the loop starts at 2 and does nothing for a
        // single level.
        for (int level = 2; level <= levels.Length; level++) f.Reader.LoadNewLevel(level);

        var placed = f.Placed;
        // Height is left out, so ramps do not distort the distance. The expected steps add up from
        // a share per object: 6 for a road or final tile, 2.25 for a ramp, turn or jump, and 5 on
        // the far side of a jump exit. Road after jump exit is 5 + 6 = 11, and jump exit after
        // jump is 2.25 + 6 + 1.25 = 9.5. A final tile after a turn is the exception, with 12
        // instead of 8.25.
        Assert.True(Math.Abs(Flat(placed[^2].Position, placed[^1].Position) - step) < 1e-3, $"{situation}: {Flat(placed[^2].Position, placed[^1].Position)}");
    }

    /// <summary>
    /// A ramp is placed first and moves the anchor afterwards, so its effect shows on the next
    /// object. For "50 60 61 1 100" the up tiles stand at 0 and 2, the down tile at 4, and the road
    /// after it at 2 again.
    /// </summary>
    [Theory]
    [InlineData("up", "50 60 100", new[] { 0f, 0, 2 })]
    [InlineData("down", "50 0 100", new[] { 0f, 0, -2 })]
    [InlineData("up, up, down", "50 60 61 1 100", new[] { 0f, 0, 2, 4, 2 })]
    [InlineData("a jump exit is flat whatever its code", "50 100 10 60 100", new[] { 0f, 0, 0, 0, 0 })]
    public void AHeightTileStandsAtTheAnchorsOldHeightAndMovesTheAnchorByTwo(string situation, string codes, float[] heights)
    {
        var f = Levels(Text(1, "0.5", [.. codes.Split(' ').Select(int.Parse).Cast<object>()]));
        var placed = f.Placed.Skip(1).ToList();
        // The comparison is exact and covers the length too, so a missing or extra object fails as
        // well as a wrong height.
        Assert.True(heights.SequenceEqual(placed.Select(p => p.Position.y)), situation);
        // Every object sits half a unit off its anchor in x and z: the track runs along x = 0 here.
        Assert.All(placed, p => Assert.Equal(0, p.Position.x, 4));
        Assert.Equal(-0.5f, placed[0].Position.z, 4);
    }

    /// <summary>
    /// Road and ramp yaws differ for direction 3 alone, where roads take 0 and ramps 180. The rows
    /// for 0 and 7 show that a direction outside 1 to 4 gets the same yaws as 3.
    /// </summary>
    [Theory]
    [InlineData(1, 180, 180)]
    [InlineData(2, 270, 270)]
    [InlineData(3, 0, 180)]
    [InlineData(4, 90, 90)]
    [InlineData(0, 0, 180)]
    [InlineData(7, 0, 180)]
    public void RoadAndHeightTilesTurnToTheDirectionByTheirRule(int direction, float roadYaw, float heightYaw)
    {
        // Each kind of tile occurs once, because ToDictionary throws on a repeated template name.
        // The jump stands before code 20, and no turn is included, as one would change the
        // direction under test.
        var f = Levels(TextWith(1, "0.5", direction, 4, 50, 100, 70, 60, 0, 10, 20));
        var byName = f.Placed.Skip(1).ToDictionary(Template, Yaw);
        Assert.Equal(roadYaw, byName["0road-1-level-1"]);
        Assert.Equal(roadYaw, byName["0road-base-1-1"]);
        Assert.Equal(roadYaw, byName["0road-1-spec-1"]);
        Assert.Equal(roadYaw, byName["0road-1-jump-exit-1"]);
        Assert.Equal(heightYaw, byName["0road-1-up-1"]);
        Assert.Equal(heightYaw, byName["0road-1-down-1"]);
    }

    // After a final tile and one road tile the records of "turns" follow; the last pad and the way on are checked.
    [Theory]
    [InlineData(1, "40", "0road-1-r-1", 180, PadAction.TurnRight, 1, 0)]
    [InlineData(1, "32", "0road-1-l-3", 180, PadAction.TurnLeft, -1, 0)]
    [InlineData(2, "40", "0road-1-l-1", 270, PadAction.TurnLeft, 0, 1)]
    [InlineData(2, "30", "0road-1-l-1", 270, PadAction.TurnLeft, 0, 1)]
    [InlineData(4, "44", "0road-1-r-5", 90, PadAction.TurnRight, 0, 1)]
    [InlineData(4, "30", "0road-1-r-1", 90, PadAction.TurnRight, 0, 1)]
    [InlineData(3, "40", "0road-1-l-1", 180, PadAction.TurnRight, -1, 0)]
    [InlineData(3, "30", "0road-1-r-1", 180, PadAction.TurnLeft, 1, 0)]
    [InlineData(1, "40 40", "0road-1-l-1", 270, PadAction.TurnLeft, 0, 1)]
    [InlineData(1, "30 30", "0road-1-r-1", 90, PadAction.TurnRight, 0, 1)]
    [InlineData(2, "40 40", "0road-1-r-1", 180, PadAction.TurnRight, 1, 0)]
    [InlineData(1, "40 30 40", "0road-1-r-1", 180, PadAction.TurnRight, 1, 0)]
    public void TurnsFollowTheTurnTable(int direction, string turns, string pad, float yaw, PadAction action, float dx, float dz)
    {
        // The leading 100 keeps the first turn away from the final tile, where it would become a
        // road tile. The closing 101 shows which way the track goes on after the last pad.
        var codes = new object[] { 50, 100 }.Concat(turns.Split(' ').Select(int.Parse).Cast<object>()).Append(101).ToArray();
        var f = Levels(TextWith(1, "0.5", direction, 4, codes));
        var placed = f.Placed;
        var last = placed[^2];
        // A road tile follows a turn at 8.25, so dividing by that leaves a vector of length one
        // along x or z.
        var way = (placed[^1].Position - last.Position) / 8.25f;

        // From direction 1, code 40 leads to +x and 30 to -x; from directions 2 and 4 either code
        // turns back to +z. So "40 30 40" from direction 1 goes +x, +z, +x and ends on a right
        // pad. The action has to be checked apart from the template, since under direction 3 code
        // 40 uses an "l" template with TurnRight. The last digit plus one is the template number:
        // 44 gives "r-5".
        Assert.Equal((pad, yaw, action), (Template(last), Yaw(last), (PadAction)last.GetComponent<ItemScript>()!.itemType));
        Assert.Equal(dx, way.x, 3);
        Assert.Equal(dz, way.z, 3);
        Assert.Equal(Tags.PowerUp, last.Tag);
    }

    /// <summary>
    /// Below speed 1 the gap is 5 times the speed squared: 0.48 gives 5 * 0.2304 = 1.152. The 1.5
    /// row gives 7.5, which is 5 times the plain speed; at exactly 1 both rules meet at 5.
    /// </summary>
    [Theory]
    [InlineData(1, "0.5", 180, 1.25f)]
    [InlineData(1, "1.5", 180, 7.5f)]
    [InlineData(1, "0.99", 180, 4.9005f)]
    [InlineData(2, "0.48", 270, 1.152f)]
    [InlineData(4, "1", 90, 5)]
    public void AJumpLeavesAGapOfFiveTimesTheSquaredSpeedBelowOne(int direction, string speed, float yaw, float gap)
    {
        var f = Levels(TextWith(1, speed, direction, 4, 50, 100, 12, 21));
        var placed = f.Placed;
        var (pad, exit) = (placed[^2], placed[^1]);
        Assert.Equal(("0road-1-jump-3", yaw, PadAction.Jump), (Template(pad), Yaw(pad), (PadAction)pad.GetComponent<ItemScript>()!.itemType));
        Assert.Equal("0road-1-jump-exit-2", Template(exit));
        // 8.25 is the step from jump to exit without a gap, so only the part that depends on speed
        // varies between rows.
        Assert.True(Math.Abs(8.25f + gap - Flat(pad.Position, exit.Position)) < 2e-3);
    }

    [Theory]
    [InlineData("exit code", 22, "0road-1-jump-exit-3")]
    [InlineData("up code", 62, "0road-1-jump-exit-3")]
    [InlineData("down code", 1, "0road-1-jump-exit-2")]
    [InlineData("plain code", 103, "0road-1-jump-exit-4")]
    [InlineData("turn code", 41, "0road-1-jump-exit-2")]
    [InlineData("jump code", 14, "0road-1-jump-exit-5")]
    [InlineData("an index past the five exits takes the first", 115, "0road-1-jump-exit-1")]
    public void TheObjectAfterAJumpIsAFlatJumpExitWhateverItsCode(string situation, int code, string exit)
    {
        var f = Levels(Text(1, "0.5", 50, 100, 10, code, 101));
        var placed = f.Placed;
        Assert.Equal(exit, Template(placed[^2]));
        // The road tile behind the exit is checked too, because an up or down code that still
        // moved the anchor would show only there.
        Assert.True(placed[^2].Position.y == 0 && placed[^1].Position.y == 0, situation);
        Assert.Equal(11, placed[^1].Position.z - placed[^2].Position.z, 3);
        // Index 1 is the final tile, which holds the level's power-up count. It stays 1 for the
        // jump itself, so a turn or jump code turned into an exit is not counted.
        Assert.Equal(1, f.Placed[1].GetComponent<SpeedScript>()!.totalPowerUps);
    }

    /// <summary>
    /// The record keeps its number but loses its kind: 33 becomes the fourth road tile and 14 the
    /// fifth.
    /// </summary>
    [Theory]
    [InlineData("right turn after a final tile", "50 40", "0road-base-1-1")]
    [InlineData("left turn after a final tile", "50 33", "0road-base-1-4")]
    [InlineData("jump after a final tile", "50 14", "0road-base-1-5")]
    [InlineData("turn after a final tile of a later level", "50 100 | 50 42", "0road-base-1-3")]
    public void APowerUpRecordRightAfterAFinalTileIsARoadTile(string situation, string codes, string tile)
    {
        var levels = codes.Split('|').Select((part, i) => Text(i + 1, "0.5", [.. part.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).Cast<object>()])).ToArray();
        var f = Levels(levels);
        for (int level = 2; level <= levels.Length; level++) f.Reader.LoadNewLevel(level);
        var last = f.Placed[^1];
        Assert.Equal(tile, Template(last));
        Assert.Null(last.GetComponent<ItemScript>());
        // Yaw 180 at x = 0 shows that the track still runs in direction 1, so the turn was dropped
        // along with its pad.
        Assert.True(Yaw(last) == 180 && last.Position.x == 0, situation);
        // The object before the last is the final tile of the same level, and its count must leave
        // the converted record out.
        Assert.Equal(0, f.Placed[^2].GetComponent<SpeedScript>()!.totalPowerUps);
    }

    [Fact]
    public void MarkersNumberObjectsAndPowerUpsAcrossLevelsAndGatesCarryTheirLevel()
    {
        var f = Levels(
            Text(1, "0.5", 50, 100, 40, 101, 30, 102, 10, 20),
            Text(2, "0.75", 51, 100, 42, 103, 30));
        f.Reader.LoadNewLevel(2);
        var placed = f.Placed;

        // The numbers run without a gap from 0, the tile behind the start line, through both
        // levels; a repeated or skipped number fails here.
        Assert.Equal(Enumerable.Range(0, placed.Count), placed.Select(p => p.GetComponent<OrderScript>()!.order));
        var pads = placed.Where(p => p.Tag == Tags.PowerUp).Select(p => p.GetComponent<ItemScript>()!).ToList();
        Assert.Equal([(PadAction.TurnRight, 0), (PadAction.TurnLeft, 1), (PadAction.Jump, 2), (PadAction.TurnRight, 3), (PadAction.TurnLeft, 4)], pads.Select(p => ((PadAction)p.itemType, p.itemOrder)));

        var gates = placed.Where(p => p.GetComponent<SpeedScript>() != null).ToList();
        Assert.Equal(["Level1", "Level2"], gates.Select(g => g.Parent!.Name));
        // A gate's itemOrder equals the number of pads placed before it. Level 1 has three,
        // numbered 0 to 2, so the gate of level 2 carries 3, the same number as the first pad
        // behind it.
        Assert.Equal([(1, 0), (1, 3)], gates.Select(g => (g.GetComponent<ItemScript>()!.itemType, g.GetComponent<ItemScript>()!.itemOrder)));
        // Unlike itemOrder, totalPowerUps starts afresh with each level: 3 pads in the first, 2 in
        // the second.
        Assert.Equal([(0.5f, 3), (0.75f, 2)], gates.Select(g => (g.GetComponent<SpeedScript>()!.newSpeed, g.GetComponent<SpeedScript>()!.totalPowerUps)));
        for (int i = 0; i < gates.Count; i++)
        {
            var labels = gates[i].Children.Where(c => c.Tag == Tags.LevelText).Select(c => c.GetComponent<TextLabel>()!).ToList();
            Assert.Equal(2, labels.Count);
            Assert.All(labels, l => Assert.Equal((i + 1).ToString(), l.Text));
        }
        // Each object hangs under its level's object, and that under the track root. The tile
        // behind the start line is left out of this check.
        Assert.All(placed.Skip(1), p => Assert.Equal(f.Track.Root, p.Parent!.Parent));
    }

    // Coins as (placement order of the object, height); the final tile of each level counts first.
    [Theory]
    [InlineData("every 4th object", 4, "50 100 101 102 103 104 105 106 107", "", "4:1.5 8:1.5")]
    [InlineData("frequency 1", 1, "50 100 101", "", "1:1.5 2:1.5 3:1.5")]
    [InlineData("frequency 0", 0, "50 100", "", "1:1.5 2:1.5")]
    [InlineData("negative frequency", -3, "50 100", "", "1:1.5 2:1.5")]
    [InlineData("ramps lift and lower the coin by one", 1, "50 60 0 40", "", "1:1.5 2:2.5 3:2.5 4:1.5")]
    [InlineData("each header restarts the count", 4, "50 100 101", "50 100 101 102", "7:1.5")]
    public void CoinsFloatOverEveryNthObject(string situation, int frequency, string level1, string level2, string expected)
    {
        // An empty string gives no codes, so the level 2 text is then a bare header, and it is not
        // loaded.
        object[] Codes(string s) => [.. s.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).Cast<object>()];
        var f = Levels(TextWith(1, "0.5", 1, frequency, Codes(level1)), TextWith(2, "0.5", 1, frequency, Codes(level2)));
        if (level2.Length > 0) f.Reader.LoadNewLevel(2);

        var placed = f.Placed;
        string actual = string.Join(' ', f.Coins.Select(c =>
        {
            // A coin is matched to its object by x and z alone. Single throws when no object or
            // more than one lies there. Over a ramp the coin's height is the tile's own plus 1.5,
            // then one more for up or one less for down: the down tile in "50 60 0 40" stands at
            // 2, so its coin floats at 2.5.
            var under = placed.Single(p => Flat(p.Position, c.Position) < 1e-3);
            return $"{under.GetComponent<OrderScript>()!.order}:{c.Position.y:0.0#}";
        }));
        Assert.True(expected == actual, $"{situation}: {actual}");
        // Coins have no parent, so they must be looked up by tag and not through a level's
        // children.
        Assert.All(f.Coins, c => Assert.Null(c.Parent));
    }
}
