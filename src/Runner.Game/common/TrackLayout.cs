namespace Runner.Game.Common;

/// <summary>What a placed object counts as when the next one is stepped to.</summary>
public enum TrackPiece
{
    /// <summary>A plain or special road tile, or a jump exit tile as the new object.</summary>
    Road,
    Height,
    JumpExit,
    Final,
    PowerUp,
}

/// <summary>The kind of power-up template a placement takes.</summary>
public enum PowerUpKind
{
    Left,
    Right,
    Jump,
}

/// <summary>The outcome of a turn at a power-up: the new direction, the way it really turned, and the corner kinds after and before.</summary>
public readonly record struct TrackTurn(int After, bool TurnedRight, int Corner, int PreviousCorner);

/// <summary>
/// The rules of the track that the loader and the level generator both lay it by: tile kinds and
/// lengths, the step between two objects, turns, yaws and the power-up placements.
/// </summary>
public static class TrackLayout
{
    // Tile kinds: the kind argument of CreateTile; 2 to 5 name the way a corner runs on the map.
    public const int baseTile = 1;
    public const int leftTile = 2;
    public const int rightTile = 3;
    public const int topTile = 4;
    public const int downTile = 5;
    public const int finalTile = 6;

    public const float baseTileLength = 12;
    public const float specialTileLength = 4.5f;
    public const float heightUpTileLength = 4.5f;
    public const float heightDownTileLength = 4.5f;
    public const float heightUpTileHeight = 2;
    public const float heightDownTileHeight = 2;
    public const float holeLength = 5;
    public const float upExitLength = 10;
    public const float finalTileLength = 12;

    /// <summary>Every object stands this far off its anchor point in x and in z.</summary>
    public const float halfUnitShift = 0.5f;

    /// <summary>The previous object's kind from the flags both builders keep; the first that holds wins, in this order.</summary>
    public static TrackPiece Previous(bool height, bool upExit, bool final, bool powerUp) =>
        height ? TrackPiece.Height
        : upExit ? TrackPiece.JumpExit
        : final ? TrackPiece.Final
        : powerUp ? TrackPiece.PowerUp
        : TrackPiece.Road;

    /// <summary>Where an object laid at an anchor point stands: half a unit off in x and z.</summary>
    public static Vec3 Shifted(Vec3 anchor) => new(anchor.x + halfUnitShift, anchor.y, anchor.z + halfUnitShift);

    /// <summary>From the anchor of the previous object to the new one's: half of each one's length.</summary>
    public static float Step(TrackPiece previous, TrackPiece next) => Length(previous) / 2 + Length(next) / 2;

    /// <summary>The gap a jump clears at a speed factor: it narrows with the square of a factor below 1.</summary>
    public static float JumpGap(float speed) => holeLength * (speed < 1 ? speed * speed : speed);

    /// <summary>The map piece a direction runs as: top for +z, right for +x, down for -z, left for -x.</summary>
    public static int CornerOf(int direction) => direction switch
    {
        Directions.PlusX => rightTile,
        Directions.MinusZ => downTile,
        Directions.MinusX => leftTile,
        _ => topTile,
    };

    /// <summary>A turn either way; one that would lead back along -z turns the other way.</summary>
    public static TrackTurn Turn(int before, bool right)
    {
        if (before is >= Directions.PlusZ and <= Directions.MinusX)
        {
            int after = right ? Directions.TurnRight(before) : Directions.TurnLeft(before);
            if (after == Directions.MinusZ) (after, right) = (Directions.PlusZ, !right);
            return new TrackTurn(after, right, CornerOf(after), CornerOf(before));
        }
        // Only a direction outside 1 to 4 gets here.
        if (right) return new TrackTurn(before < 0 ? before + 1 : Directions.PlusZ, true, topTile, leftTile);
        return before >= 6 ? new TrackTurn(before - 1, false, topTile, rightTile) : new TrackTurn(Directions.MinusX, false, leftTile, topTile);
    }

    /// <summary>The road rule: plain, special and jump exit tiles and final tiles; null turns nothing.</summary>
    public static float? RoadYaw(int direction) => direction switch
    {
        Directions.PlusZ => 180,
        Directions.PlusX => -90,
        Directions.MinusX => 90,
        _ => null,
    };

    /// <summary>The height rule: up and down height tiles.</summary>
    public static float HeightYaw(int direction) => direction switch
    {
        Directions.PlusX => -90,
        Directions.MinusX => 90,
        _ => 180,
    };

    /// <summary>Which power-up template a placement takes and its yaw, from the pad's action and the corner kinds after and before.</summary>
    public static (PowerUpKind Kind, float Yaw) PowerUpPlacement(PadAction type, int corner, int previousCorner) => corner switch
    {
        downTile when previousCorner == leftTile => (PowerUpKind.Right, -90f),
        downTile when previousCorner == rightTile => (PowerUpKind.Left, 90f),
        downTile => (PowerUpKind.Jump, 90f),
        topTile when previousCorner == rightTile => (PowerUpKind.Left, -90f),
        topTile when previousCorner == leftTile => (PowerUpKind.Right, 90f),
        topTile => (PowerUpKind.Jump, 180f),
        rightTile when type == PadAction.Jump => (PowerUpKind.Jump, -90f),
        rightTile => (PowerUpKind.Right, 180f),
        leftTile when type == PadAction.Jump => (PowerUpKind.Jump, 90f),
        _ => (PowerUpKind.Left, 180f),
    };

    private static float Length(TrackPiece piece) => piece switch
    {
        TrackPiece.Height => heightUpTileLength,
        TrackPiece.JumpExit => upExitLength,
        TrackPiece.Final => finalTileLength,
        TrackPiece.PowerUp => specialTileLength,
        _ => baseTileLength,
    };
}
