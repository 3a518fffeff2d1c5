/*
 * Tests the level generator from its smallest decisions up to whole levels. RecalculatePercentages
 * turns shares, the last block's kind and the remaining budgets into two thresholds;
 * GenerateNewBlock draws against them, picks a template and moves the direction on; CreateNewLevel
 * counts the budgets, then places the gate and the blocks. The small tests script the random draws
 * so that each branch can be chosen, while the tests of whole levels mostly use a seeded source.
 * The order and number of draws are part of what is checked.
 */
using Runner.Game.Common;
using Runner.Game.Platform;

namespace Runner.Game.Tests.Authoring;

public class TileMapReaderTests
{
    // prev: the kind of the block placed last (p power-up, h height, b plain, - none);
    // budgets: power-ups, heights, plain blocks left; draw: the rule's exclusion draw, if any.
    [Theory]
    [InlineData("first block with the defaults", '-', 100, 100, 100, 20, 20, 5, 5, 5, 0, 20, 25)]
    [InlineData("after a plain block", 'b', 100, 100, 100, 20, 20, 5, 5, 5, 99, 50, 100)]
    [InlineData("after a power-up", 'p', 100, 100, 100, 20, 20, 5, 5, 5, 99, 0, 25)]
    [InlineData("after a height tile", 'h', 100, 100, 100, 20, 20, 5, 5, 5, 99, 25, 0)]
    [InlineData("a rule of 40 that does not exclude", 'p', 40, 100, 100, 20, 20, 5, 5, 5, 40, 20, 25)]
    [InlineData("rule -30 after a power-up", 'p', -30, 100, 100, 20, 20, 5, 5, 5, 0, 30, 24)]
    [InlineData("a spent budget outranks a negative rule", 'p', -30, 100, 100, 20, 20, 1, 5, 5, 0, 0, 25)]
    [InlineData("height fixed with nothing else left", 'h', 100, -40, 100, 20, 20, 0, 5, 0, 0, 0, 40)]
    [InlineData("plain fixed with nothing else left", 'b', 100, 100, -50, 20, 20, 0, 0, 5, 0, 0, 0)]
    [InlineData("every share 0", '-', 100, 100, 100, 20, 20, 0, 0, 0, 0, 0, 0)]
    [InlineData("power-ups take every block", '-', 100, 100, 100, 0, 100, 5, 5, 5, 0, 100, 0)]
    public void RecalculationTurnsSharesKindAndBudgetsIntoThresholds(string name, char prev, int powerUpRule, int heightRule,
        int baseRule, int baseHeight, int baseSuper, int powerUps, int heights, int bases, int draw, int superChance, int heightPercent)
    {
        // The defaults give shares of 20 power-up, 20 height and 60 plain. Power-ups are decided
        // first, so the height threshold counts only within the rest: 20 of 80 is 25. When a plain
        // block is excluded, 20 and 20 remain, which gives 50 and then 100.
        var f = new EditingFixture(new ScriptedRandom(draw));
        var r = f.Reader;
        (r.noDoublePowerUpPercent, r.noDoubleHeightTilePercent, r.noDoubleBaseTilePercent) = (powerUpRule, heightRule, baseRule);
        (r.baseHeightTilePercent, r.baseSuperTileChance) = (baseHeight, baseSuper);
        (r.totalPowerUpTiles, r.totalHeightTiles, r.totalBaseTiles) = (powerUps, heights, bases);
        (r.prevWasPowerUp, r.prevWasHeight, r.prevWasBase) = (prev == 'p', prev == 'h', prev == 'b');

        // A draw below the rule excludes the previous kind: 99 under a rule of 100 does, 40 under
        // a rule of 40 does not. A negative rule fixes the share instead, so -30 gives power-ups
        // 30.
        r.RecalculatePercentages();

        Assert.True((superChance, heightPercent) == (r.superTileChance, r.heightTilePercent),
            $"{name}: expected ({superChance}, {heightPercent}), got ({r.superTileChance}, {r.heightTilePercent})");
        // The call uses up the kind flags, so one must be set again before the next call for a
        // rule to apply.
        Assert.False(r.prevWasPowerUp || r.prevWasHeight || r.prevWasBase);
    }

