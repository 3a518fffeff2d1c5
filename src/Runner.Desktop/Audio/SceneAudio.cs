using System.Runtime.InteropServices;
using Raylib_cs;
using Runner.Game.Platform;

namespace Runner.Desktop.Audio;

/// <summary>
/// Plays the scene's audio sources through raylib. Each source is a channel: a new Play starts the
/// source's clip on it, cutting what the channel played before; volume, pitch and the loop flag follow
/// the source every frame. Looping clips play as music streams (a raylib Sound cannot loop), the
/// others as sounds. Without an audio device every call does nothing.
/// </summary>
public sealed class SceneAudio : IDisposable
{
    private readonly Dictionary<string, Clip> clips = [];
    private readonly Dictionary<string, Sound> sounds = [];
    private readonly Dictionary<AudioSource, Channel> channels = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> gone = [];
    private bool muted;
    private bool paused;
    private bool disposed;

    /// <param name="named">The clips by the names the scene's audio clips carry.</param>
    public SceneAudio(IReadOnlyDictionary<string, Clip> named)
    {
        Raylib.InitAudioDevice();
        Enabled = Raylib.IsAudioDeviceReady();
        if (!Enabled) return;
        foreach (var (name, clip) in named)
        {
            clips[name] = clip;
            if (!clip.Loops) sounds[name] = LoadSound(clip);
        }
    }

    /// <summary>False when no audio device could be opened; the game then runs silent.</summary>
    public bool Enabled { get; }

    /// <summary>Every pitch is scaled by the game speed, so a slowed game sounds slowed.</summary>
    public float PitchScale { get; set; } = 1;

    public bool Muted
    {
        get => muted;
        set
        {
            muted = value;
            if (Enabled) Raylib.SetMasterVolume(value ? 0 : 1);
        }
    }

    /// <summary>While the game is paused every channel holds where it is.</summary>
    public bool Paused
    {
        get => paused;
        set
        {
            if (paused == value) return;
            paused = value;
            if (!Enabled) return;
            foreach (var channel in channels.Values) channel.Hold(value);
        }
    }

    /// <summary>Call once a frame: starts what was played since, follows volume and pitch, refills the streams.</summary>
    public void Update(IReadOnlyList<AudioSource> sources)
    {
        if (!Enabled || paused) return;
        foreach (var source in sources)
        {
            if (!channels.TryGetValue(source, out var channel)) channels[source] = channel = new Channel();
            channel.PitchScale = PitchScale;
            if (source.PlayCount != channel.PlayCount)
            {
                channel.PlayCount = source.PlayCount;
                if (source.PlayedClip is { } clip && clips.ContainsKey(clip.Name)) channel.Start(this, clip.Name, source);
            }
            channel.Follow(source);
        }
        gone.Clear();
        foreach (var (source, channel) in channels)
        {
            if (!source.gameObject.IsRemoved) continue;
            channel.Dispose();
            gone.Add(source);
        }
        foreach (var source in gone) channels.Remove(source);
    }

    /// <summary>Whether the source's channel is sounding now.</summary>
    public bool IsPlaying(AudioSource source) => channels.TryGetValue(source, out var c) && c.IsPlaying;

    /// <summary>The pitch last handed to raylib for the source's channel.</summary>
    public float PitchOf(AudioSource source) => channels.TryGetValue(source, out var c) ? c.Pitch : 1;

