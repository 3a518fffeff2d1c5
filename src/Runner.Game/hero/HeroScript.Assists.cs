using Runner.Game.Common;
using Runner.Game.Platform;

namespace Runner.Game.Hero;

/// <summary>
/// The assists a player may switch on: a held early tap, a guard against a second tap, grace for
/// a late turn, turns snapped to the pad's centre. All off, none of this changes a thing.
/// </summary>
public sealed partial class HeroScript
{
    /// <summary>Set by the game's controls; may change at any moment of a run.</summary>
    public Assists assists = Assists.Off;

    private float heldTapTimer;
    private int tappedOrder = -1;
    private int performedOrder = -1;
    private SceneObject? snapPad;
    private SceneObject? gracePad;
    private float graceTimer;

    /// <summary>A touch that may tap: the assists decide whether it taps now, is held, or is ignored.</summary>
    private void TakeTap()
    {
        if (assists.Guard && WouldRepeat())
        {
            if (assists.Buffer) heldTapTimer = Assists.BufferSeconds;
            return;
        }
        if (assists.Buffer && powerColls <= 0 && !isTotalTutorial)
        {
            heldTapTimer = Assists.BufferSeconds;
            return;
        }
        Tap();
    }

    /// <summary>An action waits to be performed, or the car is still on the pad it just acted on and not yet on the next.</summary>
    private bool WouldRepeat() =>
        actionTimer > 0 || snapPad != null
        || (performedOrder >= 0 && ZoneInside(performedOrder) != null && !InsideZoneAfter(performedOrder));

    /// <summary>A held tap meets the zone just entered and is performed there.</summary>
    private void EnteredZone(ItemScript powerUp)
    {
        NoteZoneEntered(powerUp);
        if (heldTapTimer <= 0) return;
        heldTapTimer = 0;
        Tap();
    }

    /// <summary>The queue's action when the tap's delay ran out: at once, or at the pad's centre with snap turns on.</summary>
    private void StartAction(float dt)
    {
        if (gracePad != null && PadActions.IsTurn(nextActionType))
        {
            // The late turn is made as if tapped in time: from the pad's centre, on the lane the car held.
            MoveAlongTo(gracePad.Position);
            gracePad = null;
            graceTimer = 0;
        }
        else if (assists.Snap && PadActions.IsTurn(nextActionType) && ZoneInside(tappedOrder) is { } zone && AheadOf(zone.Parent!) > Travel(dt))
        {
            snapPad = zone.Parent;
            return;
        }
        Perform();
    }

    /// <summary>A turn held for the pad's centre is made in the step that reaches it.</summary>
    private void FollowSnap(float dt)
    {
        if (snapPad == null || AheadOf(snapPad) > Travel(dt)) return;
        MoveAlongTo(snapPad.Position);
        snapPad = null;
        Perform();
    }

    private void Perform()
    {
        performedOrder = tappedOrder;
        PerformAction();
    }

    /// <summary>With late grace, the first defeat at an untapped turn pad's wall waits a moment for the tap.</summary>
    private bool GraceHolds()
    {
        if (!assists.Grace || isRR) return false;
        if (gracePad != null) return true;
        if (ZoneInside(powerUpsCounter) is not { } zone || !PadActions.IsTurn(zone.Parent!.GetComponent<ItemScript>()!.itemType)) return false;
        gracePad = zone.Parent;
        graceTimer = assists.GraceSeconds;
        return true;
    }

    private void CountAssistTimers(float dt)
    {
        // A held tap that no zone met lapses: performed late, outside a pad, it could only crash.
        CountDown(ref heldTapTimer, dt);
        if (gracePad != null && CountDown(ref graceTimer, dt))
        {
            gracePad = null;
            DefeatNow();
        }
    }

    private void ClearAssistState()
    {
        heldTapTimer = 0;
        tappedOrder = -1;
        performedOrder = -1;
        snapPad = null;
        gracePad = null;
        graceTimer = 0;
    }


    /// <summary>How far ahead of the car, along its heading, a point lies.</summary>
    private float AheadOf(SceneObject pad) => AheadOf(pad.Position);

    private float AheadOf(Vec3 point)
    {
        var d = point - gameObject.Position;
        var travel = Directions.Travel(currentDirection);
        return d.x * travel.x + d.z * travel.z;
    }

    private float Travel(float dt) => heroSpeed * speedModifier * dt;

    /// <summary>Moves the car along its heading (only) to the point's level.</summary>
    private void MoveAlongTo(Vec3 point)
    {
        var p = gameObject.Position;
        if (Directions.Travel(currentDirection).x != 0) p.x = point.x;
        else p.z = point.z;
        gameObject.Position = p;
    }
}
