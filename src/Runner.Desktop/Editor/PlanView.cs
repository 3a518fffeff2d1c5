using System.Numerics;
using Raylib_cs;
using Runner.Content.Editing;
using Runner.Desktop.Rendering;
using Runner.Game.Common;

namespace Runner.Desktop.Editor;

/// <summary>
/// The level from straight above, as map draws it: the game's own tiles under a plan of what the car may
/// stand on, pads coloured by the action a tap there performs with an arrow, jump gaps, coins, the gate
/// with its number, the cursor, and the marks of findings. Zoomed out it holds the whole level; zoomed in
/// it follows the cursor.
/// </summary>
internal sealed class PlanView : IDisposable
{
    public const float MostZoom = 12;
    public const string FailsHere = "FAILS HERE";
    private const float ZoomStep = 1.5f;
    private const float ViewAngle = 30;
    private const float Margin = 12;

    /// <summary>Lit like the game, without fog: the plan looks from far above.</summary>
    private readonly SceneRenderer renderer = new(Lighting.Day with { FogStart = 1e6f, FogEnd = 2e6f });
    private readonly List<(int Record, Vector2[] Corners)> shown = [];
    private Camera3D camera;
    private Rectangle view;

    /// <summary>1 holds the whole level; more follows the cursor closer.</summary>
    public float Zoom { get; private set; } = 1;

    public void ZoomIn() => Zoom = MathF.Min(MostZoom, Zoom * ZoomStep);

    public void ZoomOut() => Zoom = MathF.Max(1, Zoom / ZoomStep);

    public void Dispose() => renderer.Dispose();

    /// <summary>Draws the plan into <paramref name="area"/>; call between BeginDrawing and the panels.</summary>
    /// <param name="failed">The record the last play failed at, labelled so in the plan.</param>
    public void Draw(EditorTrack track, IReadOnlyList<List<Footprint>> footprints, Rectangle area, int cursor, IReadOnlyDictionary<int, Color> marks, int? failed, float scale)
    {
        view = area;
        camera = Frame(footprints, area, cursor);
        Raylib.DrawRectangleRec(area, Plan.Paper);
        double near = Rlgl.GetCullDistanceNear(), far = Rlgl.GetCullDistanceFar();
        Rlgl.SetClipPlanes(1, camera.Position.Y + 100);
        SceneSpace.Begin(camera, area);
        float aspect = area.Width / MathF.Max(1, area.Height);
        renderer.Draw(track.Scene.Drawables, track.Scene.DrawablesVersion, camera, aspect, Raylib.GetTime());
        SceneSpace.End();
        Rlgl.SetClipPlanes(near, far);

        Raylib.BeginScissorMode((int)area.X, (int)area.Y, (int)area.Width, (int)area.Height);
        shown.Clear();
        for (int r = 0; r < footprints.Count; r++)
        {
            var laid = track.Laid[r];
            var fill = laid.GateLevel != null ? Plan.Gate : laid.Action is { } action ? Plan.PadFill(action) : (Color?)null;
            foreach (var print in footprints[r])
            {
                var corners = print.Corners.Select(ToScreen).ToArray();
                shown.Add((r, corners));
                if (fill is { } f && print.Tag != Tags.Ground) Plan.Fill(corners, Plan.Faded(f, 150));
                Plan.Outline(corners, Plan.Edge, 1);
            }
        }
        float unit = PixelsPerUnit();
        for (int r = 0; r < track.Laid.Count; r++) Decorate(track, r, unit, scale);
        foreach (var (record, colour) in marks)
        {
            if (record < track.Laid.Count) Plan.Ring(ToScreen(track.Laid[record].Position.ToVector3()), MathF.Max(10 * scale, 4 * unit), colour, 3 * scale);
        }
        if (cursor >= 0 && cursor < footprints.Count)
        {
            foreach (var print in footprints[cursor]) Plan.Outline(print.Corners.Select(ToScreen).ToArray(), Plan.Cursor, 4 * scale);
        }
        if (failed is { } fail && fail < track.Laid.Count)
        {
            var at = ToScreen(track.Laid[fail].Position.ToVector3()) + new Vector2(0, -MathF.Max(10 * scale, 4 * unit) - 14 * scale);
            float w = EditorText.Width(FailsHere, 13 * scale) + 12 * scale;
            Raylib.DrawRectangleRounded(new Rectangle(at.X - w / 2, at.Y - 10 * scale, w, 20 * scale), 0.4f, 6, Plan.Finding);
            EditorText.Centred(FailsHere, at, 13 * scale, Color.White);
        }
        Raylib.EndScissorMode();
    }

