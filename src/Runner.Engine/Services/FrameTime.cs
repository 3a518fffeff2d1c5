/*
 * SceneRuntime sets UnscaledFrameTime each frame and PhysicsStep each step, before the hooks run;
 * game code cannot set either.
 */
using Runner.Engine.Scenes;
using Runner.Game.Platform;

namespace Runner.Engine.Services;

public sealed class FrameTime : IFrameTime
{
    public float PhysicsStep { get; internal set; } = SceneRuntime.FixedStep;

    public float UnscaledFrameTime { get; internal set; }

    public int VSyncCount { get; set; } = 1;

    public int TargetFrameRate { get; set; } = -1;
}
