using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Runner.Desktop.Rendering;

/// <summary>
/// The floor a window frame is measured against: a raylib loop with nothing of the game in it, drawing
/// as many meshes and triangles as the game's frames did, with the game's shading, into the same kind of
/// target (scale and samples), timed the same way (up to the buffer swap).
/// </summary>
internal static class BareLoop
{
    private const float TileSize = 12;

    public static FrameStats Run(int frames, int draws, int triangles, WorldTarget target, int percent, bool antiAliased)
    {
        draws = Math.Max(1, draws);
        // A plane of r by r quads holds 2 r² triangles.
        int resolution = Math.Max(1, (int)MathF.Round(MathF.Sqrt(triangles / (float)draws / 2)));
        var mesh = Raylib.GenMeshPlane(TileSize, TileSize, resolution, resolution);
        using var lit = new LitShader(Lighting.Day);
        var camera = new Camera3D(new Vector3(0, 6, -10), new Vector3(0, 0, 20), Vector3.UnitY, 55, CameraProjection.Perspective);
        var stats = new FrameStats(frames);
        var work = new Stopwatch();
        for (int f = 0; f < frames && !Raylib.WindowShouldClose(); f++)
        {
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            work.Restart();
            Raylib.BeginDrawing();
            int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
            target.Begin(width, height, percent, antiAliased);
            Raylib.ClearBackground(Color.SkyBlue);
            Raylib.BeginMode3D(camera);
            lit.SetViewPosition(camera.Position);
            for (int i = 0; i < draws; i++)
            {
                var at = Matrix4x4.CreateTranslation((i % 3 - 1) * TileSize, 0, i / 3 * TileSize);
                Raylib.DrawMesh(mesh, lit.Material, Matrix4x4.Transpose(at));
            }
            Raylib.EndMode3D();
            target.EndWorld(width, height);
            var drawn = work.Elapsed;
            Raylib.EndDrawing();
            stats.Add(Raylib.GetFrameTime(), drawn.TotalSeconds, draws, draws * mesh.TriangleCount, GC.GetAllocatedBytesForCurrentThread() - allocated);
        }
        Raylib.UnloadMesh(mesh);
        return stats;
    }
}
