/*
 * Checks what the hero does when it touches gates, pad zones, slowers, coins and obstacles, and
 * what a defeat and a restart reset. Overlaps are fed by calling OnOverlapBegin and OnOverlapEnd
 * directly, so their order is the test's own. Most tests start from Running, which leaves
 * groundColls at 1, so later ground counts build on that. A gate stores the restart point,
 * heading, pad order and speed in the hero's fields, and DoRestart reads them back after Defeat.
 */
using Runner.Game.Common;
using Runner.Game.Platform;

namespace Runner.Game.Tests.Hero;

public class HeroContactTests
{
    [Fact]
    public void AGateShowsTheLevelSavesItDropsOldLevelsAndMovesTheRestartPoint()
    {
        var f = new HeroFixture();
        // Each old level holds as many pads as its number, so the sum below shows which levels
        // were dropped.
        for (int level = 9; level <= 11; level++) f.FinalTile(level, new Vec3(0, 0, level * 100), powerUps: level);
        var gate = f.FinalTile(12, new Vec3(50, 2, 1200), direction: 2, firstOrder: 33, speed: 0.8f, powerUps: 4);
        f.Host.Scene.Add(f.Track.AddChild(new SceneObject("Bonus")));
        f.Running();
        var h = f.Hero;
        h.heroSpeed = 10;
        f.HeroObject.Position = new Vec3(51, 2.5f, 1190);
        h.OnOverlapBegin(gate);

        Assert.Equal("0     1     2", h.levelText.GetComponent<TextLabel>()!.Text);
        // The gate's number goes both to the settings and to the hero.
        Assert.Equal((12, 12), (f.Host.Services.Settings.GetInt("CurrentLevelQMT", 0), h.currentLevel));
        // Levels 9 and 10 go with their power-ups; a root without a number goes too.
        Assert.Equal(19, h.minusPowerUpsCounter);
        // The dropped roots are looked for only after a frame, when their removal has taken
        // effect. Level 11, the one just finished, stays.
        f.Host.RunFrame();
        Assert.Equal(["Level11", "Level12"], f.Track.Children.Select(c => c.Name));
        // The car restarts 0.535 above the tile, here 2 + 0.535 = 2.535.
        Assert.Equal(new Vec3(50, 2.535f, 1200), h.startPosition);
        Assert.Equal((2, 33, 0.8f), (h.startDirection, h.startPUC, h.speedModifier));
        // Only x gets a target, the tile's centre line. The value -99999 marks an axis without
        // one, as both axes show after the exit below.
        Assert.Equal((50f, -99999f), (h.finishTargetX, h.finishTargetY));
        // The sideways speed grows with the distance to the centre line and the forward speed: (50
        // - 51) * 10 * 0.8 / 2.5 = -3.2, towards smaller x.
        Assert.Equal(-1 * 10 * 0.8f / 2.5f, h.finishSpeed, 4);
        Assert.Equal(2, h.groundColls);
        Assert.Equal(gate.gameObject, h.currentCollider);

        h.OnOverlapEnd(gate);
        Assert.Equal((-99999f, -99999f, 0f, 1), (h.finishTargetX, h.finishTargetY, h.finishSpeed, h.groundColls));
    }

    [Fact]
    public void TheQueueIsRebuiltShortlyAfterAGate()
    {
        var f = new HeroFixture();
        var gate = f.FinalTile(3, new Vec3(0, 0, 0));
        f.Running();
        f.Step(5);
        // The pad is added once the run is under way, so the empty queue can only receive it
        // through the rebuild the gate starts, on the third step.
        f.PowerUp(PadAction.TurnRight, 0, new Vec3(0, 0, 20));
        f.Hero.OnOverlapBegin(gate);
        f.Step(2);
        Assert.Empty(f.Hero.powerUpTypes);
        f.Step();
        Assert.Equal([(int)PadAction.TurnRight], f.Hero.powerUpTypes);
    }

    /// <summary>
    /// Tens and units get a place each and whatever is left stays in front, so 1234 gives 12, 3 and
    /// 4. Text without digits reads as 0.
    /// </summary>
    [Theory]
    [InlineData("7", 7, "0     0     7")]
    [InlineData("42", 42, "0     4     2")]
    [InlineData("1234", 1234, "12     3     4")]
    [InlineData("gate", 0, "0     0     0")]
    public void TheLevelLabelSpacesOutThreeDigits(string text, int level, string label)
    {
        Assert.Equal(level, Numbers.ReadInt(text));
        Assert.Equal(label, LevelLabel.Write(level));
    }

