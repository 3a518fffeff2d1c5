/*
 * Checks that FrameRunner, which draws through a presenter, runs the same frames as HeadlessHost,
 * which has none. Recorder and Marker write every hook into a log, and RecordingPresenter writes
 * its draw calls into the same log, so the order of hooks and draws can be read from one list.
 * Scripts of touches, turned into frames by Parse, drive both runners. Two further tests cover a
 * paused frame and a hidden overlay.
 */
using Runner.Engine.Hosting;
using Runner.Engine.Physics;
using Runner.Engine.Scenes;
using Runner.Engine.Services;
using Runner.Game.Common;
using Runner.Game.Platform;

namespace Runner.Engine.Tests.Scenes;

public class FrameRunnerTests
{
    /// <summary>Logs every hook; a began touch spawns a marker, and the marker asks for its own removal on its first frame.</summary>
    private sealed class Recorder : Behaviour
    {
        public List<string> log = null!;
        /// <summary>
        /// A template held outside the scene; each began touch spawns a copy of it.
        /// </summary>
        public SceneObject marker = null!;

        public override void OnPhysicsStep() => log.Add("step");

        public override void OnFrame()
        {
            foreach (var touch in Scene.Input.Touches)
            {
                log.Add($"touch {touch.FingerId} {touch.Phase}");
                // Spawning happens in the middle of the frame hook, before this object's own
                // "frame" entry is logged.
                if (touch.Phase == TouchPhase.Began) Scene.Spawn(marker, Vec3.zero);
            }
            log.Add("frame");
        }

        public override void OnOverlayDraw()
        {
            log.Add("overlay");
            Scene.Overlay.DrawLabel(new ScreenRect(0, 0, 10, 10), "x", default);
        }
    }

    private sealed class Marker : Behaviour
    {
        public List<string> log = null!;

        public override void OnBegin() => log.Add("marker begin");

        public override void OnFrame()
        {
            log.Add("marker frame");
            // The removal waits for the end of the frame, which is why the presenter can still
            // count the marker.
            Scene.Remove(gameObject);
        }
    }

    /// <summary>Logs the draws at the two points, and whether the markers asked to go are still in the scene then.</summary>
    private sealed class RecordingPresenter(List<string> log, Func<SceneRuntime> scene, bool overlayShown = true) : IFramePresenter
    {
        /// <summary>
        /// Tells the runner whether to run the overlay pass; with false, OnOverlayDraw is not
        /// called.
        /// </summary>
        public bool DrawsOverlay => overlayShown;

        public void DrawWorld(float seconds) => log.Add($"world {seconds:F4} markers {Markers()}");

        public void DrawHud() => log.Add($"hud markers {Markers()}");

        /// <summary>
        /// Matches by prefix because a spawned copy has "(Clone)" added to its name.
        /// </summary>
        private int Markers() => scene().Objects.Count(o => o.Name.StartsWith("marker", StringComparison.Ordinal));
    }

    /// <summary>
    /// Only the recorder is added to the scene, so the marker count starts at 0.
    /// </summary>
    private static void Build(SceneRuntime scene, List<string> log)
    {
        var marker = new SceneObject("marker");
        marker.AddComponent(new Marker { log = log });
        var recorder = new SceneObject("recorder");
        recorder.AddComponent(new Recorder { log = log, marker = marker });
        scene.Add(recorder);
    }

    /// <summary>
    /// The last script puts two taps in one frame, a held touch in the next, then an idle frame and
    /// another tap, so markers are counted at 0, 1 and 2.
    /// </summary>
    public static TheoryData<string> Scripts => new()
    {
        "",
        "0:B",
        "0:B 1:B 1:E",
        "1:BB 2:S 4:B",
    };

