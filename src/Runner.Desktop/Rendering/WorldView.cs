using System.Numerics;
using Raylib_cs;
using Runner.Content.Scenes;
using Runner.Engine.Scenes;
using Runner.Game.Common;
using Runner.Game.Platform;

namespace Runner.Desktop.Rendering;

/// <summary>What is drawn with the world besides the scene: inside its 3D pass, after the scene and its shadows.</summary>
internal interface IWorldLayer
{
    /// <summary>How far the camera is thrown off its place this frame.</summary>
    Vector3 Shake { get; }

    void Draw(Camera3D camera);

    /// <summary>The scene was moved back towards its origin by <paramref name="moved"/>: what the layer keeps in the world moves with it.</summary>
    void Move(Vector3 moved);
}

/// <summary>
/// The world from the chase camera: the sky, then the scene's objects and their shadows, then the layer over
/// them. A car the rig lost is shown resting on what is drawn under it (see <see cref="LostCar"/>), and the
/// camera watches it there.
/// </summary>
internal sealed class WorldView(SceneRenderer renderer)
{
    // rlgl's face names: which side is culled.
    private const int CullFront = 0;
    private const int CullBack = 1;

    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1, 1, 1);

    private readonly ChaseCamera chase = new();
    private readonly LostCar lostCar = new();
    private readonly Vector3[] corners = new Vector3[8];
    private Vec3 origin;
    private Camera3D camera;
    private int screenWidth = 1;
    private int screenHeight = 1;
    private SceneRuntime? shownScene;
    private SceneObject? shownCar;

    /// <summary>The car's box on screen in the frame drawn last; null when no car is in front of the camera.</summary>
    public Rectangle? CarOnScreen { get; private set; }

    /// <summary>Draws the scene as the rig frames it on a surface of <paramref name="width"/> by <paramref name="height"/>; call between BeginDrawing and the HUD.</summary>
    /// <param name="beforeRun">The start control shows: the camera takes in the gate as well as the car.</param>
    /// <param name="layer">Drawn with the world, after the scene; its shake moves the camera.</param>
    public void Draw(SceneRuntime scene, CameraRig rig, float seconds, bool beforeRun, int width, int height, IWorldLayer? layer = null)
    {
        if (scene.OriginOffset != origin)
        {
            var moved = (origin - scene.OriginOffset).ToVector3();
            chase.Move(moved);
            lostCar.Move(moved);
            layer?.Move(moved);
            origin = scene.OriginOffset;
        }
        var car = rig.Follow ?? chase.Followed;
        (shownScene, shownCar) = (scene, car);
        chase.GroundTop ??= point => shownScene == null ? null : GroundProbe.TopBelow(shownScene.Drawables, point, shownCar);
        var shown = car == null ? (Vector3?)null : lostCar.Update(car, rig.Follow == null, scene.Drawables, seconds);
        chase.Track(rig, seconds, beforeRun, rig.Follow == null ? shown : null, car != null && rig.Follow != null && OverGap(scene, car));
        float aspect = width / (float)Math.Max(1, height);
        var shake = layer?.Shake ?? Vector3.Zero;
        camera = new Camera3D(chase.Eye + shake, chase.Target + shake * 0.6f, Vector3.UnitY, ChaseCamera.VerticalViewFor(aspect), CameraProjection.Perspective);
        (screenWidth, screenHeight) = (Math.Max(1, Raylib.GetScreenWidth()), Math.Max(1, Raylib.GetScreenHeight()));

        CarOnScreen = car == null ? null : OnScreen(car, lostCar.Shift, camera);
        SkyBackdrop.Draw(camera, Lighting.SkyTop, Lighting.Horizon, width, height);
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

    /// <summary>Where a point of the world showed on the window in the last frame drawn; null behind the camera.</summary>
    public Vector2? ToScreen(Vector3 world)
    {
        var forward = camera.Target - camera.Position;
        if (Vector3.Dot(world - camera.Position, forward) <= 0) return null;
        var at = Raylib.GetWorldToScreenEx(world, camera, screenWidth, screenHeight);
        // The projection mirrors x (see Draw).
        return new Vector2(screenWidth - at.X, at.Y);
    }

    /// <summary>Where the car's box (a little taller than its solid, for the body on it) falls on screen, shown where the picture has it.</summary>
    private Rectangle? OnScreen(SceneObject car, Vector3 shift, Camera3D camera)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        var world = car.WorldMatrix * Matrix4x4.CreateTranslation(shift);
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
