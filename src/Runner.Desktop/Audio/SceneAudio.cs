using Raylib_cs;
using Runner.Game.Platform;

namespace Runner.Desktop.Audio;

/// <summary>
/// Plays the scene's audio sources. Each source is a channel: a new Play starts the source's clip on it,
/// cutting what the channel played before; volume, pitch and the loop flag follow the source. Looping
/// clips play as music streams (a raylib Sound cannot loop), the others as sounds. The game thread only
/// compares the sources with what it last sent and posts the differences to the audio thread
/// (<see cref="AudioDevice"/>). The window's own sounds (a crash, a fall) play on channels of their own,
/// apart from the scene's. Mute and the volumes act on every sound itself rather than on raylib's master
/// volume, so that what the mixer hands the device (and the limiter after it) is what is heard.
/// Without an audio device every call does nothing.
/// </summary>
public sealed class SceneAudio : IDisposable
{
    private readonly AudioDevice? device;
    private readonly Dictionary<AudioSource, Sent> channels = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> gone = [];
    private readonly List<AudioCommand> commands = [];
    private readonly List<EffectChannel> effects = [];
    private int nextChannel;
    private bool muted;
    private SoundMix mix;
    private bool paused;
    private bool disposed;

    /// <param name="named">The clips by the names the scene's audio clips carry.</param>
    public SceneAudio(IReadOnlyDictionary<string, Clip> named)
        : this(Task.FromResult(named))
    {
    }

    /// <summary>Opens the sound device at once; the clips join when they are made, and what was played before then starts then.</summary>
    public SceneAudio(Task<IReadOnlyDictionary<string, Clip>> named)
    {
        Raylib.InitAudioDevice();
        Enabled = Raylib.IsAudioDeviceReady();
        if (!Enabled) return;
        // First in the mixer's chain, before anything else that listens to the mix.
        Limiter.Attach();
        device = new AudioDevice(named);
    }

    /// <summary>False when no audio device could be opened; the game then runs silent.</summary>
    public bool Enabled { get; }

    /// <summary>Silences every sound; a change reaches sounds already playing at the next update.</summary>
    public bool Muted
    {
        get => muted;
        set => muted = value;
    }

    /// <summary>The player's volumes; a change reaches sounds already playing at the next update.</summary>
    public SoundMix Mix
    {
        get => mix;
        set => mix = value;
    }

    /// <summary>What every sound is played at before its own volume and its group's: all sound, or nothing when muted.</summary>
    private float Overall => muted ? 0 : Math.Clamp(mix.All, 0, 1);

    /// <summary>While the game is paused every channel holds where it is.</summary>
    public bool Paused
    {
        get => paused;
        set
        {
            if (paused == value) return;
            paused = value;
            Send(new AudioCommand(AudioOp.Hold, Loop: value));
        }
    }

    /// <summary>Every pitch is scaled by the game speed, so a slowed game sounds slowed.</summary>
    public float PitchScale { get; set; } = 1;

    /// <summary>Call once a frame: posts what was played since and what changed in volume, pitch and looping.</summary>
    public void Update(IReadOnlyList<AudioSource> sources)
    {
        if (device == null || paused) return;
        // By index: a foreach through the interface would box an enumerator every frame.
        for (int i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            if (!channels.TryGetValue(source, out var sent)) channels[source] = sent = new Sent(nextChannel++);
            float volume = Math.Clamp(source.volume, 0, 1) * (source.PlayedClip is { } played ? mix.Of(played.Name) : 1) * Overall;
            float pitch = Math.Clamp(source.pitch * PitchScale, 0.1f, 4f);
            if (source.PlayCount != sent.PlayCount)
            {
                sent.PlayCount = source.PlayCount;
                if (source.PlayedClip is { } clip)
                {
                    commands.Add(new AudioCommand(AudioOp.Start, sent.Channel, clip.Name, volume, pitch, source.loop));
                    sent.Playing = true;
                    sent.Set(volume, pitch, source.loop);
                }
            }
            else if (sent.Playing && !sent.Matches(volume, pitch, source.loop))
            {
                commands.Add(new AudioCommand(AudioOp.Follow, sent.Channel, null, volume, pitch, source.loop));
                sent.Set(volume, pitch, source.loop);
            }
        }
        gone.Clear();
        foreach (var (source, sent) in channels)
        {
            if (!source.gameObject.IsRemoved) continue;
            commands.Add(new AudioCommand(AudioOp.Drop, sent.Channel));
            gone.Add(source);
        }
        foreach (var source in gone) channels.Remove(source);
        foreach (var effect in effects)
        {
            float volume = effect.Own * mix.Effects * Overall;
            if (volume == effect.Sent) continue;
            effect.Sent = volume;
            commands.Add(new AudioCommand(AudioOp.Follow, effect.Channel, null, volume, Math.Clamp(PitchScale, 0.1f, 4f)));
        }
        device.Post(commands);
        commands.Clear();
    }

    /// <summary>
    /// One of the window's own sounds, at its own volume under the effects' and all sound's, on a channel of its
    /// own that only this clip uses: played again it starts over. It starts with the next update.
    /// </summary>
    public void PlayEffect(string clip, float volume)
    {
        if (device == null) return;
        EffectChannel? effect = null;
        foreach (var known in effects)
        {
            if (known.Clip == clip) effect = known;
        }
        if (effect == null) effects.Add(effect = new EffectChannel(clip, -1 - effects.Count));
        effect.Own = volume;
        effect.Sent = volume * mix.Effects * Overall;
        commands.Add(new AudioCommand(AudioOp.Start, effect.Channel, clip, effect.Sent, Math.Clamp(PitchScale, 0.1f, 4f)));
    }

    /// <summary>Whether the source's channel is sounding now; waits for the audio thread to catch up.</summary>
    public bool IsPlaying(AudioSource source) => Channel(source)?.IsPlaying ?? false;

    /// <summary>The pitch last handed to raylib for the source's channel; waits for the audio thread to catch up.</summary>
    public float PitchOf(AudioSource source) => Channel(source)?.Pitch ?? 1;

    /// <summary>The clip the source's channel plays now, or null; waits for the audio thread to catch up.</summary>
    public string? ClipOf(AudioSource source) => Channel(source)?.ClipName;

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        device?.Dispose();
    }

    private AudioChannel? Channel(AudioSource source) =>
        device != null && channels.TryGetValue(source, out var sent) ? device.CaughtUp(sent.Channel) : null;

    private void Send(AudioCommand command)
    {
        if (device == null) return;
        commands.Add(command);
        device.Post(commands);
        commands.Clear();
    }

    /// <summary>A channel of the window's own, one clip's, below the scene's channel numbers.</summary>
    private sealed class EffectChannel(string clip, int channel)
    {
        public string Clip { get; } = clip;

        public int Channel { get; } = channel;

        public float Own { get; set; }

        public float Sent { get; set; }
    }

    /// <summary>What the audio thread was last told about one source.</summary>
    private sealed class Sent(int channel)
    {
        private float volume;
        private float pitch;
        private bool loop;

        public int Channel { get; } = channel;

        public int PlayCount { get; set; }

        public bool Playing { get; set; }

        public bool Matches(float v, float p, bool l) => v == volume && p == pitch && l == loop;

        public void Set(float v, float p, bool l) => (volume, pitch, loop) = (v, p, l);
    }
}
