using Runner.Engine.Physics;
using Runner.Engine.Scenes;
using Runner.Game.Platform;

namespace Runner.Content.Replays;

/// <summary>
/// The last seconds before the latest defeat, shown again: the run so far is played back on a scene
/// of its own, headless and as fast as it goes, up to five seconds before the defeat; from there the
/// caller draws one frame at a time until a moment after it.
/// </summary>
public sealed class CrashWatch : IDisposable
{
    public const int FramesBefore = 5 * 60;
    public const int FramesAfter = 45;

    private readonly ReplayRun run;
    private readonly long lastFrame;

    private CrashWatch(ReplayRun run, long defeat)
    {
        this.run = run;
        lastFrame = defeat + FramesAfter;
        run.RunTo(Math.Max(0, defeat - FramesBefore));
    }

    /// <summary>The watch of the latest defeat of a recorded run; null before its first defeat.</summary>
    public static CrashWatch? Of(ReplaySession live, IPhysicsWorld physics) =>
        live.Recorder is { } recorder && live.DefeatFrame is { } defeat
            ? new CrashWatch(new ReplayRun(recorder.Replay, "this run", physics), defeat)
            : null;

    public SceneRuntime Scene => run.Host.Scene;

    /// <summary>The watched run's camera targets.</summary>
    public CameraRig Camera => run.Game.Controls.Screen.Camera;

    /// <summary>The frame shown last; the defeat's frame is <see cref="FramesAfter"/> before the end.</summary>
    public long Frame => run.Session.Frames;

    public bool Over => run.Session.Frames > lastFrame || run.Session.PlaybackOver;

    public void Next()
    {
        if (!Over) run.Frame();
    }

    public void Dispose() => run.Dispose();
}