    [Fact]
    public void AGateWithoutANumberOnlyMovesTheRestartPointAndAGateWhileDefeatedOnlyCounts()
    {
        var f = new HeroFixture().Running();
        var gate = f.FinalTile(6, new Vec3(0, 0, 60), direction: 2, firstOrder: 4, numbered: false);
        f.Hero.OnOverlapBegin(gate);
        // Nothing is written without a number: the label keeps the fixture's text and the level
        // stays at the saved 5.
        Assert.Equal(("level", 2, 5), (f.Hero.levelText.GetComponent<TextLabel>()!.Text, f.Hero.startDirection, f.Hero.currentLevel));

        var g = new HeroFixture().Running();
        var later = g.FinalTile(6, new Vec3(0, 0, 60), direction: 2, firstOrder: 4);
        g.Hero.isRR = true;
        g.Hero.OnOverlapBegin(later);
        // A defeated hero still takes the level number and counts the ground, but its restart
        // heading and pad order stay as they were.
        Assert.Equal((6, 1, 0, 2), (g.Hero.currentLevel, g.Hero.startDirection, g.Hero.startPUC, g.Hero.groundColls));
    }

    [Fact]
    public void ZonesCountGroundMoveTheQueueAndAJumpSlowsDownOncePerOrder()
    {
        var f = new HeroFixture().Running();
        var h = f.Hero;
        h.groundColls = 0;
        var turn = f.PowerUp(PadAction.TurnRight, 4, new Vec3(0, 0, 10));
        var jump = f.PowerUp(PadAction.Jump, 5, new Vec3(0, 0, 20));

        h.OnOverlapBegin(turn);
        // Entering a zone moves the counter up to that pad's order, here from 0 to 4, and leaving
        // it moves on to 5.
        Assert.Equal((1, 1, 4, false), (h.groundColls, h.powerColls, h.powerUpsCounter, h.speedIsDecreasing));
        h.OnOverlapEnd(turn);
        Assert.Equal((0, 0, 5), (h.groundColls, h.powerColls, h.powerUpsCounter));

        h.OnOverlapBegin(jump);
        Assert.True(h.speedIsDecreasing);
        Assert.Equal(jump.gameObject, h.currentCollider);
        Assert.Single(f.Host.Services.DebugLog.Lines);
        h.speedIsDecreasing = false;
        h.OnOverlapEnd(jump);
        h.OnOverlapBegin(jump);
        Assert.False(h.speedIsDecreasing);
        // This field holds the order that has already caused a slowdown, so clearing it lets pad 5
        // slow the car again.
        h.notDecreasingSpeedID = -1;
        h.OnOverlapEnd(jump);
        h.OnOverlapBegin(jump);
        Assert.True(h.speedIsDecreasing);
    }

    [Fact]
    public void TheNextPadsZoneReachedFromTheCurrentPadDoesNotSkipIt()
    {
        var f = new HeroFixture().Running();
        var h = f.Hero;
        f.PowerUp(PadAction.TurnRight, 18, new Vec3(0, 0, 10));
        f.PowerUp(PadAction.TurnLeft, 19, new Vec3(4.5f, 0, 10));
        f.PowerUp(PadAction.TurnRight, 20, new Vec3(4.5f, 0, 14.5f));
        f.Step(3);
        h.minusPowerUpsCounter = 18;
        h.powerUpsCounter = 19;
        // The zones come in the order the pads were added, so index 0 is pad 18, 1 is pad 19 and 2
        // is pad 20.
        var on = f.Host.Scene.Objects.Where(o => o.Tag == Tags.PowerUp).Select(o => o.Children[0].GetComponent<Volume>()!).ToList();

        // On pad 19 the car, a little off its centre line, touches pad 20's zone: a tap still turns left.
        h.OnOverlapBegin(on[1]);
        h.OnOverlapBegin(on[2]);
        Assert.Equal(19, h.powerUpsCounter);
        f.Touch(TouchPhase.Began);
        Assert.Equal((int)PadAction.TurnLeft, h.nextActionType);

        // Leaving pad 19 for pad 20 and entering a zone alone still move the queue as before.
        h.OnOverlapEnd(on[1]);
        // The tap has already moved the counter to 20, and leaving pad 19 must not add another.
        Assert.Equal(20, h.powerUpsCounter);
        h.OnOverlapEnd(on[2]);
        // With the car in no zone, entering pad 20 skips straight from 18 to 20.
        h.powerUpsCounter = 18;
        h.OnOverlapBegin(on[2]);
        Assert.Equal(20, h.powerUpsCounter);
    }

