namespace Runner.Game.Platform;

/// <summary>A sound clip, known to the audio backend by its name.</summary>
public sealed class AudioClip(string name)
{
    public string Name { get; } = name;

    public override string ToString() => Name;
}
