using Runner.Game.Common;
using Runner.Game.Platform;

namespace Runner.Game.Level;

// The track assembly: where each record's object goes, which template, which yaw, markers, coins.
public sealed partial class TileMapSuperReader
{
    private enum HeightKind
    {
        Flat,
        Up,
        Down,
    }

    private void GenerateNewBlock(bool isFinal)
    {
        if (isPowerUpObject && !isFinal && !prevTileIsFinal && !isUpExit)
        {
            PlacePowerUp();
        }
        else
        {
            PlaceRoad(isFinal);
        }
        ApplyChildGroups();
    }

    private void PlaceRoad(bool isFinal)
    {
        prevIsLeft = false;
        prevIsRight = false;
        var height = HeightKind.Flat;
        if (isHeightObject && !isUpExit) height = isHeightUpObject ? HeightKind.Up : HeightKind.Down;

        float step;
        if (isFinal)
        {
            prevTileIsFinal = true;
            step = FinalStep();
        }
        else
        {
            step = height == HeightKind.Flat ? RoadStep() : HeightStep();
            prevTileIsFinal = false;
        }
        deltaTile = step;
        prevTileIsHeightUp = false;
        prevTileIsHeightDown = false;
        prevTileIsUpExit = false;
        Advance(step);
        prevTileIsSuper = false;

        bool wasUpExit = isUpExit;
        if (isFinal)
        {
            CreateFinal(currentTile, currentDirection);
        }
        else
        {
            CreateTile(currentTile, baseTile, 0, currentDirection, height switch { HeightKind.Up => 1, HeightKind.Down => 2, _ => 0 });
        }
        if (wasUpExit)
        {
            isUpExit = false;
            prevTileIsUpExit = true;
        }
    }

    private void PlacePowerUp()
    {
        float step = PowerUpStep();
        deltaTile = step;
        prevTileIsFinal = false;
        prevTileIsUpExit = false;
        prevTileIsHeightUp = false;
        prevTileIsHeightDown = false;
        Advance(step);
        prevTileIsSuper = true;

        if (!isTurningObject)
        {
            prevIsLeft = false;
            prevIsRight = false;
            int corner = currentDirection switch { 1 => topTile, 2 => rightTile, 3 => downTile, 4 => leftTile, _ => topTile };
            CreatePowerUp(currentTile, 10, corner, corner);
            float v = currentSpeed < 1 ? currentSpeed * currentSpeed : currentSpeed;
            Advance(holeLength * v);
            isUpExit = true;
            return;
        }

        // Two turns in a row always go opposite ways; only a turn after anything else obeys its code.
        bool right = prevIsLeft || (!prevIsRight && !isTurningObjectLeft);
        var (after, type, realType, prevType) = right ? TurnRight(currentDirection) : TurnLeft(currentDirection);
        prevIsLeft = type == 1;
        prevIsRight = type == 2;
        currentDirection = after;
        CreatePowerUp(currentTile, type, realType, prevType);
    }

    /// <summary>A right turn; one that would head back along -z turns left instead.</summary>
    private (int after, int type, int realType, int prevType) TurnRight(int from)
    {
        switch (from)
        {
            case 1: return (2, 2, rightTile, topTile);
            case 2:
                specDirection = true;
                return (1, 1, topTile, rightTile);
            case 3: return (4, 2, leftTile, downTile);
            case 4: return (1, 2, topTile, leftTile);
            case < 0: return (from + 1, 2, topTile, leftTile);
            default: return (1, 2, topTile, leftTile);
        }
    }

    /// <summary>A left turn; one that would head back along -z turns right instead.</summary>
    private (int after, int type, int realType, int prevType) TurnLeft(int from)
    {
        switch (from)
        {
            case 1: return (4, 1, leftTile, topTile);
            case 2: return (1, 1, topTile, rightTile);
            case 3: return (2, 1, rightTile, downTile);
            case 4:
                specDirection = true;
                return (1, 2, topTile, leftTile);
            case >= 6: return (from - 1, 1, topTile, rightTile);
            default: return (4, 1, leftTile, topTile);
        }
    }

