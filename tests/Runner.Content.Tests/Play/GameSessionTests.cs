/*
 * Plays one seeded game twice, with the session built on the test's thread and then on a worker,
 * and compares the gates each replay recorded. A difference would mean that the session depends on
 * the thread that built it.
 */
using Runner.Content.Play;
using Runner.Content.Replays;
using Runner.Engine.Hosting;
using Runner.Engine.Services;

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
        worker.Join();
        var there = Gates(built!);
        // Without this, two runs that both stopped early could still compare equal.
        Assert.True(here.Count >= 4, $"{here.Count} gates");
        Assert.Equal(here, there);
    }

    private static GameSession Start() => new(GameServices.InMemory(Missing.Seed), GamePhysics.Create(), new RecordingOverlay(), Missing);

    private static IReadOnlyList<ReplayGate> Gates(GameSession session)
    {
        using var services = session.Services;
        var frame = new GameFrame(session, new HeadlessHost(services, session.Scene));
        // Ends at four gates, or after 7200 frames, two minutes at 60 frames a second.
        for (int i = 0; i < 60 * 120 && session.Replay.Gates.Count < 4; i++) frame.Run();
        return session.Replay.Gates;
    }
}
