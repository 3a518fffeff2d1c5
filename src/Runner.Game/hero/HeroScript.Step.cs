/*
 * Advances a started run by one physics step. The timers run first and keep counting after a
 * defeat, while the rest of the step needs a run that is not lost. The stall and fall checks come
 * next, then speed and engine pitch, then a pending action, and only then is the heading turned
 * into velocity, so a speed worked out in this step already moves the car. Glide comes last and
 * draws the car to a finish coordinate while one is set.
 */
using Runner.Game.Common;

namespace Runner.Game.Hero;

/// <summary>The physics step: timers, defeat checks, forward speed, engine gears and the finish glide.</summary>
public sealed partial class HeroScript
{
    private const float gear0Time = 0.5f;
    private const float gear1Time = 0.75f;
    private const float gear2Time = 0.95f;
    private const float rotationGearTime = 0.5f;
    private const float rotationGearPitch = 0.5f;
    private const float speedDecresingSpeed = 27;
    private const float speedDecresingTutorialSpeed = 50;
    private const float speedIncreasingSpeed = 50;
    private const float stuckDistance = 0.01f;
    private const float freezeRotationAbove = 0.57f;
    private const float glideSnapSteps = 1.5f;
    private const float pitchDivisor = 1.5f;
    /// <summary>
    /// Unset targets are recognised by comparing with unsetBelow, a little above this value, not by
    /// equality. Real coordinates must therefore stay above -99990.
    /// </summary>
    private const float unsetTarget = -99999;
    private const float unsetBelow = -99990;

    public override void OnPhysicsStep()
    {
        if (!isStartPressed) return;
        float dt = Scene.Time.PhysicsStep;
        RunClock += dt;
        // While this timer runs, braking is cancelled anew on each step, whatever switched it on
        // since the last one.
        if (nDTimer > 0)
        {
            speedIsDecreasing = false;
            nDTimer -= dt;
        }
        CountDown(ref tutorialProtectionTimer, dt);
        if (isTutorial) AnimateTutorial(dt);
        if (CountDown(ref initTimer, dt)) InitPowerUps();
        CountDown(ref protectionTimer, dt);
        CountDown(ref startProtectionTimer, dt);
        if (isRR) return;
        // A practice repeat waits for this point, so the restart happens inside a step and before
        // the defeat checks.
        if (practiceRepeat)
        {
            practiceRepeat = false;
            DoRestart();
        }
        CountAssistTimers(dt);

        var position = gameObject.Position;
        // The stall check measures the distance covered since the previous step. It is off during
        // the tutorial, whose stops are meant, and while either protection timer runs, since a car
        // just starting has hardly moved.
        if (tutorialProtectionTimer <= 0 && !isTotalTutorial
            && Vec3.Distance(position, prevPos) < stuckDistance && startProtectionTimer <= 0)
        {
            Defeat(CrashKind.Stall);
        }
        prevPos = position;

        bool freeze = false;
        // Immunity replaces ground contact: a braking car that jumps gets 1.35 seconds here,
        // during which having no ground under it is no fall.
        if (immuneTimer > 0)
        {
            immuneTimer -= dt;
            freeze = immuneTimer > freezeRotationAbove;
        }
        else if (groundColls <= 0 && startProtectionTimer <= 0)
        {
            Defeat(CrashKind.Fall);
        }
        rB.FreezeRotation = freeze;

        SnapOrientation();
        UpdateSpeed(dt);
        UpdateGears(dt);
        if (CountDown(ref startTimer, dt)) InitPowerUps();
        if (CountDown(ref actionTimer, dt)) StartAction(dt);
        else FollowSnap(dt);
        MoveAlongHeading(dt);
        Glide(dt);
    }

    /// <summary>The level loader drops out of the top gear each time it builds a level.</summary>
    public void ChangeGear(int cL)
    {
        Scene.Analytics.LogEvent("level" + Numbers.Write(cL - 1), "check", 0);
        if (currentGear >= 3)
        {
            currentGear = 2;
            gearTimer = 0;
        }
    }

    /// <summary>True when this count made the timer run out.</summary>
    private static bool CountDown(ref float timer, float dt)
    {
        // A timer already at or below zero gives false, so each run-out is reported once. With
        // 0.05 seconds and steps of 0.02 it passes 0.03 and 0.01, and the third count returns true
        // at about -0.01.
        if (timer <= 0) return false;
        timer -= dt;
        return timer <= 0;
    }

    private void AnimateTutorial(float dt)
    {
        tutorialTimer -= dt;
        if (tutorialTimer > 0) return;
        // The timer is refilled before UpdateSpeed runs, so it stays above zero there while the
        // hands are shown.
        tutorialTimer = tutorialTime;
        tutorialStep = tutorialStep >= 2 ? 0 : tutorialStep + 1;
        hand1.SetActive(false);
        hand2.SetActive(false);
        hand3.SetActive(false);
        (tutorialStep switch { 0 => hand1, 1 => hand2, _ => hand3 }).SetActive(true);
    }

