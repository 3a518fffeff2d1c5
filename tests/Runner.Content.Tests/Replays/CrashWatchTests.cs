using Runner.Content.Play;
using Runner.Content.Replays;
using Runner.Engine.Hosting;
using Runner.Engine.Services;
using Runner.Game.Common;
using Runner.Game.Platform;

namespace Runner.Content.Tests.Replays;

public class CrashWatchTests
{
    [Fact]
    public void TheWatchPlaysTheRunAgainFromFiveSecondsBeforeTheDefeatToTheSameCrash()
    {
        using var services = GameServices.InMemory(seed: 1);
        var game = new GameSession(services, GamePhysics.Create(), new RecordingOverlay(),
            new GameOptions(Autoplay: true, MissRate: 1, Seed: 1, Level: 2, GoOnAfter: 100_000));
        var host = new HeadlessHost(services, game.Scene);
        Assert.Null(CrashWatch.Of(game.Replay, GamePhysics.Create()));
        var touches = new List<Touch>();
        // The menu stands until the scene's first frame hides it.
        do
        {
            touches.Clear();
            touches.AddRange(game.PilotTouches());
            game.Replay.BeforeFrame(touches);
            host.RunFrame(touches.ToArray());
            game.Replay.AfterFrame();
            Assert.True(host.SimulatedSeconds < 120, "the planned miss caused no defeat");
        }
        while (!game.Controls.RestartMenuShown);
        long defeat = game.Replay.DefeatFrame!.Value;
        Assert.True(defeat > CrashWatch.FramesBefore, "the defeat came too early to show five seconds before it");
        var crashedAt = game.Controls.Hero.gameObject.Position;

        using var watch = CrashWatch.Of(game.Replay, GamePhysics.Create())!;
        Assert.Equal(CrashWatch.StartOf(defeat, game.Replay.DefeatStill), watch.Frame);
        Vec3? seenAtDefeat = null;
        while (!watch.Over)
        {
            watch.Next();
            if (watch.Frame == defeat + 1) seenAtDefeat = watch.Scene.FindWithTag(Tags.Hero)!.Position;
        }
        Assert.Equal(crashedAt, seenAtDefeat);
    }
}
