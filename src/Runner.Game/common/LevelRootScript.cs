using Runner.Game.Platform;

namespace Runner.Game.Common;

/// <summary>On a level root: the number of the level whose tiles hang under it.</summary>
public sealed class LevelRootScript : Behaviour
{
    private const string namePrefix = "Level";

    public int level;

    /// <summary>A level root's name: "Level" and its number, Level12 for level 12.</summary>
    public static string NameOf(int level) => namePrefix + Numbers.Write(level);
}
