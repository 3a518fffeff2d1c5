using System.Numerics;
using Raylib_cs;
using Runner.Content.Editing;
using Runner.Desktop.Rendering;
using Runner.Game.Common;

namespace Runner.Desktop.Editor;

/// <summary>
/// The level as the player will see it: the game's chase camera, following the cursor along the track
/// where the car would drive, the cursor's record marked on the road.
/// </summary>
internal sealed class ChaseView : IDisposable
{
    private readonly SceneRenderer renderer = new(Lighting.Day);
    private readonly ChaseCamera chase = new();
    private const float BehindRecord = 5;
    private const float MarkerHeight = 1.2f;
    private Camera3D camera;

    public void Dispose() => renderer.Dispose();

    /// <summary>Puts the camera straight behind the cursor, as when the view is switched to.</summary>
    public void Cut() => chase.Cut();

    /// <summary>Draws the view into <paramref name="area"/>, the camera swinging round to the cursor over <paramref name="seconds"/>.</summary>
    public void Draw(EditorTrack track, Rectangle area, int cursor, float seconds, string? label, float scale)
    {
        var (at, heading) = cursor >= 0 && cursor < track.Laid.Count
            ? (track.Laid[cursor].Position.ToVector3(), track.Laid[cursor].HeadingIn)
            : (EditorTrack.GateAnchor.ToVector3(), track.Draft.Header.Direction);
        // The camera stands where it would behind a car coming to the record, so the record lies ahead in view.
        var ahead = Directions.Travel(heading).ToVector3();
        chase.Update(at - ahead * BehindRecord, ahead, null, seconds);
        float aspect = area.Width / MathF.Max(1, area.Height);
        // The view's middle is the camera's: the eye stands so that it is the view's, not the window's.
        camera = new Camera3D(chase.Eye, chase.Target, Vector3.UnitY, ChaseCamera.VerticalViewFor(aspect), CameraProjection.Perspective);
        Raylib.BeginScissorMode((int)area.X, (int)area.Y, (int)area.Width, (int)area.Height);
        Sky(area);
        SceneSpace.Begin(camera, area);
        renderer.Draw(track.Scene.Drawables, track.Scene.DrawablesVersion, camera, aspect, Raylib.GetTime());
        if (cursor >= 0 && cursor < track.Laid.Count) Mark(track.Laid[cursor].Position.ToVector3());
        SceneSpace.End();
        if (label != null && cursor >= 0 && cursor < track.Laid.Count)
        {
            var top = track.Laid[cursor].Position.ToVector3() + new Vector3(0, MarkerHeight + 3.4f, 0);
            if (SceneSpace.InFront(top, camera, ChaseCamera.NearPlane))
            {
                var p = SceneSpace.ToScreen(top, camera, area);
                float width = EditorText.Width(label, 16 * scale) + 16 * scale;
                Raylib.DrawRectangleRounded(new Rectangle(p.X - width / 2, p.Y - 14 * scale, width, 28 * scale), 0.4f, 6, Plan.Faded(Plan.Ink, 200));
                EditorText.Centred(label, p, 16 * scale, Color.White);
            }
        }
        Raylib.EndScissorMode();
    }

    /// <summary>The sky's gradient down to the horizon, which the fog fades into.</summary>
    private void Sky(Rectangle area)
    {
        Raylib.DrawRectangleRec(area, Lighting.Horizon);
        var forward = camera.Target - camera.Position;
        var far = camera.Position + Vector3.Normalize(forward with { Y = 0 }) * 10000;
        float horizon = Math.Clamp(SceneSpace.ToScreen(far, camera, area).Y, area.Y + 1, area.Y + area.Height);
        Raylib.DrawRectangleGradientV((int)area.X, (int)area.Y, (int)area.Width, (int)(horizon - area.Y), Lighting.SkyTop, Lighting.Horizon);
    }

    /// <summary>A marker bobbing over the cursor's record, pointing down at it.</summary>
    private static void Mark(Vector3 at)
    {
        float bob = 0.25f * MathF.Sin((float)Raylib.GetTime() * 3);
        var tip = at + new Vector3(0, MarkerHeight + bob, 0);
        Raylib.DrawCylinderEx(tip + new Vector3(0, 1.2f, 0), tip, 0.7f, 0, 12, Plan.Cursor);
        Raylib.DrawCylinderEx(tip + new Vector3(0, 2.6f, 0), tip + new Vector3(0, 1.2f, 0), 0.25f, 0.25f, 8, Plan.Cursor);
    }
}
