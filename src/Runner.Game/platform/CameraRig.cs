namespace Runner.Game.Platform;

/// <summary>The camera's targets; the renderer follows and looks at them.</summary>
public sealed class CameraRig : Component
{
    public SceneObject? Follow { get; set; }

    public SceneObject? LookAt { get; set; }
}
