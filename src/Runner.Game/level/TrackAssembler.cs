using Runner.Game.Common;
using static Runner.Game.Common.TrackLayout;

namespace Runner.Game.Level;

/// <summary>
/// The track assembly, free of any scene: it keeps the open end of the track (the anchor point, the
/// direction, what the last object was, the order numbers, the coin count) and turns each record into
/// the placement of one object behind it. The loader lays level texts through it, the generator lays
/// its drawn blocks through it, and the tools read what it places.
/// </summary>
/// <param name="rampCoins">Coins on up and down tiles float one higher or lower, as the loader lays them; the generator's do not.</param>
public sealed class TrackAssembler(bool rampCoins = true)
{
    private enum HeightKind
    {
        Flat,
        Up,
        Down,
    }

    /// <summary>Where the loader lays the tile behind the start line, and then the first level's gate.</summary>
    public static readonly Vec3 FirstTileAnchor = new(-0.5f, 0, -13);
    public static readonly Vec3 FirstGateAnchor = new(-0.5f, 0, -1);

    private static readonly ChildGroup[] noChildren = [];

    public Vec3 currentTile;
    public int currentDirection = Directions.PlusZ;
    public float currentSpeed = 18;
    public int coinsFrequency = 4;
    public int currentCoinsCounter;
    public Vec3 coinDeltaPosition = new(0, 1.5f, 0);
    public int order;
    public int globalOrder;
    public int totalPowerUps;
    public bool prevTileIsSuper;
    public bool prevTileIsFinal;
    public bool prevTileIsUpExit;
    public bool prevTileIsHeightUp;
    public bool prevTileIsHeightDown;
    public bool isUpExit;
    public bool prevIsRight;
    public bool prevIsLeft;
    public float deltaTile;
    public bool specDirection;
    public bool isSuperFirstBlock = true;

    private int? levelRoot;
    private int record = -1;

    /// <summary>A power-up may be laid next: not right after a gate, nor where a jump's exit tile must come.</summary>
    public bool PowerUpMayFollow => !prevTileIsFinal && !isUpExit;

    /// <summary>The next object is a jump's exit tile, flat whatever its record says.</summary>
    public bool NextIsJumpExit => isUpExit;

    /// <summary>The side a turn laid next must take, right (true) or left, after a turn; null when its own code decides.</summary>
    public bool? ForcedSide => prevIsLeft ? true : prevIsRight ? false : null;

    /// <summary>The loader's start: the tile behind the start line, under no level root and without a coin, then the anchor where the first gate stands.</summary>
    public Placement Start()
    {
        currentTile = FirstTileAnchor;
        var tile = new Placement(new TemplateSlot(TemplateList.Base, 0), currentTile, RoadYaw(Directions.PlusZ), globalOrder++, null, -1, null, null, null, noChildren);
        currentTile = FirstGateAnchor;
        return tile;
    }

    /// <summary>Lays a whole level text: its header sets speed, direction and coins, its first record becomes its gate.</summary>
    /// <param name="root">The number of the level root its objects hang under.</param>
    /// <param name="shown">The number its gate shows.</param>
    public List<Placement> LayLevel(LevelRecords level, int root, int shown)
    {
        BeginLevel(level.Header, root);
        var placed = new List<Placement>(level.Records.Count);
        for (int i = 0; i < level.Records.Count; i++)
        {
            var r = level.Records[i];
            placed.Add(i == 0 ? Gate(r.Kind.Index, shown, r.Groups) : Block(r));
        }
        return placed;
    }

    /// <summary>A level header: the speed factor, the direction and the coin frequency take its values, and the coin count starts again.</summary>
    public void BeginLevel(LevelHeader header, int root)
    {
        currentSpeed = header.Speed;
        currentDirection = header.Direction;
        coinsFrequency = header.CoinsFrequency;
        currentCoinsCounter = coinsFrequency;
        totalPowerUps = 0;
        levelRoot = root;
        record = 0;
    }

