/*
 * Examines the synthesised sounds as plain arrays of samples, without playing them. ClipSynth
 * makes a clip from its name, and the tests measure its length, loudness, range and ends. The
 * music is also held against MusicScore, whose tempo, notes and sections say what the samples
 * should contain. The last test encodes a tiny clip written by hand and reads the WAV bytes back
 * at their fixed offsets.
 */
using System.Buffers.Binary;
using Runner.Content.Scenes;
using Runner.Desktop.Audio;
using Runner.Desktop.Feel;

namespace Runner.Desktop.Tests;

public class ClipTests
{
    /// <summary>
    /// The biggest jump between neighbouring samples, used as the yardstick for a loop's seam. It
    /// needs at least two samples, as Max throws on an empty sequence.
    /// </summary>
    private static float LargestStep(float[] s) => Enumerable.Range(1, s.Length - 1).Max(i => MathF.Abs(s[i] - s[i - 1]));

    [Theory]
    [InlineData(GameScene.MusicSound, true, 60, 180)]
    [InlineData(GameScene.EngineSound, true, 0.2, 3)]
    [InlineData(GameScene.TapSound, false, 0.01, 0.2)]
    [InlineData(GameScene.CoinSound, false, 0.1, 1)]
    [InlineData(GameScene.FanfareSound, false, 0.5, 3)]
    [InlineData(EffectSounds.Crash, false, 0.5, 1.5)]
    [InlineData(EffectSounds.Fall, false, 1, 2)]
    public void EachClipIsAudibleUnclippedOfItsKindAndLengthAndClickFree(string name, bool loops, double minSeconds, double maxSeconds)
    {
        var clip = ClipSynth.Make(name)!;
        var s = clip.Samples;
        Assert.Equal((name, loops), (clip.Name, clip.Loops));
        Assert.InRange((double)s.Length / clip.SampleRate, minSeconds, maxSeconds);
        // Root mean square, because a plain average would cancel out: samples of 0.03 and -0.03
        // average 0 but measure 0.03 here and pass.
        Assert.True(MathF.Sqrt(s.Average(x => x * x)) > 0.02f, "nearly silent");
        Assert.All(s, x => Assert.InRange(x, -1f, 1f));
        if (loops)
        {
            // The end runs into the start: the step across the seam is no bigger than any inside.
            Assert.True(MathF.Abs(s[0] - s[^1]) <= LargestStep(s), "the loop clicks at its seam");
        }
        else
        {
            // A one-shot clip has silence on both sides, so it must begin and end near zero; the
            // end is held to the tighter bound.
            Assert.True(MathF.Abs(s[0]) < 0.05f && MathF.Abs(s[^1]) < 0.01f, $"starts at {s[0]}, ends at {s[^1]}: it pops");
        }
    }

    /// <summary>
    /// The music is a piece, not a few bars over and over: at least 32 bars at the score's tempo, drums, bass, chords
    /// and a tune through nearly all of it, and no section that sounds like another.
    /// </summary>
    [Fact]
    public void TheMusicIsAPieceInSectionsWithEveryPartPlaying()
    {
        Assert.InRange(MusicScore.Bars, 32, 256);
        var clip = ClipSynth.MusicBed();
        // Beats per bar times seconds per beat: 4 beats at 120 a minute would be 2 seconds. The
        // 60.0 keeps the division from dropping fractions.
        double barSeconds = MusicScore.BeatsPerBar * 60.0 / MusicScore.BeatsPerMinute;
        Assert.Equal(MusicScore.Bars * barSeconds, clip.Samples.Length / (double)clip.SampleRate, 2);

        var notes = MusicScore.Notes();
        // Parts in one group stand in for each other, so a bar with only an arpeggio still counts
        // as having a tune.
        MusicPart[][] groups = [[MusicPart.Kick, MusicPart.Snare, MusicPart.Hat, MusicPart.OpenHat], [MusicPart.Bass], [MusicPart.Chords], [MusicPart.Melody, MusicPart.Arpeggio]];
        foreach (var group in groups)
        {
            // The cast cuts a beat down to its bar, and Distinct counts a bar once however many
            // notes it holds. With 4 beats to a bar, beats 8 and 9.5 both fall in bar 2.
            int bars = notes.Where(n => group.Contains(n.Part)).Select(n => (int)(n.Beat / MusicScore.BeatsPerBar)).Distinct().Count();
            Assert.True(bars >= MusicScore.Bars * 3 / 4, $"{string.Join("/", group)} play in only {bars} of {MusicScore.Bars} bars");
        }

        // The first bar of each section, as heard: no two alike.
        int barLength = (int)(barSeconds * clip.SampleRate);
        // FirstBar counts from zero. AsSpan throws if a section's first bar runs past the end of
        // the clip, so a score longer than its sound fails here too.
        var firsts = MusicScore.Sections.Select(s => clip.Samples.AsSpan(s.FirstBar * barLength, barLength).ToArray()).ToArray();
        for (int a = 0; a < firsts.Length; a++)
            for (int b = a + 1; b < firsts.Length; b++)
                Assert.True(Likeness(firsts[a], firsts[b]) < 0.9, $"{MusicScore.Sections[a].Name} sounds like {MusicScore.Sections[b].Name}");
    }

    /// <summary>How alike two stretches of sound are: 1 the same, 0 nothing in common.</summary>
    private static double Likeness(float[] a, float[] b)
    {
        // The product sum is divided by both strengths, so loudness does not matter: a stretch and
        // its double give 2 / sqrt(1 * 4) = 1. A silent stretch gives 0 / 0, which is NaN, and the
        // caller's "less than 0.9" then fails. The second array must be at least as long as the
        // first.
        double ab = 0, aa = 0, bb = 0;
        for (int i = 0; i < a.Length; i++) (ab, aa, bb) = (ab + a[i] * b[i], aa + a[i] * a[i], bb + b[i] * b[i]);
        return ab / Math.Sqrt(aa * bb);
    }

    [Fact]
    public void EverySoundOfTheSceneHasItsClipByNameAndNoOtherNameHasOne()
    {
        Assert.All(GameScene.SoundNames, name => Assert.Equal(name, ClipSynth.Make(name)?.Name));
        // A name that is not a scene sound yields null, not an exception or some default clip.
        Assert.Null(ClipSynth.Make("Music"));
    }

    [Fact]
    public void TheWavImageHoldsAMono16BitHeaderAndClampedSamplesAndRefusesTooSmallABuffer()
    {
        // The last two samples lie outside -1 to 1 on purpose, to exercise the clamping.
        var clip = new Clip(GameScene.TapSound, [0f, 0.5f, -1f, 2f, -3f], 22050, Loops: false);
        var wav = new byte[WavEncoder.SizeOf(clip)];
        WavEncoder.Write(clip, wav);

        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF size leaves out the first 8 bytes, which hold the tag and the size itself.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(wav, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34)));
        // Five samples of 2 bytes each make 10 bytes of data, which start at offset 44.
        Assert.Equal(10, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        // Samples scale by 32767: 0.5 gives 16383.5, rounded to 16384, and -1 gives -32767, not
        // -32768. The values 2 and -3 are clamped first and so match full scale.
        short[] expected = [0, 16384, -32767, 32767, -32767];
        Assert.Equal(expected, Enumerable.Range(0, 5).Select(i => BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + i * 2))));
        Assert.Throws<ArgumentException>(() => WavEncoder.Write(clip, new byte[wav.Length - 1]));
    }
}
