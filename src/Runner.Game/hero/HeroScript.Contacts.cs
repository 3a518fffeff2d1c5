using System.Collections;
using Runner.Game.Common;
using Runner.Game.Level;
using Runner.Game.Platform;

namespace Runner.Game.Hero;

/// <summary>Contacts with the track, the level change at each gate, defeat and restart.</summary>
public sealed partial class HeroScript
{
    /// <summary>The car's pivot stands this high over the road: the restart point stands as high over its gate.</summary>
    public const float pivotHeight = 0.535f;

    private const float glideDistance = 2.5f;
    private const float restartImmuneTime = 0.25f;
    private const float restartProtectionTime = 0.1f;
    private const float restartStartProtectionTime = 1;
    private const string jumpMarker = "jump power-up: slowing down for the gap";

    /// <summary>
    /// Orders of the power-up zones the car stands in. Where two pads follow closely, the car on
    /// the first can touch the next one's zone; the queue must stay on the pad it stands on.
    /// </summary>
    private readonly List<SceneObject> zonesInside = [];

    /// <summary>
    /// The last skip made by leaving a zone, with the queue position before it: a zone edge that
    /// flickers (on a climb) must not cost the pad its tap, so coming back into that zone before
    /// any tap undoes it.
    /// </summary>
    private (SceneObject Zone, int Before, int After)? lastSkip;

    public override void OnOverlapBegin(Volume col)
    {
        switch (col.Tag)
        {
            case Tags.Slower:
                if (!isTouchingSlower)
                {
                    speedIsDecreasing = true;
                    isTouchingSlower = true;
                }
                break;
            case Tags.Coin:
                CollectCoin();
                Scene.Remove(col.gameObject);
                break;
            case Tags.Ground:
                currentCollider = col.gameObject;
                groundColls++;
                break;
            case Tags.FinalGround:
                EnterFinalTile(col.gameObject);
                break;
            case Tags.PowerUpCol:
                EnterPowerUpZone(col.gameObject);
                break;
        }
    }

    public override void OnOverlapEnd(Volume col)
    {
        switch (col.Tag)
        {
            case Tags.Slower:
                isTouchingSlower = false;
                break;
            case Tags.Ground:
                groundColls--;
                break;
            case Tags.FinalGround:
                groundColls--;
                finishTargetX = finishTargetY = unsetTarget;
                finishSpeed = 0;
                break;
            case Tags.PowerUpCol:
                groundColls--;
                powerColls--;
                int order = OrderOf(col.gameObject);
                zonesInside.Remove(col.gameObject);
                LeftZone(order);
                if (protectionTimer <= 0) SkipLeftBehind(col.gameObject, order);
                break;
        }
    }

    private void EnterPowerUpZone(SceneObject zone)
    {
        var p = zone.Parent!.GetComponent<ItemScript>()!;
        groundColls++;
        currentCollider = zone;
        powerColls++;
        zonesInside.Add(zone);
        if (actionIsBlocked && actionBlockedCounter <= p.itemOrder) actionIsBlocked = false;
        if (lastSkip is { } skip && skip.Zone == zone && powerUpsCounter == skip.After) powerUpsCounter = skip.Before;
        lastSkip = null;
        int earliest = EarliestZoneAhead();
        if (powerUpsCounter < earliest) powerUpsCounter = earliest;
        if (PadActions.IsJump(p.itemType) && notDecreasingSpeedID != p.itemOrder)
        {
            Scene.DebugLog.Log(jumpMarker);
            speedIsDecreasing = true;
            notDecreasingSpeedID = p.itemOrder;
        }
        EnteredZone(p);
    }

    /// <summary>
    /// A pad whose zone the car left untapped is skipped, but only a pad left behind: while the car
    /// still stands on an earlier pad (it touched a later zone from the side, or swung out of it
    /// turning), the pads from the one it stands on lie ahead, so the queue moves no further than
    /// the earliest zone it still stands in.
    /// </summary>
    private void SkipLeftBehind(SceneObject zone, int order)
    {
        int to = order + 1;
        foreach (var inside in zonesInside)
        {
            int o = OrderOf(inside);
            if (o < powerUpsCounter) return;
            if (o < to) to = o;
        }
        if (powerUpsCounter >= to) return;
        lastSkip = (zone, powerUpsCounter, to);
        powerUpsCounter = to;
    }

    /// <summary>The lowest order among the zones the car stands in that the queue has not passed yet.</summary>
    private int EarliestZoneAhead()
    {
        int earliest = int.MaxValue;
        foreach (var zone in zonesInside)
        {
            int order = OrderOf(zone);
            if (order >= powerUpsCounter && order < earliest) earliest = order;
        }
        // With no zone ahead the counter itself is returned, so the caller's comparison changes
        // nothing.
        return earliest == int.MaxValue ? powerUpsCounter : earliest;
    }

    private static int OrderOf(SceneObject zone) => zone.Parent!.GetComponent<ItemScript>()!.itemOrder;

    /// <summary>The zone the car stands in of the power-up with this order; null when it stands in none.</summary>
    private SceneObject? ZoneInside(int order)
    {
        foreach (var zone in zonesInside)
        {
            if (OrderOf(zone) == order) return zone;
        }
        return null;
    }

    private bool InsideZoneAfter(int order)
    {
        foreach (var zone in zonesInside)
        {
            if (OrderOf(zone) > order) return true;
        }
        return false;
    }

