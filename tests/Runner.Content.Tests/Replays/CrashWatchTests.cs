using Runner.Content.Play;
using Runner.Content.Replays;
using Runner.Engine.Hosting;
using Runner.Game.Common;
using Runner.Game.Platform;

namespace Runner.Content.Tests.Replays;

public class CrashWatchTests
{
    [Fact]
    public void TheWatchPlaysTheRunAgainFromFiveSecondsBeforeTheDefeatToTheSameCrash()
    {
        using var services = GameServices.InMemory(seed: 1);
        services.Settings.SetInt(HeadlessGame.LevelKey, 2);
        var host = new HeadlessHost(services, GamePhysics.Create());
        var controls = new GameControls(host.Scene);
        controls.LoadGame();
        var pilot = new Autopilot(controls, missRate: 1, seed: 1, goOnDelayFrames: 100_000);
        var session = ReplaySession.Record(controls, services.Random, PlayOptions.Recorder(services, 1, []));
        Assert.Null(CrashWatch.Of(session, GamePhysics.Create()));
        var touches = new List<Touch>();
        // The menu stands until the scene's first frame hides it.
        do
        {
            touches.Clear();
            touches.AddRange(pilot.Decide());
            session.BeforeFrame(touches);
            host.RunFrame(touches.ToArray());
            session.AfterFrame();
            Assert.True(host.SimulatedSeconds < 120, "the planned miss caused no defeat");
        }
        while (!controls.RestartMenuShown);
        long defeat = session.DefeatFrame!.Value;
        Assert.True(defeat > CrashWatch.FramesBefore, "the defeat came too early to show five seconds before it");
        var crashedAt = controls.Hero.gameObject.Position;

        using var watch = CrashWatch.Of(session, GamePhysics.Create())!;
        Assert.Equal(defeat - CrashWatch.FramesBefore, watch.Frame);
        var watchControls = new GameControls(watch.Scene);
        Assert.False(watchControls.StartShown);
        Assert.False(watchControls.RestartMenuShown);
        Vec3? seenAtDefeat = null;
        while (!watch.Over)
        {
            watch.Next();
            if (watch.Frame == defeat + 1)
            {
                Assert.True(watchControls.RestartMenuShown);
                seenAtDefeat = watchControls.Hero.gameObject.Position;
            }
        }
        Assert.Equal(crashedAt, seenAtDefeat);
    }
}
