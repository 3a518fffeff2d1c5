using Runner.Content.Play;
using Runner.Content.Scenes;
using Runner.Engine.Physics;
using Runner.Engine.Scenes;
using Runner.Game.Platform;

namespace Runner.Content.Replays;

/// <summary>
/// The last seconds before the latest defeat, shown again: the run so far is played back on a scene
/// of its own, headless and as fast as it goes, up to five seconds before the defeat, or to a moment
/// before the car last stood still where that is later (a tutorial stop, a restart), so that the watch
/// is the drive that ended in the crash; from there the caller draws one frame at a time until a moment after it.
/// </summary>
public sealed class CrashWatch : IDisposable
{
    public const int FramesBefore = 5 * 60;
    public const int FramesAfter = 45;

    /// <summary>How long before the car set off the watch begins: long enough to see the hint it stood at.</summary>
    public const int FramesBeforeSetOff = 30;

    private readonly ReplayRun run;
    private readonly long lastFrame;

    private CrashWatch(ReplayRun run, long defeat, long still)
    {
        this.run = run;
        lastFrame = defeat + FramesAfter;
        First = StartOf(defeat, still);
        run.RunTo(First);
    }

    /// <summary>The frame the watch begins at: the later of five seconds before the defeat and a moment before the car last stood still.</summary>
    public static long StartOf(long defeat, long still) => Math.Max(0, Math.Max(defeat - FramesBefore, still - FramesBeforeSetOff));

    /// <summary>The first frame shown.</summary>
    public long First { get; }

    /// <summary>The watch of the latest defeat of a recorded run; null before its first defeat.</summary>
    public static CrashWatch? Of(ReplaySession live, IPhysicsWorld physics) =>
        live.Recorder is { } recorder && live.DefeatFrame is { } defeat
            ? new CrashWatch(new ReplayRun(recorder.Replay, "this run", physics), defeat, live.DefeatStill)
            : null;

    public SceneRuntime Scene => run.Host.Scene;

    /// <summary>The watched run's screen objects, hints among them, as they were.</summary>
    public GameScreen Screen => run.Game.Controls.Screen;

    /// <summary>What the watched run's screen told the player, as it was.</summary>
    public PlayNotes Notes => run.Game.Controls.Notes;

    /// <summary>The level of the last gate the watched run reached.</summary>
    public int? Level => run.Game.Controls.ReachedLevel;

    /// <summary>The watched run's moments and car, for its effects.</summary>
    public RunFeel Feel => run.Game.Controls.Feel;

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
