namespace Runner.Content.Replays;

/// <summary>A run as its replay holds it: what it was started with, what came from outside, and the gates it reached.</summary>
public sealed class Replay(string version, IReadOnlyList<PlayOption> options)
{
    public string Version { get; } = version;

    /// <summary>The options that change play, in the order they were recorded.</summary>
    public IReadOnlyList<PlayOption> Options { get; } = options;

    public List<ReplayEvent> Events { get; } = [];

    public List<ReplayGate> Gates { get; } = [];

    /// <summary>The number of frames the run lasted; null while it goes on.</summary>
    public long? Frames { get; set; }

    /// <summary>The state hash after the last frame.</summary>
    public ulong EndHash { get; set; }

    /// <summary>The value of the option called <paramref name="name"/>; null when it was not recorded.</summary>
    public string? Option(string name)
    {
        foreach (var option in Options)
        {
            if (option.Name == name) return option.Value;
        }
        return null;
    }
}
