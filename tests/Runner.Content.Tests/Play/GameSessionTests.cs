/*
 * Checks that a game session does not depend on the thread that built it. The same options and
 * seed are played twice, once built in place and once on a worker, and the replay gates recorded
 * by both runs must be equal.
 */
using System.Runtime.InteropServices;
using Runner.Content.Play;
using Runner.Content.Replays;
using Runner.Engine.Hosting;
using Runner.Engine.Services;
using Runner.Game.Platform;

namespace Runner.Content.Tests.Play;

public class GameSessionTests
{
    private static readonly GameOptions Missing = new(Autoplay: true, MissRate: 0.3, Seed: 5);

    /// <summary>The window builds its session on a worker while it opens and plays it on its own thread.</summary>
    [Fact]
    public void ASessionBuiltOnAWorkerPlaysOnAnotherThreadToTheGatesOfOneBuiltWhereItPlays()
    {
        var here = Gates(Start());
        GameSession? built = null;
        var worker = new Thread(() => built = Start());
        worker.Start();
        // Join ends the worker before the session is used, so the two threads never touch it at
        // once.
        worker.Join();
        var there = Gates(built!);
        // Without this, two runs that recorded nothing would also compare equal.
        Assert.True(here.Count >= 4, $"{here.Count} gates");
        Assert.Equal(here, there);
    }

    private static GameSession Start() => new(GameServices.InMemory(Missing.Seed), GamePhysics.Create(), new RecordingOverlay(), Missing);

    private static IReadOnlyList<ReplayGate> Gates(GameSession session)
    {
        using var services = session.Services;
        var host = new HeadlessHost(services, session.Scene);
        var touches = new List<Touch>();
        // Stops at four gates or after 7200 frames, two minutes at 60 frames a second, so a stuck
        // car cannot hang the test.
        for (int frame = 0; frame < 60 * 120 && session.Replay.Gates.Count < 4; frame++)
        {
            touches.Clear();
            touches.AddRange(session.PilotTouches());
            // The recorder gets the same touches as the frame, before it runs; AfterFrame closes
            // the pair.
            session.Replay.BeforeFrame(touches);
            host.RunFrame(CollectionsMarshal.AsSpan(touches));
            session.Replay.AfterFrame();
        }
        return session.Replay.Gates;
    }
}
