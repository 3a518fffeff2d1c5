using Raylib_cs;

namespace Runner.Desktop.Audio;

/// <summary>
/// raylib's audio on a thread of its own. With some devices raylib's calls wait tens of milliseconds on
/// its mixer, so the game thread only posts requests; this thread carries them out and refills the
/// music streams every few milliseconds.
/// </summary>
internal sealed class AudioDevice : IDisposable
{
    /// <summary>How often the streams are refilled: far inside what one of raylib's stream buffers holds.</summary>
    private static readonly TimeSpan RefillEvery = TimeSpan.FromMilliseconds(5);

    private readonly object gate = new();
    private readonly Dictionary<int, AudioChannel> channels = [];
    private readonly Thread thread;
    private List<AudioCommand> posted = [];
    private List<AudioCommand> taken = [];
    private long postedBatches;
    private long appliedBatches;
    private bool stopping;

    /// <param name="made">The clips by name; they may still be in the making, and requests wait on this thread until they are.</param>
    public AudioDevice(Task<IReadOnlyDictionary<string, Clip>> made)
    {
        thread = new Thread(() => Run(made)) { IsBackground = true, Name = "audio" };
        thread.Start();
    }

    /// <summary>The clips that loaded; the audio thread's own.</summary>
    public Dictionary<string, Clip> Clips { get; } = [];

    public Dictionary<string, Sound> Sounds { get; } = [];

    /// <summary>A stream of each loop, made as the clips load, for the first channel that plays it: a loop then starts at once.</summary>
    private Dictionary<string, LoopStream> Ready { get; } = [];

    /// <summary>The ready stream of a loop, taken by the channel that plays it first; null once taken.</summary>
    public LoopStream? TakeStream(string name) => Ready.Remove(name, out var stream) ? stream : null;

    /// <summary>Hands a frame's requests over; the caller never waits on raylib.</summary>
    public void Post(List<AudioCommand> commands)
    {
        if (commands.Count == 0) return;
        lock (gate)
        {
            posted.AddRange(commands);
            postedBatches++;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>The channel as the audio thread has it once everything posted is carried out; null when it has none.</summary>
    public AudioChannel? CaughtUp(int channel)
    {
        lock (gate)
        {
            while (appliedBatches < postedBatches && !stopping) Monitor.Wait(gate);
        }
        return channels.GetValueOrDefault(channel);
    }

    public void Dispose()
    {
        lock (gate)
        {
            stopping = true;
            Monitor.PulseAll(gate);
        }
        thread.Join();
    }

    private void Run(Task<IReadOnlyDictionary<string, Clip>> made)
    {
        Load(made.Result);
        while (true)
        {
            long batches;
            lock (gate)
            {
                if (!stopping && posted.Count == 0) Monitor.Wait(gate, RefillEvery);
                if (stopping) break;
                (posted, taken) = (taken, posted);
                batches = postedBatches;
            }
            foreach (var command in taken) Apply(command);
            taken.Clear();
            foreach (var channel in channels.Values) channel.Refill();
            lock (gate)
            {
                appliedBatches = batches;
                Monitor.PulseAll(gate);
            }
        }
        foreach (var channel in channels.Values) channel.Dispose();
        foreach (var stream in Ready.Values) stream.Dispose();
        foreach (var sound in Sounds.Values) Raylib.UnloadSound(sound);
        Limiter.Detach();
        Raylib.CloseAudioDevice();
    }

    private void Apply(in AudioCommand command)
    {
        switch (command.Op)
        {
            case AudioOp.Start:
                if (!Clips.ContainsKey(command.Clip!)) break;
                if (!channels.TryGetValue(command.Channel, out var started)) channels[command.Channel] = started = new AudioChannel(this);
                started.Start(command.Clip!, command.Volume, command.Pitch, command.Loop);
                break;
            case AudioOp.Follow:
                if (channels.TryGetValue(command.Channel, out var followed)) followed.Follow(command.Volume, command.Pitch, command.Loop);
                break;
            case AudioOp.Drop:
                if (channels.Remove(command.Channel, out var dropped)) dropped.Dispose();
                break;
            case AudioOp.Hold:
                foreach (var channel in channels.Values) channel.Hold(command.Loop);
                break;
        }
    }

    /// <summary>A clip whose sound raylib cannot load is left out: the game plays on without it.</summary>
    private void Load(IReadOnlyDictionary<string, Clip> named)
    {
        foreach (var (name, clip) in named)
        {
            if (clip.Loops) (Clips[name], Ready[name]) = (clip, LoopStream.Load(clip));
            else if (LoadSound(clip) is { } sound) (Clips[name], Sounds[name]) = (clip, sound);
        }
    }

    private static unsafe Sound? LoadSound(Clip clip)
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
        return Raylib.IsSoundValid(sound) ? sound : null;
    }
}
