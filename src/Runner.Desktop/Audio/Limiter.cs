using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Runner.Desktop.Audio;

/// <summary>
/// The last step of the mix, on raylib's mixer thread: a peak limiter that holds the stereo output under
/// <see cref="Ceiling"/>. It acts at once on a sample that would go over and lets go slowly, so a crash on
/// top of the music and the engine is turned down for a moment instead of clipping. The mix itself leaves
/// headroom, so most of the time it does nothing.
/// </summary>
internal static unsafe class Limiter
{
    /// <summary>The highest sample it lets out: about 1 dB under full scale.</summary>
    public const float Ceiling = 0.89f;

    /// <summary>The share of the way back to full gain it goes per sample: about 80 ms to recover at 48 kHz.</summary>
    private const float Release = 1 / 4000f;

    // The mixer thread's alone: raylib calls the processor from one thread, under its own lock.
    private static float gain = 1;

    public static void Attach()
    {
        gain = 1;
        Raylib_cs.Raylib.AttachAudioMixedProcessor(&Process);
    }

    public static void Detach() => Raylib_cs.Raylib.DetachAudioMixedProcessor(&Process);

    /// <summary>Limits interleaved stereo float samples in place.</summary>
    public static void Apply(Span<float> samples)
    {
        for (int i = 0; i + 1 < samples.Length; i += 2)
        {
            float peak = MathF.Max(MathF.Abs(samples[i]), MathF.Abs(samples[i + 1]));
            if (peak * gain > Ceiling) gain = Ceiling / peak;
            samples[i] *= gain;
            samples[i + 1] *= gain;
            gain += (1 - gain) * Release;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Process(void* buffer, uint frames) => Apply(new Span<float>(buffer, (int)frames * 2));
}
