/*
 * Checks how the hero builds its queue of power-up actions from the markers on the track, and how
 * taps consume it. Tests place markers through HeroFixture, start the run and step it; the third
 * step fills powerUpTypes and powerUpOrders, two parallel lists. A tap then picks the entry at
 * powerUpsCounter minus minusPowerUpsCounter, stores it in nextActionType and arms actionTimer,
 * and the action itself runs in a later step. Markers therefore have to be placed before those
 * three steps, and touches sent after them.
 */
using Runner.Game.Common;
using Runner.Game.Platform;

namespace Runner.Game.Tests.Hero;

public class HeroQueueAndInputTests
{
    /// <summary>
    /// Markers are placed out of order, and two share order 6. Jump was placed before the second
    /// TurnLeft, so a stable sort gives 5 TurnRight, 6 Jump, 6 TurnLeft, 7 TurnLeft.
    /// </summary>
    [Fact]
    public void TheQueueIsSortedByOrderNumberWhenTheStartTimerRunsOut()
    {
        var f = new HeroFixture();
        f.PowerUp(PadAction.TurnLeft, 7, new Vec3(0, 0, 30));
        f.PowerUp(PadAction.TurnRight, 5, new Vec3(0, 0, 10));
        f.PowerUp(PadAction.Jump, 6, new Vec3(0, 0, 20));
        f.PowerUp(PadAction.TurnLeft, 6, new Vec3(0, 0, 25));
        f.Running();
        // Two steps leave the start timer still running, so the queue must be empty here; the next
        // step fills it.
        f.Step(2);
        Assert.Empty(f.Hero.powerUpTypes);
        f.Step();
        Assert.Equal([PadAction.TurnRight, PadAction.Jump, PadAction.TurnLeft, PadAction.TurnLeft], f.Hero.powerUpTypes.Select(t => (PadAction)t));
        Assert.Equal([5, 6, 6, 7], f.Hero.powerUpOrders);
        Assert.Equal(4, f.Hero.powerUpCounter);
    }

    /// <summary>
    /// Forty markers draw from only thirty orders, so ties are certain in each row. The second row
    /// starts at 9,990 and can cross 9,999 in the middle of the list, while the third lies wholly
    /// beyond it.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 9_990)]
    [InlineData(3, 1_000_000)]
    public void TheRebuildSortsEveryOrderStablyHoweverFarTheRunHasGone(int seed, int firstOrder)
    {
        // Orders from a run far along (past 9999, the old selection sort's taken mark), with ties.
        var random = new Random(seed);
        var f = new HeroFixture().Running();
        var found = new List<(int type, int order)>();
        for (int i = 0; i < 40; i++)
        {
            int order = firstOrder + random.Next(30);
            // Any value a marker may hold, not only the three actions: the sort carries it as it is.
            int type = random.Next(1, 11);
            f.PowerUp((PadAction)type, order, new Vec3(0, 0, 10 + i));
            found.Add((type, order));
        }
        f.Step(3);

        var sorted = found.OrderBy(p => p.order).ToArray(); // LINQ's sort is stable: ties keep list order
        Assert.Equal(sorted.Select(p => p.type), f.Hero.powerUpTypes);
        Assert.Equal(sorted.Select(p => p.order), f.Hero.powerUpOrders);
    }

    /// <summary>
    /// Running out of the start timer with no markers must give an empty list and a zero counter,
    /// not an error.
    /// </summary>
    [Fact]
    public void AnEmptyTrackLeavesTheQueueEmpty()
    {
        var f = new HeroFixture().Running();
        f.Step(5);
        Assert.Empty(f.Hero.powerUpTypes);
        Assert.Equal(0, f.Hero.powerUpCounter);
    }

