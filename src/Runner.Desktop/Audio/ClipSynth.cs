using Runner.Content.Scenes;
using Runner.Desktop.Feel;

namespace Runner.Desktop.Audio;

/// <summary>
/// Makes the game's five clips and the window's own in code. Loops are rendered on a circle: a note's tail that runs past the end
/// wraps to the start, and every steady tone fits a whole number of cycles, so the loop has no seam.
/// </summary>
public static class ClipSynth
{
    public const int SampleRate = 44100;

    /// <summary>The clip made for a sound of the game scene, by the sound's name; null for a name it has no clip for.</summary>
    public static Clip? Make(string name) => name switch
    {
        GameScene.MusicSound => MusicBed(),
        GameScene.TapSound => Tap(),
        GameScene.CoinSound => Coin(),
        GameScene.EngineSound => Engine(),
        GameScene.FanfareSound => Fanfare(),
        EffectSounds.Crash => Crash(),
        EffectSounds.Fall => Fall(),
        _ => null,
    };

    /// <summary>The game's music: the score played by the band, a loop of about two minutes.</summary>
    public static Clip MusicBed() =>
        new(GameScene.MusicSound, MusicBand.Play(MusicScore.Notes(), MusicScore.Seconds, SampleRate), SampleRate, Loops: true);

    /// <summary>A dry, short click.</summary>
    public static Clip Tap()
    {
        var random = new Random(1);
        // A half-millisecond ramp keeps the click crisp without a step at the first sample.
        var buffer = Render(0.06, t => Attack(t, 0.0005) * Math.Exp(-t / 0.008) * (0.7 * Math.Sin(2 * Math.PI * 1800 * t) + (t < 0.004 ? 0.5 * (random.NextDouble() * 2 - 1) : 0)));
        Normalise(buffer, 0.6f);
        return new Clip(GameScene.TapSound, buffer, SampleRate, Loops: false);
    }

    /// <summary>Two bright notes, the second left ringing.</summary>
    public static Clip Coin()
    {
        var buffer = Render(0.5, t =>
        {
            var (f, local) = t < 0.07 ? (987.77, t) : (1318.51, t - 0.07);
            var env = Attack(local, 0.002) * Math.Exp(-local / (t < 0.07 ? 0.2 : 0.14));
            return env * (Math.Sin(2 * Math.PI * f * t) + 0.3 * Math.Sin(6 * Math.PI * f * t) + 0.15 * Math.Sin(4 * Math.PI * f * t));
        });
        Normalise(buffer, 0.55f);
        return new Clip(GameScene.CoinSound, buffer, SampleRate, Loops: false);
    }

    /// <summary>One second of a 60 Hz hum with a 30 Hz throb; all whole cycles, so it loops cleanly. Pitch it at run time.</summary>
    public static Clip Engine()
    {
        var buffer = Render(1.0, t =>
        {
            var hum = 0.0;
            foreach (var (harmonic, amp) in new[] { (1, 1.0), (2, 0.55), (3, 0.35), (4, 0.2), (6, 0.1) })
                hum += amp * Math.Sin(2 * Math.PI * 60 * harmonic * t + harmonic);
            return hum * (0.8 + 0.2 * Math.Sin(2 * Math.PI * 30 * t));
        }, fadeOut: false);
        Normalise(buffer, 0.4f);
        return new Clip(GameScene.EngineSound, buffer, SampleRate, Loops: true);
    }

    /// <summary>A rising C major call ending on a held chord.</summary>
    public static Clip Fanfare()
    {
        var buffer = new float[(int)(1.7 * SampleRate)];
        int[] run = [60, 64, 67];
        for (var i = 0; i < run.Length; i++) AddAt(buffer, i * 0.12, 0.2, t => Brass(t, Hz(run[i]), 0.16));
        foreach (var note in new[] { 60, 64, 67, 72 }) AddAt(buffer, 0.36, 1.3, t => 0.7 * Brass(t, Hz(note), 1.25));
        Normalise(buffer, 0.6f);
        return new Clip(GameScene.FanfareSound, buffer, SampleRate, Loops: false);
    }

