/*
 * Checks what one hero step does to speed, timers, gears, defeat checks and the glide at the
 * finish. Most tests start a HeroFixture run, write the hero's fields directly to reach a state,
 * step, and compare the fields afterwards. A step lasts HeroFixture.Dt, a sixtieth of a second, so
 * the step counts stand for exact times: 6 steps are 0.1 s. Tests that need a speed of their own
 * first set heroAccelerationTimer to 0, since the start ramp would otherwise drive heroSpeed.
 */
using Runner.Game.Common;

namespace Runner.Game.Tests.Hero;

public class HeroStepTests
{
    /// <summary>
    /// The run is never started, so thirty steps must leave the pending turn, the timers and the
    /// queue as they were. The expected 1 and 1.5 are the starting values of the protection and
    /// acceleration timers.
    /// </summary>
    [Fact]
    public void BeforeTheStartNothingMovesNotEvenTheTimers()
    {
        var f = new HeroFixture();
        f.Host.RunFrame();
        var h = f.Hero;
        h.actionTimer = 0.001f;
        h.nextActionType = (int)PadAction.TurnRight;
        h.immuneTimer = 1;
        f.Step(30);

        Assert.Equal((1f, 1.5f, 0.001f, 1f, 0f, 1), (h.startProtectionTimer, h.heroAccelerationTimer, h.actionTimer, h.immuneTimer, h.heroSpeed, h.currentDirection));
        Assert.Empty(h.powerUpTypes);
    }

    /// <summary>
    /// The ramp lasts 1.5 s and ends at 18. After 45 steps, 0.75 s, the speed is 9; another 60
    /// steps pass the end of the ramp, and the speed must then be exactly 18, with no rounding left
    /// over.
    /// </summary>
    [Fact]
    public void TheStartRampReachesHalfSpeedHalfWayAndTopSpeedExactly()
    {
        var f = new HeroFixture().Running();
        f.Step(45);
        Assert.Equal(9, f.Hero.heroSpeed, 3);
        Assert.Equal(9, f.Hero.rB.Velocity.z, 3);
        f.Step(60);
        Assert.Equal(18, f.Hero.heroSpeed);
    }

    /// <summary>
    /// Normal braking is 27 per second times speedModifier, so 0.1 s at factor 0.5 takes 1.35 off
    /// 18. The tutorial brakes at 50 per second.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 27f)]
    [InlineData(false, 0.5f, 13.5f)]
    [InlineData(true, 1f, 50f)]
    public void ASlowdownBrakesAtItsRateScaledByTheLevelSpeed(bool tutorial, float factor, float rate)
    {
        var f = new HeroFixture().Running();
        var h = f.Hero;
        h.heroAccelerationTimer = 0;
        h.heroSpeed = 18;
        h.speedModifier = factor;
        h.isTotalTutorial = tutorial;
        h.speedIsDecreasing = true;
        f.Step(6);
        Assert.Equal(18 - rate * 0.1f, h.heroSpeed, 3);
    }

    /// <summary>
    /// Tutorial braking takes about 0.83 per step, so a speed of 1 needs two steps to reach 0, and
    /// the stop then raises the hint.
    /// </summary>
    [Fact]
    public void InTheTutorialAStopShowsTheHintOnceAndTheHandsCycle()
    {
        var f = new HeroFixture().Running();
        var h = f.Hero;
        h.heroAccelerationTimer = 0;
        h.heroSpeed = 1;
        h.isTotalTutorial = true;
        h.speedIsDecreasing = true;
        f.Step(2);
        Assert.True(h.isTutorial);
        Assert.Equal(0, h.heroSpeed);
        Assert.True(h.handBack.ActiveSelf && h.hand1.ActiveSelf);

        var seen = new List<int>();
        // Seventy steps, about 1.17 s, are enough for four changes of hand. Only changes are
        // recorded, and exactly one hand must be visible after each step.
        for (int i = 0; i < 70; i++)
        {
            f.Step();
            int shown = Array.FindIndex([h.hand1, h.hand2, h.hand3], o => o.ActiveSelf);
            if (seen.Count == 0 || seen[^1] != shown) seen.Add(shown);
            Assert.Equal(1, new[] { h.hand1, h.hand2, h.hand3 }.Count(o => o.ActiveSelf));
        }
        Assert.Equal([0, 1, 2, 0, 1], seen);
        Assert.Equal(0, h.heroSpeed);
        // The car has stood still for over a second, yet no defeat is logged, because the stuck
        // check is off during the tutorial.
        Assert.Empty(f.Events);
    }

