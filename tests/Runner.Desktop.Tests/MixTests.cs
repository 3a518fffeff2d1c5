using System.Diagnostics;
using System.Runtime.InteropServices;
using Runner.Content.Play;
using Runner.Content.Scenes;
using Runner.Desktop.Audio;
using Runner.Desktop.Feel;
using Runner.Engine.Hosting;
using Runner.Engine.Services;
using Runner.Game.Audio;
using Runner.Game.Common;
using Runner.Game.Platform;

namespace Runner.Desktop.Tests;

/// <summary>raylib's audio is one per process: the tests that open it take turns, and run alone so that real time is kept.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RaylibAudio
{
    public const string Name = "raylib audio";
}

/// <summary>
/// The game heard: the mixed output captured on the null device while the game plays, at real time. The music and
/// the engine start with the scene, each moment's sound is mixed within 50 ms of its frame, mute is silence, the
/// volumes scale what is heard, and the loudest stack of sounds stays under full scale.
/// </summary>
[Collection(RaylibAudio.Name)]
public class MixTests
{
    private const float FrameSeconds = Engine.Scenes.SceneRuntime.FixedStep;

    /// <summary>Quieter than this, a block of the mix is silence.</summary>
    private const float Quiet = 0.004f;

    /// <summary>A sound must be mixed within this many milliseconds of its frame.</summary>
    private const long Within = 50;

    /// <summary>Frames with no other sound before each moment heard: longer than the coin's chime, the longest short clip.</summary>
    private const int QuietFrames = 36;

    [SkippableFact]
    public void TheMusicPlaysFromTheStartAndOn()
    {
        using var run = HeardRun.Open(level: 2, new SoundMix(Engine: 0, Effects: 0));
        long start = run.Frame();
        run.RealTime(90);
        MixCapture.WaitFor(start + 1500);
        Assert.True(Rises(start), $"no music within {Within} ms of the scene's start");
        for (long t = 50; t < 1400; t += 100) Assert.True(MixCapture.Rms(start + t, start + t + 100) > Quiet, $"the music is silent {t} ms in");
    }

    /// <summary>The engine alone: it sounds from the start, all sound and its own volume each scale it, and mute silences it.</summary>
    [SkippableFact]
    public void TheEngineSoundsAndTheVolumesScaleItAndMuteSilencesIt()
    {
        using var run = HeardRun.Open(level: 2, new SoundMix(Effects: 0), musicSilent: true);
        long start = run.Frame();
        run.RealTime(50);
        Assert.True(Rises(start), $"no engine within {Within} ms of the scene's start");
        float full = Steady(run);
        run.Audio.Mix = new SoundMix(All: 0.5f, Effects: 0);
        float half = Steady(run);
        run.Audio.Mix = new SoundMix(Engine: 0.5f, Effects: 0);
        float engineHalf = Steady(run);
        run.Audio.Mix = new SoundMix(Effects: 0);
        run.Audio.Muted = true;
        run.RealTime(15);
        long from = run.Frame();
        run.RealTime(30);
        long to = run.Frame();
        MixCapture.WaitFor(to);
        Assert.True(full > Quiet, "the engine is silent");
        Assert.InRange(half / full, 0.4f, 0.6f);
        Assert.InRange(engineHalf / full, 0.4f, 0.6f);
        Assert.True(MixCapture.Peak(from, to) < 1e-5f, "muted, and heard");
    }

    /// <summary>
    /// Effects alone, over a run played twice: once silent to find the frames of a tap, a coin, a gate and a crash
    /// with no other sound just before them, then heard, at real time around each of them.
    /// </summary>
    [SkippableFact]
    public void ATapACoinAGateAndACrashEachSoundWithinFiftyMilliseconds()
    {
        const int level = 3;
        var wanted = Events(level);
        Assert.Equal(4, wanted.Count);
        using var run = HeardRun.Open(level, new SoundMix(Engine: 0), musicSilent: true);
        var marks = new Dictionary<MomentKind, long>();
        foreach (var (frame, kind) in wanted.OrderBy(e => e.Frame))
        {
            // Fast up to a little more than a coin's chime before it, then at real time: what sounded on the way
            // (posted all at once by the fast frames) has died away by the mark.
            while (run.Frames < frame - QuietFrames) run.Frame(realTime: false);
            while (run.Frames < frame - 1) run.Frame(realTime: true);
            marks[kind] = run.Frame(realTime: true);
            run.RealTime(6);
        }
        foreach (var (kind, mark) in marks)
        {
            MixCapture.WaitFor(mark + 100);
            Assert.True(Rises(mark), $"the {kind} is not heard within {Within} ms: peak {MixCapture.Peak(mark, mark + Within):0.0000} after, {MixCapture.Peak(mark - Within, mark):0.0000} before");
        }
    }

    /// <summary>The music, the engine, a level's fanfare, a crash, a fall, a tap and a coin all at once: the limiter keeps the mix under full scale.</summary>
    [SkippableFact]
    public void EverythingAtOnceStaysUnderFullScale()
    {
        using var run = HeardRun.Open(level: 2, new SoundMix(All: 1));
        var manager = run.Manager;
        manager.PlayRealSound(1, 0, 0, false, false, false, false);
        manager.PlayRealSound(2, 0, 0, false, false, false, false);
        run.Audio.PlayEffect(EffectSounds.Crash, 1);
        run.Audio.PlayEffect(EffectSounds.Fall, 1);
        long start = run.Frame();
        run.RealTime(90);
        long end = run.Frame();
        MixCapture.WaitFor(end);
        float peak = MixCapture.Peak(start, end);
        Assert.True(MixCapture.Rms(start, end) > 0.05f, $"too quiet to tell: {MixCapture.Rms(start, end)}, peak {peak}");
        Assert.True(peak <= Limiter.Ceiling + 1e-4f, $"the mix peaks at {peak}");
    }