    /// <summary>A hit and a crunch: a low thump, a burst of noise darkening as it dies, and the ring of bent metal.</summary>
    public static Clip Crash()
    {
        var random = new Random(3);
        double low = 0;
        var buffer = Render(0.9, t =>
        {
            // One-pole low-pass whose corner falls with time: the crunch loses its edge.
            double corner = 6000 * Math.Exp(-t / 0.12) + 400;
            double a = 1 - Math.Exp(-2 * Math.PI * corner / SampleRate);
            low += a * ((random.NextDouble() * 2 - 1) - low);
            double noise = low * Math.Exp(-t / 0.18);
            double thump = Math.Sin(2 * Math.PI * (55 * t - 30 * t * t)) * Math.Exp(-t / 0.09);
            double metal = 0;
            foreach (var (f, amp) in new[] { (420.0, 0.5), (733.0, 0.35), (1187.0, 0.25), (1923.0, 0.15) })
                metal += amp * Math.Sin(2 * Math.PI * f * t) * Math.Exp(-t / 0.22);
            return Attack(t, 0.001) * (1.1 * noise + 0.9 * thump + 0.35 * metal);
        });
        Normalise(buffer, 0.75f);
        return new Clip(EffectSounds.Crash, buffer, SampleRate, Loops: false);
    }

    /// <summary>A falling whistle, dropping away, and a dull thud far below.</summary>
    public static Clip Fall()
    {
        var random = new Random(4);
        double phase = 0;
        double low = 0;
        var buffer = Render(1.4, t =>
        {
            double f = 250 + 700 * Math.Exp(-t / 0.45);
            phase += 2 * Math.PI * f * (1 + 0.01 * Math.Sin(2 * Math.PI * 6 * t)) / SampleRate;
            double whistle = t < 1.05 ? Math.Sin(phase) * Math.Min(1, t / 0.05) * (1 - t / 1.1) : 0;
            double hit = t - 1.05;
            low += 0.02 * ((random.NextDouble() * 2 - 1) - low);
            double thud = hit < 0 ? 0 : (Math.Sin(2 * Math.PI * 48 * hit) + 4 * low) * Math.Exp(-hit / 0.08) * Math.Min(1, hit / 0.002);
            return 0.6 * whistle + 0.8 * thud;
        });
        Normalise(buffer, 0.6f);
        return new Clip(EffectSounds.Fall, buffer, SampleRate, Loops: false);
    }

    private static double Hz(int midi) => 440 * Math.Pow(2, (midi - 69) / 12.0);

    private static double Attack(double t, double seconds) => Math.Min(1, t / seconds);

    private static double Brass(double t, double f, double hold)
    {
        var env = Attack(t, 0.02) * (t < hold ? 1 : Math.Exp(-(t - hold) / 0.03)) * (0.85 + 0.15 * Math.Exp(-t / 0.1));
        var vibrato = 1 + 0.004 * Math.Sin(2 * Math.PI * 5.5 * t) * Math.Min(1, t / 0.3);
        var sum = 0.0;
        for (var h = 1; h <= 6; h++) sum += Math.Sin(2 * Math.PI * f * h * vibrato * t) / h;
        return env * sum;
    }

    /// <param name="fadeOut">Fade the last 20 ms; not for loops, whose end must meet their start.</param>
    private static float[] Render(double seconds, Func<double, double> signal, bool fadeOut = true)
    {
        var buffer = new float[(int)(seconds * SampleRate)];
        for (var i = 0; i < buffer.Length; i++)
            buffer[i] = (float)(signal((double)i / SampleRate) * (fadeOut ? Tail(i, buffer.Length) : 1));
        return buffer;
    }

    private static void AddAt(float[] buffer, double start, double length, Func<double, double> note)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(length * SampleRate);
        for (var i = 0; i < count && first + i < buffer.Length; i++) buffer[first + i] += (float)(note((double)i / SampleRate) * Tail(i, count));
    }

    /// <summary>Fades the last 20 ms of a note, so cutting it off does not click.</summary>
    private static double Tail(int i, int count) => Math.Min(1, (count - i) / (0.02 * SampleRate));

    private static void Normalise(float[] buffer, float peak)
    {
        var max = buffer.Max(MathF.Abs);
        if (max <= 0) return;
        for (var i = 0; i < buffer.Length; i++) buffer[i] *= peak / max;
    }
}
