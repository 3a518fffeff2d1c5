using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Runner.Desktop.Tests;

/// <summary>
/// The mixed output as raylib hands it to the device, after the game's limiter, gathered by the wall-clock
/// millisecond in which it was mixed. The null device is not paced: it asks for sound as fast as raylib mixes it,
/// thousands of times faster than it would be played, so a sound is mixed within a moment of raylib starting it,
/// and when that moment came is the measure of how soon the game made it heard. (Holding the device to the clock
/// from in here would hold raylib's lock, and starve the game's own audio thread of it.) The music and the engine,
/// streamed, come in bursts as their buffers are refilled; their levels are taken over the frames that sound.
/// </summary>
internal static unsafe class MixCapture
{
    private const int Milliseconds = 120_000;

    private static readonly float[] Peaks = new float[Milliseconds];
    private static readonly double[] Squares = new double[Milliseconds];
    private static readonly long[] Sounding = new long[Milliseconds];
    private static readonly Stopwatch Clock = new();

    /// <summary>Milliseconds since the capture started.</summary>
    public static long Now => Clock.ElapsedMilliseconds;

    public static void Start()
    {
        Array.Clear(Peaks);
        Array.Clear(Squares);
        Array.Clear(Sounding);
        Clock.Restart();
        Raylib.AttachAudioMixedProcessor(&Process);
    }

    public static void Stop() => Raylib.DetachAudioMixedProcessor(&Process);

    /// <summary>The loudest sample mixed in the milliseconds from <paramref name="from"/> up to <paramref name="to"/>.</summary>
    public static float Peak(long from, long to)
    {
        float most = 0;
        for (long ms = Math.Max(0, from); ms < Math.Min(to, Milliseconds); ms++) most = MathF.Max(most, Peaks[ms]);
        return most;
    }

    /// <summary>The root mean square of the frames that sounded in those milliseconds; 0 when none did.</summary>
    public static float Rms(long from, long to)
    {
        double sum = 0;
        long count = 0;
        for (long ms = Math.Max(0, from); ms < Math.Min(to, Milliseconds); ms++) (sum, count) = (sum + Squares[ms], count + Sounding[ms]);
        return count == 0 ? 0 : (float)Math.Sqrt(sum / (2 * count));
    }

    /// <summary>Waits until the clock has passed a millisecond, so that what was mixed by then is in.</summary>
    public static void WaitFor(long ms)
    {
        while (Now <= ms + 2) Thread.Sleep(1);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Process(void* buffer, uint count)
    {
        long ms = Clock.ElapsedMilliseconds;
        if (ms >= Milliseconds) return;
        var samples = (float*)buffer;
        float peak = Peaks[ms];
        double squares = 0;
        long sounding = 0;
        for (uint i = 0; i < count; i++)
        {
            float left = samples[2 * i], right = samples[2 * i + 1];
            if (left == 0 && right == 0) continue;
            peak = MathF.Max(peak, MathF.Max(MathF.Abs(left), MathF.Abs(right)));
            squares += left * left + right * right;
            sounding++;
        }
        (Peaks[ms], Squares[ms], Sounding[ms]) = (peak, Squares[ms] + squares, Sounding[ms] + sounding);
    }
}