    /// <summary>The output within <see cref="Within"/> of the mark is well above what it was just before.</summary>
    private static bool Rises(long mark)
    {
        float after = MixCapture.Peak(mark, mark + Within);
        float before = MixCapture.Peak(mark - Within, mark);
        return after > 2 * Quiet && after > 3 * before;
    }

    /// <summary>Half a second to settle at the mix just set, then the level of the next half second.</summary>
    private static float Steady(HeardRun run)
    {
        run.RealTime(30);
        long from = run.Frame();
        run.RealTime(30);
        long to = run.Frame();
        MixCapture.WaitFor(to);
        return MixCapture.Rms(from, to);
    }

    /// <summary>
    /// The frames of the run's first tap, coin, gate and crash that no other sound comes within 0.4 s before. The
    /// autopilot plays until the first gate is passed, then the car is left untapped, so it crashes at the next turn.
    /// </summary>
    private static List<(long Frame, MomentKind Kind)> Events(int level)
    {
        using var services = GameServices.InMemory(seed: level);
        var run = new Played(services, level);
        var sounds = new List<(long Frame, MomentKind Kind)>();
        while (run.Frames < 60 * 120 && !sounds.Exists(s => s.Kind == MomentKind.Crash))
        {
            foreach (var kind in run.Frame()) sounds.Add((run.Frames, kind));
        }
        return [.. sounds
            .Where(s => !sounds.Exists(o => o.Frame < s.Frame && o.Frame >= s.Frame - QuietFrames) && s.Frame > 120)
            .GroupBy(s => s.Kind).Select(g => g.First())];
    }

    /// <summary>The scripted run: the autopilot until a gate is passed, then no taps.</summary>
    private sealed class Played
    {
        private readonly GameSession session;
        private readonly HeadlessHost host;
        private readonly List<Touch> touches = [];
        private long seen;
        private bool gated;

        public Played(GameServices services, int level)
        {
            session = new GameSession(services, GamePhysics.Create(), new RecordingOverlay(),
                new GameOptions(Autoplay: true, Seed: level, Level: level, GoOnAfter: 100_000));
            host = new HeadlessHost(services, session.Scene);
        }

        public GameSession Session => session;

        public long Frames { get; private set; }

        /// <summary>One game frame; the kinds of the moments that made a sound in it.</summary>
        public List<MomentKind> Frame()
        {
            touches.Clear();
            var decided = session.PilotTouches();
            if (!gated) touches.AddRange(decided);
            host.RunFrame(CollectionsMarshal.AsSpan(touches));
            Frames++;
            var kinds = new List<MomentKind>();
            var log = session.Controls.Feel.Moments;
            for (; seen < log.Count; seen++)
            {
                if (!log.TryGet(seen, out var moment)) continue;
                kinds.Add(moment.Kind);
                gated |= moment.Kind == MomentKind.Gate;
            }
            return kinds;
        }
    }

    /// <summary>The scripted run heard: each game frame's sounds go to raylib as the window sends them, the mix captured.</summary>
    private sealed class HeardRun : IDisposable
    {
        private readonly GameServices services;
        private readonly Played played;
        private readonly Effects effects = new() { Level = VisualEffects.Off };
        private readonly Stopwatch clock = Stopwatch.StartNew();
        private TimeSpan next;

        private HeardRun(SceneAudio audio, int level, bool musicSilent)
        {
            Audio = audio;
            MixCapture.Start();
            services = GameServices.InMemory(seed: level);
            played = new Played(services, level);
            Manager = played.Session.Scene.FindWithTag(Tags.SManager)!.GetComponent<SManager>()!;
            if (musicSilent) Manager.SetVolume(0, 0);
        }

        public SceneAudio Audio { get; }

        public SManager Manager { get; }

        public long Frames => played.Frames;

        public static HeardRun Open(int level, SoundMix mix, bool musicSilent = false)
        {
            string[] names = [.. GameScene.SoundNames, .. EffectSounds.Names];
            var audio = new SceneAudio(names.ToDictionary(n => n, n => ClipSynth.Make(n)!)) { Mix = mix };
            if (!audio.Enabled) audio.Dispose();
            Skip.IfNot(audio.Enabled, "no audio device (CI points ALSA_CONFIG_PATH at a null one)");
            // The device loads its clips on its own thread first, as the window's does while it opens.
            Thread.Sleep(300);
            return new HeardRun(audio, level, musicSilent);
        }

        /// <summary>One game frame and its sounds, at the wall clock's pace or as fast as it goes; the capture's millisecond as its sounds went to raylib.</summary>
        public long Frame(bool realTime = true)
        {
            played.Frame();
            effects.Update(played.Session.Controls.Feel, FrameSeconds);
            for (int i = 0; i < effects.Sounds.Count; i++) Audio.PlayEffect(effects.Sounds[i].Clip, effects.Sounds[i].Volume);
            Audio.Update(played.Session.Scene.AudioSources);
            long heard = MixCapture.Now;
            if (!realTime)
            {
                next = clock.Elapsed;
                return heard;
            }
            next += TimeSpan.FromSeconds(FrameSeconds);
            while (clock.Elapsed < next) Thread.Sleep(1);
            return heard;
        }

        public void RealTime(int frames)
        {
            for (int i = 0; i < frames; i++) Frame();
        }

        public void Dispose()
        {
            MixCapture.Stop();
            Audio.Dispose();
            services.Dispose();
        }
    }
}