    /// <summary>
    /// The speed starts just below the top, so that one step's gain reaches the limit; the exact
    /// comparison catches any overshoot.
    /// </summary>
    [Fact]
    public void ReAccelerationNeverOvershootsTopSpeed()
    {
        var f = new HeroFixture().Running();
        var h = f.Hero;
        h.heroAccelerationTimer = 0;
        h.heroSpeed = 17.5f;
        f.Step();
        Assert.Equal(18, h.heroSpeed);
    }

    /// <summary>
    /// The two checks are independent, and each logs its own "level0_dead". A car that moved less
    /// than 0.01 since prevPos is stuck, unless the start protection or the tutorial holds. A car
    /// with no ground contact is defeated unless it is immune or under start protection. The last
    /// row meets both conditions and expects two events.
    /// </summary>
    [Theory]
    [InlineData(0.001f, 0f, false, 0f, 1, 0)]   // stuck
    [InlineData(0.5f, 0f, false, 0f, 1, 0)]     // moving: fine
    [InlineData(0.001f, 0.5f, false, 0f, 1, 0)] // stuck but the restart protection is on
    [InlineData(0.001f, 0f, true, 0f, 1, 0)]    // the guided tutorial waits for a tap
    [InlineData(0.5f, 0f, false, 0f, 0, 0)]     // airborne
    [InlineData(0.5f, 0f, false, 1f, 0, 0)]     // airborne while immune: fine
    [InlineData(0.001f, 0f, false, 0f, 0, 0)]   // stuck and airborne: two defeats in one step
    public void TheStuckAndGroundChecksDefeatOutsideTheirProtections(float moved, float protection, bool tutorial, float immune, int ground, int _)
    {
        var f = new HeroFixture().Running();
        var h = f.Hero;
        // Moves the remembered position back, so the next step sees the car as having travelled
        // just this distance.
        h.prevPos = f.HeroObject.Position - new Vec3(0, 0, moved);
        h.startProtectionTimer = protection;
        h.isTotalTutorial = tutorial;
        h.immuneTimer = immune;
        h.groundColls = ground;
        f.Step();

        int expected = (moved < 0.01f && protection <= 0 && !tutorial ? 1 : 0) + (ground == 0 && immune <= 0 && protection <= 0 ? 1 : 0);
        Assert.Equal(Enumerable.Repeat("level0_dead", expected), f.Events);
        Assert.Equal(expected > 0, h.isRR);
    }

    /// <summary>
    /// heroSpeed keeps its value after the defeat, but the position does not change and the armed
    /// turn stays armed. Only protectionTimer goes on, losing 0.1 in six steps.
    /// </summary>
    [Fact]
    public void AfterADefeatOnlyTheTimersRunAndTheCarStandsStill()
    {
        var f = new HeroFixture().Running();
        var h = f.Hero;
        f.Step(10);
        h.Defeat();
        float speed = h.heroSpeed;
        var position = f.HeroObject.Position;
        h.actionTimer = 0.001f;
        h.nextActionType = (int)PadAction.TurnRight;
        h.protectionTimer = 1;
        f.Step(6);
        Assert.Equal((speed, position, 1), (h.heroSpeed, f.HeroObject.Position, h.currentDirection));
        Assert.Equal(0.9f, h.protectionTimer, 4);
        Assert.Equal(0.001f, h.actionTimer);
    }

    /// <summary>
    /// Speeding up, gearTimer counts up: 0.94 in gear 2 passes 0.95, so the car enters gear 3,
    /// where the timer is held at 0.95 and the pitch at 1 + 1 / 1.5. Slowing, it counts down, and a
    /// shift reloads it: gear 3 drops to gear 2 with 0.75, and gear 2 to gear 1 with 0.5. Gear 4 is
    /// the turn gear, which adds its remaining time to the top pitch and falls back to gear 3.
    /// </summary>
    public static TheoryData<int, float, bool, bool, int, float, float> GearSteps => new()
    {
        // gear, timer, slowing, turn gear -> gear, timer, pitch
        { 0, 0.49f, false, false, 1, 0, 1 },
        { 1, 0.5f, false, false, 1, 0.5f + HeroFixture.Dt, 1 + (0.5f + HeroFixture.Dt) / 1.125f },
        { 2, 0.94f, false, false, 3, 0.95f, 1 + 1 / 1.5f },
        { 3, 0.1f, false, false, 3, 0.95f, 1 + 1 / 1.5f },
        { 4, 0.01f, false, true, 3, 0.5f, 1 + 1 / 1.5f },
        { 4, 0.3f, false, true, 4, 0.3f - HeroFixture.Dt, 1 + 1 / 1.5f + (0.3f - HeroFixture.Dt) },
        { 3, 0.95f, true, false, 3, 0.95f - HeroFixture.Dt, 1 + (0.95f - HeroFixture.Dt) / 0.75f },
        { 3, 0.01f, true, false, 2, 0.75f, 1 + 0.75f / 0.75f },
        { 2, 0.01f, true, false, 1, 0.5f, 1 + 0.5f / 1.125f },
        { 1, 0.01f, true, false, 0, 0, 1 },
        { 0, 0.3f, true, false, 0, 0, 1 },
    };