    /// <summary>
    /// Builds a queue whose first entry has order 12 and sets both counters to 12, so the next tap
    /// reads index 12 - 12 = 0. The counters are set after the three steps that fill the queue.
    /// Setting powerColls to 1 puts the car inside a zone, because a tap outside one would also set
    /// actionIsBlocked.
    /// </summary>
    private static HeroFixture WithQueue(params PadAction[] types)
    {
        var f = new HeroFixture().Running();
        for (int i = 0; i < types.Length; i++) f.PowerUp(types[i], 12 + i, new Vec3(0, 0, 10 * i));
        f.Step(3);
        f.Hero.minusPowerUpsCounter = 12;
        f.Hero.powerUpsCounter = 12;
        f.Hero.powerColls = 1;
        return f;
    }

    /// <summary>
    /// With entries at 12, 13 and 14, the first tap takes index 0 and moves the counter to 13. A
    /// stationary finger is no new tap. Two fingers landing in one frame count as two taps: the
    /// counter goes to 15, and Jump replaces the TurnLeft taken just before it, since
    /// nextActionType holds one action.
    /// </summary>
    [Fact]
    public void ATapTakesTheNextEntryAfterTheRemovedLevelsAndPlaysTheTapSound()
    {
        var f = WithQueue(PadAction.TurnRight, PadAction.TurnLeft, PadAction.Jump);
        f.Touch(TouchPhase.Began);
        Assert.Equal(((int)PadAction.TurnRight, 13, 1), (f.Hero.nextActionType, f.Hero.powerUpsCounter, f.TapSounds));
        Assert.Equal(0.001f, f.Hero.actionTimer);
        f.Touch(TouchPhase.Stationary);
        Assert.Equal((13, 1), (f.Hero.powerUpsCounter, f.TapSounds));
        f.Touch(TouchPhase.Began, TouchPhase.Began);
        Assert.Equal(((int)PadAction.Jump, 15, 3), (f.Hero.nextActionType, f.Hero.powerUpsCounter, f.TapSounds));
    }

    /// <summary>
    /// Each case breaks one condition for a tap and leaves the others met. For "past the queue" the
    /// two entries fill indexes 0 and 1, and a counter of 14 asks for index 14 - 12 = 2.
    /// </summary>
    [Theory]
    [InlineData("not started")]
    [InlineData("defeated")]
    [InlineData("airborne")]
    [InlineData("tutorial before the hint")]
    [InlineData("blocked")]
    [InlineData("past the queue")]
    public void TouchesThatAreNoTapChangeNothing(string situation)
    {
        var f = WithQueue(PadAction.TurnRight, PadAction.TurnLeft);
        var h = f.Hero;
        switch (situation)
        {
            case "not started": h.isStartPressed = false; break;
            case "defeated": h.isRR = true; break;
            case "airborne": h.groundColls = 0; break;
            case "tutorial before the hint": h.isTotalTutorial = true; break;
            case "blocked": h.actionIsBlocked = true; break;
            case "past the queue": h.powerUpsCounter = 14; break;
        }
        // Read after the switch, because one case changes the counter itself.
        int counter = h.powerUpsCounter;
        f.Touch(TouchPhase.Began);
        Assert.Equal((counter, 0, 0f, 0), (h.powerUpsCounter, h.nextActionType, h.actionTimer, f.TapSounds));
    }

    /// <summary>
    /// The tap is carried out, but it sets actionIsBlocked and records the advanced counter, 13, in
    /// actionBlockedCounter. The zone of order 12 does not lift the block, while the one of order
    /// 13 does.
    /// </summary>
    [Fact]
    public void ATapOutsideEveryZoneStillActsButBlocksUntilAFartherZone()
    {
        var f = WithQueue(PadAction.TurnRight, PadAction.TurnLeft, PadAction.TurnRight);
        var h = f.Hero;
        h.powerColls = 0;
        f.Touch(TouchPhase.Began);
        Assert.Equal(((int)PadAction.TurnRight, true, 13), (h.nextActionType, h.actionIsBlocked, h.actionBlockedCounter));
        f.Step();
        Assert.Equal(2, h.currentDirection);

        // This tap is swallowed whole: neither the counter nor the sound count moves.
        f.Touch(TouchPhase.Began);
        Assert.Equal((13, 1), (h.powerUpsCounter, f.TapSounds));

        // The zones come in the order their markers were placed, so zones[0] belongs to order 12
        // and zones[1] to order 13.
        var zones = f.Host.Scene.Objects.Where(o => o.Tag == Tags.PowerUpCol).Select(o => o.GetComponent<Volume>()!).ToList();
        h.OnOverlapBegin(zones[0]);
        Assert.True(h.actionIsBlocked);
        h.OnOverlapEnd(zones[0]);
        h.OnOverlapBegin(zones[1]);
        Assert.False(h.actionIsBlocked);
        f.Touch(TouchPhase.Began);
        Assert.Equal(((int)PadAction.TurnLeft, 14, 2), (h.nextActionType, h.powerUpsCounter, f.TapSounds));
    }

