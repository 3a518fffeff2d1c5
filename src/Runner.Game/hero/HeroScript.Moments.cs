using System.Numerics;
using Runner.Game.Common;
using Runner.Game.Platform;

namespace Runner.Game.Hero;

/// <summary>
/// What the window's effects read: the moments of the run, and the zone a tap would act on now. Written
/// here only, never read by the game, and kept out of the hero's plain fields, so no run goes otherwise for it.
/// </summary>
public sealed partial class HeroScript
{
    public MomentLog Moments { get; } = new();

    /// <summary>The zone of the pad that a tap now would act on; null while a tap would do nothing.</summary>
    public SceneObject? ArmedZone =>
        isStartPressed && !isRR && !(isTotalTutorial && !isTutorial) && !actionIsBlocked && groundColls >= 1
            ? ZoneInside(powerUpsCounter)
            : null;

    /// <summary>The run is under way: started and not defeated.</summary>
    public bool Running => isStartPressed && !isRR;

    /// <summary>Some ground volume holds the car.</summary>
    public bool Grounded => groundColls >= 1;

    /// <summary>The car's forward speed, units a second, and the most it reaches on this level.</summary>
    public float Speed => heroSpeed * speedModifier;

    public float TopSpeed => heroMaxSpeed * speedModifier;

    private Moment MomentHere(MomentKind kind) => new(kind, RunClock, gameObject.Position, currentDirection);

    private void NoteCoinMoment(Vec3 coin) =>
        Moments.Add(MomentHere(MomentKind.Coin) with { Position = coin, Number = IsPractice ? 0 : 1 });

    private void NoteTapMoment(int order, int actionType, TapKind kind) =>
        Moments.Add(MomentHere(MomentKind.Tap) with { Number = order, Action = actionType, InZone = kind == TapKind.InZone, Offset = OffsetOnPad(order, actionType) });

    private void NoteGateMoment(int level, SceneObject gate) =>
        Moments.Add(MomentHere(MomentKind.Gate) with { Position = gate.Position, Number = level });

    private void NoteCrashMoment(CrashKind kind) => Moments.Add(MomentHere(MomentKind.Crash) with { Crash = kind });

    /// <summary>How far the car stands past the pad's centre (a turn) or the lip at its far end (a jump).</summary>
    private float OffsetOnPad(int order, int actionType)
    {
        var zone = ZoneInside(order);
        if (zone == null)
        {
            Scene.FindAllWithTag(Tags.PowerUp, foundPowerUps);
            foreach (var powerUp in foundPowerUps)
            {
                if (powerUp.GetComponent<ItemScript>()!.itemOrder != order) continue;
                foreach (var child in powerUp.Children)
                {
                    if (child.Tag == Tags.PowerUpCol) zone = child;
                }
            }
            foundPowerUps.Clear();
        }
        if (zone == null) return 0;
        if (!PadActions.IsJump(actionType) || zone.GetComponent<Volume>() is not { } volume) return -AheadOf(zone.Parent!.Position);
        // Pads face their local -z: the lip stands at the far end of the zone.
        var lip = Vector3.Transform(new Vector3(volume.center.x, volume.center.y, volume.center.z - volume.size.z / 2), zone.WorldMatrix);
        return -AheadOf(new Vec3(lip.X, lip.Y, lip.Z));
    }
}
