using System.Runtime.InteropServices;
using Runner.Content.Play;
using Runner.Desktop.Feel;
using Runner.Engine.Hosting;
using Runner.Engine.Services;
using Runner.Game.Common;
using Runner.Game.Platform;

namespace Runner.Desktop.Tests;

/// <summary>The effects as a run's moments set them off, with no window: what each level of VISUAL EFFECTS leaves, and what a frame costs.</summary>
public class EffectsTests
{
    private const float Frame = Engine.Scenes.SceneRuntime.FixedStep;

    [Theory]
    [InlineData(VisualEffects.Full)]
    [InlineData(VisualEffects.Reduced)]
    [InlineData(VisualEffects.Off)]
    public void ACrashIntoAWallSparksShakesAndFlashesAsTheChoiceAllowsAndIsHeardAtEveryOne(VisualEffects level)
    {
        using var run = new Run(level: 2, missRate: 1, choice: level);
        run.Until(m => m.Kind == MomentKind.Crash);
        var effects = run.Effects;
        Assert.Equal(EffectSounds.Crash, effects.Sounds.Count > 0 ? effects.Sounds[0].Clip : null);
        int full = Bursts.Sparks + Bursts.Debris + Bursts.Smoke;
        switch (level)
        {
            case VisualEffects.Full:
                Assert.True(effects.Particles.Live >= full * 0.9, $"{effects.Particles.Live} particles");
                Assert.True(effects.Shake.Active && effects.Flash > 0, "no shake or no flash");
                break;
            case VisualEffects.Reduced:
                Assert.InRange(effects.Particles.Live, 3, full / 2);
                Assert.False(effects.Shake.Active || effects.Flash > 0, "a shake or a flash");
                break;
            default:
                Assert.Equal(0, effects.Particles.Live);
                Assert.False(effects.Shake.Active || effects.Flash > 0 || effects.GlowZone != null, "an effect shows");
                break;
        }
        // The shake and the flash die out within their time, while the smoke lingers on as the restart menu fades in.
        run.Frames((int)MathF.Ceiling(CameraShake.Seconds / Frame));
        Assert.Equal(System.Numerics.Vector3.Zero, effects.Shake.Offset);
        Assert.Equal(0, effects.Flash);
        if (level != VisualEffects.Off) Assert.True(effects.Particles.Live > 0, "the smoke is gone");
    }

    /// <summary>At a gate the banner shows for about a second and a half and the counters bump; with the effects off the banner stays, the bump goes.</summary>
    [Theory]
    [InlineData(VisualEffects.Full)]
    [InlineData(VisualEffects.Off)]
    public void PassingAGateShowsItsBannerForASecondAndAHalf(VisualEffects level)
    {
        using var run = new Run(level: 3, missRate: 0, choice: level);
        var gate = run.Until(m => m.Kind == MomentKind.Gate);
        var effects = run.Effects;
        Assert.True(effects.Banner.Shown);
        Assert.Equal($"LEVEL {gate.Number}", effects.Banner.Text);
        Assert.Equal(level == VisualEffects.Full, effects.LevelBump > 0);
        Assert.Equal(level == VisualEffects.Full, effects.Particles.Live >= Bursts.Confetti / 2);
        run.Frames((int)(1.4f / Frame));
        Assert.True(effects.Banner.Shown, "the banner went before its time");
        run.Frames((int)(0.2f / Frame));
        Assert.False(effects.Banner.Shown, "the banner outstays its time");
    }

    /// <summary>A run shown again from part way (WATCH) sets off what happens from there on, not what its log held before.</summary>
    [Fact]
    public void EffectsThatFollowARunFromPartWayLeaveItsEarlierMomentsAlone()
    {
        using var run = new Run(level: 2, missRate: 1, choice: VisualEffects.Full);
        while (!run.NewMoments().Any(m => m.Kind == MomentKind.Crash)) run.GameFrame();
        var feel = run.Feel;

        var followed = new Effects { Level = VisualEffects.Full };
        followed.Follow(feel.Moments);
        followed.Update(feel, Frame);
        Assert.Equal(0, followed.Particles.Live);
        Assert.Equal(0, followed.Sounds.Count);

        var fresh = new Effects { Level = VisualEffects.Full };
        fresh.Update(feel, Frame);
        Assert.True(fresh.Particles.Live > 0 && fresh.Sounds.Count > 0, "the crash before was not there to leave alone");
    }

