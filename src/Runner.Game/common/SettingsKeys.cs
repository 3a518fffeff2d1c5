namespace Runner.Game.Common;

/// <summary>The two keys the game keeps in the settings store.</summary>
public static class SettingsKeys
{
    /// <summary>The level to play, default 1; written at each level gate.</summary>
    public const string CurrentLevel = "CurrentLevelQMT";

    /// <summary>Coins over all runs, default 0; written at each coin.</summary>
    public const string CollectedCoins = "CollectedCoinsQMT";

    /// <summary>Far past any run, and far enough below the largest int that the level after it still has a number.</summary>
    public const int MaxLevel = 1_000_000_000;

    /// <summary>The levels the game can store and play, in words.</summary>
    public const string LevelRange = "0 to 1000000000";

    /// <summary>A level the game can store and play (past the catalogue the levels replay).</summary>
    public static bool IsLevel(int level) => level is >= 0 and <= MaxLevel;

    /// <summary>Why a stored value cannot be the key's, in a few words; null when it can. A file that holds one is a bad file.</summary>
    public static string? Problem(string key, int value) => key switch
    {
        CurrentLevel when !IsLevel(value) => $"{key} is {Numbers.Write(value)}: a level is {LevelRange}",
        CollectedCoins when value < 0 => $"{key} is {Numbers.Write(value)}: a coin count is 0 or more",
        _ => null,
    };
}