    /// <summary>
    /// Each round lets the car brake to a stop, which shows the hint, and then taps. The tap hides
    /// the hint, ends the slowdown and takes a queue entry; the second one also ends
    /// isTotalTutorial. The third tap comes without a hint, so it takes its entry but leaves
    /// speedIsDecreasing alone.
    /// </summary>
    [Fact]
    public void TheGuidedTutorialTakesTwoHintTapsThenTapsAreOrdinary()
    {
        var f = new HeroFixture(savedLevel: 1);
        for (int i = 0; i < 3; i++) f.PowerUp(PadAction.TurnRight, i, new Vec3(0, 0, 10 * i));
        f.Running();
        f.Step(3);
        var h = f.Hero;
        h.powerColls = 1;
        Assert.True(h.isTotalTutorial);

        for (int tap = 1; tap <= 2; tap++)
        {
            // A speed of 0.2 is less than one step of tutorial braking (50 / 60, about 0.83), so
            // the single step below stops the car and raises the hint.
            h.heroAccelerationTimer = 0;
            h.heroSpeed = 0.2f;
            h.speedIsDecreasing = true;
            h.tutorialTimer = 0;
            f.Step();
            Assert.True(h.isTutorial && h.handBack.ActiveSelf);
            f.Touch(TouchPhase.Began);
            Assert.False(h.isTutorial || h.handBack.ActiveSelf || h.hand1.ActiveSelf || h.speedIsDecreasing);
            Assert.Equal(0.5f, h.nDTimer, 2);
            Assert.Equal(tap == 1, h.isTotalTutorial);
            // Cleared so that the 0.5 checked in the next round can only come from that round's
            // own tap.
            h.nDTimer = 0;
        }
        Assert.Equal(0.25f, h.tutorialProtectionTimer);
        h.speedIsDecreasing = true;
        f.Touch(TouchPhase.Began);
        Assert.True(h.speedIsDecreasing);
        Assert.Equal((3, 3), (h.powerUpsCounter, h.totalTutorialSteps));
    }

    /// <summary>
    /// Only the run saved at level 1 gets slowers; the one saved at level 4 gets none and starts
    /// without the tutorial. LoaderTests holds the same two positions against the first two pads of
    /// the level 1 text, so a change to either has to be made in both.
    /// </summary>
    [Fact]
    public void AFirstStartArmsTheTutorialWithTwoSlowers()
    {
        var f = new HeroFixture(savedLevel: 1);
        f.Host.RunFrame();
        var slowers = f.Host.Scene.Objects.Where(o => o.Name == "Slower(Clone)").Select(o => o.Position).ToList();
        Assert.Equal([new Vec3(0, 0.35f, 18.6f), new Vec3(15.6f, 0.35f, 19.5f)], slowers);
        Assert.True(f.Hero.isTotalTutorial);
        Assert.Equal("0", f.Hero.coinsText.GetComponent<TextLabel>()!.Text);
        Assert.Equal((0, true, 60), (f.Host.Scene.Time.VSyncCount, f.Engine.loop, f.Host.Scene.Time.TargetFrameRate));
        Assert.Equal(new Vec3(0, -0.3f, 0), f.Hero.rB.CenterOfMass);

        var other = new HeroFixture(savedLevel: 4);
        other.Host.RunFrame();
        Assert.DoesNotContain(other.Host.Scene.Objects, o => o.Name == "Slower(Clone)");
        Assert.False(other.Hero.isTotalTutorial);
    }
}
