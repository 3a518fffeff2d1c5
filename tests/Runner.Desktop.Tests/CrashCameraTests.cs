using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Runner.Content.Play;
using Runner.Content.Scenes;
using Runner.Desktop.Hud;
using Runner.Desktop.Rendering;
using Runner.Engine.Hosting;
using Runner.Engine.Rendering;
using Runner.Engine.Services;
using Runner.Game.Common;
using Runner.Game.Platform;

namespace Runner.Desktop.Tests;

public class CrashCameraTests
{
    private const float Frame = Engine.Scenes.SceneRuntime.FixedStep;
    private static readonly HudLayout Layout = new(1280, 720);

    /// <summary>Seconds after each crash that the view is judged: while the restart menu fades in and the car comes to rest or drops.</summary>
    private const float Watched = 1.5f;

    /// <summary>
    /// Many crashes of every kind, with walls, gaps and stalls from untapped, late, early and doubled taps: in every
    /// frame after each, the car stands inside the view, mostly clear of the restart panel, and the scene does not
    /// hide the most of its upper half.
    /// </summary>
    [Fact]
    public void AfterEveryCrashTheCarIsInViewAndUncovered()
    {
        (int Level, double MissRate, double TapOffset, double DoubleTap, int Seed)[] runs =
        [
            (2, 1, 0, 0, 2), (3, 1, 0, 0, 3), (6, 0, 0.3, 0, 6), (6, 1, 0, 0, 6), (21, 1, 0, 0, 21), (42, 0, 0.25, 0, 42), (30, 0, -0.35, 0, 30),
            (12, 0, 0, 0.15, 12), (70, 1, 0.1, 0, 70), (70, 1, 0, 0, 4),
        ];
        var results = new (HashSet<CrashKind> Kinds, int Crashes, List<string> Problems)[runs.Length];
        Parallel.For(0, runs.Length, i => results[i] = Crashes(runs[i].Level, runs[i].MissRate, runs[i].TapOffset, runs[i].DoubleTap, runs[i].Seed));
        for (int i = 0; i < runs.Length; i++)
        {
            var (kinds, crashes, problems) = results[i];
            Assert.True(crashes >= 3, $"{runs[i]}: only {crashes} crashes");
            Assert.True(problems.Count == 0, $"{runs[i]}: {problems.Count} frames: " + string.Join("; ", problems.Take(6)));
        }
        Assert.Equal(Enum.GetValues<CrashKind>(), results.SelectMany(r => r.Kinds).Distinct().Order());
    }

    /// <summary>Up to eight crashes of the autopilot playing so from a level's gate, with what was wrong with the view after each.</summary>
    private static (HashSet<CrashKind> Kinds, int Crashes, List<string> Problems) Crashes(int level, double missRate, double tapOffset, double doubleTap, int seed)
    {
        using var services = GameServices.InMemory(seed: seed);
        var session = new GameSession(services, GamePhysics.Create(), new RecordingOverlay(),
            new GameOptions(Autoplay: true, MissRate: missRate, Seed: seed, Level: level, GoOnAfter: (int)(Watched / Frame) + 10, TapOffset: tapOffset, DoubleTap: doubleTap));
        var host = new HeadlessHost(services, session.Scene);
        var lostCar = new LostCar();
        var chase = new ChaseCamera { GroundTop = point => GroundProbe.TopBelow(session.Scene.Drawables, point, session.Controls.Hero.gameObject) };
        var touches = new List<Touch>();
        var kinds = new HashSet<CrashKind>();
        var problems = new List<string>();
        long seen = 0;
        float since = float.NaN;
        Rectangle? panel = null;
        int crashes = 0;
        while (host.SimulatedSeconds < 120 && crashes < 8)
        {
            touches.Clear();
            touches.AddRange(session.PilotTouches());
            host.RunFrame(CollectionsMarshal.AsSpan(touches));
            var hero = session.Controls.Hero;
            // As the window's view does it: the lost car shown on what is drawn under it, and watched there.
            var rig = session.Controls.Screen.Camera;
            var shown = lostCar.Update(hero.gameObject, rig.Follow == null, session.Scene.Drawables, Frame);
            chase.Track(rig, Frame, session.Controls.StartShown, rig.Follow == null ? shown : null, rig.Follow != null && WorldView.OverGap(session.Scene, hero.gameObject));
            for (; seen < hero.Moments.Count; seen++)
            {
                if (!hero.Moments.TryGet(seen, out var moment) || moment.Kind != MomentKind.Crash) continue;
                kinds.Add(moment.Crash);
                crashes++;
                since = 0;
                panel = null;
            }
            if (float.IsNaN(since) || !session.Controls.RestartMenuShown) continue;
            since += Frame;
            // Deeper than that the car has left the world; the camera keeps its last view of it.
            if (since > Watched || chase.Holding) continue;
            var (rect, problem) = Judge(session, chase, hero.gameObject, lostCar.Shift, panel);
            // The restart menu takes its place clear of the car as it comes up, and stays there.
            panel ??= rect is { } car ? Layout.Restart(car).Drawn : null;
            if (problem != null) problems.Add($"crash {crashes} at {since:0.00} s: {problem}");
        }
        return (kinds, crashes, problems);
    }

