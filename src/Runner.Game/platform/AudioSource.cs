namespace Runner.Game.Platform;

/// <summary>
/// A playback channel on a scene object. The audio backend reads it every frame; <see cref="Play"/>
/// counts requests so that a restart of the same clip is never missed.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip;
    public float volume = 1;
    public float pitch = 1;
    public bool loop;

    /// <summary>How often Play was called; the backend starts the clip each time this grows.</summary>
    public int PlayCount { get; private set; }

    /// <summary>The clip of the last Play, as it was then.</summary>
    public AudioClip? PlayedClip { get; private set; }

    public void Play()
    {
        PlayedClip = clip;
        PlayCount++;
    }
}
