using System.Runtime.InteropServices;
using Runner.Content.Replays;
using Runner.Engine.Hosting;
using Runner.Game.Platform;

namespace Runner.Content.Play;

/// <summary>
/// One game frame around the frame runner, in the one order every host keeps: the player's touches,
/// then the autopilot's; the replay's record of them, or in playback its recorded controls and
/// touches in their place; the frame; the replay's look for a gate after it. The headless game, the
/// window, a replay's run, WATCH and the tests all run their frames through here.
/// </summary>
public sealed class GameFrame(GameSession session, FrameRunner runner)
{
    private readonly List<Touch> touches = [];

    /// <summary>A headless host's frames for the session.</summary>
    public GameFrame(GameSession session, HeadlessHost host)
        : this(session, host.Runner)
    {
    }

    public GameSession Session { get; } = session;

    /// <summary>One frame; returns the gate reached in it, if any.</summary>
    /// <param name="player">The player's touches of this frame.</param>
    /// <param name="drawn">False for a frame a slow window runs without drawing it.</param>
    public ReplayGate? Run(ReadOnlySpan<Touch> player = default, bool drawn = true)
    {
        touches.Clear();
        foreach (var touch in player) touches.Add(touch);
        touches.AddRange(Session.PilotTouches());
        Session.Replay.BeforeFrame(touches);
        runner.RunFrame(CollectionsMarshal.AsSpan(touches), drawn: drawn);
        return Session.Replay.AfterFrame();
    }
}