    /// <summary>The car's rectangle on the screen, and what is wrong with the camera's view of it, or null when it shows it well.</summary>
    private static (Rectangle? Car, string? Problem) Judge(GameSession session, ChaseCamera chase, SceneObject car, Vector3 shift, Rectangle? panel)
    {
        float aspect = Layout.Width / (float)Layout.Height;
        var view = Matrix4x4.CreateLookAt(chase.Eye, chase.Target, Vector3.UnitY);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(ChaseCamera.VerticalViewFor(aspect) * MathF.PI / 180, aspect, ChaseCamera.NearPlane, 400);
        var points = CarPoints(car, shift);
        float left = float.MaxValue, right = float.MinValue, top = float.MaxValue, bottom = float.MinValue;
        foreach (var p in points)
        {
            var clip = Vector4.Transform(new Vector4(p, 1), view * projection);
            if (clip.W <= 0) return (null, "the car is behind the camera");
            float x = (clip.X / clip.W + 1) / 2 * Layout.Width, y = (1 - clip.Y / clip.W) / 2 * Layout.Height;
            (left, right, top, bottom) = (MathF.Min(left, x), MathF.Max(right, x), MathF.Min(top, y), MathF.Max(bottom, y));
        }
        var rect = new Rectangle(left, top, right - left, bottom - top);
        if (left < 0 || right > Layout.Width || top < 0 || bottom > Layout.Height) return (rect, $"the car's rectangle ({left:0},{top:0})-({right:0},{bottom:0}) leaves the view");
        if (panel is { } menu)
        {
            float under = MathF.Max(0, MathF.Min(right, menu.X + menu.Width) - MathF.Max(left, menu.X)) * MathF.Max(0, MathF.Min(bottom, menu.Y + menu.Height) - MathF.Max(top, menu.Y));
            if (under > 0.25f * rect.Width * rect.Height) return (rect, $"the car's rectangle ({left:0},{top:0})-({right:0},{bottom:0}) is mostly under the restart panel {menu}");
        }
        // The upper half of the car, as it lies: a car wedged down against an edge may hide what is below that.
        var scene = SceneBoxes.Of(session.Scene, car, chase.Eye);
        var upper = points.OrderByDescending(p => p.Y).Take(points.Length / 2 + 1).ToArray();
        int hidden = upper.Count(p => scene.Blocks(chase.Eye, p));
        return (rect, hidden > upper.Length / 2 ? $"{hidden} of the {upper.Length} upper points of the car are hidden from {chase.Eye} (car shown at {car.Position.ToVector3() + shift}) by {scene.Last}" : null);
    }

    /// <summary>Points through the car's body: its corners, the middles of its faces and its centre, a little inside its skin.</summary>
    private static Vector3[] CarPoints(SceneObject car, Vector3 shift)
    {
        var world = car.WorldMatrix * Matrix4x4.CreateTranslation(shift);
        var half = GameScene.CarSize.ToVector3() * 0.4f;
        var centre = GameScene.CarCenter.ToVector3();
        var points = new List<Vector3>();
        for (int x = -1; x <= 1; x++)
            for (int y = -1; y <= 1; y++)
                for (int z = -1; z <= 1; z++)
                    points.Add(Vector3.Transform(centre + new Vector3(x * half.X, y * half.Y, z * half.Z), world));
        return [.. points];
    }

