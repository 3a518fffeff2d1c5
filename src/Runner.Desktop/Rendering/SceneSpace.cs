using System.Numerics;
using Raylib_cs;

namespace Runner.Desktop.Rendering;

/// <summary>
/// The 3D pass in the scene's own frame. The scene is left-handed and GL is not: the projection mirrors
/// x, once for all that is drawn, which turns every face's winding round on screen; a point's place on
/// the screen mirrors back the same way.
/// </summary>
public static class SceneSpace
{
    // rlgl's face names: which side is culled.
    private const int CullFront = 0;
    private const int CullBack = 1;

    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1, 1, 1);

    private static bool inPart;

    /// <param name="area">A part of the window to draw in, with a view of its own proportions; the whole window when null.</param>
    public static void Begin(Camera3D camera, Rectangle? area = null)
    {
        Raylib.BeginMode3D(camera);
        Rlgl.MatrixMode(MatrixMode.Projection);
        inPart = area != null;
        if (area is { } a)
        {
            int height = Raylib.GetRenderHeight();
            float sx = Raylib.GetRenderWidth() / (float)Math.Max(1, Raylib.GetScreenWidth()), sy = height / (float)Math.Max(1, Raylib.GetScreenHeight());
            Rlgl.Viewport((int)(a.X * sx), (int)(height - (a.Y + a.Height) * sy), (int)(a.Width * sx), (int)(a.Height * sy));
            // BeginMode3D took the window's proportions; the part has its own.
            double near = Rlgl.GetCullDistanceNear(), top = near * Math.Tan(camera.FovY * Math.PI / 360);
            double right = top * a.Width / Math.Max(1, a.Height);
            Rlgl.LoadIdentity();
            Rlgl.Frustum(-right, right, -top, top, near, Rlgl.GetCullDistanceFar());
        }
        Rlgl.MultMatrixf(Mirror);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.SetCullFace(CullFront);
    }

    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
        if (inPart) Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        inPart = false;
    }

    /// <summary>Where a point of the scene shows in a part of the window drawn with <see cref="Begin"/>.</summary>
    public static Vector2 ToScreen(Vector3 point, Camera3D camera, Rectangle area) =>
        ToScreen(point, camera, (int)area.Width, (int)area.Height) + new Vector2(area.X, area.Y);

    /// <summary>Where a point of the scene shows in a picture of <paramref name="width"/> by <paramref name="height"/> drawn by this pass.</summary>
    public static Vector2 ToScreen(Vector3 point, Camera3D camera, int width, int height)
    {
        var at = Raylib.GetWorldToScreenEx(point, camera, width, height);
        return new Vector2(width - at.X, at.Y);
    }

    /// <summary>The point lies in front of the camera, so that it has a place on the screen.</summary>
    public static bool InFront(Vector3 point, Camera3D camera, float near) =>
        Vector3.Dot(point - camera.Position, Vector3.Normalize(camera.Target - camera.Position)) > near;
}