    [Theory]
    [MemberData(nameof(GearSteps))]
    public void GearsShiftAndSetTheEnginePitchOncePerStep(int gear, float timer, bool slowing, bool turnGear, int toGear, float toTimer, float pitch)
    {
        var f = new HeroFixture().Running();
        var h = f.Hero;
        // A speed of 10 with the ramp over keeps the car clear of both the start and a stop, so
        // the gear fields alone decide the result.
        h.heroAccelerationTimer = 0;
        h.heroSpeed = 10;
        (h.currentGear, h.gearTimer, h.speedIsDecreasing, h.isRotationGear) = (gear, timer, slowing, turnGear);
        f.Step();
        Assert.Equal(toGear, h.currentGear);
        Assert.Equal(toTimer, h.gearTimer, 4);
        Assert.Equal(pitch, f.Engine.pitch, 4);
    }

    /// <summary>
    /// Four seconds bring the car to gear 3 and its steady pitch of 5/3. The turn shifts to gear 4
    /// with half a second to run, which is 30 steps; the 31 steps after it go just past the end,
    /// and gear 3 returns.
    /// </summary>
    [Fact]
    public void ATurnAtTopSpeedRevsTheEngineAndSettlesBackHalfASecondLater()
    {
        var f = new HeroFixture().Running();
        var h = f.Hero;
        f.Step(240);
        Assert.Equal(3, h.currentGear);
        Assert.Equal(5f / 3, f.Engine.pitch, 4);
        h.actionTimer = 0.001f;
        h.nextActionType = (int)PadAction.TurnRight;
        f.Step();
        Assert.Equal((4, true), (h.currentGear, h.isRotationGear));
        f.Step();
        Assert.Equal(5f / 3 + 0.5f - HeroFixture.Dt, f.Engine.pitch, 4);
        f.Step(30);
        Assert.Equal((3, false), (h.currentGear, h.isRotationGear));
        Assert.Equal(5f / 3, f.Engine.pitch, 4);
    }

    /// <summary>
    /// The event names the level one below the argument, even for 0, which gives "level-1". Gears 3
    /// and 4 both drop to 2 with a cleared timer; a lower gear keeps its gear and its 0.3.
    /// </summary>
    [Theory]
    [InlineData(1, 3, "level0", 2)]
    [InlineData(0, 4, "level-1", 2)]
    [InlineData(13, 1, "level12", 1)]
    public void ALevelLoadLogsTheLevelBeforeAndDropsOutOfTheTopGear(int level, int gear, string name, int toGear)
    {
        var f = new HeroFixture().Running();
        f.Hero.currentGear = gear;
        f.Hero.gearTimer = 0.3f;
        f.Hero.ChangeGear(level);
        Assert.Equal(name, Assert.Single(f.Events));
        Assert.Equal(toGear, f.Hero.currentGear);
        Assert.Equal(gear >= 3 ? 0 : 0.3f, f.Hero.gearTimer);
    }

    /// <summary>
    /// At speed -6 a step covers 0.1, so the snap window is 0.15 wide. Before the ninth step the
    /// car is 0.2 away and simply moves; before the tenth it is 0.1 away and lands exactly on the
    /// target. Both targets then return to -99999, the value for no target.
    /// </summary>
    [Fact]
    public void TheFinishGlideSnapsOntoTheTargetWithinOneAndAHalfSteps()
    {
        var f = new HeroFixture().Running();
        var h = f.Hero;
        f.HeroObject.Position = new Vec3(1, 0.535f, 0);
        h.finishTargetX = 0;
        h.finishSpeed = -6;
        f.Step(9);
        Assert.Equal(0.1f, f.HeroObject.Position.x, 4);
        Assert.Equal(0, h.finishTargetX);
        f.Step();
        Assert.Equal(0, f.HeroObject.Position.x);
        Assert.Equal((-99999f, -99999f, 0f), (h.finishTargetX, h.finishTargetY, h.finishSpeed));
    }

    /// <summary>
    /// The snap window grows with finishSpeed, so at speed 0 it has no width. Even a car 0.001 from
    /// the target stays where it is, and the target stays set.
    /// </summary>
    [Fact]
    public void AGlideWithoutSpeedNeverSnaps()
    {
        var f = new HeroFixture().Running();
        f.HeroObject.Position = new Vec3(0, 0.535f, 0.001f);
        f.Hero.finishTargetY = 0;
        f.Step(10);
        Assert.Equal(0.001f, f.HeroObject.Position.z);
        Assert.Equal(0, f.Hero.finishTargetY);
    }
}