    /// <summary>The boxes of every piece the renderer draws now, apart from the car and what it leaves out when it stands in the way.</summary>
    private sealed class SceneBoxes(List<Matrix4x4> inverses, List<bool> wedges, List<string> names)
    {
        /// <summary>The piece that hid the last point found hidden.</summary>
        public string? Last { get; private set; }

        public static SceneBoxes Of(Engine.Scenes.SceneRuntime scene, SceneObject car, Vector3 eye)
        {
            var inverses = new List<Matrix4x4>();
            var names = new List<string>();
            var wedges = new List<bool>();
            foreach (var obj in scene.Drawables)
            {
                if (obj.IsRemoved || obj.GetComponent<Visual>() is not { } look || !Drawn(obj, car)) continue;
                var world = obj.WorldMatrix;
                if (Vector3.Distance(world.Translation, eye) > 80) continue;
                foreach (var piece in look.Pieces)
                {
                    var size = piece.Size.ToVector3();
                    if (piece.Shape == Primitive.Disc) size.Y = 0.01f;
                    var box = Matrix4x4.CreateScale(Vector3.Max(size, new Vector3(0.01f))) * Matrix4x4.CreateFromQuaternion(EulerAngles.ToQuaternion(piece.Rotation))
                        * Matrix4x4.CreateTranslation(piece.Offset.ToVector3()) * world;
                    if (Matrix4x4.Invert(box, out var inverse))
                    {
                        inverses.Add(inverse);
                        wedges.Add(piece.Shape == Primitive.Wedge);
                        names.Add($"{obj.Parent?.Name}/{obj.Name}: {piece.Shape} {piece.Size} at {piece.Offset}");
                    }
                }
            }
            return new SceneBoxes(inverses, wedges, names);
        }

        /// <summary>Whether a piece lies on the line from the eye to the point (the last bit of it left out: the point's own surroundings).</summary>
        public bool Blocks(Vector3 eye, Vector3 point)
        {
            for (int i = 0; i < inverses.Count; i++)
            {
                var inverse = inverses[i];
                var a = Vector3.Transform(eye, inverse);
                var b = Vector3.Transform(point, inverse);
                if (!Crosses(a, b, wedges[i])) continue;
                Last = names[i];
                return true;
            }
            return false;
        }

        private static bool Drawn(SceneObject obj, SceneObject car)
        {
            for (var o = obj; o != null; o = o.Parent)
            {
                if (o == car || !TileBaker.IsShown(o) || o.GetComponent<ClearOfView>() != null) return false;
            }
            return true;
        }

        /// <summary>The segment from a to b, short of its last few hundredths, meets the unit box round the origin (a wedge: its part under the slope, y &lt;= -z).</summary>
        private static bool Crosses(Vector3 a, Vector3 b, bool wedge)
        {
            float t0 = 0, t1 = 0.97f;
            var d = b - a;
            for (int axis = 0; axis < 3; axis++)
            {
                float o = a[axis], v = d[axis];
                if (MathF.Abs(v) < 1e-7f)
                {
                    if (o < -0.5f || o > 0.5f) return false;
                    continue;
                }
                float ta = (-0.5f - o) / v, tb = (0.5f - o) / v;
                if (ta > tb) (ta, tb) = (tb, ta);
                t0 = MathF.Max(t0, ta);
                t1 = MathF.Min(t1, tb);
                if (t0 > t1) return false;
            }
            if (!wedge) return true;
            float s = a.Y + a.Z, ds = d.Y + d.Z;
            if (MathF.Abs(ds) < 1e-7f) return s <= 0;
            float at = -s / ds;
            if (ds > 0) t1 = MathF.Min(t1, at);
            else t0 = MathF.Max(t0, at);
            return t0 <= t1;
        }
    }
}
