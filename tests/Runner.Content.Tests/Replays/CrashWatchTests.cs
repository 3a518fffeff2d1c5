/*
 * Plays sessions headlessly up to a defeat, then asks for a crash watch on the session's replay
 * and checks where it begins and what it shows. The game runs frame by frame until the restart
 * menu is up, and the defeat's frame is read from the replay before the watch is made. One test
 * lets the autopilot miss and steps the watch to its end; the other taps through the tutorial
 * itself and looks at the watch's first frame.
 */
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
        var frame = new GameFrame(game, host);
        // Before a defeat there is nothing to watch and Of gives null, so the non-null mark on the
        // later call rests on the loop having ended in a defeat.
        Assert.Null(CrashWatch.Of(game.Replay, GamePhysics.Create()));
        // The menu stands until the scene's first frame hides it.
        do
        {
            frame.Run();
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
            // Frame has already moved on when Next returns: with the defeat at frame 700, it reads
            // 701 just after frame 700 was played.
            if (watch.Frame == defeat + 1) seenAtDefeat = watch.Scene.FindWithTag(Tags.Hero)!.Position;
        }
        // Compared without tolerance, as the playback must repeat the physics exactly. Had the
        // watch ended before the defeat, the position would still be null and fail here.
        Assert.Equal(crashedAt, seenAtDefeat);
    }

    /// <summary>
    /// A new player's first crash: two taps at the tutorial's stops, then none at the first pad at full speed. The
    /// way there names that pad; the watch begins just before the car set off from the second stop, the hand on screen.
    /// </summary>
    [Fact]
    public void AfterATutorialCrashTheWatchBeginsAtTheLastStopWithTheHandShowing()
    {
        using var services = GameServices.InMemory(seed: 1);
        var game = new GameSession(services, GamePhysics.Create(), new RecordingOverlay(), new GameOptions(Seed: 1));
        var host = new HeadlessHost(services, game.Scene);
        var frame = new GameFrame(game, host);
        game.Controls.PressStart();
        var touches = new List<Touch>();
        int taps = 0, id = 0, looking = 0;
        bool named = false;
        while (!game.Controls.RestartMenuShown)
        {
            touches.Clear();
            // The player looks at the hand for a second before tapping.
            looking = game.Controls.HintShown ? looking + 1 : 0;
            // Counts frames in a row with the hand shown and starts again at 0 when it goes, so
            // testing for exactly 60 gives one tap per stop.
            if (looking == 60 && taps < 2)
            {
                touches.Add(new Touch(id++, TouchPhase.Began, 0, 0));
                taps++;
            }
            bool naming = game.Controls.Notes.FirstPadAtSpeed;
            Assert.False(naming && taps < 2, "the pad was named during the tutorial");
            named |= naming;
            frame.Run(touches.ToArray());
            Assert.True(host.SimulatedSeconds < 60, "no crash after the tutorial");
        }
        Assert.True(named, "the first pad at full speed was never named");
        Assert.False(game.Controls.Notes.FirstPadAtSpeed, "still named after the crash");
        long defeat = game.Replay.DefeatFrame!.Value, still = game.Replay.DefeatStill;
        // The upper bound keeps the expected start, FramesBeforeSetOff ahead of the last still
        // frame, within FramesBefore of the defeat.
        Assert.InRange(defeat - still, 1, CrashWatch.FramesBefore - CrashWatch.FramesBeforeSetOff);

        using var watch = CrashWatch.Of(game.Replay, GamePhysics.Create())!;
        Assert.Equal(still - CrashWatch.FramesBeforeSetOff, watch.Frame);
        watch.Next();
        Assert.True(watch.Screen.HintBackdrop.ActiveInHierarchy, "the watch does not begin at the tutorial's hand");
    }
}
