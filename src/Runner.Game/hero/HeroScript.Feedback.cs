using System.Globalization;
using System.Numerics;
using Runner.Game.Common;
using Runner.Game.Platform;

namespace Runner.Game.Hero;

/// <summary>
/// What happened at each pad of the current attempt, and after a defeat one short line in a
/// player's terms of what went wrong at the pad where it happened.
/// </summary>
public sealed partial class HeroScript
{
    public const string NoTapLine = "no tap";
    public const string TwiceLine = "tapped twice";
    public const string FellShortLine = "fell short of the gap";

    /// <summary>A tap this soon after a crash at an untapped pad was meant for it.</summary>
    private const float lateTapWindow = 0.5f;

    /// <summary>Within this many seconds of the next pad's zone, a tap on the pad before was meant for the next one.</summary>
    private const float earlyReach = 0.2f;

    private readonly List<PadVisit> visits = [];
    private float defeatTime;
    private bool awaitingLateTap;

    /// <summary>Seconds of running play since the scene started, counted in physics steps.</summary>
    public float RunClock { get; private set; }

    /// <summary>The pads of the current attempt, in the order the car met them.</summary>
    public IReadOnlyList<PadVisit> Visits => visits;

    protected override object CopyOf(object collection) =>
        collection is List<PadVisit> list ? new List<PadVisit>(list) : base.CopyOf(collection);

    /// <summary>What went wrong, for the restart menu; empty when the game cannot tell.</summary>
    public string DefeatLine { get; private set; } = "";

    public static string EarlyLine(float seconds) => string.Create(CultureInfo.InvariantCulture, $"tapped {seconds:0.00} s early");

    public static string LateLine(float seconds) => string.Create(CultureInfo.InvariantCulture, $"late by {seconds:0.00} s");

    private PadVisit Visit(int order, int actionType)
    {
        foreach (var visit in visits)
        {
            if (visit.Order == order) return visit;
        }
        var added = new PadVisit(order, actionType);
        visits.Add(added);
        return added;
    }

    private void NoteZoneEntered(ItemScript powerUp)
    {
        var visit = Visit(powerUp.itemOrder, powerUp.itemType);
        if (float.IsNaN(visit.Entered)) visit.Entered = RunClock;
    }

    private void LeftZone(int order)
    {
        foreach (var visit in visits)
        {
            if (visit.Order == order) visit.Left = RunClock;
        }
    }

    /// <summary>A tap took the entry of the pad with order <paramref name="order"/>.</summary>
    private void NoteTap(int order, int actionType)
    {
        var kind = ZoneInside(order) != null ? TapKind.InZone : powerColls <= 0 ? TapKind.Early : TapKind.Repeat;
        float early = kind == TapKind.InZone ? 0 : SecondsToZone(order);
        // On a pad already tapped, a tap that takes the action of the pad ahead was meant for that
        // pad and came early when that pad was near, or nearer than the tap before; else it was a second tap.
        if (kind == TapKind.Repeat && early > 0 && (early <= earlyReach || early < RunClock - LastTapTime())) kind = TapKind.Early;
        Visit(order, actionType).Taps.Add(new PadTap(RunClock, kind, kind == TapKind.Early ? early : 0));
    }

    private float LastTapTime()
    {
        float last = float.NegativeInfinity;
        foreach (var visit in visits)
        {
            foreach (var tap in visit.Taps) last = MathF.Max(last, tap.Time);
        }
        return last;
    }

    /// <summary>How long the car, at its speed, needs to reach the near end of that pad's zone.</summary>
    private float SecondsToZone(int order)
    {
        float speed = heroSpeed * speedModifier;
        if (speed <= 0) return 0;
        Scene.FindAllWithTag(Tags.PowerUp, foundPowerUps);
        float seconds = 0;
        foreach (var powerUp in foundPowerUps)
        {
            if (powerUp.GetComponent<ItemScript>()!.itemOrder != order) continue;
            foreach (var child in powerUp.Children)
            {
                if (child.Tag != Tags.PowerUpCol || child.GetComponent<Volume>() is not { } zone) continue;
                // Pads face their local -z: the near end of the zone lies towards +z.
                var near = Vector3.Transform(new Vector3(zone.center.x, zone.center.y, zone.center.z + zone.size.z / 2), child.WorldMatrix);
                seconds = MathF.Max(0, AheadOf(new Vec3(near.X, near.Y, near.Z)) / speed);
            }
        }
        foundPowerUps.Clear();
        return seconds;
    }

    private void NoteDefeat()
    {
        defeatTime = RunClock;
        awaitingLateTap = false;
        DefeatLine = "";
        PadVisit? last = null;
        foreach (var visit in visits)
        {
            if (last == null || visit.Order > last.Order) last = visit;
        }
        if (last == null) return;
        if (last.Taps.Count == 0)
        {
            DefeatLine = NoTapLine;
            awaitingLateTap = PadActions.IsTurn(last.ActionType);
            return;
        }
        var tap = last.Taps[^1];
        DefeatLine = tap.Kind switch
        {
            TapKind.Early => EarlyLine(tap.EarlySeconds),
            TapKind.Repeat => TwiceLine,
            _ => PadActions.IsJump(last.ActionType) ? FellShortLine : "",
        };
    }

    /// <summary>A touch while defeated: right after a crash at an untapped turn, it was a late tap.</summary>
    private void NoteTapWhileDefeated()
    {
        if (!awaitingLateTap) return;
        awaitingLateTap = false;
        float late = RunClock - defeatTime;
        if (late <= lateTapWindow) DefeatLine = LateLine(late);
    }

    private void ClearVisits()
    {
        visits.Clear();
        awaitingLateTap = false;
        DefeatLine = "";
    }
}
