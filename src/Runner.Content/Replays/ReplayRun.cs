using Runner.Content.Play;
using Runner.Engine.Hosting;
using Runner.Engine.Physics;
using Runner.Engine.Services;

namespace Runner.Content.Replays;

/// <summary>A recorded run played again on a headless host of its own, with services in memory: nothing of the player's is touched.</summary>
public sealed class ReplayRun : IDisposable
{
    private readonly GameServices services;
    private readonly GameFrame frame;

    /// <param name="name">How lines about the replay name it.</param>
    public ReplayRun(Replay replay, string name, IPhysicsWorld physics)
    {
        services = PlayOptions.PlaybackServices(replay, name);
        Game = new GameSession(services, physics, new RecordingOverlay(), new GameOptions(), replay);
        Host = new HeadlessHost(services, Game.Scene);
        frame = new GameFrame(Game, Host);
    }

    public GameSession Game { get; }

    public HeadlessHost Host { get; }

    public ReplaySession Session => Game.Replay;

    public void Frame() => frame.Run();

    /// <summary>Runs frames until <paramref name="frame"/> is the coming one, or the replay is over.</summary>
    public void RunTo(long frame)
    {
        while (Session.Frames < frame && !Session.PlaybackOver) Frame();
    }

    /// <summary>Plays to the end; returns the verdict line, and whether every gate agreed.</summary>
    public (bool Verified, string Line) Verify()
    {
        RunTo(long.MaxValue);
        Session.End();
        return Session.Difference is { } line ? (false, line) : (true, Session.VerifiedLine);
    }

    public void Dispose() => services.Dispose();
}
