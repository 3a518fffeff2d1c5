using Runner.Game.Common;
using Runner.Game.Platform;

namespace Runner.Game.Tests.Hero;

public class HeroTurningTests
{
    /// <summary>
    /// Skips the start ramp and sets heading and yaw together. They have to agree, because a turn
    /// changes both and the step snaps a yaw near a right angle.
    /// </summary>
    private static HeroFixture Cruising(int heading, int seed = 1)
    {
        var f = new HeroFixture(seed: seed).Running();
        var h = f.Hero;
        h.heroAccelerationTimer = 0;
        h.heroSpeed = 18;
        h.currentDirection = heading;
        f.HeroObject.Euler = new Vec3(0, Directions.BodyYaw(heading), 0);
        return f;
    }

    /// <summary>
    /// Arms the action as a tap does. The 0.001 is shorter than one step, so the timer runs out and
    /// the action is carried out within the single step.
    /// </summary>
    private static void Act(HeroFixture f, int type)
    {
        f.Hero.actionTimer = 0.001f;
        f.Hero.nextActionType = type;
        f.Step();
    }

    /// <summary>
    /// The body tilts about x on roads along z and about z on roads along x. Type 7 turns left like
    /// TurnLeft, from 2 to 1, but with no lift and no tilt. In each row the vertical speed of -3 is
    /// cleared.
    /// </summary>
    [Theory]
    [InlineData(1, (int)PadAction.TurnRight, 2, 270f, 0.3f, 20f, 0f, 0f)]
    [InlineData(4, (int)PadAction.TurnRight, 1, 180f, 0.3f, 0f, 0f, 20f)]
    [InlineData(2, (int)PadAction.TurnRight, 3, 0f, 0.3f, 0f, 0f, -20f)]
    [InlineData(1, (int)PadAction.TurnLeft, 4, 90f, 0.3f, 20f, 0f, 0f)]
    [InlineData(2, (int)PadAction.TurnLeft, 1, 180f, 0.3f, 0f, 0f, -20f)]
    [InlineData(2, 7, 1, 180f, 0f, 0f, 0f, 0f)]
    public void TurnsChangeTheHeadingLiftTurnAndTiltTheBody(int heading, int type, int newHeading, float yaw, float lift, float tiltX, float tiltY, float tiltZ)
    {
        var f = Cruising(heading);
        f.Hero.rB.Velocity = new Vec3(0, -3, 0);
        Act(f, type);

        Assert.Equal(newHeading, f.Hero.currentDirection);
        Assert.Equal(yaw, f.HeroObject.Euler.y, 3);
        Assert.Equal(0.535f + lift, f.HeroObject.Position.y, 4);
        Assert.Equal(0, f.Hero.rB.Velocity.y);
        // The lean still to undo after the step in which the body began to ease back.
        var lean = f.Body.GetComponent<Game.Hero.RotationScript>()!.baseRotation / (1 - HeroFixture.Dt / 0.2f);
        // One step undoes a twelfth of the lean (1/60 of 0.2 s), so 20 degrees reads as about
        // 18.33 and the division restores it. Rounding absorbs the float error before the exact
        // comparison.
        Assert.Equal(new Vec3(tiltX, tiltY, tiltZ), new Vec3(MathF.Round(lean.x, 3), MathF.Round(lean.y, 3), MathF.Round(lean.z, 3)));
    }

    /// <summary>
    /// While slowing, the same action that turns a car at speed keeps the heading and the height,
    /// ends the slowdown and grants 1.35 s of immunity.
    /// </summary>
    [Fact]
    public void AJumpTappedWhileSlowingEndsTheSlowdownAndGivesTheImmunePeriod()
    {
        var f = Cruising(2);
        f.Hero.speedIsDecreasing = true;
        Act(f, (int)PadAction.Jump);
        Assert.Equal((2, false), (f.Hero.currentDirection, f.Hero.speedIsDecreasing));
        Assert.Equal(1.35f, f.Hero.immuneTimer, 4);
        Assert.Equal(0.535f, f.HeroObject.Position.y);
    }

