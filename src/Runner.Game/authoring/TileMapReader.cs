/*
 * Generates a random level directly into the scene, using an anchor (currentTile) that steps along
 * the current heading. CreateNewLevel first rolls how many power-up, height and base blocks the
 * level aims for, places a gate, then alternates RecalculatePercentages and GenerateNewBlock. The
 * first turns shares and remaining budgets into two thresholds; the second draws against them and
 * places a power-up, ramp or road. Each block leaves flags behind: the prevTileIs ones set the
 * spacing of the next block, the prevWas ones tell the next recalculation which budget to charge.
 * That order must hold, since each call consumes what the other left.
 */
using Runner.Game.Common;
using Runner.Game.Platform;
using static Runner.Game.Common.TrackLayout;

namespace Runner.Game.Authoring;

/// <summary>
/// The design-time level generator. It lays a level into the editing scene block by block, the
/// way the loader lays a level text, but every choice the text would make is a random draw
/// steered by the tuning shares and by budgets recalculated before each block.
/// </summary>
public sealed class TileMapReader : Behaviour
{
    /// <summary>
    /// Every template array has this length, so a count field above it could index past the end.
    /// </summary>
    private const int templateSlots = 128;

    public SceneObject? coinPrefab;
    public int coinsFrequency = 4;
    public float currentSpeed = 18;
    public int levelLength = 10;
    public int currentLevel = 1;
    [Range(1, 4), Tooltip("TOP-1, R-2, DOWN-3, L-4")]
    public int currentDirection = 1;
    [Range(0, 100)]
    public int baseHeightTilePercent = 20;
    [Range(0, 100)]
    public int baseSuperTileChance = 20;
    /// <summary>
    /// Chance that a power-up block is a turn; the rest are jumps, so 75 leaves 25 in 100 for
    /// jumps.
    /// </summary>
    [Range(0, 100)]
    public int chanceOfTurn = 75;
    [Range(0, 100)]
    public int specTilePercent = 10;
    [Range(-100, 100)]
    public int noDoublePowerUpPercent = 100;
    [Range(-100, 100)]
    public int noDoubleHeightTilePercent = 100;
    [Range(-100, 100)]
    public int noDoubleBaseTilePercent = 100;
    /// <summary>
    /// TileMapSaver writes this into the level header; generation itself steers by
    /// currentDirection.
    /// </summary>
    public int savedDirection = 1;
    /// <summary>
    /// Each count limits the draw over its template array: 5 picks slots 0 to 4, so all of those
    /// must be filled.
    /// </summary>
    public int baseTilesNumber = 5;
    public int specTilesNumber = 5;
    /// <summary>
    /// Counts two arrays, upTilesPrefabs and powerUpPrefabUp, so both need at least this many
    /// filled slots.
    /// </summary>
    public int upTilesNumber = 5;
    public int downTilesNumber = 5;
    public int leftTilesNumber = 5;
    public int rightTilesNumber = 5;
    public int exitTilesNumber = 5;
    public int finalTilesNumber = 5;
    public SceneObject?[] baseTilePrefabs = new SceneObject?[templateSlots];
    public SceneObject?[] specTilesPrefabs = new SceneObject?[templateSlots];
    public SceneObject?[] upTilesPrefabs = new SceneObject?[templateSlots];
    public SceneObject?[] downTilesPrefabs = new SceneObject?[templateSlots];
    public SceneObject?[] upExitPrefab = new SceneObject?[templateSlots];
    /// <summary>
    /// Parent of each road, ramp, power-up and gate that Place spawns; the coins are not hung under
    /// it.
    /// </summary>
    public SceneObject? powerUpObject;
    public SceneObject?[] powerUpPrefabL = new SceneObject?[templateSlots];
    public SceneObject?[] powerUpPrefabR = new SceneObject?[templateSlots];
    public SceneObject?[] powerUpPrefabUp = new SceneObject?[templateSlots];
    public SceneObject?[] finalObjectPrefab = new SceneObject?[templateSlots];

