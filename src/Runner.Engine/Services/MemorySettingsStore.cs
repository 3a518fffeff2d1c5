using Runner.Game.Platform;

namespace Runner.Engine.Services;

/// <summary>Settings that live only as long as the process: tools and tests.</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly Dictionary<string, int> values = [];

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue) => values.GetValueOrDefault(key, defaultValue);

    public void SetInt(string key, int value) => values[key] = value;
}
