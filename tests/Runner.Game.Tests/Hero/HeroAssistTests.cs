/*
 * Checks how the four tap assists change the hero's answer to taps, pad zones and defeats, and how
 * the assist settings survive text and storage. The hero tests start from TwoPads, which sets the
 * counters and speed by hand after the run has started. The scene has no physics, so a test calls
 * the overlap hooks itself, sends taps through whole frames and lets time pass in fixed steps.
 */
using Runner.Game.Common;
using Runner.Game.Platform;

namespace Runner.Game.Tests.Hero;

public class HeroAssistTests
{
    /// <summary>A running hero heading +z towards a right-turn pad (order 12, at z 10) and a left-turn pad (13, at z 20).</summary>
    private static (HeroFixture F, Volume First, Volume Second) TwoPads(Assists assists, float z = 0)
    {
        var f = new HeroFixture(position: new Vec3(0.5f, 0.535f, z));
        var first = f.PowerUp(PadAction.TurnRight, 12, new Vec3(0, 0, 10));
        var second = f.PowerUp(PadAction.TurnLeft, 13, new Vec3(0, 0, 20));
        f.Running();
        // The pads must be in the scene before these steps, because the hero reads them into its
        // queue only after a short delay.
        f.Step(3);
        var h = f.Hero;
        // The queue entry due is powerUpsCounter less minusPowerUpsCounter, so equal values make
        // pad 12, the first in the queue, the next one.
        h.minusPowerUpsCounter = h.powerUpsCounter = 12;
        h.heroAccelerationTimer = 0;
        h.heroSpeed = 18;
        h.assists = assists;
        return (f, first, second);
    }

    [Theory]
    [InlineData(6, true)]
    [InlineData(12, false)]
    public void AnEarlyTapIsHeldUntilTheZoneAndLapsesAfterAMoment(int stepsBeforeZone, bool performed)
    {
        var (f, first, _) = TwoPads(new Assists(Buffer: true));
        var h = f.Hero;
        f.Touch(TouchPhase.Began);
        Assert.Equal((12, 0, false), (h.powerUpsCounter, f.TapSounds, h.actionIsBlocked));
        // Touch already runs a frame, so one step less is taken here.
        f.Step(stepsBeforeZone - 1);
        h.OnOverlapBegin(first);
        Assert.Equal(performed ? (13, 1, (int)PadAction.TurnRight) : (12, 0, 0), (h.powerUpsCounter, f.TapSounds, h.nextActionType));
    }

