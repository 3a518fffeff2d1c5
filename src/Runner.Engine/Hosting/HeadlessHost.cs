using Runner.Engine.Physics;
using Runner.Engine.Scenes;
using Runner.Engine.Services;
using Runner.Game.Platform;

namespace Runner.Engine.Hosting;

/// <summary>
/// Runs a scene frame by frame on a virtual clock, as fast as the machine allows, with touches
/// injected by the caller: the window's code path without the drawing.
/// </summary>
public sealed class HeadlessHost
{
    public const float FrameLength = 1f / 60f;

    private readonly RecordingOverlay overlay = new();

    public HeadlessHost(GameServices services, IPhysicsWorld physics)
    {
        Services = services;
        Scene = new SceneRuntime(services.Settings, services.Analytics, services.DebugLog, services.Random, physics, overlay);
    }

    public GameServices Services { get; }

    public SceneRuntime Scene { get; }

    public RecordingOverlay Overlay => overlay;

    /// <summary>Seconds of game time: at a game speed below 100 % a frame holds less of it.</summary>
    public double SimulatedSeconds { get; private set; }

    public void Load(Action<SceneRuntime> build) => Scene.Load(build);

    /// <summary>One whole frame; the touches are those of this frame only.</summary>
    public void RunFrame(ReadOnlySpan<Touch> touches = default)
    {
        Scene.Touches.Clear();
        foreach (var touch in touches) Scene.Touches.Add(touch);
        Scene.Frame(FrameLength);
        Scene.OverlayPass();
        Scene.EndFrame();
        SimulatedSeconds += FrameLength * Scene.TimeScale;
    }

    public void RunSeconds(double seconds)
    {
        double end = SimulatedSeconds + seconds;
        while (SimulatedSeconds < end - 1e-9) RunFrame();
    }
}
