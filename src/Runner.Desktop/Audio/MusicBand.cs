namespace Runner.Desktop.Audio;

/// <summary>
/// Plays the score into a loop: each part has a voice made in code, every different note is rendered once and
/// laid in wherever it sounds, and a note's tail that runs past the end wraps round to the top, so the loop
/// has no seam. The parts are balanced under a quiet peak, leaving the effects and the engine room on top.
/// </summary>
internal static class MusicBand
{
    /// <summary>The loop's peak: well under full scale, so that the effects are heard over it and the mix keeps its headroom.</summary>
    public const float Peak = 0.42f;

    public static float[] Play(IReadOnlyList<MusicNote> notes, double seconds, int sampleRate)
    {
        var buffer = new float[(int)Math.Round(seconds * sampleRate)];
        double beat = 60.0 / MusicScore.BeatsPerMinute;
        var rendered = new Dictionary<(MusicPart, int, int), float[]>();
        var noise = new Random(11);
        foreach (var note in notes)
        {
            var key = (note.Part, note.Pitch, (int)Math.Round(note.Beats * 100));
            if (!rendered.TryGetValue(key, out var sound)) rendered[key] = sound = Voice(note.Part, note.Pitch, note.Beats * beat, sampleRate, noise);
            float gain = note.Gain * Level(note.Part);
            int start = (int)Math.Round(note.Beat * beat * sampleRate);
            for (int i = 0; i < sound.Length; i++) buffer[(start + i) % buffer.Length] += gain * sound[i];
        }
        float max = 0;
        foreach (var s in buffer) max = MathF.Max(max, MathF.Abs(s));
        if (max > 0)
        {
            for (int i = 0; i < buffer.Length; i++) buffer[i] *= Peak / max;
        }
        return buffer;
    }

    /// <summary>How loud each part sits in the band.</summary>
    private static float Level(MusicPart part) => part switch
    {
        MusicPart.Kick => 1.0f,
        MusicPart.Snare => 0.5f,
        MusicPart.Hat => 0.16f,
        MusicPart.OpenHat => 0.13f,
        MusicPart.Bass => 0.42f,
        MusicPart.Chords => 0.12f,
        MusicPart.Melody => 0.3f,
        _ => 0.14f,
    };

    private static float[] Voice(MusicPart part, int pitch, double length, int rate, Random noise)
    {
        double f = 440 * Math.Pow(2, (pitch - 69) / 12.0);
        return part switch
        {
            MusicPart.Kick => Render(0.35, rate, Kick()),
            MusicPart.Snare => Render(0.25, rate, Snare(rate, noise)),
            MusicPart.Hat => Render(0.08, rate, Hat(0.022, noise)),
            MusicPart.OpenHat => Render(0.3, rate, Hat(0.11, noise)),
            MusicPart.Bass => Render(length + 0.05, rate, t => Bass(t, f, length)),
            MusicPart.Chords when length >= 1 => Render(length + 0.3, rate, t => Pad(t, f, length)),
            MusicPart.Chords => Render(length + 0.08, rate, t => Stab(t, f)),
            MusicPart.Melody => Render(length + 0.12, rate, t => Lead(t, f, length)),
            _ => Render(length + 0.2, rate, t => Pluck(t, f)),
        };
    }

    private static Func<double, double> Kick()
    {
        double phase = 0, last = 0;
        return t =>
        {
            double f = 45 + 80 * Math.Exp(-t / 0.035);
            phase += 2 * Math.PI * f * (t - last);
            last = t;
            return Math.Sin(phase) * Math.Exp(-t / 0.16) + (t < 0.003 ? 0.4 : 0);
        };
    }

    private static Func<double, double> Snare(int rate, Random noise)
    {
        double low = 0;
        double corner = 1 - Math.Exp(-2 * Math.PI * 5000.0 / rate);
        return t =>
        {
            low += corner * (noise.NextDouble() * 2 - 1 - low);
            return 0.8 * low * Math.Exp(-t / 0.08) + 0.45 * Math.Sin(2 * Math.PI * 185 * t) * Math.Exp(-t / 0.05);
        };
    }

    /// <summary>Noise with its lows taken away (each sample less the one before), dying away over <paramref name="decay"/>.</summary>
    private static Func<double, double> Hat(double decay, Random noise)
    {
        double before = 0;
        return t =>
        {
            double n = noise.NextDouble() * 2 - 1;
            double high = n - before;
            before = n;
            return high * Math.Exp(-t / decay);
        };
    }

    private static double Bass(double t, double f, double length)
    {
        double sum = Math.Sin(2 * Math.PI * f * t) * 1.2;
        // A saw's first harmonics, the higher ones closing down fast: a plucked, round bass.
        for (int h = 2; h <= 5; h++) sum += Math.Sin(2 * Math.PI * f * h * t) / h * Math.Exp(-t * h / 0.25);
        return Attack(t, 0.006) * Release(t, length, 0.04) * (0.6 + 0.4 * Math.Exp(-t / 0.2)) * sum;
    }

    private static double Pad(double t, double f, double length)
    {
        double sum = 0;
        foreach (var detune in (ReadOnlySpan<double>)[0.997, 1.003])
        {
            for (int h = 1; h <= 4; h++) sum += Math.Sin(2 * Math.PI * f * detune * h * t + h) / (h * h);
        }
        return Attack(t, 0.25) * Release(t, length, 0.3) * sum;
    }

    private static double Stab(double t, double f)
    {
        double sum = 0;
        for (int h = 1; h <= 5; h += 2) sum += Math.Sin(2 * Math.PI * f * h * t) / h;
        return Attack(t, 0.004) * Math.Exp(-t / 0.09) * sum;
    }

    private static double Lead(double t, double f, double length)
    {
        double vibrato = 1 + 0.005 * Math.Sin(2 * Math.PI * 5.5 * t) * Math.Min(1, Math.Max(0, t - 0.15) / 0.2);
        double phase = 2 * Math.PI * f * vibrato * t;
        double tone = Math.Sin(phase) + 0.45 * Math.Sin(2 * phase) + 0.2 * Math.Sin(3 * phase) + 0.08 * Math.Sin(5 * phase);
        return Attack(t, 0.012) * Release(t, length, 0.1) * (0.55 + 0.45 * Math.Exp(-t / 0.25)) * tone;
    }

    private static double Pluck(double t, double f)
    {
        // Triangle wave: soft but brighter than a sine.
        var phase = f * t % 1;
        return Attack(t, 0.003) * Math.Exp(-t / 0.14) * (4 * Math.Abs(phase - 0.5) - 1);
    }

    private static double Attack(double t, double seconds) => Math.Min(1, t / seconds);

    /// <summary>Full until the note's end, then down to nothing over <paramref name="tail"/>.</summary>
    private static double Release(double t, double length, double tail) => t <= length ? 1 : Math.Max(0, 1 - (t - length) / tail);

    private static float[] Render(double seconds, int rate, Func<double, double> signal)
    {
        var samples = new float[(int)(seconds * rate)];
        // The last 10 ms fade out, so no voice ends on a step.
        int fade = Math.Max(1, rate / 100);
        for (int i = 0; i < samples.Length; i++) samples[i] = (float)(signal((double)i / rate) * Math.Min(1, (samples.Length - i) / (double)fade));
        return samples;
    }
}