    // The state below is internal only so that tests can arrange and read it.
    internal int currentCoinsCounter;
    internal int totalBaseTiles;
    internal int totalHeightTiles;
    internal int totalPowerUpTiles;
    /// <summary>
    /// Chance of a height tile once the power-up draw has failed, not its share of all blocks; see
    /// RecalculatePercentages.
    /// </summary>
    internal int heightTilePercent;
    internal int superTileChance;
    internal Vec3 coinDeltaPosition = new(0, 1.5f, 0);
    internal Vec3 currentTile;
    /// <summary>
    /// Numbers the power-ups, while globalOrder numbers every placed piece. A gate takes the
    /// current value without advancing it, so it shares its number with the next power-up.
    /// CreateNewLevel resets neither.
    /// </summary>
    internal int order;
    internal bool prevTileIsSuper;
    internal bool prevTileIsFinal;
    internal bool prevTileIsUpExit;
    internal bool prevTileIsHeightUp;
    internal bool prevTileIsHeightDown;
    internal bool isUpExit;
    internal bool prevIsRight;
    internal bool prevIsLeft;
    internal int globalOrder;
    /// <summary>
    /// The prevWas flags name the kind to charge to a budget. They are separate from the prevTileIs
    /// flags, which StepTo reads and which survive a recalculation.
    /// </summary>
    internal bool prevWasPowerUp;
    internal bool prevWasBase;
    internal bool prevWasHeight;
    /// <summary>
    /// The last shares as percentages of all blocks: with the default shares and no rule applied
    /// this is 20 while heightTilePercent is 25.
    /// </summary>
    internal int tempHeightTilePercent;
    internal int tempSuperTileChance;
    internal int tempBaseTileChance;

    /// <summary>
    /// Builds one level: the budget count, its line in the debug log, the level's gate, then
    /// <see cref="levelLength"/> blocks.
    /// </summary>
    public void CreateNewLevel()
    {
        // Place adds half a unit to x and z, so a level that sets off along z is centred on x = 0.
        // The heading is not reset here and carries over from the level before.
        currentTile = new Vec3(-0.5f, 0, -1);
        totalBaseTiles = totalHeightTiles = totalPowerUpTiles = 0;
        if (globalOrder == 0 && superTileChance == 0 && heightTilePercent == 0)
        {
            // A fresh generator has never recalculated, and counting against 0 would leave its
            // first level without power-ups or height tiles. Count against the thresholds of a
            // first block with every budget open, so the budgets follow the base shares.
            totalBaseTiles = totalHeightTiles = totalPowerUpTiles = 1;
            // No kind flag is set on a fresh generator, so no rule applies and no random number is
            // drawn; the default shares give thresholds of 20 and 25.
            RecalculatePercentages();
            totalBaseTiles = totalHeightTiles = totalPowerUpTiles = 0;
        }
        for (int i = 0; i < levelLength; i++)
        {
            // The second draw happens only when the first fails, just as blocks are chosen later.
            // With thresholds 20 and 25, ten blocks average two power-ups, two heights and six
            // bases.
            if (Scene.Random.Range(0, 100) < superTileChance) totalPowerUpTiles++;
            else if (Scene.Random.Range(0, 100) < heightTilePercent) totalHeightTiles++;
        }
        totalBaseTiles = levelLength - totalPowerUpTiles - totalHeightTiles;
        Scene.DebugLog.Log(BudgetLine(totalPowerUpTiles, totalHeightTiles, totalBaseTiles));
        // The loader turns a level's first record into its gate, so a saved level must open with one.
        GenerateNewBlock(true);
        for (int i = 0; i < levelLength; i++)
        {
            // The budgets are targets, not guarantees: GenerateNewBlock refuses a power-up right
            // after a gate or a jump, whatever the thresholds say.
            RecalculatePercentages();
            GenerateNewBlock(false);
        }
    }

    private static string BudgetLine(int powerUps, int heights, int bases) =>
        "Power Ups : " + Numbers.Write(powerUps) + " Heights : " + Numbers.Write(heights) + " Bases : " + Numbers.Write(bases);

