using Runner.Game.Common;
using Runner.Game.Platform;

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

    /// <summary>
    /// Stands the car on a gate as going on from there would: on it, facing the heading it starts, its
    /// pads next in the queue. A level that does not start heading along +z is played from its gate so.
    /// </summary>
    public void StandOnGate(SceneObject gate)
    {
        var item = gate.GetComponent<ItemScript>()!;
        var tile = gate.Position;
        startPosition = new Vec3(tile.x, tile.y + pivotHeight, tile.z);
        startDirection = item.itemType;
        startPUC = item.itemOrder;
        DoRestart();
    }
}
