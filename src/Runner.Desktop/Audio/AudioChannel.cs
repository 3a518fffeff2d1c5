/*
 * Plays one clip at a time for one audio source, with looping clips as music streams and the rest
 * as sound aliases. AudioDevice's thread calls Start, Follow, Refill and Hold as it applies
 * requests. Streams and aliases stay cached by clip name for replays until Dispose. ClipName picks
 * the current voice, and a name sits in only one of the two dictionaries, since Clip.Loops decides
 * which.
 */
using Raylib_cs;

namespace Runner.Desktop.Audio;

/// <summary>One audio source's voices on the audio thread: an alias of each one-shot it played, a stream of each loop.</summary>
internal sealed class AudioChannel(AudioDevice device) : IDisposable
{
    private readonly Dictionary<string, Sound> aliases = [];
    private readonly Dictionary<string, LoopStream> streams = [];
    private float volume = -1;
    private bool looping;

    public string? ClipName { get; private set; }

    public float Pitch { get; private set; } = 1;

    /// <summary>
    /// ClipName outlives a one-shot that has run out, so raylib is asked whether the voice still
    /// sounds.
    /// </summary>
    public bool IsPlaying => ClipName != null && (streams.TryGetValue(ClipName, out var s)
        ? (bool)Raylib.IsMusicStreamPlaying(s.Music)
        : aliases.TryGetValue(ClipName, out var a) && Raylib.IsSoundPlaying(a));

    public void Start(string name, float v, float p, bool loop)
    {
        StopCurrent();
        ClipName = name;
        // No real volume is -1 and NaN equals nothing, so the Follow call below sends both
        // settings even when they match the last clip's, as a newly made voice has not had them
        // yet.
        volume = -1;
        Pitch = float.NaN;
        var clip = device.Clips[name];
        if (clip.Loops)
        {
            // The first channel to play a loop takes the device's ready stream and from then on
            // must dispose it; later channels load their own.
            if (!streams.TryGetValue(name, out var stream)) streams[name] = stream = device.TakeStream(name) ?? LoopStream.Load(clip);
            Follow(v, p, loop);
            Raylib.PlayMusicStream(stream.Music);
        }
        else
        {
            if (!aliases.TryGetValue(name, out var alias)) aliases[name] = alias = Raylib.LoadSoundAlias(device.Sounds[name]);
            Follow(v, p, loop);
            Raylib.PlaySound(alias);
        }
    }

    /// <summary>Volume, pitch and looping as the source has them now; raylib is told only what changed.</summary>
    public void Follow(float v, float p, bool loop)
    {
        if (ClipName == null || (v == volume && p == Pitch && loop == looping)) return;
        // A change of looping alone makes no raylib call for a one-shot; Refill reads the flag
        // when the sound ends.
        bool sound = v != volume || p != Pitch;
        volume = v;
        Pitch = p;
        looping = loop;
        if (streams.TryGetValue(ClipName, out var stream))
        {
            stream.SetLooping(loop);
            if (!sound) return;
            Raylib.SetMusicVolume(stream.Music, v);
            Raylib.SetMusicPitch(stream.Music, p);
        }
        else if (sound && aliases.TryGetValue(ClipName, out var alias))
        {
            Raylib.SetSoundVolume(alias, v);
            Raylib.SetSoundPitch(alias, p);
        }
    }

    /// <summary>Refills the playing stream, or starts a looping one-shot again once it ended.</summary>
    public void Refill()
    {
        if (ClipName == null) return;
        if (streams.TryGetValue(ClipName, out var stream)) Raylib.UpdateMusicStream(stream.Music);
        else if (looping && aliases.TryGetValue(ClipName, out var alias) && !Raylib.IsSoundPlaying(alias)) Raylib.PlaySound(alias);
    }

    public void Hold(bool hold)
    {
        if (ClipName == null) return;
        if (streams.TryGetValue(ClipName, out var stream))
        {
            if (hold) Raylib.PauseMusicStream(stream.Music);
            else Raylib.ResumeMusicStream(stream.Music);
        }
        else if (aliases.TryGetValue(ClipName, out var alias))
        {
            if (hold) Raylib.PauseSound(alias);
            else Raylib.ResumeSound(alias);
        }
    }

    public void Dispose()
    {
        // Aliases share the sample data of the device's sounds, so channels must be disposed
        // before those sounds are unloaded, as AudioDevice.Run does.
        StopCurrent();
        foreach (var alias in aliases.Values) Raylib.UnloadSoundAlias(alias);
        foreach (var stream in streams.Values) stream.Dispose();
        aliases.Clear();
        streams.Clear();
    }

    private void StopCurrent()
    {
        if (ClipName == null) return;
        if (streams.TryGetValue(ClipName, out var stream)) Raylib.StopMusicStream(stream.Music);
        else if (aliases.TryGetValue(ClipName, out var alias)) Raylib.StopSound(alias);
        ClipName = null;
    }
}