    private void EnterFinalTile(SceneObject ground)
    {
        var f = ground.Parent!;
        // The gate's number is data on the gate; its labels only show it.
        int n = f.GetComponent<GateScript>()?.level ?? -1;
        if (IsPractice && n > practiceLevel)
        {
            // The practised level is over: it starts again from its own gate.
            practiceRepeat = !isRR;
            if (!isRR) LastClear = new PracticeClear(practiceLevel, RunClock);
            groundColls++;
            currentCollider = ground;
            return;
        }
        if (n != -1) ReachLevel(n);

        groundColls++;
        currentCollider = ground;
        if (isRR) return;

        var item = f.GetComponent<ItemScript>()!;
        speedModifier = f.GetComponent<SpeedScript>()!.newSpeed;
        var tile = f.Position;
        startPosition = new Vec3(tile.x, tile.y + pivotHeight, tile.z);
        startPUC = item.itemOrder;
        startDirection = item.itemType;

        var hero = gameObject.Position;
        float v = heroSpeed * speedModifier / glideDistance;
        if (MathF.Abs(hero.x - tile.x) < MathF.Abs(hero.z - tile.z))
        {
            finishTargetX = tile.x;
            finishTargetY = unsetTarget;
            finishSpeed = (tile.x - hero.x) * v;
        }
        else
        {
            finishTargetX = unsetTarget;
            finishTargetY = tile.z;
            finishSpeed = (tile.z - hero.z) * v;
        }
    }

    private void ReachLevel(int n)
    {
        levelText.GetComponent<TextLabel>()!.Text = LevelLabel.Write(n);
        ReachedLevel = n;
        ClearVisits();
        if (!IsPractice) Scene.Settings.SetInt(SettingsKeys.CurrentLevel, n);
        currentLevel = n;
        superReaderObject.GetComponent<TileMapSuperReader>()!.LoadNewLevel(n + 1);
        Scene.RecentreNear(gameObject.Position);

        foreach (var levelRoot in globalObject.Children)
        {
            // A root without its number counts as 0, as a name that does not read would.
            if ((levelRoot.GetComponent<LevelRootScript>()?.level ?? 0) > n - 2) continue;
            foreach (var child in levelRoot.Children)
            {
                var speed = child.GetComponent<SpeedScript>();
                if (speed == null) continue;
                minusPowerUpsCounter += speed.totalPowerUps;
                break;
            }
            Scene.Remove(levelRoot);
        }
        initTimer = queueDelay;
    }

    /// <summary>The level of the last gate reached, which the level label shows; null before the first.</summary>
    public int? ReachedLevel { get; private set; }

    private void CollectCoin()
    {
        PlaySound(2);
        if (IsPractice) return;
        collectedCoins = Numbers.OneMore(collectedCoins);
        coinsText.GetComponent<TextLabel>()!.Text = Numbers.Write(collectedCoins);
        Scene.Settings.SetInt(SettingsKeys.CollectedCoins, collectedCoins);
    }

    /// <summary>Ends the run: the restart menu shows and the camera stops following.</summary>
    public void Defeat()
    {
        // While grace holds, this call is dropped. CountAssistTimers later calls DefeatNow
        // directly, since asking GraceHolds again could start another wait.
        if (GraceHolds()) return;
        DefeatNow();
    }

    private void DefeatNow()
    {
        NoteDefeat();
        ClearAssistState();
        int n = ReachedLevel ?? 0;
        Scene.Analytics.LogEvent("level" + Numbers.Write(n) + "_dead", "check", 0);
        isRotationGear = false;
        currentGear = 0;
        gearTimer = 0;
        sM.SetPitch(1);
        restartMenu.SetActive(true);
        currentCollider = null;
        laneReference = null;
        isRR = true;
        isGoingLeft = false;
        isGoingRight = false;
        var rig = cinCam.GetComponent<CameraRig>()!;
        rig.Follow = null;
        rig.LookAt = null;
    }

    /// <summary>The go-on control: back to the last gate reached, heading as the level starts.</summary>
    public void DoRestart()
    {
        if (currentLevel == 1)
        {
            totalTutorialSteps = 0;
            isTotalTutorial = true;
        }
        ClearAssistState();
        ClearVisits();
        immuneTimer = restartImmuneTime;
        notDecreasingSpeedID = -1;
        speedIsDecreasing = false;
        protectionTimer = restartProtectionTime;
        isGoingLeft = isGoingRight = false;
        startProtectionTimer = restartStartProtectionTime;
        currentCollider = null;
        laneReference = null;
        powerUpsCounter = startPUC;
        lastSkip = null;
        restartMenu.SetActive(false);
        rB.Velocity = Vec3.zero;
        isRR = false;
        currentDirection = startDirection;
        gameObject.Position = startPosition;
        actionIsBlocked = false;
        actionBlockedCounter = -1;
        finishSpeed = 0;
        actionTimer = 0;
        nextActionType = 0;
        rB.FreezeRotation = true;
        gameObject.Euler = new Vec3(0, 180, 0);
        float turn = currentDirection switch
        {
            Directions.PlusX => 90,
            Directions.MinusZ => 180,
            Directions.MinusX => -90,
            _ => 0,
        };
        if (turn != 0) gameObject.Rotate(new Vec3(0, turn, 0));
        heroAccelerationTimer = heroAccelerationTime;
        heroSpeed = 0;
        rB.FreezeRotation = false;
        TeleportCamera();
    }

    /// <summary>
    /// Cuts the rig loose and leaves the linking to a task that first yields once, so the rig is
    /// not following while the car jumps to the gate.
    /// </summary>
    private void TeleportCamera()
    {
        var rig = cinCam.GetComponent<CameraRig>()!;
        rig.Follow = null;
        rig.LookAt = null;
        Scene.Tasks.Start(UpdateCameraFrameLater());
    }

    private IEnumerator UpdateCameraFrameLater()
    {
        yield return null;
        var rig = cinCam.GetComponent<CameraRig>()!;
        rig.Follow = gameObject;
        rig.LookAt = gameObject;
    }
}