    /// <summary>
    /// The seed decides which way the car turns. Twelve fixed seeds keep the test repeatable, and
    /// between them they must produce both 2 and 4, the headings on either side of 1.
    /// </summary>
    [Fact]
    public void AJumpPowerUpTappedAtSpeedTurnsEitherWayWithoutLift()
    {
        var seen = new HashSet<int>();
        for (int seed = 0; seed < 12; seed++)
        {
            var f = Cruising(1, seed);
            Act(f, (int)PadAction.Jump);
            seen.Add(f.Hero.currentDirection);
            Assert.Equal(0.535f, f.HeroObject.Position.y);
        }
        Assert.Equal([2, 4], seen.Order());
    }

    /// <summary>
    /// rotatingObject is the part that tilts; without it the turn must still change the heading.
    /// </summary>
    [Fact]
    public void ATurnWithoutABodyStillTurns()
    {
        var f = Cruising(1);
        f.Hero.rotatingObject = null;
        Act(f, (int)PadAction.TurnRight);
        Assert.Equal(2, f.Hero.currentDirection);
    }

    /// <summary>
    /// The snap goes by the yaw alone: 100 becomes 90 although the heading stands for 180. The
    /// limit itself is outside, since 330 is exactly 30 from 360 and stays.
    /// </summary>
    [Theory]
    [InlineData(100, 90)]
    [InlineData(125, 125)]
    [InlineData(350, 0)]
    [InlineData(330, 330)]
    [InlineData(-20, 0)]
    [InlineData(200, 180)]
    public void TheYawSnapsOntoAHeadingWithinThirtyDegrees(float yaw, float snapped)
    {
        var f = Cruising(1);
        f.HeroObject.Euler = new Vec3(0, yaw, 0);
        f.Step();
        // The small shift keeps a yaw a hair under 360 from reading as 360 when 0 is expected:
        // 359.9999 wraps to about 0 instead.
        Assert.Equal(snapped, EulerAngles.Wrap(f.HeroObject.Euler.y + 0.001f) - 0.001f, 2);
    }

    /// <summary>
    /// Rolls strictly between 179 and 181 are pushed to the nearer edge, and exactly 180 goes up to
    /// 181. Values outside the band are untouched.
    /// </summary>
    [Theory]
    [InlineData(180, 181)]
    [InlineData(179.5f, 179)]
    [InlineData(180.5f, 181)]
    [InlineData(178, 178)]
    [InlineData(182, 182)]
    public void TheRollIsKeptOutOfTheBandAroundUpsideDown(float roll, float kept)
    {
        var f = Cruising(1);
        f.HeroObject.Euler = new Vec3(0, 180, roll);
        f.Step();
        Assert.Equal(kept, f.HeroObject.Euler.z, 2);
    }

    /// <summary>
    /// The sideways 5s are replaced by the speed along the heading, and only the -2 survives. An
    /// unknown heading such as 9 drives like heading 1.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 18)]
    [InlineData(2, 18, 0, 0)]
    [InlineData(3, 0, 0, -18)]
    [InlineData(4, -18, 0, 0)]
    [InlineData(9, 0, 0, 18)]
    public void TheVelocityFollowsTheHeadingAndKeepsOnlyTheFall(int heading, float x, float y, float z)
    {
        var f = Cruising(heading);
        f.Hero.rB.Velocity = new Vec3(5, -2, 5);
        f.Step();
        Assert.Equal(new Vec3(x, y - 2, z), f.Hero.rB.Velocity);
    }

    /// <summary>
    /// The zone at (40, 60) is the centre of the new road. An offset of 2.2 is past the line at
    /// 1.4, so the car slides back 0.8, which takes four steps at 0.25 each; twenty steps leave
    /// ample room. A car between the lines does not slide.
    /// </summary>
    [Theory]
    [InlineData(2, -2f, -1.4f)]   // past a lane line: in to the nearer one
    [InlineData(2, 2.2f, 1.4f)]
    [InlineData(1, -1.6f, -1.4f)]
    [InlineData(1, 2.25f, 1.4f)]
    [InlineData(2, -0.5f, -0.5f)] // between the lines: the car keeps its line
    [InlineData(1, 1.4f, 1.4f)]
    public void ACarThatTurnedPastALaneLineSlidesInOntoIt(int newHeading, float offset, float lane)
    {
        // Turning into the heading from the one before it, at an offset across the new road.
        var f = Cruising(newHeading == 1 ? 4 : 1);
        var zone = HeroFixture.Trigger(Tags.PowerUpCol, new Vec3(40, 0, 60));
        f.Hero.currentCollider = zone.gameObject;
        bool alongZ = newHeading is 2 or 4;
        f.HeroObject.Position = alongZ ? new Vec3(40, 0.535f, 60 + offset) : new Vec3(40 + offset, 0.535f, 60);
        Act(f, (int)PadAction.TurnRight);
        f.Step(20);

        Assert.Equal(newHeading, f.Hero.currentDirection);
        var p = f.HeroObject.Position;
        Assert.Equal(alongZ ? 60 + lane : 40 + lane, alongZ ? p.z : p.x);
        Assert.False(f.Hero.isGoingLeft || f.Hero.isGoingRight);
    }