    /// <summary>Turns the base shares, the previous block's kind and the budgets into the two thresholds.</summary>
    internal void RecalculatePercentages()
    {
        int h = baseHeightTilePercent;
        int s = baseSuperTileChance;
        int b = 100 - s - h;
        bool sFixed = false, hFixed = false, bFixed = false;

        // Charges the previous block to its budget. Power-up must be tested first, because
        // GeneratePowerUp calls CreateTile after CreatePowerUp and so leaves prevWasBase set as
        // well.
        if (prevWasPowerUp)
        {
            totalPowerUpTiles--;
            ApplyRule(noDoublePowerUpPercent, ref s, ref sFixed);
        }
        else if (prevWasHeight)
        {
            totalHeightTiles--;
            ApplyRule(noDoubleHeightTilePercent, ref h, ref hFixed);
        }
        else if (prevWasBase)
        {
            totalBaseTiles--;
            ApplyRule(noDoubleBaseTilePercent, ref b, ref bFixed);
        }

        // A spent budget removes its kind and overrides a share fixed by a rule. Counts can fall
        // below zero, for instance when a landing after a jump is charged as a base, hence the
        // comparison with <= 0.
        if (totalPowerUpTiles <= 0) (s, sFixed) = (0, false);
        if (totalHeightTiles <= 0) (h, hFixed) = (0, false);
        if (totalBaseTiles <= 0) (b, bFixed) = (0, false);

        bool thresholdsSet = false;
        // A fixed share keeps its value and the other two split the rest in proportion. With s
        // fixed at 30, h 20 and b 60: h = 70 * 20 / 80 = 17 and b = 70 * 60 / 80 = 52.
        if (sFixed)
        {
            int t = b + h;
            if (t == 0) h = b = 0;
            else (h, b) = ((100 - s) * h / t, (100 - s) * b / t);
        }
        else if (hFixed)
        {
            int t = b + s;
            if (t == 0)
            {
                s = b = 0;
                (superTileChance, heightTilePercent, thresholdsSet) = (0, h, true);
            }
            else (b, s) = ((100 - h) * b / t, (100 - h) * s / t);
        }
        else if (bFixed)
        {
            int t = h + s;
            if (t == 0)
            {
                s = h = 0;
                (superTileChance, heightTilePercent, thresholdsSet) = (0, 0, true);
            }
            else (h, s) = ((100 - b) * h / t, (100 - b) * s / t);
        }
        else
        {
            // Rescales what is left to 100. After a power-up excluded by its rule, h 20 and b 60
            // become 25 and 75. What integer division drops falls to plain road, which has no
            // threshold of its own.
            int t = b + h + s;
            if (t != 0) (h, s, b) = (h * 100 / t, s * 100 / t, b * 100 / t);
        }

        if (!thresholdsSet)
        {
            superTileChance = s;
            // Height is drawn only after the power-up draw fails, so its share is taken relative
            // to 100 - s: 20 of the remaining 80 gives 25. At s = 100 the divisor would be zero.
            heightTilePercent = s == 100 ? 0 : h * 100 / (100 - s);
        }
        if (b + s + h == 0) superTileChance = heightTilePercent = 0;
        (tempHeightTilePercent, tempSuperTileChance, tempBaseTileChance) = (h, s, b);
        // Cleared so that a block is charged only once; the next block sets them again.
        prevWasPowerUp = prevWasHeight = prevWasBase = false;
    }

    // A rule of p in 0..100 excludes the kind with chance p; a rule of -p fixes its share at p.
    private void ApplyRule(int rule, ref int share, ref bool isFixed)
    {
        // A negative rule uses up no random number. At 100 the kind never follows itself through
        // its share, and at 0 the share is untouched.
        if (rule < 0) (share, isFixed) = (-rule, true);
        else if (Scene.Random.Range(0, 100) < rule) share = 0;
    }

