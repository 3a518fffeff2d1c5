using Runner.Content.Play;
using Runner.Engine.Hosting;
using Runner.Engine.Services;
using Runner.Game.Common;
using Runner.Game.Hero;
using Runner.Game.Platform;

namespace Runner.Content.Tests.Play;

/// <summary>Runs that play like people: off-time taps against the assists, the defeat line, practice and game speed.</summary>
public class PlayerHelpTests
{
    private static readonly Assists Every = new(Buffer: true, Guard: true, Grace: true, Snap: true);

    [Theory]
    [InlineData(-0.12, 0)]
    [InlineData(0, 0.15)]
    public void EarlyOrDoubleTapsLoseLevelsWithoutAssistsAndNoneWithThem(double offset, double doubleTap)
    {
        using var helped = GameServices.InMemory(seed: 1);
        var with = HeadlessGame.Run(helped, GamePhysics.Create(),
            new HeadlessOptions(new GameOptions(Autoplay: true, Seed: 1, Assists: Every, TapOffset: offset, DoubleTap: doubleTap), UntilLevel: 10, MaxSeconds: 900));
        Assert.True(with.ReachedTarget && with.Defeats == 0, with.Summary);

        using var plain = GameServices.InMemory(seed: 1);
        var without = HeadlessGame.Run(plain, GamePhysics.Create(),
            new HeadlessOptions(new GameOptions(Autoplay: true, Seed: 1, TapOffset: offset, DoubleTap: doubleTap), UntilLevel: 10, MaxSeconds: 300));
        Assert.True(without.Defeats > 0, without.Summary);
    }

    [Fact]
    public void OnlyTheShareOfPadsAskedForGetsTheSecondTap()
    {
        HeadlessResult Run(double doubleTap, double share)
        {
            using var services = GameServices.InMemory(seed: 1);
            return HeadlessGame.Run(services, GamePhysics.Create(),
                new HeadlessOptions(new GameOptions(Autoplay: true, Seed: 1, DoubleTap: doubleTap, DoubleTapShare: share), UntilLevel: 4, MaxSeconds: 900));
        }
        var none = Run(0.15, 0);
        var some = Run(0.15, 0.3);
        var all = Run(0.15, 1);
        Assert.Equal(Run(0, 1).Gates, none.Gates);
        Assert.True(some.Defeats > 0 && some.Defeats < all.Defeats, $"{some.Summary}; every pad: {all.Summary}");
    }

    /// <summary>
    /// On close pairs of turn pads a turn made a little late leaves the car off the centre line, and
    /// it touches the next pad's zone while it still stands on the current pad: the tap there must
    /// still turn it as the current pad says. A player who is always 0.05 s late clears these levels.
    /// </summary>
    [Theory]
    [InlineData(10)]
    [InlineData(60)]
    [InlineData(80)]
    public void ALatePlayerClearsLevelsOfCloseTurnPads(int level)
    {
        using var services = GameServices.InMemory(seed: 1);
        var result = HeadlessGame.Run(services, GamePhysics.Create(),
            new HeadlessOptions(new GameOptions(Autoplay: true, Seed: 1, Level: level, TapOffset: 0.05), UntilLevel: level + 1, MaxSeconds: 200));
        Assert.True(result.ReachedTarget && result.Defeats == 0, result.Summary);
    }

    /// <summary>
    /// A recorded input log from level 16's gate: one tap per pad, the one on pad 1 three frames late,
    /// as the car's nose already touches pad 3's zone; the turn swings the car back out of that zone.
    /// Every tap must take its own pad's action, so the run ends for want of a tap at pad 5, where
    /// the log stops, and not with pads 2 and 3 skipped and the next tap "tapped twice".
    /// </summary>
    [Fact]
    public void ALateSingleTapInAZigZagTakesTheActionOfThePadUnderTheCar()
    {
        int[] tapFrames = [117, 170, 186, 210, 242];
        using var services = GameServices.InMemory(seed: 1);
        services.Settings.SetInt(SettingsKeys.CurrentLevel, 16);
        var host = new HeadlessHost(services, GamePhysics.Create());
        var controls = new GameControls(host.Scene);
        controls.LoadGame();
        for (int frame = 0; frame < 60 * 20; frame++)
        {
            if (controls.StartShown) controls.PressStart();
            host.RunFrame(tapFrames.Contains(frame) ? [new Touch(frame, TouchPhase.Began, 0, 0)] : []);
            if (controls.RestartMenuShown) break;
        }
        var visits = controls.Hero.Visits;
        Assert.Equal(HeroScript.NoTapLine, controls.Hero.DefeatLine);
        Assert.Equal([0, 1, 2, 3, 4, 5], visits.Select(v => v.Order));
        Assert.All(visits.Take(5), v => Assert.Equal(TapKind.InZone, Assert.Single(v.Taps).Kind));
    }

