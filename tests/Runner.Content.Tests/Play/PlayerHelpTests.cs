using Runner.Content.Play;
using Runner.Engine.Hosting;
using Runner.Game.Common;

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

    [Theory]
    [InlineData(0, 0, 1, "^no tap$")]
    [InlineData(-0.4, 0, 0, @"^tapped 0\.40 s early$")]
    [InlineData(0, 0.15, 0, "^tapped twice$")]
    [InlineData(0.3, 0, 0, @"^late by 0\.[01]\d s$")]
    public void TheRestartMenuSaysWhatWentWrongAtThePad(double offset, double doubleTap, double missRate, string line)
    {
        using var services = GameServices.InMemory(seed: 1);
        services.Settings.SetInt(SettingsKeys.CurrentLevel, 2);
        var host = new HeadlessHost(services, GamePhysics.Create());
        var controls = new GameControls(host.Scene);
        controls.LoadGame();
        var pilot = new Autopilot(controls, missRate, seed: 1, tapOffset: offset, doubleTap: doubleTap);
        // The line as the menu last showed it: a late tap may still come while it shows.
        string shown = "";
        for (int frame = 0; frame < 60 * 120 && (pilot.Defeats == 0 || controls.RestartMenuShown); frame++)
        {
            host.RunFrame(pilot.Decide().ToArray());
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