    [Fact]
    public void TheRuleMinus30LeavesSharesThatTruncateTo99()
    {
        var f = new EditingFixture(new ScriptedRandom());
        var r = f.Reader;
        r.noDoublePowerUpPercent = -30;
        (r.totalPowerUpTiles, r.totalHeightTiles, r.totalBaseTiles) = (5, 5, 5);
        r.prevWasPowerUp = true;
        r.RecalculatePercentages();
        // Power-ups are fixed at 30 and the other 70 is split 20 to 60, giving 17.5 and 52.5,
        // which truncate to 17 and 52. The height threshold then comes from 17 of 69, which is 24
        // and not 25.
        Assert.Equal((30, 17, 52), (r.tempSuperTileChance, r.tempHeightTilePercent, r.tempBaseTileChance));
        // The previous block is charged to its budget here, not when it is placed. A budget of 1
        // therefore reaches 0 before the shares are worked out, which is why it can outrank a
        // negative rule.
        Assert.Equal(4, r.totalPowerUpTiles);
    }

    /// <summary>
    /// The rows run with both thresholds at 50. In the first, r1 and r2 of 99 rule out a power-up
    /// and a height tile, a special draw of 10 is plain where 9 would be special, and template draw
    /// 3 gives the name ending in 4, as names count from 1. An r3 of 74 is still a turn, 75 a jump.
    /// Directions are 1 for +z, 2 for +x and 4 for -x.
    /// </summary>
    public static TheoryData<string, Action<Game.Authoring.TileMapReader>, int[], string, int> Blocks => new()
    {
        // name, state before, draws, the template placed, the direction after
        { "plain tile: r1, r2, special draw, template", _ => { }, [99, 99, 10, 3], "0road-base-1-4", 1 },
        { "special tile", _ => { }, [99, 99, 9, 1], "0road-1-spec-2", 1 },
        { "up tile: r1, r2, up-or-down, template", _ => { }, [99, 10, 0, 4], "0road-1-up-5", 1 },
        { "down tile", _ => { }, [99, 10, 1, 0], "0road-1-down-1", 1 },
        { "left turn: r1, r3, side, template", _ => { }, [0, 0, 0, 2], "0road-1-l-3", 4 },
        { "right turn", _ => { }, [0, 0, 1, 2], "0road-1-r-3", 2 },
        { "a turn after a left turn turns right without a side draw", r => r.assembly.prevIsLeft = true, [0, 74, 1], "0road-1-r-2", 2 },
        { "a left turn from +x", r => { r.assembly.prevIsRight = true; r.currentDirection = 2; }, [0, 0, 4], "0road-1-l-5", 1 },
        { "a right turn from +x turns left", r => r.currentDirection = 2, [0, 0, 1, 0], "0road-1-l-1", 1 },
        { "a left turn from -x turns right", r => r.currentDirection = 4, [0, 0, 0, 0], "0road-1-r-1", 1 },
        { "jump: r1, r3, template", _ => { }, [0, 75, 3], "0road-1-jump-4", 1 },
        { "no power-up right after a gate", r => r.assembly.prevTileIsFinal = true, [0, 99, 50, 0], "0road-base-1-1", 1 },
        { "the jump exit whatever r1 and r2 say", r => r.assembly.isUpExit = true, [0, 0, 2], "0road-1-jump-exit-3", 1 },
    };

