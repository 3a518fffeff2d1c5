using Runner.Game.Audio;
using Runner.Game.Common;
using Runner.Game.Hero;
using static Runner.Game.Common.TileCodes;
using static Runner.Game.Common.TrackLayout;

namespace Runner.Game.Level;

// The catalogue, the level load and the record parser.
public sealed partial class TileMapSuperReader
{

    public override void OnBegin()
    {
        sManager = Scene.FindWithTag(Tags.SManager);
        sM = sManager?.GetComponent<SManager>();
        currentLevel = practiceLevel >= 0 ? practiceLevel : Scene.Settings.GetInt(SettingsKeys.CurrentLevel, 1);
        InitLevels();
        currentTile = new Vec3(-0.5f, 0, -13);
        CreateTile(currentTile, baseTile, 0, 1, 0);
        isFirstTile = false;
        currentTile = new Vec3(-0.5f, 0, -1);
        isFirstBlock = true;
        LoadNewLevel(currentLevel);
    }

    // The end of the track moves with the scene, so that the next level joins on where it should.
    public override void OnOriginMoved(Vec3 moved) => currentTile += moved;

    public void LoadNewLevel(int cL)
    {
        if (currentGeneratedLevel >= cL) return;

        // Past the catalogue the run replays earlier texts; a slot without a usable text places nothing.
        int slot = LevelCatalogue.SlotFor(cL);
        string text = (uint)slot < levels.Length ? levels[slot] : "";
        string[] pieces = LevelText.Pieces(text);
        if (!LevelText.HasRecords(pieces))
        {
            currentGeneratedLevel = cL;
            ReportOnce($"level {cL}: catalogue slot {slot} holds no level text; no track is placed");
            return;
        }

        carObject?.GetComponent<HeroScript>()?.ChangeGear(cL);
        PlaySound(4);
        totalPowerUps = 0;
        levelObject = Scene.Spawn(emptyObject!, Vec3.zero);
        levelObject.Name = "Level" + Numbers.Write(cL);
        levelObject.SetParent(powerUpObject);
        currentGeneratedLevel = cL;
        tempLevelString = text;

        var header = LevelText.Header(pieces);
        currentLevel = header.Level;
        currentSpeed = header.Speed;
        currentDirection = header.Direction;
        coinsFrequency = header.CoinsFrequency;
        currentCoinsCounter = coinsFrequency;
        // A replayed text shows the number the player has reached, not its own.
        if (slot != cL) currentLevel = cL;

        for (int i = 0; i < LevelText.RecordCount(pieces); i++) LoadNextTile(LevelText.Record(pieces, i));

        isFirstBlock = true;
        levelStartObject?.GetComponent<SpeedScript>()?.totalPowerUps = totalPowerUps;
    }

    private void InitLevels()
    {
        for (int slot = 0; slot <= LevelCatalogue.LastLevel; slot++) levels[slot] = catalogue(slot);
    }

    private void LoadNextTile(string tileString)
    {
        isTurningObject = false;
        isTurningObjectLeft = false;
        isPowerUpObject = false;
        isHeightObject = false;
        isHeightUpObject = false;
        isSpecObject = false;
        currentTypeOfTile = 0;

        string[] items = LevelText.Items(tileString);
        ReconvertType(LevelText.Code(items));

        // Item 1, the child count, is not read: the groups are counted. A trailing incomplete group is dropped.
        int groups = Math.Min(LevelText.WholeGroups(items), maxChildGroups);
        for (childrenPosesCounter = 0; childrenPosesCounter < groups; childrenPosesCounter++)
        {
            childrenPoses[childrenPosesCounter] = LevelText.ReadVec3(items, childrenPosesCounter, 0);
            childrenScales[childrenPosesCounter] = LevelText.ReadVec3(items, childrenPosesCounter, 3);
            childrenRotations[childrenPosesCounter] = LevelText.ReadVec3(items, childrenPosesCounter, 6);
        }

        if (!isFirstBlock)
        {
            GenerateNewBlock(false);
            return;
        }
        PlaceLevelFinal();
        isFirstBlock = false;
        prevTileIsFinal = true;
        ApplyChildGroups();
    }

    private void ReconvertType(int tempType)
    {
        switch (tempType)
        {
            case >= roadDown1Type and <= roadDown5Type:
                isHeightObject = true;
                currentTypeOfTile = tempType - roadDown1Type;
                break;
            case >= roadJump1Type and <= roadJump5Type:
                isPowerUpObject = true;
                currentTypeOfTile = tempType - roadJump1Type;
                break;
            case >= roadExit1Type and <= roadExit5Type:
                currentTypeOfTile = tempType - roadExit1Type;
                break;
            case >= roadLeft1Type and <= roadLeft5Type:
                isPowerUpObject = true;
                isTurningObject = true;
                isTurningObjectLeft = true;
                currentTypeOfTile = tempType - roadLeft1Type;
                break;
            case >= roadRight1Type and <= roadRight5Type:
                isPowerUpObject = true;
                isTurningObject = true;
                currentTypeOfTile = tempType - roadRight1Type;
                break;
            case >= roadLevel1Type and <= roadLevel5Type:
                currentTypeOfTile = tempType - roadLevel1Type;
                break;
            case >= roadUp1Type and <= roadUp5Type:
                isHeightObject = true;
                isHeightUpObject = true;
                currentTypeOfTile = tempType - roadUp1Type;
                break;
            case >= roadSpec1Type and <= roadSpec20Type:
                isSpecObject = true;
                currentTypeOfTile = tempType - roadSpec1Type;
                break;
            case >= roadBase1Type and <= roadBase20Type:
                currentTypeOfTile = tempType - roadBase1Type;
                break;
        }
    }

    private void PlaySound(int soundNumber) => sM?.PlayRealSound(soundNumber, 0, 0, false, false, false, false);

    private void ReportOnce(string line)
    {
        if (reportedProblems.Add(line)) Scene.DebugLog.Log(line);
    }
}