    /// <summary>
    /// Guard swallows the second tap unless it can belong to pad 13. With neither flag set, one tap
    /// counts and the counter ends at 13. With buffer, the tap stays silent until pad 13's zone
    /// begins, then counts. Inside pad 13's zone it counts at once. Both of these end at 14.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1)]
    [InlineData(true, false, 2)]
    [InlineData(false, true, 2)]
    public void ASecondTapOnThePadJustTurnedOnIsNoTapForTheNext(bool buffer, bool nextZoneTouched, int tapsTaken)
    {
        var (f, first, second) = TwoPads(new Assists(Buffer: buffer, Guard: true), z: 9);
        var h = f.Hero;
        h.OnOverlapBegin(first);
        f.Touch(TouchPhase.Began);
        f.Step();
        Assert.Equal(Directions.PlusX, h.currentDirection);

        if (nextZoneTouched) h.OnOverlapBegin(second);
        f.Touch(TouchPhase.Began);
        Assert.Equal(nextZoneTouched ? 2 : 1, f.TapSounds);
        if (!nextZoneTouched)
        {
            h.OnOverlapEnd(first);
            h.OnOverlapBegin(second);
        }
        Assert.Equal((tapsTaken, 12 + tapsTaken), (f.TapSounds, h.powerUpsCounter));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ATurnTappedJustAfterTheWallStillTurnsFromThePadsCentre(bool tapped)
    {
        var (f, first, _) = TwoPads(new Assists(Grace: true), z: 11.95f);
        var h = f.Hero;
        h.OnOverlapBegin(first);
        h.Defeat();
        f.Step(2);
        // With grace on, Defeat does not set isRR yet, which leaves time for a late tap.
        Assert.False(h.isRR);
        if (tapped) f.Touch(TouchPhase.Began);
        f.Step(6);
        Assert.Equal(!tapped, h.isRR);
        Assert.Equal(!tapped, h.restartMenu.ActiveSelf);
        if (!tapped) return;
        Assert.Equal(Directions.PlusX, h.currentDirection);
        // The turn pulls z back from 11.95 to the pad's centre at 10 and leaves x alone. Without
        // physics nothing moves the car afterwards.
        Assert.Equal((0.5f, 10f), (f.HeroObject.Position.x, f.HeroObject.Position.z));
    }

    [Theory]
    [InlineData(100, 4, true)]
    [InlineData(100, 8, false)]
    [InlineData(200, 10, true)]
    [InlineData(200, 14, false)]
    public void GraceReachesAsFarAsItIsSet(int graceMs, int stepsBeforeTap, bool turned)
    {
        var (f, first, _) = TwoPads(new Assists(Grace: true, GraceMs: graceMs), z: 11.95f);
        var h = f.Hero;
        h.OnOverlapBegin(first);
        h.Defeat();
        f.Step(stepsBeforeTap);
        f.Touch(TouchPhase.Began);
        f.Step(2);
        // Both halves matter: a late tap must neither turn the car nor undo the defeat.
        Assert.Equal(turned, !h.isRR && h.currentDirection == Directions.PlusX);
    }

    [Fact]
    public void WithoutGraceTheWallEndsTheRunAtOnce()
    {
        var (f, first, _) = TwoPads(new Assists(Buffer: true, Guard: true, Snap: true), z: 11.95f);
        f.Hero.OnOverlapBegin(first);
        f.Hero.Defeat();
        Assert.True(f.Hero.isRR);
    }

    [Fact]
    public void ASnappedTurnWaitsForThePadsCentre()
    {
        var (f, first, _) = TwoPads(new Assists(Snap: true), z: 8);
        var h = f.Hero;
        h.OnOverlapBegin(first);
        f.Touch(TouchPhase.Began);
        f.Step(3);
        Assert.Equal(Directions.PlusZ, h.currentDirection);
        // Nothing moves the car here, so it is placed by hand 0.2 short of the centre, near enough
        // for the next step to turn it and set z to exactly 10.
        f.HeroObject.Position = new Vec3(0.5f, 0.535f, 9.8f);
        f.Step();
        Assert.Equal(Directions.PlusX, h.currentDirection);
        Assert.Equal(10f, f.HeroObject.Position.z);
    }

    /// <summary>
    /// Names are trimmed, matched in any case and written back in a fixed order with the speed
    /// last. A reach of 100 ms is the default, so it is left out of the text.
    /// </summary>
    [Theory]
    [InlineData("", true, "")]
    [InlineData("buffer,guard,grace,snap", true, "buffer,guard,grace,snap")]
    [InlineData(" Snap , buffer,80% ", true, "buffer,snap,80%")]
    [InlineData("snap,turbo", false, "unknown assist 'turbo': use buffer, guard, grace, snap or a speed such as 80%")]
    [InlineData("65%", false, "game speed 65% is not one of 60, 70, 80, 90, 100")]
    [InlineData("snap,grace=150", true, "grace=150,snap")]
    [InlineData("grace=100,guard", true, "guard,grace")]
    [InlineData("grace=90", false, "grace's reach '90' is not one of 100, 125, 150, 175, 200 ms")]
    public void TheTextFormReadsBackAsWritten(string text, bool ok, string expected)
    {
        Assert.Equal(ok, Assists.TryParse(text, 100, out var assists, out var error));
        Assert.Equal(expected, ok ? assists.Text : error);
        if (ok) Assert.True(Assists.TryParse(assists.Text, 100, out var again, out _) && again == assists);
    }

    [Fact]
    public void TheAssistsKeepTheirOwnSettingsGroup()
    {
        var f = new HeroFixture();
        var store = f.Host.Services.Settings;
        Assert.Equal(Assists.Off, Assists.Load(store));
        var chosen = new Assists(Guard: true, Grace: true, SpeedPercent: 70, GraceMs: 175);
        chosen.Save(store);
        Assert.Equal(chosen, Assists.Load(store));
        // Writing the keys directly bypasses Save. Neither 55 nor 300 is an allowed value, so Load
        // falls back to 100 for both.
        store.SetInt("GameSpeedPercent", 55);
        store.SetInt("AssistGraceMs", 300);
        Assert.Equal((100, 100), (Assists.Load(store).SpeedPercent, Assists.Load(store).GraceMs));
    }
}