    [Theory]
    [MemberData(nameof(Blocks))]
    public void EachBlockDrawsInOrderAndPlacesItsTemplate(string name, Action<Game.Authoring.TileMapReader> before, int[] draws, string template, int direction)
    {
        var random = new ScriptedRandom(draws);
        var f = new EditingFixture(random);
        (f.Reader.superTileChance, f.Reader.heightTilePercent) = (50, 50);
        // Runs after the thresholds are set, so a row can change any part of the reader's state.
        before(f.Reader);

        f.Reader.GenerateNewBlock(false);

        // One draw too many or too few would shift all later ones and change the levels that a
        // seed gives, so the count matters as well as the template.
        Assert.True(draws.Length == random.Calls.Count, $"{name}: {random.Calls.Count} draws");
        var placed = Assert.Single(f.Root.Children);
        Assert.Equal(template + "(Clone)", placed.Name);
        Assert.Equal(direction, f.Reader.currentDirection);
    }

    [Fact]
    public void AJumpLeavesAGapOfFiveTimesTheSquaredSpeedBeforeItsExit()
    {
        // For the jump these are r1, r3 and template; for the exit r1, r2 and template. The r3 of
        // 99 is what makes the first block a jump.
        var random = new ScriptedRandom(0, 99, 0, 0, 0, 0);
        var f = new EditingFixture(random);
        var r = f.Reader;
        (r.superTileChance, r.heightTilePercent, r.currentSpeed, r.assembly.currentTile) = (50, 100, 0.8f, new Vec3(-0.5f, 0, -1));

        r.GenerateNewBlock(false);
        r.GenerateNewBlock(false);

        var (jump, exit) = (f.Root.Children[0], f.Root.Children[1]);
        Assert.Equal("0road-1-jump-exit-1(Clone)", exit.Name);
        Assert.Equal(7.75f, jump.Position.z, 4);
        // The gap is 5 * 0.8 * 0.8 = 3.2, added to a fixed 8.25, so the exit stands at 19.2.
        // Doubling the speed would make the gap four times as long.
        Assert.Equal(7.75f + 5 * 0.64f + 8.25f, exit.Position.z, 4);
        Assert.Equal(PadAction.Jump, (PadAction)jump.GetComponent<ItemScript>()!.itemType);
        // r1 and r2 are drawn for the exit, its up-or-down draw is not.
        Assert.Equal(6, random.Calls.Count);
    }

    /// <summary>
    /// A right turn adds one to the direction and a left turn takes one away, with 4 wrapping to 1.
    /// From 2 a right turn would reach 3, back along -z, so it becomes a left turn to 1; from 4 a
    /// left turn becomes a right one. The last four rows hold directions outside 1 to 4, which move
    /// by one without being wrapped.
    /// </summary>
    [Theory]
    [InlineData(1, true, 2, true, 3, 4)]
    [InlineData(2, true, 1, false, 4, 3)]
    [InlineData(3, true, 4, true, 2, 5)]
    [InlineData(4, true, 1, true, 4, 2)]
    [InlineData(1, false, 4, false, 2, 4)]
    [InlineData(2, false, 1, false, 4, 3)]
    [InlineData(3, false, 2, false, 3, 5)]
    [InlineData(4, false, 1, true, 4, 2)]
    [InlineData(0, true, 1, true, 4, 2)]
    [InlineData(-2, true, -1, true, 4, 2)]
    [InlineData(5, false, 4, false, 2, 4)]
    [InlineData(7, false, 6, false, 4, 3)]
    public void TurnsNeverLeadBackAlongMinusZ(int before, bool right, int after, bool turnedRight, int realType, int prevType) =>
        Assert.Equal(new TrackTurn(after, turnedRight, realType, prevType), TrackLayout.Turn(before, right));