    [Theory]
    [InlineData(2, 0, 0, 1, "^no tap$")]
    [InlineData(2, -0.4, 0, 0, @"^tapped 0\.40 s early$")]
    // On level 10 a jump follows a turn closely: tapped early, it is tapped while the car is still on the turn.
    [InlineData(10, -0.12, 0, 0, @"^tapped 0\.1\d s early$")]
    [InlineData(2, 0, 0.15, 0, "^tapped twice$")]
    [InlineData(2, 0.3, 0, 0, @"^late by 0\.[01]\d s$")]
    public void TheRestartMenuSaysWhatWentWrongAtThePad(int level, double offset, double doubleTap, double missRate, string line)
    {
        using var services = GameServices.InMemory(seed: 1);
        var session = new GameSession(services, GamePhysics.Create(), new RecordingOverlay(),
            new GameOptions(Autoplay: true, MissRate: missRate, Seed: 1, Level: level, TapOffset: offset, DoubleTap: doubleTap));
        var frame = new GameFrame(session, new HeadlessHost(services, session.Scene));
        var (controls, pilot) = (session.Controls, session.Pilot!);
        // The line as the menu last showed it: a late tap may still come while it shows.
        string shown = "";
        for (int i = 0; i < 60 * 120 && (pilot.Defeats == 0 || controls.RestartMenuShown); i++)
        {
            frame.Run();
            if (controls.RestartMenuShown) shown = controls.Hero.DefeatLine;
        }
        Assert.Equal(1, pilot.Defeats);
        Assert.Matches(line, shown);
    }

    [Fact]
    public void APracticeRepeatsItsLevelAndSavesNothing()
    {
        using var services = GameServices.InMemory(seed: 1);
        services.Settings.SetInt(SettingsKeys.CurrentLevel, 5);
        services.Settings.SetInt(SettingsKeys.CollectedCoins, 7);
        var host = new HeadlessHost(services, GamePhysics.Create());
        var controls = new GameControls(host.Scene);
        Assert.Throws<ArgumentException>(() => controls.StartPractice(6));
        controls.StartPractice(2);
        var pilot = new Autopilot(controls, seed: 1);
        int Gate() => HeadlessGame.GateLevel(controls);

        bool repeated = false;
        float lastZ = 0;
        for (int frame = 0; frame < 60 * 200 && !repeated; frame++)
        {
            host.RunFrame(pilot.Decide().ToArray());
            var z = controls.Hero.gameObject.Position;
            // Back on level 2's gate after its end: the car jumped back along the track.
            repeated = frame > 60 && Gate() == 2 && MathF.Abs(z.z - lastZ) > 20;
            lastZ = z.z;
        }
        Assert.True(repeated, "the practice never started level 2 again");
        Assert.True(controls.Hero.IsPractice);
        Assert.Equal(2, Gate());
        Assert.Equal((5, 7), (services.Settings.GetInt(SettingsKeys.CurrentLevel, 0), services.Settings.GetInt(SettingsKeys.CollectedCoins, 0)));
        Assert.DoesNotContain(controls.Hero.globalObject.Children, r => r.Name == "Level4");
    }

    [Fact]
    public void TheGameSpeedSlowsTheWholeClock()
    {
        using var services = GameServices.InMemory(seed: 1);
        var host = new HeadlessHost(services, GamePhysics.Create());
        var controls = new GameControls(host.Scene, assists: new Assists(SpeedPercent: 60));
        controls.LoadGame();
        long steps = host.Scene.StepCount;
        for (int frame = 0; frame < 100; frame++) host.RunFrame();
        Assert.Equal(60, host.Scene.StepCount - steps);
        Assert.Equal(1.0, host.SimulatedSeconds, 3);

        controls.ChangeAssists(Every);
        Assert.Same(Every, controls.Hero.assists);
        Assert.Equal(1, host.Scene.TimeScale);
        Assert.Equal(Every, Assists.Load(services.Settings));
    }
}