    private void UpdateSpeed(float dt)
    {
        // The launch ramp comes before braking and ordinary acceleration. Speed follows the time
        // used: with a maximum of 18 and 0.75 of the 1.5 seconds left it is 9, and at zero it is
        // exactly the maximum.
        if (heroAccelerationTimer > 0)
        {
            float t = heroAccelerationTimer - dt;
            if (t <= 0) t = 0;
            heroAccelerationTimer = t;
            heroSpeed = heroMaxSpeed * (heroAccelerationTime - t) / heroAccelerationTime;
        }
        else if (speedIsDecreasing)
        {
            float rate = isTotalTutorial ? speedDecresingTutorialSpeed : speedDecresingSpeed;
            // The rate carries speedModifier, and so does the velocity made from heroSpeed, so the
            // braking distance hardly depends on the modifier. From 18 at a rate of 27 it is about
            // 6 units.
            heroSpeed -= rate * speedModifier * dt;
            if (heroSpeed <= 0)
            {
                // Braking stays on at a stop, so this is reached again on each step. The running
                // tutorialTimer keeps the hands from starting over.
                if (isTotalTutorial && tutorialTimer <= 0) ShowTutorial();
                heroSpeed = 0;
            }
        }
        else if (heroSpeed < heroMaxSpeed)
        {
            heroSpeed += speedIncreasingSpeed * speedModifier * dt;
            if (heroSpeed >= heroMaxSpeed) heroSpeed = heroMaxSpeed;
        }
    }

    /// <summary>
    /// Engine pitch follows gearTimer, which counts up through gears 0 to 2 and down while braking
    /// or during a turn's rev. From rest the climb to gear 3 takes 0.5 + 0.75 + 0.95 = 2.2 seconds.
    /// </summary>
    private void UpdateGears(float dt)
    {
        float t;
        float pitch;
        if (speedIsDecreasing || isRotationGear)
        {
            t = currentGear == 2 ? gear1Time : gear0Time;
            if (currentGear == 0)
            {
                gearTimer = 0;
            }
            else
            {
                gearTimer -= dt;
                if (gearTimer <= 0)
                {
                    int left = currentGear;
                    isRotationGear = false;
                    currentGear--;
                    // Leaving gear 4 puts 0.5 in the timer, and t is 0.5 too, so the pitch is 1 +
                    // speedModifier / 1.5, the same as in top gear. The rev thus ends without a
                    // jump in sound.
                    gearTimer = left switch
                    {
                        3 => gear1Time,
                        2 or 4 => gear0Time,
                        _ => 0,
                    };
                }
            }
            pitch = isRotationGear
                ? 1 + speedModifier / pitchDivisor + rotationGearPitch * gearTimer / t
                : 1 + gearTimer * speedModifier / (t * pitchDivisor);
        }
        else
        {
            if (currentGear >= 3)
            {
                // The timer is held full in top gear, which keeps the pitch steady.
                gearTimer = gear2Time;
                t = gear2Time;
            }
            else
            {
                t = currentGear switch
                {
                    0 => gear0Time,
                    1 => gear1Time,
                    _ => gear2Time,
                };
                gearTimer += dt;
                if (gearTimer >= t)
                {
                    currentGear++;
                    gearTimer = currentGear == 3 ? gear2Time : 0;
                }
            }
            pitch = 1 + gearTimer * speedModifier / (t * pitchDivisor);
        }
        sM.SetPitch(pitch);
    }

    /// <summary>A turn at top speed revs the engine up briefly.</summary>
    private void RotationGearChange()
    {
        // Below top gear a turn leaves the engine alone. A turn during a rev starts the rev
        // afresh.
        if (currentGear < 3) return;
        currentGear = 4;
        gearTimer = rotationGearTime;
        isRotationGear = true;
    }

    private void Glide(float dt)
    {
        // One axis glides at a time, X first. finishTargetY is compared with the position's z, as
        // the track lies in the x-z plane.
        if (finishTargetX > unsetBelow)
        {
            var p = gameObject.Position;
            if (GlideAxis(ref p.x, finishTargetX, dt)) gameObject.Position = p;
        }
        else if (finishTargetY > unsetBelow)
        {
            var p = gameObject.Position;
            if (GlideAxis(ref p.z, finishTargetY, dt)) gameObject.Position = p;
        }
    }

    /// <summary>One glide step along one axis; false when it leaves the coordinate as it was.</summary>
    private bool GlideAxis(ref float coordinate, float target, float dt)
    {
        // Snapping within one and a half steps prevents overshoot. At speed 10 and a step of 0.02
        // the car moves 0.2 and snaps below 0.3, so a move from 0.3 or more still ends short of
        // the target.
        if (MathF.Abs(coordinate - target) < MathF.Abs(finishSpeed) * dt * glideSnapSteps)
        {
            coordinate = target;
            finishTargetX = finishTargetY = unsetTarget;
            finishSpeed = 0;
            return true;
        }
        // The sign of finishSpeed must point towards the target, as nothing here turns it round.
        // At zero speed the coordinate stays put and false spares the caller a position write.
        coordinate += finishSpeed * dt;
        return finishSpeed != 0;
    }
}
