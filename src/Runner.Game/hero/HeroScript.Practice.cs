using Runner.Game.Common;

namespace Runner.Game.Hero;

/// <summary>The practised level run through to the gate after it, at this time of the run clock.</summary>
public sealed record PracticeClear(int Level, float RunClock);

/// <summary>A practice run: one level reached before, played again and again, saving nothing.</summary>
public sealed partial class HeroScript
{
    /// <summary>The practised level, set with the scene; -1 plays the game.</summary>
    public int practiceLevel = -1;

    private bool practiceRepeat;

    /// <summary>The practised level's end gate, reached last while running; null until it is.</summary>
    public PracticeClear? LastClear { get; private set; }

    public bool IsPractice => practiceLevel >= 0;

    /// <summary>The level the scene starts on: the practised one, or the one the settings store names.</summary>
    public int StartLevel => IsPractice ? practiceLevel : Scene.Settings.GetInt(SettingsKeys.CurrentLevel, 1);
}
