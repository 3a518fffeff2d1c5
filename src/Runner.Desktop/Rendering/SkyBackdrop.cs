using System.Numerics;
using Raylib_cs;

namespace Runner.Desktop.Rendering;

/// <summary>Vertical sky gradient drawn behind the 3D scene; the horizon colour is the fog colour.</summary>
public static class SkyBackdrop
{
    /// <summary>Call before BeginMode3D on a surface of <paramref name="w"/> by <paramref name="h"/>; the gradient reaches the horizon colour where the camera sees the horizon.</summary>
    public static void Draw(Camera3D camera, Color top, Color horizon, int w, int h)
    {
        Raylib.ClearBackground(horizon);
        var horizonY = (int)Math.Clamp(HorizonScreenY(camera, w, h), 1, h);
        Raylib.DrawRectangleGradientV(0, 0, w, horizonY, top, horizon);
    }

    private static float HorizonScreenY(Camera3D camera, int w, int h)
    {
        var forward = camera.Target - camera.Position;
        var flat = new Vector3(forward.X, 0, forward.Z);
        // Looking straight up or down there is no horizon in view: keep a plain gradient over the upper half.
        if (flat.LengthSquared() < 1e-6f) return h / 2f;
        return Raylib.GetWorldToScreenEx(camera.Position + Vector3.Normalize(flat) * 10000, camera, w, h).Y;
    }
}
