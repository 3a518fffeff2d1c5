/*
 * Holds the car's state, prepares it for a run and turns touches into queued actions. OnCreate
 * fetches the body and the saved coins, and OnBegin sets the starting values, but the car waits
 * until PlayPressed sets isStartPressed. A tap does not move the car itself: it picks the next
 * action from the sorted power-up queue and starts actionTimer, and the physics step acts when
 * that runs out. On level 1 the tutorial lasts until the second tap.
 */
using Runner.Game.Audio;
using Runner.Game.Common;
using Runner.Game.Platform;

namespace Runner.Game.Hero;

/// <summary>
/// The car that drives itself. This file holds its whole state, its set-up and the taps; the
/// physics step, turning, the power-up queue and the contacts live in the other partial files.
/// State the editor never sets is internal so that tests can stage a situation directly.
/// </summary>
public sealed partial class HeroScript : Behaviour
{
    /// <summary>
    /// Gears 0 to 3 are driven through in order; 4 is the short rev of a turn taken at top gear.
    /// </summary>
    internal int currentGear;
    internal float gearTimer;
    internal bool isRotationGear;
    public SceneObject playObject = null!;
    public bool isStartPressed;
    public SceneObject coinsText = null!;
    public SceneObject levelText = null!;
    internal float speedModifier = 1;
    public float heroMaxSpeed = 18;
    internal float immuneTimer;
    internal float heroAccelerationTimer;
    /// <summary>
    /// Speed before speedModifier, which is applied when the velocity is set. The step keeps it
    /// from 0 to heroMaxSpeed.
    /// </summary>
    internal float heroSpeed;
    internal int currentDirection = Directions.PlusZ;
    internal int powerColls;
    internal float actionTimer;
    internal int nextActionType;
    internal bool actionIsBlocked;
    internal int actionBlockedCounter = -1;
    /// <summary>
    /// World coordinates that must move with the scene's origin; a target left unset must not be
    /// shifted.
    /// </summary>
    internal float finishTargetX = unsetTarget;
    internal float finishTargetY = unsetTarget;
    internal float finishSpeed;
    internal SManager sM = null!;
    public SceneObject restartMenu = null!;
    /// <summary>
    /// Set once the run is lost: the step then stops after its timers, and touches are noted but
    /// take no action.
    /// </summary>
    public bool isRR;
    internal Vec3 startPosition;
    internal int startDirection = Directions.PlusZ;
    internal SceneObject? currentCollider;
    internal bool isGoingLeft;
    internal bool isGoingRight;
    internal int powerUpCounter;
    /// <summary>
    /// This list and powerUpOrders run in parallel, sorted by order, so one index names the same
    /// power-up in both. InitPowerUps refills them together.
    /// </summary>
    internal List<int> powerUpTypes = [];
    internal List<int> powerUpOrders = [];
    /// <summary>
    /// The length of this scratch array also caps how many power-ups one rebuild takes into the
    /// queue.
    /// </summary>
    internal int[] bufArrayTypes = new int[1000];
    internal int[] bufArrayOrders = new int[1000];
    /// <summary>
    /// The order number of the pad the next tap takes, not a list index. It keeps growing while the
    /// queue is rebuilt, and minusPowerUpsCounter turns it into an index.
    /// </summary>
    internal int powerUpsCounter;
    internal int startPUC;
    internal float startTimer;
    internal bool speedIsDecreasing;
    internal int notDecreasingSpeedID = -1;
    internal int groundColls;
    public SceneObject? rotatingObject;
    internal PhysicsBody rB = null!;
    /// <summary>
    /// Keeps the stall and fall checks off. It counts down from the moment the run starts, not
    /// while the car waits.
    /// </summary>
    internal float startProtectionTimer = 1;
    public SceneObject cOM = null!;
    internal Vec3 finalRot;
    public SceneObject cinCam = null!;
    internal Vec3 prevPos;
    internal float protectionTimer;
    public SceneObject superReaderObject = null!;
    internal int collectedCoins;
    public SceneObject globalObject = null!;
    internal int minusPowerUpsCounter;
    internal float initTimer;
    internal int currentLevel = -1;
    /// <summary>
    /// True while the hands are shown at a stop; isTotalTutorial spans the whole tutorial, the
    /// driving between stops included.
    /// </summary>
    internal bool isTutorial;
    internal float tutorialTimer;
    internal int tutorialStep;
    public SceneObject handBack = null!;
    public SceneObject hand1 = null!;
    public SceneObject hand2 = null!;
    public SceneObject hand3 = null!;
    public SceneObject slowerPrefab = null!;
    internal bool isTotalTutorial;
    internal int totalTutorialSteps;
    internal float tutorialProtectionTimer;
    internal bool isTouchingSlower;
    internal float nDTimer;

    private const float tutorialTime = 0.25f;
    /// <summary>
    /// So short that a physics step longer than a millisecond uses it up at once, and the tapped
    /// action falls in the next step.
    /// </summary>
    private const float actionTime = 0.001f;
    private const float nDTime = 0.5f;
    private const float heroAccelerationTime = 1.5f;
    private const float queueDelay = 0.05f;

