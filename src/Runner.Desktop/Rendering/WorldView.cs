using System.Numerics;
using Raylib_cs;
using Runner.Engine.Scenes;
using Runner.Game.Platform;

namespace Runner.Desktop.Rendering;

/// <summary>What is drawn with the world besides the scene: inside its 3D pass, after the scene and its shadows.</summary>
internal interface IWorldLayer
{
    /// <summary>How far the camera is thrown off its place this frame.</summary>
    Vector3 Shake { get; }

    void Draw(Camera3D camera);
}

/// <summary>The world from the chase camera: the sky, then the scene's objects and their shadows, then the layer over them.</summary>
internal sealed class WorldView(SceneRenderer renderer)
{
    // rlgl's face names: which side is culled.
    private const int CullFront = 0;
    private const int CullBack = 1;

    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1, 1, 1);

    private readonly ChaseCamera chase = new();
    private readonly LostCar lostCar = new();
    private SceneRuntime? shownScene;
    private SceneObject? shownCar;
    private Camera3D camera;
    private int width = 1;
    private int height = 1;

    /// <summary>Draws the scene as the rig frames it; call between BeginDrawing and the HUD.</summary>
    /// <param name="beforeRun">The start control shows: the camera takes in the gate as well as the car.</param>
    /// <param name="layer">Drawn with the world, after the scene; its shake moves the camera.</param>
    public void Draw(SceneRuntime scene, CameraRig rig, float seconds, bool beforeRun, IWorldLayer? layer = null)
    {
        // The car the rig lost is shown resting on what is drawn under it, and the camera watches it there.
        var car = rig.Follow ?? chase.Followed;
        (shownScene, shownCar) = (scene, car);
        chase.GroundTop ??= point => shownScene == null ? null : GroundProbe.TopBelow(shownScene.Drawables, point, shownCar);
        var shown = car == null ? (Vector3?)null : lostCar.Update(car, rig.Follow == null, scene.Drawables, seconds);
        chase.Track(rig, seconds, beforeRun, rig.Follow == null ? shown : null, car != null && rig.Follow != null && OverGap(scene, car));
        (width, height) = (Math.Max(1, Raylib.GetScreenWidth()), Math.Max(1, Raylib.GetScreenHeight()));
        float aspect = width / (float)height;
        var shake = layer?.Shake ?? Vector3.Zero;
        camera = new Camera3D(chase.Eye + shake, chase.Target + shake * 0.6f, Vector3.UnitY, ChaseCamera.VerticalViewFor(aspect), CameraProjection.Perspective);

        SkyBackdrop.Draw(camera, Lighting.SkyTop, Lighting.Horizon);
        Raylib.BeginMode3D(camera);
        // The scene is left-handed and GL is not: the projection mirrors x, once for all that is drawn,
        // which turns every face's winding round on screen.
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.MultMatrixf(Mirror);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.SetCullFace(CullFront);
        renderer.Draw(scene.Drawables, scene.DrawablesVersion, camera, aspect, Raylib.GetTime(), shown, car, lostCar.Shift);
        layer?.Draw(camera);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
    }

    /// <summary>Nothing is drawn under the car near enough to stand on: it flies or drops over a gap.</summary>
    public static bool OverGap(SceneRuntime scene, SceneObject car)
    {
        var at = car.Position.ToVector3();
        return GroundProbe.TopBelow(scene.Drawables, at, car) is not { } top || at.Y - top > ChaseCamera.SupportReach;
    }

    /// <summary>Where a point of the world showed on the screen in the last frame drawn; null behind the camera.</summary>
    public Vector2? ToScreen(Vector3 world)
    {
        var forward = camera.Target - camera.Position;
        if (Vector3.Dot(world - camera.Position, forward) <= 0) return null;
        var at = Raylib.GetWorldToScreenEx(world, camera, width, height);
        // The projection mirrors x for GL (above); raylib's own reckoning does not know it.
        return new Vector2(width - at.X, at.Y);
    }
}
