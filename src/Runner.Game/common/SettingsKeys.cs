namespace Runner.Game.Common;

/// <summary>The two keys the game keeps in the settings store.</summary>
public static class SettingsKeys
{
    /// <summary>The level to play, default 1; written at each level gate.</summary>
    public const string CurrentLevel = "CurrentLevelQMT";

    /// <summary>Coins over all runs, default 0; written at each coin.</summary>
    public const string CollectedCoins = "CollectedCoinsQMT";
}