    /// <summary>A level's gate, from its first record: at the anchor itself for the first level laid, else one step on.</summary>
    public Placement Gate(int index, int shown, IReadOnlyList<ChildGroup> children)
    {
        if (isSuperFirstBlock)
        {
            isSuperFirstBlock = false;
        }
        else
        {
            StepOntoGate();
        }
        var gate = CreateFinal(index, shown, children);
        prevTileIsFinal = true;
        return gate;
    }

    /// <summary>The step onto a gate that follows other records: what the tile before asked of the next is spent.</summary>
    private void StepOntoGate()
    {
        prevIsLeft = false;
        prevIsRight = false;
        // Set before the step is chosen, so a gate right after a power-up steps 12.
        prevTileIsFinal = true;
        float step = StepTo(TrackPiece.Final);
        deltaTile = step;
        prevTileIsUpExit = false;
        prevTileIsHeightUp = false;
        prevTileIsHeightDown = false;
        Advance(step);
        prevTileIsSuper = false;
    }

    /// <summary>One record after the gate, placed as its classification asks.</summary>
    public Placement Block(TileRecord tile)
    {
        var kind = tile.Kind;
        bool turn = kind.Family is TileFamily.Left or TileFamily.Right;
        if ((turn || kind.Family == TileFamily.Jump) && PowerUpMayFollow)
        {
            return PowerUp(turn, kind.Family == TileFamily.Left, _ => kind.Index, tile.Groups);
        }
        var height = kind.Family switch
        {
            TileFamily.Up => HeightKind.Up,
            TileFamily.Down => HeightKind.Down,
            _ => HeightKind.Flat,
        };
        return Road(height, kind.Family == TileFamily.Spec, _ => kind.Index, tile.Groups);
    }

    /// <summary>A road tile: up or down when asked and allowed, else flat (a jump's exit tile where one is due, else special or plain).</summary>
    /// <param name="up">Null for a flat tile.</param>
    /// <param name="pick">The entry of the list the tile is taken from.</param>
    public Placement Road(bool? up, bool special, Func<TemplateList, int> pick, IReadOnlyList<ChildGroup>? children = null) =>
        Road(up switch { true => HeightKind.Up, false => HeightKind.Down, _ => HeightKind.Flat }, special, pick, children ?? noChildren);

    /// <summary>A gate laid as a road block, one step on, as the generator lays one.</summary>
    public Placement FinalBlock(int shown, Func<TemplateList, int> pick)
    {
        StepOntoGate();
        bool wasUpExit = isUpExit;
        var gate = CreateFinal(pick(TemplateList.Final), shown, noChildren);
        if (wasUpExit)
        {
            isUpExit = false;
            prevTileIsUpExit = true;
        }
        return gate;
    }

    /// <summary>A power-up: a jump leaves its gap and makes the next object its exit; a turn turns the track.</summary>
    /// <param name="left">A turn's own side, which only a turn after anything but a turn obeys.</param>
    public Placement PowerUp(bool turn, bool left, Func<TemplateList, int> pick, IReadOnlyList<ChildGroup>? children = null)
    {
        float step = StepTo(TrackPiece.PowerUp);
        deltaTile = step;
        prevTileIsFinal = false;
        prevTileIsUpExit = false;
        prevTileIsHeightUp = false;
        prevTileIsHeightDown = false;
        Advance(step);
        prevTileIsSuper = true;

        if (!turn)
        {
            prevIsLeft = false;
            prevIsRight = false;
            int corner = CornerOf(currentDirection);
            var pad = CreatePowerUp(PadAction.Jump, corner, corner, pick, children ?? noChildren);
            Advance(JumpGap(currentSpeed));
            isUpExit = true;
            return pad;
        }

        // Two turns in a row always go opposite ways; only a turn after anything else obeys its code.
        bool right = prevIsLeft || (!prevIsRight && !left);
        var outcome = Turn(currentDirection, right);
        // A turn that would head back along -z went the other way.
        if (outcome.TurnedRight != right) specDirection = true;
        prevIsLeft = !outcome.TurnedRight;
        prevIsRight = outcome.TurnedRight;
        currentDirection = outcome.After;
        return CreatePowerUp(outcome.TurnedRight ? PadAction.TurnRight : PadAction.TurnLeft, outcome.Corner, outcome.PreviousCorner, pick, children ?? noChildren);
    }