    /// <summary>
    /// Zones that overlap in close zig-zags, pads 10 to 13 turning left, right, left, right: leaving a
    /// zone skips only a pad left behind, never one that lies ahead of the pad the car stands on.
    /// </summary>
    [Theory]
    [InlineData("in 10, out 10", 11)]
    [InlineData("in 10, in 11, out 10", 11)]
    [InlineData("in 10, in 11, out 10, out 11", 12)]
    [InlineData("in 10, in 12, tap, out 12", 11)]
    [InlineData("in 10, in 11, in 12, tap, out 12", 11)]
    [InlineData("in 10, in 12, out 12", 10)]
    [InlineData("in 10, out 10, in 10", 10)]
    [InlineData("in 10, out 10, tap, in 10", 12)]
    [InlineData("in 10, tap, out 10, in 11, out 11, in 11", 11)]
    public void LeavingAZoneSkipsOnlyAPadLeftBehind(string events, int counter)
    {
        var f = new HeroFixture().Running();
        var h = f.Hero;
        var zones = new Dictionary<int, Volume>();
        for (int order = 10; order <= 13; order++) zones[order] = f.PowerUp(order % 2 == 0 ? PadAction.TurnLeft : PadAction.TurnRight, order, new Vec3(0, 0, 10 + order));
        f.Step(3);
        h.minusPowerUpsCounter = h.powerUpsCounter = 10;
        // A tap moves the counter on by one. Entering a pad again takes back the skip made on
        // leaving it, but not a tap: "in 10, out 10, in 10" goes 10, 11, 10, while a tap before
        // the second entry makes it 12 and it stays there.
        foreach (var e in events.Split(", "))
        {
            // A tap is three letters long and has no order, so it gets -1, which is not used.
            var (what, order) = (e.Split(' ')[0], e.Length > 3 ? int.Parse(e.Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture) : -1);
            if (what == "in") h.OnOverlapBegin(zones[order]);
            else if (what == "out") h.OnOverlapEnd(zones[order]);
            else f.Touch(TouchPhase.Began);
        }
        Assert.Equal(counter, h.powerUpsCounter);
    }

    [Fact]
    public void LeavingAZoneRightAfterARestartLeavesTheQueueAlone()
    {
        var f = new HeroFixture().Running();
        var zone = f.PowerUp(PadAction.TurnLeft, 8, new Vec3(0, 0, 10));
        f.Hero.startPUC = 6;
        f.Hero.Defeat();
        f.Hero.DoRestart();
        f.Hero.OnOverlapBegin(zone);
        f.Hero.OnOverlapEnd(zone);
        // The restart sets the counter to 6 and the zone raises it to 8. Leaving would normally
        // make it 9, but no step has passed since the restart.
        Assert.Equal(8, f.Hero.powerUpsCounter);
    }

    [Fact]
    public void OneSlowdownPerSlowerEntered()
    {
        var f = new HeroFixture().Running();
        var h = f.Hero;
        var a = HeroFixture.Trigger(Tags.Slower);
        var b = HeroFixture.Trigger(Tags.Slower);
        h.OnOverlapBegin(a);
        h.speedIsDecreasing = false;
        h.OnOverlapBegin(b);
        // While the first slower is still touched, a second one has no effect. Leaving the first
        // makes the next entry count again.
        Assert.False(h.speedIsDecreasing);
        h.OnOverlapEnd(a);
        h.OnOverlapBegin(b);
        Assert.True(h.speedIsDecreasing);
    }

    [Fact]
    public void CoinsAreCountedShownSavedAndRemoved()
    {
        var f = new HeroFixture();
        f.Host.Services.Settings.SetInt("CollectedCoinsQMT", 41);
        f = new HeroFixture();
        f.Host.Services.Settings.SetInt("CollectedCoinsQMT", 41);
        f.Host.Load(_ => { });
        f = new HeroFixture().Running();
        var coin = new SceneObject("Coin", Tags.Coin);
        var volume = coin.AddComponent(new Volume { isTrigger = true });
        f.Host.Scene.Add(coin);
        f.Hero.OnOverlapBegin(volume);
        f.Host.RunFrame();
        Assert.True(coin.IsRemoved);
        Assert.Equal("1", f.Hero.coinsText.GetComponent<TextLabel>()!.Text);
        Assert.Equal(1, f.Host.Services.Settings.GetInt("CollectedCoinsQMT", 0));
        // No touch was sent, so the one play counted on the two tap channels is the coin's own
        // sound.
        Assert.Equal(1, f.TapSounds);
    }

    [Fact]
    public void TheCoinCountHoldsAtItsLargestInsteadOfTurningNegative()
    {
        var f = new HeroFixture().Running();
        // One more coin would wrap the int round to -2147483648, and that would be saved.
        f.Hero.collectedCoins = int.MaxValue;
        var coin = new SceneObject("Coin", Tags.Coin);
        var volume = coin.AddComponent(new Volume { isTrigger = true });
        f.Host.Scene.Add(coin);
        f.Hero.OnOverlapBegin(volume);
        Assert.Equal(int.MaxValue, f.Host.Services.Settings.GetInt("CollectedCoinsQMT", 0));
    }

