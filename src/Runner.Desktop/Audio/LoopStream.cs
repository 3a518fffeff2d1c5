using System.Runtime.InteropServices;
using Raylib_cs;

namespace Runner.Desktop.Audio;

/// <summary>
/// A music stream over a WAV image in native memory. raylib reads the WAV in place for as long as the stream
/// lives, so the bytes must not move or be freed before it is unloaded (a managed array would be moved by the GC).
/// </summary>
internal sealed unsafe class LoopStream(Music music, byte* wav) : IDisposable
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
            throw new InvalidOperationException($"raylib could not open the {clip.Name} loop");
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