    internal float StepTo(TrackPiece next) =>
        Step(Previous(prevTileIsHeightUp || prevTileIsHeightDown, prevTileIsUpExit, prevTileIsFinal, prevTileIsSuper), next);

    private Placement Road(HeightKind height, bool special, Func<TemplateList, int> pick, IReadOnlyList<ChildGroup> children)
    {
        prevIsLeft = false;
        prevIsRight = false;
        // The object right after a jump is always flat.
        if (isUpExit) height = HeightKind.Flat;
        float step = StepTo(height == HeightKind.Flat ? TrackPiece.Road : TrackPiece.Height);
        prevTileIsFinal = false;
        deltaTile = step;
        prevTileIsHeightUp = false;
        prevTileIsHeightDown = false;
        prevTileIsUpExit = false;
        Advance(step);
        prevTileIsSuper = false;

        var anchor = currentTile;
        TemplateList list;
        float? yaw;
        float rampOffset = 0;
        if (isUpExit)
        {
            list = TemplateList.JumpExit;
            yaw = RoadYaw(currentDirection);
        }
        else if (height == HeightKind.Up)
        {
            list = TemplateList.Up;
            rampOffset = 1;
            yaw = HeightYaw(currentDirection);
            currentTile.y += heightUpTileHeight;
            prevTileIsHeightUp = true;
        }
        else if (height == HeightKind.Down)
        {
            list = TemplateList.Down;
            rampOffset = -1;
            yaw = HeightYaw(currentDirection);
            currentTile.y -= heightDownTileHeight;
            prevTileIsHeightDown = true;
        }
        else
        {
            list = special ? TemplateList.Special : TemplateList.Base;
            yaw = RoadYaw(currentDirection);
        }
        var slot = new TemplateSlot(list, pick(list));
        if (isUpExit)
        {
            isUpExit = false;
            prevTileIsUpExit = true;
        }
        return new Placement(slot, anchor, yaw, globalOrder++, levelRoot, record++, null, null, Coin(anchor, rampOffset), children);
    }

    private Placement CreatePowerUp(PadAction action, int corner, int previousCorner, Func<TemplateList, int> pick, IReadOnlyList<ChildGroup> children)
    {
        totalPowerUps++;
        var (kind, yaw) = PowerUpPlacement(action, corner, previousCorner);
        var list = kind switch { PowerUpKind.Jump => TemplateList.Jump, PowerUpKind.Right => TemplateList.Right, _ => TemplateList.Left };
        var slot = new TemplateSlot(list, pick(list));
        var pad = new PadFacts(action, order++);
        return new Placement(slot, currentTile, yaw, globalOrder++, levelRoot, record++, pad, null, Coin(currentTile, 0), children);
    }

    private Placement CreateFinal(int index, int shown, IReadOnlyList<ChildGroup> children)
    {
        var gate = new GateFacts(shown, currentDirection, currentSpeed, order);
        var slot = new TemplateSlot(TemplateList.Final, index);
        return new Placement(slot, currentTile, RoadYaw(currentDirection), globalOrder++, levelRoot, record++, null, gate, Coin(currentTile, 0), children);
    }

    /// <summary>The coin rule: every coinsFrequency-th object gets a coin, ramps lifting or lowering it by their offset.</summary>
    private Vec3? Coin(Vec3 anchor, float rampOffset)
    {
        currentCoinsCounter--;
        if (currentCoinsCounter > 0) return null;
        currentCoinsCounter = coinsFrequency;
        var at = Shifted(anchor);
        return new Vec3(at.x, at.y + coinDeltaPosition.y + (rampCoins ? rampOffset : 0), at.z);
    }

    private void Advance(float distance) => currentTile += Directions.Travel(currentDirection) * distance;
}
