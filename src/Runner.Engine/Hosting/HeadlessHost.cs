using Runner.Engine.Physics;
using Runner.Engine.Scenes;
using Runner.Engine.Services;
using Runner.Game.Platform;

namespace Runner.Engine.Hosting;

/// <summary>
/// Runs a scene frame by frame on a virtual clock, as fast as the machine allows, with touches
/// injected by the caller: the window's frame runner without a presenter.
/// </summary>
public sealed class HeadlessHost
{
    private readonly FrameRunner runner;

    public HeadlessHost(GameServices services, IPhysicsWorld physics)
        : this(services, new SceneRuntime(services.Settings, services.Analytics, services.DebugLog, services.Random, physics, new RecordingOverlay()))
    {
    }

    /// <summary>A host for a scene made elsewhere; the overlay labels are kept only when its overlay records them.</summary>
    public HeadlessHost(GameServices services, SceneRuntime scene)
    {
        Services = services;
        Scene = scene;
        runner = new FrameRunner(scene, new VirtualClock());
    }

    public GameServices Services { get; }

    /// <summary>The frame runner on the virtual clock, for whoever runs frames around it.</summary>
    public FrameRunner Runner => runner;

    public SceneRuntime Scene { get; }

    public RecordingOverlay Overlay => (RecordingOverlay)Scene.Overlay;

    public double SimulatedSeconds => runner.SimulatedSeconds;

    public void Load(Action<SceneRuntime> build) => Scene.Load(build);

    /// <summary>One whole frame; the touches are those of this frame only.</summary>
    public void RunFrame(ReadOnlySpan<Touch> touches = default) => runner.RunFrame(touches);

    public void RunSeconds(double seconds)
    {
        double end = SimulatedSeconds + seconds;
        while (SimulatedSeconds < end - 1e-9) RunFrame();
    }
}