    /// <summary>
    /// Tags are compared by case, so "hero" defeats although "Hero" does not. The long start
    /// protection set by Running does not hold the sensor back.
    /// </summary>
    [Theory]
    [InlineData("Hero", false)]
    [InlineData("Coin", false)]
    [InlineData("", true)]
    [InlineData("Ground", true)]
    [InlineData("hero", true)]
    public void TheSensorSparesOnlyTheCarAndCoins(string tag, bool defeats)
    {
        var f = new HeroFixture().Running();
        f.Sensor.OnOverlapBegin(HeroFixture.Trigger(tag));
        Assert.Equal(defeats, f.Hero.isRR);
    }

    [Fact]
    public void ADefeatLogsTheLevelResetsTheGearsAndDetachesTheCamera()
    {
        var f = new HeroFixture().Running();
        var h = f.Hero;
        f.Camera.Follow = f.Camera.LookAt = f.HeroObject;
        // The gate supplies the 12 that appears in the logged event names.
        h.OnOverlapBegin(f.FinalTile(12, new Vec3(0, 0, 1200)));
        (h.currentGear, h.gearTimer, h.isRotationGear, h.isGoingLeft) = (4, 0.3f, true, true);
        f.Engine.pitch = 2;
        h.currentCollider = f.HeroObject;
        h.Defeat();
        h.Defeat();

        // A second Defeat is not ignored: it logs its event again.
        Assert.Equal(["level12_dead", "level12_dead"], f.Events);
        Assert.Equal((0, 0f, false, 1f), (h.currentGear, h.gearTimer, h.isRotationGear, f.Engine.pitch));
        Assert.True(h.restartMenu.ActiveSelf && h.isRR);
        Assert.False(h.isGoingLeft);
        Assert.Null(h.currentCollider);
        Assert.Null(f.Camera.Follow);
        Assert.Null(f.Camera.LookAt);
    }

    /// <summary>
    /// Each heading is a quarter turn on from the one before: yaw is (direction + 1) * 90, less 360
    /// when it reaches that, so 4 gives 450 - 360 = 90.
    /// </summary>
    [Theory]
    [InlineData(1, 180)]
    [InlineData(2, 270)]
    [InlineData(3, 0)]
    [InlineData(4, 90)]
    public void ARestartPutsTheCarAboveTheLastGateAndReattachesTheCameraAFrameLater(int direction, float yaw)
    {
        var f = new HeroFixture().Running();
        var h = f.Hero;
        var gate = f.FinalTile(7, new Vec3(24, 2, 96), direction: direction, firstOrder: 9);
        h.OnOverlapBegin(gate);
        f.Step(20);
        // These fields are put out of order first, so the checks below show that the restart
        // itself resets them.
        h.actionIsBlocked = true;
        h.powerUpsCounter = 12;
        h.rB.Velocity = new Vec3(3, -4, 5);
        f.HeroObject.Euler = new Vec3(10, 33, 170);
        h.Defeat();
        h.DoRestart();

        Assert.Equal(new Vec3(24, 2.535f, 96), f.HeroObject.Position);
        // The small shift keeps a yaw just below zero from wrapping to almost 360, which would
        // fail the case that expects 0.
        Assert.Equal(yaw, EulerAngles.Wrap(f.HeroObject.Euler.y + 0.01f) - 0.01f, 3);
        Assert.Equal((direction, 9, false, false), (h.currentDirection, h.powerUpsCounter, h.isRR, h.actionIsBlocked));
        Assert.Equal((Vec3.zero, 0f, 1.5f), (h.rB.Velocity, h.heroSpeed, h.heroAccelerationTimer));
        Assert.Equal((0.25f, 1f, 0.1f), (h.immuneTimer, h.startProtectionTimer, h.protectionTimer));
        Assert.False(h.restartMenu.ActiveSelf);
        // Defeat let go of the hero and DoRestart does not take it back at once. The next frame
        // does, after the car has been moved.
        Assert.Null(f.Camera.Follow);
        Assert.Null(f.Camera.LookAt);
        f.Host.RunFrame();
        Assert.Equal(f.HeroObject, f.Camera.Follow);
        Assert.Equal(f.HeroObject, f.Camera.LookAt);
    }

    [Fact]
    public void ARestartOnTheFirstLevelArmsTheTutorialAgain()
    {
        // For level 1 the fixture saves no level, so the hero starts on its default.
        var f = new HeroFixture(savedLevel: 1).Running();
        f.Hero.isTotalTutorial = false;
        f.Hero.totalTutorialSteps = 2;
        f.Hero.Defeat();
        f.Hero.DoRestart();
        Assert.Equal((true, 0), (f.Hero.isTotalTutorial, f.Hero.totalTutorialSteps));
    }
}