    private static readonly Vec3 firstSlowerPosition = new(0, 0.35f, 18.6f);
    private static readonly Vec3 secondSlowerPosition = new(15.6f, 0.35f, 19.5f);

    public override void OnCreate()
    {
        Scene.Time.VSyncCount = 0;
        Scene.Time.TargetFrameRate = 60;
        collectedCoins = Scene.Settings.GetInt(SettingsKeys.CollectedCoins, 0);
        coinsText.GetComponent<TextLabel>()!.Text = Numbers.Write(collectedCoins);
        rB = gameObject.GetComponent<PhysicsBody>()!;
        rB.CenterOfMass = cOM.LocalPosition;
    }

    public override void OnBegin()
    {
        // The ramp is counted by the physics step, which does nothing before the start, so the
        // full 1.5 seconds are still ahead when play is pressed.
        heroAccelerationTimer = heroAccelerationTime;
        heroSpeed = 0;
        startPosition = gameObject.Position;
        restartMenu.SetActive(false);
        actionIsBlocked = false;
        isRR = false;
        actionBlockedCounter = -1;
        finishTargetX = finishTargetY = unsetTarget;
        finishSpeed = 0;
        startPUC = 0;
        // PlaySound goes through sM, so it has to be found before the first sounds below.
        sM = Scene.FindWithTag(Tags.SManager)!.GetComponent<SManager>()!;
        // The queue is not built here but by the physics step, once this delay has run out after
        // the start.
        startTimer = queueDelay;
        PlaySound(0);
        PlaySound(3);
        currentLevel = StartLevel;
        if (currentLevel == 1)
        {
            totalTutorialSteps = 0;
            isTotalTutorial = true;
            CreateSlowers();
        }
    }

    public override void OnFrame()
    {
        if (isStartPressed && isRR)
        {
            foreach (var touch in Scene.Input.Touches)
            {
                if (touch.Phase == TouchPhase.Began) NoteTapWhileDefeated();
            }
        }
        // During the tutorial a tap counts only at a stop, while the hands are shown, so the
        // player cannot use up an action between stops.
        if (!isStartPressed || isRR || (isTotalTutorial && !isTutorial) || actionIsBlocked) return;
        foreach (var touch in Scene.Input.Touches)
        {
            if (touch.Phase == TouchPhase.Began && groundColls >= 1) TakeTap();
        }
    }

    /// <summary>The start control: the run begins.</summary>
    public void PlayPressed()
    {
        isStartPressed = true;
        playObject.SetActive(false);
    }

    private void Tap()
    {
        // Past the end of the queue there is no action to take, so the touch is no tap at all.
        int index = powerUpsCounter - minusPowerUpsCounter;
        // The cast makes a negative index a huge number, so one comparison rejects both ends. With
        // a counter of 12 and 10 taken off, the index is 2.
        if ((uint)index >= (uint)powerUpTypes.Count) return;

        if (isTotalTutorial)
        {
            // Lets the car drive on from its stop. HideTutorial also starts nDTimer, which keeps
            // the brake off for the next half second.
            speedIsDecreasing = false;
            totalTutorialSteps++;
            HideTutorial();
        }
        else
        {
            totalTutorialSteps++;
        }
        if (totalTutorialSteps >= 2)
        {
            // Ending the tutorial brings the stall check back while the car is still standing, so
            // this quarter second gives it time to move off.
            if (isTotalTutorial) tutorialProtectionTimer = tutorialTime;
            isTotalTutorial = false;
        }
        actionTimer = actionTime;
        nextActionType = powerUpTypes[index];
        tappedOrder = powerUpsCounter;
        NoteTap(powerUpsCounter, nextActionType);
        // The counter advances after the tap is noted under its own order, and before the block
        // below stores it: a tap on order 4 made outside a zone stores 5.
        powerUpsCounter++;
        lastSkip = null;
        PlaySound(1);
        if (powerColls <= 0)
        {
            // OnFrame takes no further taps while this is set, so a mistimed tap cannot be
            // followed at once by another.
            actionIsBlocked = true;
            actionBlockedCounter = powerUpsCounter;
        }
    }

    private void ShowTutorial()
    {
        isTutorial = true;
        // A positive timer also tells UpdateSpeed that the hands are already up.
        tutorialTimer = tutorialTime;
        tutorialStep = 0;
        handBack.SetActive(true);
        hand1.SetActive(true);
    }

    private void HideTutorial()
    {
        isTutorial = false;
        nDTimer = nDTime;
        // Zero lets the next stop show the hands again.
        tutorialTimer = 0;
        handBack.SetActive(false);
        hand1.SetActive(false);
        hand2.SetActive(false);
        hand3.SetActive(false);
    }

    private void CreateSlowers()
    {
        Scene.Spawn(slowerPrefab, firstSlowerPosition);
        Scene.Spawn(slowerPrefab, secondSlowerPosition);
    }

    private void PlaySound(int soundNumber) => sM.PlayRealSound(soundNumber, 0, 0, false, false, false, false);
}
