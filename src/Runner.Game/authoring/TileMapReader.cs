using Runner.Game.Common;
using Runner.Game.Level;
using Runner.Game.Platform;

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

    // The editor's slider bounds of the tuning values: shares and chances, and the no-double rules that may also fix a share.
    public const int percentMin = 0;
    public const int percentMax = 100;
    public const int ruleMin = -100;

    public SceneObject? coinPrefab;
    public int coinsFrequency = 4;
    public float currentSpeed = 18;
    public int levelLength = 10;
    public int currentLevel = 1;
    [Range(Directions.PlusZ, Directions.MinusX), Tooltip("TOP-1, R-2, DOWN-3, L-4")]
    public int currentDirection = 1;
    [Range(percentMin, percentMax)]
    public int baseHeightTilePercent = 20;
    [Range(percentMin, percentMax)]
    public int baseSuperTileChance = 20;
    [Range(percentMin, percentMax)]
    public int chanceOfTurn = 75;
    [Range(percentMin, percentMax)]
    public int specTilePercent = 10;
    [Range(ruleMin, percentMax)]
    public int noDoublePowerUpPercent = 100;
    [Range(ruleMin, percentMax)]
    public int noDoubleHeightTilePercent = 100;
    [Range(ruleMin, percentMax)]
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
    internal int totalBaseTiles;
    internal int totalHeightTiles;
    internal int totalPowerUpTiles;
    internal int heightTilePercent;
    internal int superTileChance;
    internal bool prevWasPowerUp;
    internal bool prevWasBase;
    internal bool prevWasHeight;
    internal int tempHeightTilePercent;
    internal int tempSuperTileChance;
    internal int tempBaseTileChance;
    private bool recalculated;

    /// <summary>The open end of the track: anchor, previous-object flags, order numbers and coin count, carried from level to level.</summary>
    internal readonly TrackAssembler assembly = new(rampCoins: false);

    /// <summary>
    /// Builds one level: the budget count, its line in the debug log, the level's gate, then
    /// <see cref="levelLength"/> blocks.
    /// </summary>
    public void CreateNewLevel()
    {
        assembly.currentTile = TrackAssembler.FirstGateAnchor;
        CountBudgets();
        // The loader turns a level's first record into its gate, so a saved level must open with one.
        GenerateNewBlock(true);
        LayBlocks();
    }

    /// <summary>
    /// Lays a level begun elsewhere (an editor's records up to its cursor) as this generator would have
    /// laid it, so that the blocks drawn next follow on from its last record.
    /// </summary>
    public void Follow(LevelRecords level)
    {
        currentSpeed = level.Header.Speed;
        coinsFrequency = level.Header.CoinsFrequency;
        foreach (var placement in assembly.LayLevel(level, currentLevel, currentLevel))
        {
            Place(placement);
            // What the block counts as for the next recalculation; a jump exit tile counts as a plain block.
            bool height = placement.Template.List is TemplateList.Up or TemplateList.Down;
            (prevWasPowerUp, prevWasHeight, prevWasBase) = placement.Gate != null ? (false, false, false) : (placement.Pad != null, height, placement.Pad == null && !height);
        }
        currentDirection = assembly.currentDirection;
    }

    /// <summary>The budget count and <see cref="levelLength"/> blocks behind the track as it stands, without a gate of their own.</summary>
    public void ContinueLevel()
    {
        CountBudgets();
        LayBlocks();
    }

    private void CountBudgets()
    {
        totalBaseTiles = totalHeightTiles = totalPowerUpTiles = 0;
        if (!recalculated && superTileChance == 0 && heightTilePercent == 0)
        {
            // A fresh generator has never recalculated, and counting against 0 would leave its
            // first level without power-ups or height tiles. Count against the thresholds of a
            // first block with every budget open, so the budgets follow the base shares.
            // A level followed on from keeps what its last block was.
            var last = (prevWasPowerUp, prevWasHeight, prevWasBase);
            (prevWasPowerUp, prevWasHeight, prevWasBase) = (false, false, false);
            totalBaseTiles = totalHeightTiles = totalPowerUpTiles = 1;
            RecalculatePercentages();
            totalBaseTiles = totalHeightTiles = totalPowerUpTiles = 0;
            (prevWasPowerUp, prevWasHeight, prevWasBase) = last;
        }
        for (int i = 0; i < levelLength; i++)
        {
            if (Scene.Random.Range(0, 100) < superTileChance) totalPowerUpTiles++;
            else if (Scene.Random.Range(0, 100) < heightTilePercent) totalHeightTiles++;
        }
        totalBaseTiles = levelLength - totalPowerUpTiles - totalHeightTiles;
        Scene.DebugLog.Log(BudgetLine(totalPowerUpTiles, totalHeightTiles, totalBaseTiles));
    }

    private void LayBlocks()
    {
        for (int i = 0; i < levelLength; i++)
        {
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

        if (totalPowerUpTiles <= 0) (s, sFixed) = (0, false);
        if (totalHeightTiles <= 0) (h, hFixed) = (0, false);
        if (totalBaseTiles <= 0) (b, bFixed) = (0, false);

        bool thresholdsSet = false;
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
            int t = b + h + s;
            if (t != 0) (h, s, b) = (h * 100 / t, s * 100 / t, b * 100 / t);
        }

        if (!thresholdsSet)
        {
            superTileChance = s;
            heightTilePercent = s == 100 ? 0 : h * 100 / (100 - s);
        }
        if (b + s + h == 0) superTileChance = heightTilePercent = 0;
        recalculated = true;
        (tempHeightTilePercent, tempSuperTileChance, tempBaseTileChance) = (h, s, b);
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
        assembly.currentDirection = currentDirection;
        assembly.currentSpeed = currentSpeed;
        assembly.coinsFrequency = coinsFrequency;
        int r1 = random.Range(0, 100);
        if (r1 < superTileChance && !isFinal && assembly.PowerUpMayFollow)
        {
            GeneratePowerUp();
        }
        else
        {
            bool? up = null;
            int r2 = random.Range(0, 100);
            if (r2 < heightTilePercent && !assembly.NextIsJumpExit) up = random.Range(0, 2) == 0;
            if (isFinal)
            {
                Place(assembly.FinalBlock(currentLevel, Pick));
            }
            else
            {
                bool special = up == null && !assembly.NextIsJumpExit && random.Range(0, 100) < specTilePercent;
                // A jump exit tile counts as a plain block.
                bool height = up != null;
                Place(assembly.Road(up, special, Pick));
                (prevWasBase, prevWasHeight) = (!height, height);
            }
        }
        currentDirection = assembly.currentDirection;
    }

    private void GeneratePowerUp()
    {
        var random = Scene.Random;
        if (random.Range(0, 100) >= chanceOfTurn)
        {
            Place(assembly.PowerUp(turn: false, left: false, Pick));
        }
        else
        {
            bool left = assembly.ForcedSide is { } right ? !right : random.Range(0, 2) != 1;
            Place(assembly.PowerUp(turn: true, left, Pick));
        }
        prevWasPowerUp = true;
        prevWasBase = prevWasHeight = false;
    }

    /// <summary>A template of the list, drawn among as many leading entries as its count field says.</summary>
    private int Pick(TemplateList list) => Scene.Random.Range(0, list switch
    {
        TemplateList.Special => specTilesNumber,
        TemplateList.Up or TemplateList.Jump => upTilesNumber,
        TemplateList.Down => downTilesNumber,
        TemplateList.JumpExit => exitTilesNumber,
        TemplateList.Left => leftTilesNumber,
        TemplateList.Right => rightTilesNumber,
        TemplateList.Final => finalTilesNumber,
        _ => baseTilesNumber,
    });

    private SceneObject?[] ListOf(TemplateList list) => list switch
    {
        TemplateList.Special => specTilesPrefabs,
        TemplateList.Up => upTilesPrefabs,
        TemplateList.Down => downTilesPrefabs,
        TemplateList.JumpExit => upExitPrefab,
        TemplateList.Left => powerUpPrefabL,
        TemplateList.Right => powerUpPrefabR,
        TemplateList.Jump => powerUpPrefabUp,
        TemplateList.Final => finalObjectPrefab,
        _ => baseTilePrefabs,
    };

    // Spawned square to the world, turned to the track, hung under the track root, moved half a unit, marked and numbered; then its coin.
    private SceneObject Place(Placement placement)
    {
        var placed = Scene.Spawn(ListOf(placement.Template.List)[placement.Template.Index]!, placement.Anchor);
        if (placement.Yaw is { } y) placed.Rotate(new Vec3(0, y, 0));
        placed.SetParent(powerUpObject);
        placed.Position = placement.Position;
        if (placement.Pad is { } pad)
        {
            var item = placed.GetComponent<ItemScript>()!;
            item.itemOrder = pad.Order;
            item.itemType = (int)pad.Action;
        }
        if (placement.Gate is { } gate)
        {
            TileMapSuperReader.MarkGate(placed, gate);
            prevWasPowerUp = prevWasBase = prevWasHeight = false;
        }
        placed.GetComponent<OrderScript>()!.order = placement.Order;
        if (placement.Coin is { } coin) Scene.Spawn(coinPrefab!, coin);
        return placed;
    }
}