    /// <summary>Appends one block behind the end of the track; true places a gate instead.</summary>
    internal void GenerateNewBlock(bool isFinal)
    {
        var random = Scene.Random;
        int r1 = random.Range(0, 100);
        // A power-up may not stand directly behind a gate, nor take the place of the landing that
        // must follow a jump.
        if (r1 < superTileChance && !isFinal && !prevTileIsFinal && !isUpExit)
        {
            GeneratePowerUp();
            return;
        }

        prevIsLeft = prevIsRight = false;
        int superType = 0;
        int r2 = random.Range(0, 100);
        if (r2 < heightTilePercent && !isUpExit) superType = random.Range(0, 2) == 0 ? 1 : 2;

        float step;
        if (isFinal)
        {
            // The gate sets its flag before measuring its step, whereas a road or ramp clears it
            // only afterwards, because its own step must still see the gate behind it.
            prevTileIsFinal = true;
            step = StepTo(TrackPiece.Final);
        }
        else
        {
            step = StepTo(superType == 0 ? TrackPiece.Road : TrackPiece.Height);
            prevTileIsFinal = false;
        }
        // Cleared only after StepTo has read them; CreateTile sets the height flags again if it
        // places a ramp.
        prevTileIsHeightUp = prevTileIsHeightDown = prevTileIsUpExit = false;
        currentTile += Directions.Travel(currentDirection) * step;
        prevTileIsSuper = false;

        // isUpExit must stay set through CreateTile, which uses it to pick a landing template.
        // Only then does it become prevTileIsUpExit, which spaces the following block.
        bool wasUpExit = isUpExit;
        if (isFinal) CreateFinal(currentTile, currentDirection);
        else CreateTile(currentTile, baseTile, currentDirection, superType);
        if (wasUpExit)
        {
            isUpExit = false;
            prevTileIsUpExit = true;
        }
    }

    private void GeneratePowerUp()
    {
        float step = StepTo(TrackPiece.PowerUp);
        prevTileIsFinal = prevTileIsUpExit = prevTileIsHeightUp = prevTileIsHeightDown = false;
        currentTile += Directions.Travel(currentDirection) * step;
        prevTileIsSuper = true;

        var random = Scene.Random;
        // A jump keeps the heading, moves the anchor on by a gap that depends on currentSpeed, and
        // marks the next block as the landing.
        if (random.Range(0, 100) >= chanceOfTurn)
        {
            prevIsLeft = prevIsRight = false;
            int corner = CornerOf(currentDirection);
            CreatePowerUp(currentTile, jumpType, corner, corner);
            CreateTile(currentTile, corner, currentDirection, 0);
            currentTile += Directions.Travel(currentDirection) * JumpGap(currentSpeed);
            isUpExit = true;
            return;
        }

        // Directly successive turns alternate: after a left comes a right and the reverse. The
        // side is drawn only when the previous block was not a turn.
        bool right = prevIsLeft || (!prevIsRight && random.Range(0, 2) == 1);
        var turn = Turn(currentDirection, right);
        prevIsLeft = !turn.TurnedRight;
        prevIsRight = turn.TurnedRight;
        // Changed after the anchor has moved, so the turn lies on the old heading and the next
        // block steps off along the new one.
        currentDirection = turn.After;
        CreatePowerUp(currentTile, turn.TurnedRight ? turnRightType : turnLeftType, turn.Corner, turn.PreviousCorner);
        // Placing nothing, this only records the block as plain, which the power-up flag outranks.
        CreateTile(currentTile, turn.Corner, currentDirection, 0);
    }

    /// <summary>
    /// Reads the flags of the block before, so call it before changing them for the block being
    /// placed.
    /// </summary>
    internal float StepTo(TrackPiece next) =>
        Step(Previous(prevTileIsHeightUp || prevTileIsHeightDown, prevTileIsUpExit, prevTileIsFinal, prevTileIsSuper), next);