    /// <summary>The level's first record: its final tile, at the anchor itself for the scene's first level.</summary>
    private void PlaceLevelFinal()
    {
        if (isSuperFirstBlock)
        {
            isSuperFirstBlock = false;
        }
        else
        {
            prevIsLeft = false;
            prevIsRight = false;
            // Set before the step is chosen, so a final tile right after a power-up steps 12.
            prevTileIsFinal = true;
            float step = FinalStep();
            deltaTile = step;
            prevTileIsUpExit = false;
            prevTileIsHeightUp = false;
            prevTileIsHeightDown = false;
            Advance(step);
            prevTileIsSuper = false;
        }
        CreateFinal(currentTile, currentDirection);
    }

    private void CreateTile(Vec3 pos, int type, int prevType, int direction, int superType)
    {
        // Corner kinds stand for the power-up itself, which is the whole object.
        if (type is >= leftTile and <= downTile) return;

        SceneObject?[] list;
        float yaw;
        float rampOffset = 0;
        bool mirrored = type != baseTile && type != finalTile;
        if (type == finalTile)
        {
            list = baseTilePrefabs;
            yaw = 0;
        }
        else if (isUpExit)
        {
            list = upExitPrefab;
            yaw = superType == 0 ? RoadYaw(direction, mirrored) : HeightYaw(direction);
        }
        else if (superType == 1)
        {
            list = upTilesPrefabs;
            rampOffset = 1;
            yaw = HeightYaw(direction);
        }
        else if (superType != 0)
        {
            list = downTilesPrefabs;
            rampOffset = -1;
            yaw = HeightYaw(direction);
        }
        else
        {
            list = isSpecObject ? specTilesPrefabs : baseTilePrefabs;
            yaw = RoadYaw(direction, mirrored);
        }

        var template = Template(list, currentTypeOfTile);
        if (template == null) return;
        var tile = Scene.Spawn(template, pos);
        if (yaw != 0) tile.Rotate(new Vec3(0, yaw, 0));

        if (type != finalTile && !isUpExit && superType != 0)
        {
            if (superType == 1)
            {
                currentTile.y += heightUpTileHeight;
                prevTileIsHeightUp = true;
                prevTileIsHeightDown = false;
            }
            else
            {
                currentTile.y -= heightDownTileHeight;
                prevTileIsHeightUp = false;
                prevTileIsHeightDown = true;
            }
        }

        if (!isFirstTile) tile.SetParent(levelObject);
        Shift(tile, pos);
        tile.GetComponent<OrderScript>()?.order = globalOrder;
        prevCreatedObject = tile;
        globalOrder++;
        if (!isFirstTile) PlaceCoin(tile, rampOffset);
    }

    private void CreatePowerUp(Vec3 pos, int type, int realType, int prevType)
    {
        totalPowerUps++;
        (SceneObject?[] list, float yaw) = realType switch
        {
            leftTile => type == 10 ? (powerUpPrefabUp, 90f) : (powerUpPrefabL, 180f),
            rightTile => type == 10 ? (powerUpPrefabUp, -90f) : (powerUpPrefabR, 180f),
            topTile => prevType switch { rightTile => (powerUpPrefabL, -90f), leftTile => (powerUpPrefabR, 90f), _ => (powerUpPrefabUp, 180f) },
            downTile => prevType switch { leftTile => (powerUpPrefabR, -90f), rightTile => (powerUpPrefabL, 90f), _ => (powerUpPrefabUp, 90f) },
            _ => (powerUpPrefabL, 180f),
        };

        var template = Template(list, currentTypeOfTile);
        if (template == null) return;
        var powerUp = Scene.Spawn(template, pos);
        powerUp.Rotate(new Vec3(0, yaw, 0));
        powerUp.SetParent(levelObject);
        var item = powerUp.GetComponent<ItemScript>();
        if (item != null)
        {
            item.itemOrder = order;
            item.itemType = type;
        }
        Shift(powerUp, pos);
        order++;
        powerUp.GetComponent<OrderScript>()?.order = globalOrder;
        prevCreatedObject = powerUp;
        globalOrder++;
        PlaceCoin(powerUp, 0);
    }