    /// <summary>After a jump the car comes down on the far side, and dust is thrown out round it as it meets the ground.</summary>
    [Fact]
    public void ALandingAfterAJumpThrowsDust()
    {
        using var run = new Run(level: 6, missRate: 0, choice: VisualEffects.Full);
        run.Until(m => m.Kind == MomentKind.Tap && PadActions.IsJump(m.Action));
        int most = 0;
        for (int i = 0; i < 120; i++)
        {
            int before = run.Effects.Particles.Live;
            run.Frames(1);
            most = Math.Max(most, run.Effects.Particles.Live - before);
        }
        Assert.True(most >= Bursts.LandingDust * 3 / 4, $"at most {most} particles came in one frame");
    }

    /// <summary>
    /// Every tap is graded and a PERFECT streak counts up; a crash ends it. The grades and the streak go to the
    /// stats' hook as they come, and none of it needs a particle.
    /// </summary>
    [Fact]
    public void TapsAreGradedAndTheirPerfectStreakEndsAtACrash()
    {
        var graded = new List<(TapGrade Grade, int Streak)>();
        using var run = new Run(level: 2, missRate: 1, choice: VisualEffects.Off, graded: (g, s) => graded.Add((g, s)));
        run.Until(m => m.Kind == MomentKind.Crash);
        Assert.NotEmpty(graded);
        for (int i = 0; i < graded.Count; i++)
        {
            int expected = graded[i].Grade == TapGrade.Perfect ? (i == 0 ? 1 : graded[i - 1].Streak + 1) : 0;
            Assert.Equal(expected, graded[i].Streak);
        }
        Assert.Equal(0, run.Effects.Streak);
        Assert.Equal("", run.Effects.Grades.StreakText);
    }

    /// <summary>
    /// Forty seconds at speed with everything on: dust, streaks, glows, coins, grades and a gate. Every frame but a
    /// gate's (its banner's text) and a new streak length's allocates nothing.
    /// </summary>
    [Fact]
    public void ASteadyFrameOfEffectsAllocatesNothing()
    {
        using var run = new Run(level: 5, missRate: 0, choice: VisualEffects.Full);
        run.Frames(60);
        int steady = 0, allocating = 0;
        int longest = run.Effects.Streak;
        for (int i = 0; i < 2400; i++)
        {
            run.GameFrame();
            bool gate = run.NewMoments().Any(m => m.Kind == MomentKind.Gate);
            long before = GC.GetAllocatedBytesForCurrentThread();
            run.EffectsFrame();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            bool longer = run.Effects.Streak > longest;
            longest = Math.Max(longest, run.Effects.Streak);
            if (gate || longer) continue;
            steady++;
            if (bytes > 0) allocating++;
        }
        Assert.True(run.Effects.Particles.Live > 0 && run.Effects.Streaks.Live > 0, "nothing showed");
        Assert.True(steady > 2000, $"only {steady} steady frames");
        Assert.Equal(0, allocating);
    }

    /// <summary>A game run from a level's gate by the autopilot, with the effects fed every frame as the window feeds them.</summary>
    private sealed class Run : IDisposable
    {
        private readonly GameServices services;
        private readonly GameSession session;
        private readonly HeadlessHost host;
        private readonly List<Touch> touches = [];
        private long seen;

        public Run(int level, double missRate, VisualEffects choice, Action<TapGrade, int>? graded = null)
        {
            services = GameServices.InMemory(seed: level);
            session = new GameSession(services, GamePhysics.Create(), new RecordingOverlay(),
                new GameOptions(Autoplay: true, MissRate: missRate, Seed: level, Level: level, GoOnAfter: 100_000));
            host = new HeadlessHost(services, session.Scene);
            Effects = new Effects(graded) { Level = choice };
        }

        public Effects Effects { get; }

        public RunFeel Feel => session.Controls.Feel;

        public void GameFrame()
        {
            touches.Clear();
            touches.AddRange(session.PilotTouches());
            host.RunFrame(CollectionsMarshal.AsSpan(touches));
        }

        public void EffectsFrame() => Effects.Update(session.Controls.Feel, Frame);

        public void Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                GameFrame();
                EffectsFrame();
            }
        }

        /// <summary>Runs until a moment the test waits for has been taken up by the effects; that moment.</summary>
        public Moment Until(Func<Moment, bool> wanted)
        {
            while (host.SimulatedSeconds < 600)
            {
                GameFrame();
                EffectsFrame();
                foreach (var moment in NewMoments())
                {
                    if (wanted(moment)) return moment;
                }
            }
            throw new TimeoutException("the moment never came");
        }

        /// <summary>The moments the run wrote since this was last asked.</summary>
        public List<Moment> NewMoments()
        {
            var log = session.Controls.Feel.Moments;
            var found = new List<Moment>();
            for (; seen < log.Count; seen++)
            {
                if (log.TryGet(seen, out var moment)) found.Add(moment);
            }
            return found;
        }

        public void Dispose() => services.Dispose();
    }
}