    private void CreateTile(Vec3 pos, int type, int direction, int superType)
    {
        prevWasBase = true;
        prevWasHeight = false;
        // Corner types place no tile, as CreatePowerUp has already put a piece there, but the base
        // flag above is still set.
        if (type is >= leftTile and <= downTile) return;

        var random = Scene.Random;
        SceneObject template;
        float? yaw;
        // A landing outranks the other choices, and the special-tile draw is made only for plain
        // road.
        if (isUpExit)
        {
            template = upExitPrefab[random.Range(0, exitTilesNumber)]!;
            yaw = RoadYaw(direction);
        }
        else if (superType == 1)
        {
            template = upTilesPrefabs[random.Range(0, upTilesNumber)]!;
            yaw = HeightYaw(direction);
        }
        else if (superType != 0)
        {
            template = downTilesPrefabs[random.Range(0, downTilesNumber)]!;
            yaw = HeightYaw(direction);
        }
        else if (random.Range(0, 100) < specTilePercent)
        {
            template = specTilesPrefabs[random.Range(0, specTilesNumber)]!;
            yaw = RoadYaw(direction);
        }
        else
        {
            template = baseTilePrefabs[random.Range(0, baseTilesNumber)]!;
            yaw = RoadYaw(direction);
        }

        var tile = Place(template, pos, yaw);
        if (superType != 0)
        {
            // The anchor climbs or drops with the ramp; the tile itself stays at the old height.
            currentTile.y += superType == 1 ? heightUpTileHeight : -heightDownTileHeight;
            (prevTileIsHeightUp, prevTileIsHeightDown) = (superType == 1, superType != 1);
            (prevWasBase, prevWasHeight) = (false, true);
        }
        Number(tile);
    }

    private void CreatePowerUp(Vec3 pos, int type, int realType, int prevType)
    {
        var (kind, yaw) = PowerUpPlacement(type, realType, prevType);
        var (list, count) = kind switch
        {
            PowerUpKind.Jump => (powerUpPrefabUp, upTilesNumber),
            PowerUpKind.Right => (powerUpPrefabR, rightTilesNumber),
            _ => (powerUpPrefabL, leftTilesNumber),
        };
        var powerUp = Place(list[Scene.Random.Range(0, count)]!, pos, yaw);
        var item = powerUp.GetComponent<ItemScript>()!;
        item.itemOrder = order;
        item.itemType = type;
        order++;
        Number(powerUp);
        prevWasPowerUp = true;
        prevWasBase = prevWasHeight = false;
    }

    private void CreateFinal(Vec3 pos, int dir)
    {
        var final = Place(finalObjectPrefab[Scene.Random.Range(0, finalTilesNumber)]!, pos, RoadYaw(currentDirection));
        var item = final.GetComponent<ItemScript>()!;
        // On a gate itemType carries the heading, not a power-up type.
        item.itemType = dir;
        item.itemOrder = order;
        foreach (var child in final.Children)
        {
            if (child.Tag == Tags.LevelText && child.GetComponent<TextLabel>() is { } label) label.Text = Numbers.Write(currentLevel);
        }
        final.GetComponent<SpeedScript>()!.newSpeed = currentSpeed;
        Number(final);
        prevWasPowerUp = prevWasBase = prevWasHeight = false;
    }

    // Spawned square to the world, turned to the track, hung under the track root, then moved half a unit.
    private SceneObject Place(SceneObject template, Vec3 pos, float? yaw)
    {
        var placed = Scene.Spawn(template, pos);
        if (yaw is { } y) placed.Rotate(new Vec3(0, y, 0));
        placed.SetParent(powerUpObject);
        placed.Position = new Vec3(pos.x + 0.5f, pos.y, pos.z + 0.5f);
        return placed;
    }

    // The order number the saver sorts by, then the coin rule.
    private void Number(SceneObject placed)
    {
        // The numbering runs on across levels, and TileMapSaver uses it as the record index,
        // skipping tiles numbered 10000 or more.
        placed.GetComponent<OrderScript>()!.order = globalOrder;
        globalOrder++;
        // Power-ups and gates count too. From a counter of 0 the first piece gets a coin, and with
        // a frequency of 4 so do the fifth and ninth; a frequency of 1 or less puts one on each
        // piece.
        currentCoinsCounter--;
        if (currentCoinsCounter > 0) return;
        currentCoinsCounter = coinsFrequency;
        var p = placed.Position;
        Scene.Spawn(coinPrefab!, new Vec3(p.x, p.y + coinDeltaPosition.y, p.z));
    }
}
