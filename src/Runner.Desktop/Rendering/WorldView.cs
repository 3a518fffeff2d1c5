using System.Numerics;
using Raylib_cs;
using Runner.Engine.Scenes;
using Runner.Game.Platform;

namespace Runner.Desktop.Rendering;

/// <summary>The world from the chase camera: the sky, then the scene's objects and their shadows.</summary>
internal sealed class WorldView(SceneRenderer renderer)
{
    private const float FieldOfView = 55;

    private readonly ChaseCamera chase = new();
    private SceneObject? followed;

    /// <summary>Draws the scene as the rig frames it; call between BeginDrawing and the HUD.</summary>
    public void Draw(SceneRuntime scene, CameraRig rig, float seconds)
    {
        var follow = rig.Follow;
        var look = rig.LookAt;
        // A new car (the scene started again) is a target that returns: the camera cuts to it.
        if (follow != null && followed != null && follow != followed) chase.Cut();
        if (follow != null) followed = follow;
        var forward = follow == null ? Vector3.UnitZ : Vector3.Transform(-Vector3.UnitZ, follow.Rotation);
        chase.Update(follow == null ? null : follow.Position.ToVector3(), forward,
            look == null ? null : look.Position.ToVector3(), seconds);
        var camera = new Camera3D(SceneRenderer.Mirrored(chase.Eye), SceneRenderer.Mirrored(chase.Target), Vector3.UnitY, FieldOfView, CameraProjection.Perspective);

        SkyBackdrop.Draw(camera, Lighting.SkyTop, Lighting.Horizon);
        Raylib.BeginMode3D(camera);
        float aspect = Raylib.GetScreenWidth() / (float)Math.Max(1, Raylib.GetScreenHeight());
        renderer.Draw(scene.Objects, camera, aspect, Raylib.GetTime());
        Raylib.EndMode3D();
    }
}
