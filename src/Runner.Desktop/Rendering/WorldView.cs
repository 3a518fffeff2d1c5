using System.Numerics;
using Raylib_cs;
using Runner.Content.Scenes;
using Runner.Engine.Scenes;
using Runner.Game.Common;
using Runner.Game.Platform;

namespace Runner.Desktop.Rendering;

/// <summary>The world from the chase camera: the sky, then the scene's objects and their shadows.</summary>
internal sealed class WorldView(SceneRenderer renderer)
{
    // rlgl's face names: which side is culled.
    private const int CullFront = 0;
    private const int CullBack = 1;

    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1, 1, 1);

    private readonly ChaseCamera chase = new();
    private readonly Vector3[] corners = new Vector3[8];
    private SceneObject? followed;
    private Vec3 origin;

    /// <summary>The car's box on screen in the frame drawn last; null when no car is in front of the camera.</summary>
    public Rectangle? CarOnScreen { get; private set; }

    /// <summary>Draws the scene as the rig frames it on a surface of <paramref name="width"/> by <paramref name="height"/>; call between BeginDrawing and the HUD.</summary>
    /// <param name="beforeRun">The start control shows: the camera takes in the gate as well as the car.</param>
    public void Draw(SceneRuntime scene, CameraRig rig, float seconds, bool beforeRun, int width, int height)
    {
        if (scene.OriginOffset != origin)
        {
            chase.Move((origin - scene.OriginOffset).ToVector3());
            origin = scene.OriginOffset;
        }
        var follow = rig.Follow;
        var look = rig.LookAt;
        // A new car (the scene started again) is a target that returns: the camera cuts to it.
        if (follow != null && followed != null && follow != followed) chase.Cut();
        if (follow != null) followed = follow;
        var forward = follow == null ? Vector3.UnitZ : Vector3.Transform(-Vector3.UnitZ, follow.Rotation);
        chase.Update(follow?.Position.ToVector3(), forward,
            look?.Position.ToVector3(), seconds, beforeRun, followed?.Position.ToVector3());
        float aspect = width / (float)Math.Max(1, height);
        var camera = new Camera3D(chase.Eye, chase.Target, Vector3.UnitY, ChaseCamera.VerticalViewFor(aspect), CameraProjection.Perspective);

        CarOnScreen = followed == null ? null : OnScreen(followed, camera);
        SkyBackdrop.Draw(camera, Lighting.SkyTop, Lighting.Horizon, width, height);
        Raylib.BeginMode3D(camera);
        // The scene is left-handed and GL is not: the projection mirrors x, once for all that is drawn,
        // which turns every face's winding round on screen.
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.MultMatrixf(Mirror);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.SetCullFace(CullFront);
        renderer.Draw(scene.Drawables, scene.DrawablesVersion, camera, aspect, Raylib.GetTime(), followed?.Position.ToVector3());
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
    }

    /// <summary>Where the car's box (a little taller than its solid, for the body on it) falls on screen.</summary>
    private Rectangle? OnScreen(SceneObject car, Camera3D camera)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        var world = car.WorldMatrix;
        var size = GameScene.CarSize.ToVector3();
        var centre = GameScene.CarCenter.ToVector3();
        int n = 0;
        for (int i = 0; i < 8; i++)
        {
            var local = centre + new Vector3((i & 1) == 0 ? -size.X : size.X, (i & 2) == 0 ? -size.Y : size.Y * 1.8f, (i & 4) == 0 ? -size.Z : size.Z) / 2;
            corners[n++] = Vector3.Transform(local, world);
        }
        var forward = Vector3.Normalize(camera.Target - camera.Position);
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        for (int i = 0; i < n; i++)
        {
            if (Vector3.Dot(corners[i] - camera.Position, forward) < ChaseCamera.NearPlane) return null;
            var at = Raylib.GetWorldToScreenEx(corners[i], camera, w, h);
            // The projection mirrors x (see Draw).
            float x = w - at.X;
            (left, right, top, bottom) = (MathF.Min(left, x), MathF.Max(right, x), MathF.Min(top, at.Y), MathF.Max(bottom, at.Y));
        }
        left = Math.Clamp(left, 0, w);
        right = Math.Clamp(right, 0, w);
        top = Math.Clamp(top, 0, h);
        bottom = Math.Clamp(bottom, 0, h);
        return right > left && bottom > top ? new Rectangle(left, top, right - left, bottom - top) : null;
    }
}
