namespace Runner.Desktop.Audio;

/// <summary>How loud each group of sounds plays, 0 to 1: all sound, the engine, and the effects (taps, coins, the level fanfare).</summary>
public readonly record struct SoundMix(float All = 1, float Engine = 1, float Effects = 1)
{
    /// <summary>The clip that is the engine; the music plays under All alone, every other clip is an effect.</summary>
    public const string EngineClip = "engine";
    public const string MusicClip = "music";

    /// <summary>The factor a clip's own volume is played at, before All (which is the device's master volume).</summary>
    public float Of(string clip) => clip switch
    {
        EngineClip => Engine,
        MusicClip => 1,
        _ => Effects,
    };
}