    /// <summary>The clip the source's channel plays now, or null.</summary>
    public string? ClipOf(AudioSource source) => channels.TryGetValue(source, out var c) ? c.ClipName : null;

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (!Enabled) return;
        foreach (var channel in channels.Values) channel.Dispose();
        foreach (var sound in sounds.Values) Raylib.UnloadSound(sound);
        Raylib.CloseAudioDevice();
    }

    private static unsafe Sound LoadSound(Clip clip)
    {
        var pcm = new byte[clip.Samples.Length * 2];
        WavEncoder.Pcm16(clip.Samples, pcm);
        Sound sound;
        fixed (byte* data = pcm)
        {
            // LoadSoundFromWave copies the samples into the device's format, so the array may go afterwards.
            var wave = new Wave { SampleCount = (uint)clip.Samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        if (!Raylib.IsSoundValid(sound)) throw new InvalidOperationException($"raylib could not load the {clip.Id} sound");
        return sound;
    }

    /// <summary>One source's voices: an alias of each one-shot it played, a stream of each loop.</summary>
    private sealed class Channel : IDisposable
    {
        private readonly Dictionary<string, Sound> aliases = [];
        private readonly Dictionary<string, LoopStream> streams = [];
        private float volume = -1;
        private bool looping;

        public int PlayCount { get; set; }

        public string? ClipName { get; private set; }

        public float Pitch { get; private set; } = 1;

        public float PitchScale { get; set; } = 1;

        public bool IsPlaying => ClipName != null && (streams.TryGetValue(ClipName, out var s)
            ? (bool)Raylib.IsMusicStreamPlaying(s.Music)
            : aliases.TryGetValue(ClipName, out var a) && Raylib.IsSoundPlaying(a));

        public void Start(SceneAudio audio, string name, AudioSource source)
        {
            StopCurrent();
            ClipName = name;
            volume = -1;
            Pitch = float.NaN;
            var clip = audio.clips[name];
            if (clip.Loops)
            {
                if (!streams.TryGetValue(name, out var stream)) streams[name] = stream = LoopStream.Load(clip);
                Apply(source);
                Raylib.PlayMusicStream(stream.Music);
            }
            else
            {
                if (!aliases.TryGetValue(name, out var alias)) aliases[name] = alias = Raylib.LoadSoundAlias(audio.sounds[name]);
                Apply(source);
                Raylib.PlaySound(alias);
            }
        }

        /// <summary>Volume, pitch and looping as the source has them now; streams are refilled here.</summary>
        public void Follow(AudioSource source)
        {
            if (ClipName == null) return;
            Apply(source);
            if (streams.TryGetValue(ClipName, out var stream))
            {
                stream.SetLooping(source.loop);
                Raylib.UpdateMusicStream(stream.Music);
            }
            else if (source.loop && aliases.TryGetValue(ClipName, out var alias) && !Raylib.IsSoundPlaying(alias))
            {
                Raylib.PlaySound(alias);
            }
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
            StopCurrent();
            foreach (var alias in aliases.Values) Raylib.UnloadSoundAlias(alias);
            foreach (var stream in streams.Values) stream.Dispose();
            aliases.Clear();
            streams.Clear();
        }

        private void Apply(AudioSource source)
        {
            float v = Math.Clamp(source.volume, 0, 1);
            float p = Math.Clamp(source.pitch * PitchScale, 0.1f, 4f);
            if (v == volume && p == Pitch && source.loop == looping) return;
            volume = v;
            Pitch = p;
            looping = source.loop;
            if (ClipName == null) return;
            if (streams.TryGetValue(ClipName, out var stream))
            {
                Raylib.SetMusicVolume(stream.Music, v);
                Raylib.SetMusicPitch(stream.Music, p);
            }
            else if (aliases.TryGetValue(ClipName, out var alias))
            {
                Raylib.SetSoundVolume(alias, v);
                Raylib.SetSoundPitch(alias, p);
            }
        }

        private void StopCurrent()
        {
            if (ClipName == null) return;
            if (streams.TryGetValue(ClipName, out var stream)) Raylib.StopMusicStream(stream.Music);
            else if (aliases.TryGetValue(ClipName, out var alias)) Raylib.StopSound(alias);
            ClipName = null;
        }
    }

    /// <summary>
    /// A music stream over a WAV image in native memory. raylib reads the WAV in place for as long as the stream
    /// lives, so the bytes must not move or be freed before it is unloaded (a managed array would be moved by the GC).
    /// </summary>
    private sealed unsafe class LoopStream(Music music, byte* wav) : IDisposable
    {
        private Music music = music;

        public Music Music => music;

        public static LoopStream Load(Clip clip)
        {
            var size = WavEncoder.SizeOf(clip);
            var wav = (byte*)NativeMemory.Alloc((nuint)size);
            WavEncoder.Write(clip, new Span<byte>(wav, size));
            Music loaded;
            fixed (byte* type = ".wav\0"u8) loaded = Raylib.LoadMusicStreamFromMemory((sbyte*)type, wav, size);
            if (!Raylib.IsMusicValid(loaded))
            {
                NativeMemory.Free(wav);
                throw new InvalidOperationException($"raylib could not open the {clip.Id} loop");
            }
            loaded.Looping = true;
            return new LoopStream(loaded, wav);
        }

        public void SetLooping(bool loop) => music.Looping = loop;

        public void Dispose()
        {
            Raylib.UnloadMusicStream(music);
            NativeMemory.Free(wav);
        }
    }
}