    /// <summary>
    /// A script is frame:phases; each phase letter is one touch of that frame (B began, S stationary, E ended).
    /// Five frames run; the markers spawned by a tap live one frame and go at its end.
    /// </summary>
    [Theory]
    [MemberData(nameof(Scripts))]
    public void TheHeadlessHostAndThePresentedRunnerRunTheSameFrames(string script)
    {
        var frames = Parse(script, 5);

        var headlessLog = new List<string>();
        var host = new HeadlessHost(GameServices.InMemory(seed: 1), new NoPhysics());
        host.Load(s => Build(s, headlessLog));
        foreach (var touches in frames)
        {
            host.RunFrame(touches);
            // Logged after the frame returns, so it also compares the state once removals are
            // done.
            headlessLog.Add($"end markers {Markers(host.Scene)}");
        }

        var presentedLog = new List<string>();
        var scene = Scene();
        // The presenter gets the same list as the hooks, which makes the position checks below
        // possible.
        var runner = new FrameRunner(scene, new VirtualClock(), new RecordingPresenter(presentedLog, () => scene));
        scene.Load(s => Build(s, presentedLog));
        foreach (var touches in frames)
        {
            runner.RunFrame(touches);
            presentedLog.Add($"end markers {Markers(scene)}");
        }

        // The headless host draws nothing, so the draw lines are taken out before comparing.
        Assert.Equal(headlessLog, presentedLog.Where(l => !l.StartsWith("world", StringComparison.Ordinal) && !l.StartsWith("hud", StringComparison.Ordinal)));
        Assert.Equal(host.SimulatedSeconds, runner.SimulatedSeconds);
        // The world is drawn after the frame's hooks, the HUD after the overlay pass, both before the removals.
        for (int i = 0; i < presentedLog.Count; i++)
        {
            if (presentedLog[i].StartsWith("world", StringComparison.Ordinal))
            {
                // The last hook before the draw may be the recorder's or a marker's; stripping the
                // prefix accepts both "frame" and "marker frame".
                Assert.Equal("frame", presentedLog[i - 1].Replace("marker ", ""));
                Assert.Equal("overlay", presentedLog[i + 1]);
                Assert.StartsWith("hud", presentedLog[i + 2]);
                // The last word is the marker count. Equal counts at both draws show that no
                // removal ran between them.
                Assert.Equal(presentedLog[i].Split(' ')[^1], presentedLog[i + 2].Split(' ')[^1]);
            }
        }
        Assert.Equal(frames.Length, presentedLog.Count(l => l.StartsWith("hud", StringComparison.Ordinal)));
    }

    [Fact]
    public void APausedFrameIsDrawnStillWhileTheSceneStandsStill()
    {
        var log = new List<string>();
        var scene = Scene();
        var runner = new FrameRunner(scene, new VirtualClock(), new RecordingPresenter(log, () => scene));
        scene.Load(s => Build(s, log));
        // The touch would spawn a marker in a running frame; here it must leave no trace.
        runner.RunFrame([new Touch(0, TouchPhase.Began, 0, 0)], paused: true);

        // This is the whole log: no step, frame or overlay hook ran, and the world was drawn with
        // 0 elapsed seconds.
        Assert.Equal(["world 0.0000 markers 0", "hud markers 0"], log);
        Assert.Equal(0, runner.SimulatedSeconds);
    }

    [Fact]
    public void AHiddenOverlayHasNoPassWhileTheFrameRunsOn()
    {
        var log = new List<string>();
        var scene = Scene();
        var runner = new FrameRunner(scene, new VirtualClock(), new RecordingPresenter(log, () => scene, overlayShown: false));
        scene.Load(s => Build(s, log));
        runner.RunFrame([]);

        // One step of 1/60 s shows as 0.0167. The HUD is still drawn although the overlay pass is
        // missing.
        Assert.Equal(["step", "frame", "world 0.0167 markers 0", "hud markers 0"], log);
    }

    /// <summary>
    /// Uses the same seed and the same lack of physics as the headless host, so a difference
    /// between the logs points to the frame loop.
    /// </summary>
    private static SceneRuntime Scene()
    {
        var services = GameServices.InMemory(seed: 1);
        return new SceneRuntime(services.Settings, services.Analytics, services.DebugLog, services.Random, new NoPhysics(), new RecordingOverlay());
    }

    /// <summary>
    /// For "1:BB 2:S 4:B" and a count of 5, the frames hold 0, 2, 1, 0 and 1 touches. A frame
    /// number of count or more throws.
    /// </summary>
    private static Touch[][] Parse(string script, int count)
    {
        var frames = Enumerable.Range(0, count).Select(_ => new List<Touch>()).ToArray();
        // Runs on across the whole script, so every touch has its own finger id and a later S or E
        // does not continue an earlier B.
        int finger = 0;
        foreach (var entry in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = entry.Split(':');
            foreach (char phase in parts[1])
            {
                // Any letter other than B or S counts as ended.
                var kind = phase switch { 'B' => TouchPhase.Began, 'S' => TouchPhase.Stationary, _ => TouchPhase.Ended };
                frames[int.Parse(parts[0])].Add(new Touch(finger++, kind, 0, 0));
            }
        }
        return frames.Select(f => f.ToArray()).ToArray();
    }

    private static int Markers(SceneRuntime scene) => scene.Objects.Count(o => o.Name.StartsWith("marker", StringComparison.Ordinal));
}