    /// <summary>The record whose plan lies under a point of the screen, as last drawn; the cursor's own wins where two meet.</summary>
    public int? RecordAt(Vector2 point)
    {
        if (!Hit(view, point)) return null;
        int? found = null;
        foreach (var (record, corners) in shown)
        {
            if (Plan.Inside(corners, point)) found = record;
        }
        return found;
    }

    public Vector2 ToScreen(Vector3 world) => SceneSpace.ToScreen(world, camera, view);

    private void Decorate(EditorTrack track, int r, float unit, float scale)
    {
        var laid = track.Laid[r];
        var here = laid.Position.ToVector3();
        var ahead = Travel(laid.HeadingIn);
        if (laid.Action is { } action)
        {
            var onward = Travel(laid.HeadingOut);
            var path = action == PadAction.Jump
                ? new[] { ToScreen(here - ahead * 1.8f), ToScreen(here + ahead * 1.8f) }
                : [ToScreen(here - ahead * 1.8f), ToScreen(here), ToScreen(here + onward * 1.8f)];
            for (int i = 1; i < path.Length; i++) Raylib.DrawLineEx(path[i - 1], path[i], MathF.Max(2, 0.35f * unit), Color.White);
            Plan.Arrowhead(path[^2], path[^1], MathF.Max(5, 0.9f * unit), Color.White);
            if (action == PadAction.Jump && r + 1 < track.Laid.Count)
            {
                var next = track.Laid[r + 1].Position.ToVector3();
                Plan.Dashed(ToScreen(here + ahead * 2.25f), ToScreen(next - ahead * 5f), Plan.Gap, MathF.Max(1.5f, 0.2f * unit));
            }
        }
        if (laid.Coin is { } coin) Raylib.DrawCircleV(ToScreen(coin.ToVector3()), MathF.Max(3, 0.6f * unit), Plan.Coin);
        if (laid.GateLevel is { } level)
        {
            var at = ToScreen(here);
            Raylib.DrawCircleV(at, 13 * scale, Plan.Ink);
            EditorText.Centred(Numbers.Write(level), at, 14 * scale, Color.White);
        }
        else if (unit * 12 > 40 * scale)
        {
            EditorText.Centred(Numbers.Write(r + 1), ToScreen(here + new Vector3(0, 0.2f, 0)), 12 * scale, Plan.Ink);
        }
        if (laid.Why != null) Plan.Warning(ToScreen(here) + new Vector2(10, -14) * scale, 9 * scale);
    }

    /// <summary>The camera that holds the level (or, zoomed in, the cursor's part of it) in the view's rectangle.</summary>
    private Camera3D Frame(IReadOnlyList<List<Footprint>> footprints, Rectangle area, int cursor)
    {
        float minX = -20, maxX = 20, minZ = -20, maxZ = 20;
        bool any = false;
        foreach (var prints in footprints)
        {
            foreach (var print in prints)
            {
                foreach (var c in print.Corners)
                {
                    if (!any) (minX, maxX, minZ, maxZ, any) = (c.X, c.X, c.Z, c.Z, true);
                    (minX, maxX, minZ, maxZ) = (MathF.Min(minX, c.X), MathF.Max(maxX, c.X), MathF.Min(minZ, c.Z), MathF.Max(maxZ, c.Z));
                }
            }
        }
        float margin = Margin;
        float across = MathF.Max((maxZ - minZ + 2 * margin), (maxX - minX + 2 * margin) * area.Height / MathF.Max(1, area.Width)) / Zoom;
        var centre = new Vector3((minX + maxX) / 2, 0, (minZ + maxZ) / 2);
        if (Zoom > 1 && cursor >= 0 && cursor < footprints.Count && footprints[cursor].Count > 0) centre = footprints[cursor][0].Middle with { Y = 0 };

        float height = across / (2 * MathF.Tan(ViewAngle * MathF.PI / 360));
        return new Camera3D(centre + new Vector3(0, height, 0), centre, Vector3.UnitZ, ViewAngle, CameraProjection.Perspective);
    }

    private float PixelsPerUnit()
    {
        var o = ToScreen(camera.Target);
        return Vector2.Distance(o, ToScreen(camera.Target + Vector3.UnitX));
    }

    private static Vector3 Travel(int heading) => Directions.Travel(heading).ToVector3();

    private static bool Hit(Rectangle r, Vector2 p) => p.X >= r.X && p.X < r.X + r.Width && p.Y >= r.Y && p.Y < r.Y + r.Height;
}
