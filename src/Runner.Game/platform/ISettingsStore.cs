namespace Runner.Game.Platform;

/// <summary>Integers by key that persist between runs.</summary>
public interface ISettingsStore
{
    bool HasKey(string key);

    int GetInt(string key, int defaultValue);

    void SetInt(string key, int value);
}