    private void CreateFinal(Vec3 pos, int dir)
    {
        var template = Template(finalObjectPrefab, currentTypeOfTile);
        if (template == null) return;
        var final = Scene.Spawn(template, pos);
        final.SetParent(levelObject);
        var item = final.GetComponent<ItemScript>();
        if (item != null)
        {
            item.itemType = dir;
            item.itemOrder = order;
        }
        float yaw = RoadYaw(currentDirection, mirrored: false);
        if (yaw != 0) final.Rotate(new Vec3(0, yaw, 0));
        Shift(final, pos);
        final.GetComponent<OrderScript>()?.order = globalOrder;
        globalOrder++;
        string number = Numbers.Write(currentLevel);
        foreach (var child in final.Children)
        {
            if (child.Tag == Tags.LevelText) child.GetComponent<TextLabel>()?.Text = number;
        }
        final.GetComponent<SpeedScript>()?.newSpeed = currentSpeed;
        prevCreatedObject = final;
        PlaceCoin(final, 0);
        levelStartObject = final;
    }

    /// <summary>Group k goes to child k; children without a group keep the template's transform.</summary>
    private void ApplyChildGroups()
    {
        int groups = childrenPosesCounter;
        childrenPosesCounter = 0;
        if (prevCreatedObject == null) return;
        foreach (var child in prevCreatedObject.Children)
        {
            if (childrenPosesCounter >= groups) break;
            child.LocalPosition = childrenPoses[childrenPosesCounter];
            child.LocalScale = childrenScales[childrenPosesCounter];
            child.LocalEulerAngles = childrenRotations[childrenPosesCounter];
            childrenPosesCounter++;
        }
    }

    private void PlaceCoin(SceneObject placed, float rampOffset)
    {
        currentCoinsCounter--;
        if (currentCoinsCounter > 0) return;
        currentCoinsCounter = coinsFrequency;
        if (coinPrefab == null) return;
        var at = placed.Position;
        Scene.Spawn(coinPrefab, new Vec3(at.x, at.y + coinDeltaPosition.y + rampOffset, at.z));
    }

    // Step rows: previous height tile, jump exit tile, final tile, power-up, anything else, in that order.
    private float RoadStep() => Step(8.25f, 11, 12, 8.25f, 12);

    private float HeightStep() => Step(4.5f, 7.25f, 8.25f, 4.5f, 8.25f);

    private float PowerUpStep() => Step(4.5f, 7.25f, 8.25f, 4.5f, 8.25f);

    private float FinalStep() => Step(8.25f, 11, 12, 8.25f, 12);

    private float Step(float afterHeight, float afterExit, float afterFinal, float afterPowerUp, float otherwise)
    {
        if (prevTileIsHeightUp || prevTileIsHeightDown) return afterHeight;
        if (prevTileIsUpExit) return afterExit;
        if (prevTileIsFinal) return afterFinal;
        if (prevTileIsSuper) return afterPowerUp;
        return otherwise;
    }

    private void Advance(float distance) => currentTile += Directions.Travel(currentDirection) * distance;

    private static float RoadYaw(int direction, bool mirrored) => direction switch
    {
        1 => 180,
        2 => mirrored ? 90 : -90,
        4 => mirrored ? -90 : 90,
        _ => 0,
    };

    private static float HeightYaw(int direction) => direction switch
    {
        2 => -90,
        4 => 90,
        _ => 180,
    };

    private static void Shift(SceneObject placed, Vec3 pos) => placed.Position = new Vec3(pos.x + 0.5f, pos.y, pos.z + 0.5f);

    /// <summary>The list's entry, or its first entry when the scene left that slot empty.</summary>
    private SceneObject? Template(SceneObject?[] list, int index)
    {
        var template = (uint)index < (uint)list.Length ? list[index] ?? list[0] : list[0];
        if (template == null) ReportOnce("a track template list is empty; an object of the level is not placed");
        return template;
    }
}
