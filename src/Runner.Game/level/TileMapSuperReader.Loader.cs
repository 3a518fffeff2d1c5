using Runner.Game.Audio;
using Runner.Game.Common;
using Runner.Game.Hero;

namespace Runner.Game.Level;

// The catalogue and the level load: each text is read once into records and laid through the assembly.
public sealed partial class TileMapSuperReader
{
    public override void OnBegin()
    {
        sManager = Scene.FindWithTag(Tags.SManager);
        sM = sManager?.GetComponent<SManager>();
        // A scene without a car (the tools' track) starts where the car would.
        currentLevel = carObject?.GetComponent<HeroScript>()?.StartLevel ?? Scene.Settings.GetInt(SettingsKeys.CurrentLevel, 1);
        InitLevels();
        Spawn(assembly.Start());
        LoadNewLevel(currentLevel);
    }

    // The end of the track moves with the scene, so that the next level joins on where it should.
    public override void OnOriginMoved(Vec3 moved) => assembly.currentTile += moved;

    public void LoadNewLevel(int cL)
    {
        if (currentGeneratedLevel >= cL) return;

        // Past the catalogue the run replays earlier texts; a slot without a usable text places nothing.
        int slot = LevelCatalogue.SlotFor(cL);
        string text = (uint)slot < levels.Length ? levels[slot] : "";
        var level = LevelText.Read(text);
        if (!level.Places)
        {
            currentGeneratedLevel = cL;
            ReportOnce($"level {cL}: catalogue slot {slot} holds no level text; no track is placed");
            return;
        }

        tempLevelString = text;
        // A replayed text shows the number the player has reached, not its own.
        LoadLevel(cL, level, slot != cL ? cL : level.Header.Level);
    }

    /// <summary>
    /// Lays records read already as level <paramref name="cL"/> behind the track, its gate showing
    /// <paramref name="shown"/>: the catalogue's texts come this way, and the editor's levels, which are records before they are text.
    /// </summary>
    public void LoadLevel(int cL, LevelRecords level, int shown)
    {
        carObject?.GetComponent<HeroScript>()?.ChangeGear(cL);
        PlaySound(4);
        levelObject = Scene.Spawn(emptyObject!, Vec3.zero);
        levelObject.Name = LevelRootScript.NameOf(cL);
        (levelObject.GetComponent<LevelRootScript>() ?? levelObject.AddComponent(new LevelRootScript())).level = cL;
        levelObject.SetParent(powerUpObject);
        currentGeneratedLevel = cL;
        currentLevel = shown;
        levelStartObject = null;
        foreach (var placement in assembly.LayLevel(level, cL, currentLevel))
        {
            var placed = Spawn(placement);
            if (placement.Gate != null) levelStartObject = placed;
        }
        levelStartObject?.GetComponent<SpeedScript>()?.totalPowerUps = assembly.totalPowerUps;
    }

    private void InitLevels()
    {
        for (int slot = 0; slot <= LevelCatalogue.LastLevel; slot++) levels[slot] = catalogue(slot);
    }

    private void PlaySound(int soundNumber) => sM?.PlayRealSound(soundNumber, 0, 0, false, false, false, false);

    private void ReportOnce(string line)
    {
        // Add returns false for a line already in the set, so a repeat is not logged.
        if (reportedProblems.Add(line)) Scene.DebugLog.Log(line);
    }
}