    /// <summary>
    /// The car is 2 past the pad's centre at z = 10, so it must end on 10 + 1.4 = 11.4. The ground
    /// volume entered last lies at z = 2; taken as the reference, it would give 3.4.
    /// </summary>
    [Fact]
    public void ALateTurnSlidesOntoThePadsLaneEvenWhenTheRoadItCameAlongWasEnteredLast()
    {
        var f = new HeroFixture(position: new Vec3(0.5f, 0.535f, 12));
        var pad = f.PowerUp(PadAction.TurnRight, 12, new Vec3(0, 0, 10));
        f.Running();
        f.Step(3);
        var h = f.Hero;
        // Set after the steps that build the queue, so that the tap reads its first entry.
        h.minusPowerUpsCounter = h.powerUpsCounter = 12;
        h.OnOverlapBegin(pad);
        // A ground volume of the road leading onto the pad, across the road the turn leads onto.
        h.OnOverlapBegin(HeroFixture.Trigger(Tags.Ground, new Vec3(0, 0, 2)));
        f.Touch(TouchPhase.Began);
        f.Step(20);
        Assert.Equal(Directions.PlusX, h.currentDirection);
        Assert.Equal(11.4f, f.HeroObject.Position.z, 4);
        Assert.False(h.isGoingLeft || h.isGoingRight);
    }

    /// <summary>
    /// At offset 3 the car is beyond the line at 1.4 and has to come back towards smaller z, which
    /// is left in heading 4. At 0.3 the nearer line lies towards larger z, which is right there.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, false)]     // on the centre: the smaller side, which is left in heading 1
    [InlineData(1, -1.4f, false)]  // on the lower line: smaller side again, no line ahead
    [InlineData(1, 0.3f, true)]
    [InlineData(2, 0f, true)]      // heading 2: smaller z is right
    [InlineData(2, 0.3f, false)]
    [InlineData(4, 0.3f, true)]
    [InlineData(4, 3f, false)]
    public void LineCenteringChoosesTheLineOnTheCarsSide(int heading, float offset, bool right)
    {
        var f = Cruising(heading);
        var ground = HeroFixture.Trigger(Tags.Ground, new Vec3(10, 0, 10));
        f.Hero.currentCollider = ground.gameObject;
        f.HeroObject.Position = heading == 1 ? new Vec3(10 + offset, 0.535f, 10) : new Vec3(10, 0.535f, 10 + offset);
        f.Hero.DoLineCentering();
        Assert.Equal((right, !right), (f.Hero.isGoingRight, f.Hero.isGoingLeft));
    }

    /// <summary>
    /// Heading 3 ignores both slide flags: the car keeps its x, and the flags are not cleared
    /// either.
    /// </summary>
    [Fact]
    public void HeadingMinusZNeverSlidesSideways()
    {
        var f = Cruising(3);
        f.Hero.isGoingLeft = f.Hero.isGoingRight = true;
        f.Step(10);
        Assert.Equal(0, f.HeroObject.Position.x);
        Assert.True(f.Hero.isGoingLeft && f.Hero.isGoingRight);
    }

    /// <summary>
    /// No collider has been entered, so there is no line to stop on. Twelve steps, 0.2 s, carry the
    /// car 3 sideways, a slide speed of 15 per second, and the flag stays set.
    /// </summary>
    [Fact]
    public void WithoutALaneReferenceASlideGoesOn()
    {
        var f = Cruising(1);
        f.Hero.isGoingRight = true;
        f.Step(12);
        Assert.Equal(3, f.HeroObject.Position.x, 3);
        Assert.True(f.Hero.isGoingRight);
    }
}
