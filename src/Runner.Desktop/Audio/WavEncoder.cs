/*
 * Write lays down a fixed 44-byte header and lets Pcm16 fill in the samples after it; LoopStream
 * sizes its native buffer with SizeOf first, while AudioDevice calls Pcm16 alone for one-shots,
 * which need no header.
 */
using System.Buffers.Binary;

namespace Runner.Desktop.Audio;

/// <summary>Writes mono samples as a 16-bit PCM WAV file image, the form raylib's music streams read from memory.</summary>
public static class WavEncoder
{
    public const int HeaderSize = 44;

    /// <summary>
    /// Two bytes a sample: 3 samples take 44 + 6 = 50 bytes.
    /// </summary>
    public static int SizeOf(Clip clip) => HeaderSize + clip.Samples.Length * 2;

    public static void Write(Clip clip, Span<byte> destination)
    {
        var dataSize = clip.Samples.Length * 2;
        if (destination.Length < HeaderSize + dataSize) throw new ArgumentException("destination too small for the clip", nameof(destination));
        "RIFF"u8.CopyTo(destination);
        // The RIFF size leaves out its own first 8 bytes, hence 36 rather than 44.
        BinaryPrimitives.WriteInt32LittleEndian(destination[4..], 36 + dataSize);
        "WAVEfmt "u8.CopyTo(destination[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(destination[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(destination[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(destination[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(destination[24..], clip.SampleRate);
        // Bytes per second: one channel of 2-byte samples.
        BinaryPrimitives.WriteInt32LittleEndian(destination[28..], clip.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(destination[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(destination[34..], 16);
        "data"u8.CopyTo(destination[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(destination[40..], dataSize);
        Pcm16(clip.Samples, destination[HeaderSize..]);
    }

    /// <summary>Clamps and converts to little-endian signed 16-bit.</summary>
    public static void Pcm16(ReadOnlySpan<float> samples, Span<byte> destination)
    {
        // Scaling by 32767 keeps both signs symmetric: 1 gives 32767, -1 gives -32767, and 2 is
        // clamped to 1 first, so the cast cannot overflow.
        for (var i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(destination[(i * 2)..], (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue));
    }
}