    [Theory]
    [InlineData(new[] { 0, 0, 50, 0, 50, 0, 50, 0, 50, 99, 50, 99, 50, 99, 50, 99, 50, 99 }, "Power Ups : 2 Heights : 3 Bases : 5")]
    [InlineData(new[] { 19, 20, 24, 20, 25 }, "Power Ups : 1 Heights : 1 Bases : 8")]
    public void AFreshGeneratorCountsItsBudgetsAgainstTheFirstBlocksThresholds(int[] draws, string line)
    {
        // Each of the ten blocks is drawn against 20 and, if that misses, against 25. In the
        // second row 19 is a power-up, 20 and 24 a height tile, 20 and 25 a plain one; the script
        // is then spent, so the other seven get the largest draws and come out plain.
        var f = new EditingFixture(new ScriptedRandom(draws));
        f.Reader.CreateNewLevel();
        Assert.Equal(line, f.Log.Lines[0]);
    }

    [Fact]
    public void WithoutSharesEveryBlockIsFlat()
    {
        var f = new EditingFixture(new Engine.Services.SeededRandom(5));
        (f.Reader.baseSuperTileChance, f.Reader.baseHeightTilePercent) = (0, 0);
        f.Reader.CreateNewLevel();
        Assert.Equal("Power Ups : 0 Heights : 0 Bases : 10", f.Log.Lines[0]);
        // The first child is the level's gate and is left out. Special tiles count as flat here,
        // so both names are allowed.
        Assert.All(f.Root.Children.Skip(1), t => Assert.Matches(@"^0road-(base-1|1-spec)-\d+\(Clone\)$", t.Name));
    }

    [Fact]
    public void ALevelOpensWithItsGateAndNumbersAndCoinsEveryObject()
    {
        var f = new EditingFixture(new Engine.Services.SeededRandom(11));
        var r = f.Reader;
        (r.levelLength, r.currentLevel, r.currentSpeed) = (30, 7, 0.6f);
        r.CreateNewLevel();

        var placed = f.Root.Children;
        // Thirty blocks and the gate, which takes order number 0.
        Assert.Equal(31, placed.Count);
        Assert.Equal(Enumerable.Range(0, 31), placed.Select(t => t.GetComponent<OrderScript>()!.order));
        var gate = placed[0];
        Assert.StartsWith("0road-1-level-", gate.Name);
        Assert.Equal(new Vec3(0, 0, 11.5f), gate.Position);
        Assert.Equal(180, gate.Euler.y, 3);
        Assert.Equal("7", gate.Children.Single(c => c.Tag == Tags.LevelText).GetComponent<TextLabel>()!.Text);
        Assert.Equal(0.6f, gate.GetComponent<SpeedScript>()!.newSpeed);

        // A fresh counter puts the first coin on the gate, then one on every fourth object, at 1.5 above it.
        var coins = f.Coins.ToList();
        // Objects 0, 4, 8 and so on up to 28 carry a coin: eight among 31.
        Assert.Equal(8, coins.Count);
        for (int i = 0; i < coins.Count; i++)
        {
            var under = placed[4 * i].Position;
            Assert.Equal(new Vec3(under.x, under.y + 1.5f, under.z), coins[i].Position);
            Assert.Null(coins[i].Parent);
        }

        // Power-ups have a numbering of their own, from 0 without gaps in the order of placing,
        // apart from the order number that every object gets.
        var powerUps = placed.Where(t => t.Tag == Tags.PowerUp).Select(t => t.GetComponent<ItemScript>()!.itemOrder);
        Assert.Equal(Enumerable.Range(0, powerUps.Count()), powerUps);
    }

    [Fact]
    public void ASecondLevelStartsAtTheAnchorAgainButCarriesTheOrderNumbersOn()
    {
        var f = new EditingFixture(new Engine.Services.SeededRandom(3));
        f.Reader.CreateNewLevel();
        int placed = f.Reader.assembly.globalOrder;
        f.Reader.CreateNewLevel();

        Assert.Equal(2 * placed, f.Reader.assembly.globalOrder);
        // Numbers start at 0, so the first object of the second level has the same number as its
        // index. If a level places 11 objects, they are 0 to 10 and the next gate is 11.
        Assert.Equal(placed, f.Root.Children[placed].GetComponent<OrderScript>()!.order);
        Assert.Equal(2, f.Log.Lines.Count);
    }
}
