using Runner.Game.Common;
using Runner.Game.Platform;

namespace Runner.Game.Audio;

/// <summary>
/// The one sound manager: two looped sounds on reserved channels (0 the music, 1 the engine),
/// every other sound on channels 2 and 3 in turn. It outlives scene reloads.
/// </summary>
public sealed class SManager : Behaviour
{
    private static SManager? instance;

    public const int maximumSoundSources = 6;

    public List<AudioClip> sounds = [];

    private readonly AudioSource[] soundSources = new AudioSource[maximumSoundSources];
    private int soundSourcesCounter = 2;

    public static SManager? Instance => instance;

    /// <summary>The channels, for the audio backend and tests.</summary>
    public IReadOnlyList<AudioSource> Channels => soundSources;

    public override void OnCreate()
    {
        // A manager that lives on in this game wins; a second one removes itself.
        if (AnotherManagerLives())
        {
            Scene.Remove(gameObject);
            return;
        }
        InitSounds();
        instance = this;
        Scene.KeepAcrossScenes(gameObject);
    }

    /// <summary>
    /// The recorded instance, or one already playing in this scene: tests run several games in
    /// one process, and each keeps its own manager.
    /// </summary>
    private bool AnotherManagerLives()
    {
        if (instance != null && instance != this && instance.gameObject.Scene == gameObject.Scene && !instance.gameObject.IsRemoved) return true;
        var found = new List<SceneObject>();
        Scene.FindAllWithTag(Tags.SManager, found);
        return found.Exists(o => o.GetComponent<SManager>() is { } other && other != this && other.soundSources[0] != null);
    }

    private void InitSounds()
    {
        for (int i = 0; i < maximumSoundSources; i++)
        {
            soundSources[i] = gameObject.AddComponent(new AudioSource());
        }
        soundSourcesCounter = 2;
    }

    public void PlayRealSound(int soundNumber, int currentLevel, float currentPitch, bool isStartCutScene,
        bool pregenerationMode, bool soundWasPlayed, bool banSpawnSound)
    {
        if (soundNumber == 0)
        {
            Start(soundSources[0], 1, soundNumber, loop: true);
        }
        else if (soundNumber == 3)
        {
            Start(soundSources[1], 0.2f, soundNumber, loop: true);
        }
        else
        {
            int c = soundSourcesCounter;
            Start(soundSources[c], 1, soundNumber, loop: false);
            soundSourcesCounter = c + 1 > 3 ? 2 : c + 1;
        }
    }

    public void SetPitch(float newPitch) => soundSources[1].pitch = newPitch;

    public void SetVolume(int sSource, float volume)
    {
        // Callers outside the six channels get nothing rather than a crash.
        if ((uint)sSource < maximumSoundSources) soundSources[sSource].volume = volume;
    }

    private void Start(AudioSource source, float volume, int soundNumber, bool loop)
    {
        source.volume = volume;
        source.clip = (uint)soundNumber < (uint)sounds.Count ? sounds[soundNumber] : null;
        source.Play();
        source.loop = loop;
    }
}
