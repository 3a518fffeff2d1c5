/*
 * Turns one parsed record at a time into a placed object by moving an anchor, currentTile, along
 * currentDirection. GenerateNewBlock picks road or power-up and PlaceLevelFinal opens a level; the
 * placing code measures a step from the prevTile flags, advances the anchor and spawns there.
 * Those flags describe the last piece, so StepTo has to read them before they are rewritten for
 * the new one. The spawned object becomes prevCreatedObject, which ApplyChildGroups then poses,
 * and globalOrder numbers the objects across levels.
 */
using Runner.Game.Common;
using Runner.Game.Platform;
using static Runner.Game.Common.TrackLayout;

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
        // A power-up record right after a final tile or a jump is laid as road with the same
        // template index; after a jump that road is the exit piece from upExitPrefab.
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
            step = StepTo(TrackPiece.Final);
        }
        else
        {
            // The step depends on the previous piece as well as this one, so prevTileIsFinal and
            // the flags below are cleared only once it is known.
            step = StepTo(height == HeightKind.Flat ? TrackPiece.Road : TrackPiece.Height);
            prevTileIsFinal = false;
        }
        deltaTile = step;
        prevTileIsHeightUp = false;
        prevTileIsHeightDown = false;
        prevTileIsUpExit = false;
        Advance(step);
        prevTileIsSuper = false;

        // CreateTile still needs isUpExit to pick the exit template, so the flag is dropped only
        // afterwards and passes to prevTileIsUpExit for the next step.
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
        float step = StepTo(TrackPiece.PowerUp);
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
            int corner = CornerOf(currentDirection);
            CreatePowerUp(currentTile, jumpType, corner, corner);
            // Leaves a gap that depends on the speed, so the next piece starts beyond the jump;
            // isUpExit makes that piece an exit.
            Advance(JumpGap(currentSpeed));
            isUpExit = true;
            return;
        }

        // Two turns in a row always go opposite ways; only a turn after anything else obeys its code.
        bool right = prevIsLeft || (!prevIsRight && !isTurningObjectLeft);
        // The step above still ran along the old direction, so the pad sits on the corner and the
        // next step leaves along turn.After.
        var turn = Turn(currentDirection, right);
        // A turn that would head back along -z went the other way.
        if (turn.TurnedRight != right) specDirection = true;
        // Records the turn actually made, not the one asked for, so a turn that follows directly
        // alternates against the real one: left made here forces right next.
        prevIsLeft = !turn.TurnedRight;
        prevIsRight = turn.TurnedRight;
        currentDirection = turn.After;
        CreatePowerUp(currentTile, turn.TurnedRight ? turnRightType : turnLeftType, turn.Corner, turn.PreviousCorner);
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
            float step = StepTo(TrackPiece.Final);
            deltaTile = step;
            prevTileIsUpExit = false;
            prevTileIsHeightUp = false;
            prevTileIsHeightDown = false;
            // currentDirection already comes from the new level's header, so this joining step
            // runs in the new level's direction.
            Advance(step);
            prevTileIsSuper = false;
        }
        CreateFinal(currentTile, currentDirection);
    }

    /// <summary>
    /// Places a road piece; superType is 0 for flat, 1 for up and 2 for down. A pending isUpExit
    /// wins over superType, and a null yaw leaves the template's own rotation.
    /// </summary>
    private void CreateTile(Vec3 pos, int type, int prevType, int direction, int superType)
    {
        // Corner kinds stand for the power-up itself, which is the whole object.
        if (type is >= leftTile and <= downTile) return;

        SceneObject?[] list;
        float? yaw;
        float rampOffset = 0;
        if (type == finalTile)
        {
            list = baseTilePrefabs;
            yaw = null;
        }
        else if (isUpExit)
        {
            list = upExitPrefab;
            yaw = superType == 0 ? RoadYaw(direction) : HeightYaw(direction);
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
            yaw = RoadYaw(direction);
        }

        var template = Template(list, currentTypeOfTile);
        if (template == null) return;
        var tile = Scene.Spawn(template, pos);
        if (yaw is { } y) tile.Rotate(new Vec3(0, y, 0));

        // The ramp itself stays at pos; only the anchor changes height, so the pieces after it
        // start level with the ramp's far end.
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

        // The tile behind the start is laid before a level object or a coin count from a header
        // exists, so it gets neither parent nor coin.
        if (!isFirstTile) tile.SetParent(levelObject);
        Shift(tile, pos);
        tile.GetComponent<OrderScript>()?.order = globalOrder;
        prevCreatedObject = tile;
        globalOrder++;
        if (!isFirstTile) PlaceCoin(tile, rampOffset);
    }

    private void CreatePowerUp(Vec3 pos, int type, int realType, int prevType)
    {
        // totalPowerUps restarts with each level, while order runs on across levels.
        totalPowerUps++;
        var (kind, yaw) = PowerUpPlacement(type, realType, prevType);
        var list = kind switch { PowerUpKind.Jump => powerUpPrefabUp, PowerUpKind.Right => powerUpPrefabR, _ => powerUpPrefabL };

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
            // order is not advanced here: after pads 0 to 2 the final tile carries 3, and so does
            // the next pad.
            item.itemOrder = order;
        }
        if (RoadYaw(currentDirection) is { } yaw) final.Rotate(new Vec3(0, yaw, 0));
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
        // The parser left the number of groups in this counter; below it is reused as the child
        // index.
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
        // With a frequency of 4 the counter starts at 4 and reaches 0 on the fourth object, the
        // final tile counting as the first; a frequency of zero or less gives every object a coin.
        currentCoinsCounter--;
        if (currentCoinsCounter > 0) return;
        currentCoinsCounter = coinsFrequency;
        if (coinPrefab == null) return;
        // Read after Shift has moved the object, so the coin is centred on it. On an up ramp the
        // coin sits 1.5 + 1 = 2.5 above this position, on a down ramp 0.5.
        var at = placed.Position;
        Scene.Spawn(coinPrefab, new Vec3(at.x, at.y + coinDeltaPosition.y + rampOffset, at.z));
    }

    internal float StepTo(TrackPiece next) =>
        Step(Previous(prevTileIsHeightUp || prevTileIsHeightDown, prevTileIsUpExit, prevTileIsFinal, prevTileIsSuper), next);

    private void Advance(float distance) => currentTile += Directions.Travel(currentDirection) * distance;

    /// <summary>
    /// Moves the object half a unit from the anchor in x and z: an anchor at (-0.5, 0, -1) puts it
    /// at (0, 0, -0.5).
    /// </summary>
    private static void Shift(SceneObject placed, Vec3 pos) => placed.Position = new Vec3(pos.x + 0.5f, pos.y, pos.z + 0.5f);

    /// <summary>The list's entry, or its first entry when the scene left that slot empty.</summary>
    private SceneObject? Template(SceneObject?[] list, int index)
    {
        // The unsigned casts send a negative index to the fallback along with one past the end;
        // the fallback needs a list of at least one slot.
        var template = (uint)index < (uint)list.Length ? list[index] ?? list[0] : list[0];
        if (template == null) ReportOnce("a track template list is empty; an object of the level is not placed");
        return template;
    }
}
