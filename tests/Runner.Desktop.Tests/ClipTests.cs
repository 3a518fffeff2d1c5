/*
 * Checks the synthesized sound clips and the WAV bytes made from them. The theory makes a clip by
 * name through ClipSynth and measures its raw float samples for length, loudness, range and quiet
 * ends. A second test ties the names ClipSynth knows to those the scene lists. The WAV test builds
 * its own five-sample clip, so it rests on WavEncoder and not on the synthesis.
 */
using System.Buffers.Binary;
using Runner.Content.Scenes;
using Runner.Desktop.Audio;

namespace Runner.Desktop.Tests;

public class ClipTests
{
    /// <summary>
    /// Needs at least two samples: with one, the range is empty and Max throws.
    /// </summary>
    private static float LargestStep(float[] s) => Enumerable.Range(1, s.Length - 1).Max(i => MathF.Abs(s[i] - s[i - 1]));

    [Theory]
    [InlineData(GameScene.MusicSound, true, 2, 12)]
    [InlineData(GameScene.EngineSound, true, 0.2, 3)]
    [InlineData(GameScene.TapSound, false, 0.01, 0.2)]
    [InlineData(GameScene.CoinSound, false, 0.1, 1)]
    [InlineData(GameScene.FanfareSound, false, 0.5, 3)]
    public void EachClipIsAudibleUnclippedOfItsKindAndLengthAndClickFree(string name, bool loops, double minSeconds, double maxSeconds)
    {
        var clip = ClipSynth.Make(name)!;
        var s = clip.Samples;
        Assert.Equal((name, loops), (clip.Name, clip.Loops));
        Assert.InRange((double)s.Length / clip.SampleRate, minSeconds, maxSeconds);
        // The root mean square, which stays low for a clip with one loud spike in a long silence.
        Assert.True(MathF.Sqrt(s.Average(x => x * x)) > 0.02f, "nearly silent");
        Assert.All(s, x => Assert.InRange(x, -1f, 1f));
        if (loops)
        {
            // The end runs into the start: the step across the seam is no bigger than any inside.
            Assert.True(MathF.Abs(s[0] - s[^1]) <= LargestStep(s), "the loop clicks at its seam");
        }
        else
        {
            Assert.True(MathF.Abs(s[0]) < 0.05f && MathF.Abs(s[^1]) < 0.01f, $"starts at {s[0]}, ends at {s[^1]}: it pops");
        }
    }

    [Fact]
    public void EverySoundOfTheSceneHasItsClipByNameAndNoOtherNameHasOne()
    {
        Assert.All(GameScene.SoundNames, name => Assert.Equal(name, ClipSynth.Make(name)?.Name));
        // An unknown name gives null, not an exception.
        Assert.Null(ClipSynth.Make("Music"));
    }

    [Fact]
    public void TheWavImageHoldsAMono16BitHeaderAndClampedSamplesAndRefusesTooSmallABuffer()
    {
        // The last two samples lie outside -1 to 1 to exercise the clamp.
        var clip = new Clip(GameScene.TapSound, [0f, 0.5f, -1f, 2f, -3f], 22050, Loops: false);
        var wav = new byte[WavEncoder.SizeOf(clip)];
        WavEncoder.Write(clip, wav);

        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF size leaves out the eight bytes of its own tag and size field.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(wav, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34)));
        // Five samples of two bytes each.
        Assert.Equal(10, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        // The scale is 32767: 0.5 gives 16383.5, rounded to 16384, and 2 and -3 clamp to 1 and -1
        // first.
        short[] expected = [0, 16384, -32767, 32767, -32767];
        Assert.Equal(expected, Enumerable.Range(0, 5).Select(i => BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + i * 2))));
        Assert.Throws<ArgumentException>(() => WavEncoder.Write(clip, new byte[wav.Length - 1]));
    }
}
