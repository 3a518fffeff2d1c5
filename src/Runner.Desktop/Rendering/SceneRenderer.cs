using System.Numerics;
using Raylib_cs;
using Runner.Engine.Rendering;
using Runner.Game.Platform;

namespace Runner.Desktop.Rendering;

/// <summary>
/// Draws every active object's look. Each placed object whose look sits in it or its direct children
/// (a tile, a coin, the car) is baked with all its visible descendants into one mesh, cached by what
/// it was made from; parked and inactive children add nothing. An object whose children keep moving
/// (the car's leaning body, a bird's wings) is drawn piece list by piece list instead.
/// Everything is in the scene's own frame; the world view mirrors it for GL in the projection.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private const int EvictAfterFrames = 900;

    /// <summary>How far beyond the fog an object is baked ahead of being seen; more than any tile reaches from its origin.</summary>
    private const float BakeReach = 30;

    /// <summary>New meshes made in one frame for objects still beyond the fog; the rest wait a frame, so a level's worth of tiles coming into reach is spread out.</summary>
    private const int BakesPerFrame = 2;

    private readonly Lighting lighting;
    private readonly LitShader lit;
    private readonly BlobShadow shadow = new(darkness: 170);
    private readonly Dictionary<BakeKey, Cached> bakes = [];
    private readonly Dictionary<SceneObject, Unit> units = [];
    private readonly Dictionary<object, BakedMesh> lists = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<char, GlyphBitmap> glyphs = [];
    private readonly List<KeyPart> scratch = [];
    private readonly List<SceneObject> removed = [];
    private readonly List<SceneObject> casters = [];
    private readonly List<SceneObject> placed = [];
    private readonly HashSet<SceneObject> placedSet = [];
    private long placedVersion = -1;
    private readonly Dictionary<SceneObject, float> nudges = [];
    private readonly HashSet<BakeKey> live = [];
    private readonly List<BakeKey> stale = [];
    private long biased;
    private long frame;
    private int bakesThisFrame;

    public SceneRenderer(Lighting lighting)
    {
        this.lighting = lighting;
        lit = new LitShader(lighting);
    }

    /// <summary>Mesh draws in the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles of those draws.</summary>
    public int Triangles { get; private set; }

    /// <summary>How far round the line from the eye to the followed car the view is kept clear: the car's bounding radius.</summary>
    public const float FollowedClearance = 2.1f;

    /// <summary>
    /// The scene's drawables from <paramref name="camera"/> (in drawing space); call inside BeginMode3D.
    /// <paramref name="version"/> tells when the list or the hierarchy changed since the last frame.
    /// </summary>
    /// <param name="followed">What the camera follows; objects marked <see cref="ClearOfView"/> are not drawn in the way to it.</param>
    /// <param name="shifted">An object drawn <paramref name="shift"/> away from where it stands, with its shadow: a crashed car shown on the ground.</param>
    public void Draw(IReadOnlyList<SceneObject> drawables, long version, Camera3D camera, float aspect, double seconds, Vector3? followed = null,
        SceneObject? shifted = null, Vector3 shift = default)
    {
        frame++;
        DrawCalls = 0;
        Triangles = 0;
        bakesThisFrame = 0;
        lit.SetViewPosition(camera.Position);
        var view = new View(camera, aspect, lighting.FogEnd);
        casters.Clear();
        if (version != placedVersion) FindPlaced(drawables, version);
        foreach (var obj in placed)
        {
            if (!obj.IsRemoved && IsShownWithAncestors(obj) && !InTheWay(obj, camera.Position, followed)) DrawPlaced(obj, view, seconds, obj == shifted ? shift : Vector3.Zero);
        }
        // Shadows write no depth, so they go over the finished scene.
        lit.SetDepthNudge(0);
        foreach (var caster in casters) DrawShadow(caster, caster.GetComponent<ShadowCaster>()!, caster == shifted ? shift : Vector3.Zero);
        if (frame % 120 == 0) Evict();
    }


    public void Dispose()
    {
        foreach (var cached in bakes.Values) cached.Mesh.Dispose();
        foreach (var mesh in lists.Values) mesh.Dispose();
        bakes.Clear();
        lists.Clear();
        shadow.Dispose();
        lit.Dispose();
    }

    /// <summary>
    /// The placed objects (each baked as one) that hold the drawables: for each, its highest ancestor
    /// whose look sits in it or its direct children. Worked out again only when something changed.
    /// </summary>
    private void FindPlaced(IReadOnlyList<SceneObject> drawables, long version)
    {
        placedVersion = version;
        placed.Clear();
        placedSet.Clear();
        foreach (var drawable in drawables)
        {
            SceneObject? unit = null;
            for (var obj = drawable; obj != null; obj = obj.Parent)
            {
                if (TileBaker.IsUnit(obj)) unit = obj;
                // What is kept clear of the view is drawn on its own, so that it can be left out alone.
                if (TileBaker.StandsApart(obj)) break;
            }
            if (unit != null && placedSet.Add(unit)) placed.Add(unit);
        }
    }

    /// <summary>An object kept clear of the view that stands between the camera and the car, or that the camera stands in or next to.</summary>
    public static bool InTheWay(SceneObject obj, Vector3 eye, Vector3? followed)
    {
        if (obj.GetComponent<ClearOfView>() is not { } clear) return false;
        var world = obj.WorldMatrix;
        var centre = Vector3.Transform(new Vector3(0, clear.Lift, 0), world);
        float radius = clear.Radius * ViewCull.Stretch(world);
        // From inside, or closer than the near plane, the camera would show it cut open, whichever way it looks.
        if (Vector3.Distance(eye, centre) < radius + ChaseCamera.NearPlane) return true;
        return followed is { } car && ViewCull.Blocks(eye, car, FollowedClearance, centre, radius);
    }

    private static bool IsShownWithAncestors(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            if (!TileBaker.IsShown(o)) return false;
        }
        return true;
    }

    private void DrawPlaced(SceneObject obj, in View view, double seconds, Vector3 shift)
    {
        var nudge = 0f;
        if (obj.GetComponent<DepthBias>() is { } bias)
        {
            // Objects take the nudges in turn as they are first met, which is the order they were placed in.
            if (!nudges.TryGetValue(obj, out nudge)) nudges[obj] = nudge = bias.Nudge(biased++);
        }
        if (obj.GetComponent<ShadowCaster>() != null) casters.Add(obj);
        lit.SetDepthNudge(nudge);
        var at = DrawnAt(obj, seconds);
        if (shift != Vector3.Zero) at *= Matrix4x4.CreateTranslation(shift);
        DrawUnit(obj, at, view);
    }

    /// <summary>Where a placed object is drawn: where it stands, a spinning one turned to this moment.</summary>
    public static Matrix4x4 DrawnAt(SceneObject obj, double seconds)
    {
        var world = obj.WorldMatrix;
        if (obj.GetComponent<Spin>() is not { } spin) return world;
        return Matrix4x4.CreateRotationY((float)(seconds * spin.DegreesPerSecond % 360 * Math.PI / 180)) * world;
    }

    private void DrawShadow(SceneObject obj, ShadowCaster caster, Vector3 shift)
    {
        var ground = obj.Position.ToVector3() + shift - new Vector3(0, caster.Drop, 0);
        var forward = Vector3.Transform(-Vector3.UnitZ, obj.Rotation);
        float yaw = MathF.Atan2(forward.X, forward.Z) * 180 / MathF.PI;
        shadow.Draw(lit.Material, ground, caster.Width, caster.Length, yaw);
        DrawCalls++;
        Triangles += shadow.TriangleCount;
    }

    private void DrawUnit(SceneObject obj, Matrix4x4 world, in View view)
    {
        var placed = world;
        units.TryGetValue(obj, out var unit);
        if (unit is { Dynamic: true })
        {
            DrawMoving(obj, world, view);
            return;
        }
        // Whatever is out of sight is not looked at further; what was never seen is baked once it comes near.
        if (unit != null && !view.Sees(unit.Mesh.Bounds, placed)) return;
        if (unit == null && !view.Near(placed.Translation, BakeReach)) return;
        if (unit == null && bakesThisFrame >= BakesPerFrame && !view.Near(placed.Translation, 0)) return;

        TileBaker.Collect(obj, scratch);
        if (unit == null || !unit.Key.Matches(scratch))
        {
            if (unit != null)
            {
                unit.Dynamic = true;
                DrawMoving(obj, world, view);
                return;
            }
            var key = new BakeKey([.. scratch]);
            unit = new Unit(key, MeshFor(key));
            units[obj] = unit;
        }
        bakes[unit.Key].LastUsed = frame;
        if (view.Sees(unit.Mesh.Bounds, placed)) Draw(unit.Mesh, placed);
    }

    private void DrawMoving(SceneObject obj, Matrix4x4 world, in View view)
    {
        if (!TileBaker.IsShown(obj)) return;
        if (obj.GetComponent<Visual>() is { } look)
        {
            if (!lists.TryGetValue(look.Pieces, out var mesh)) lists[look.Pieces] = mesh = new BakedMesh(TileBaker.Bake(look.Pieces));
            var placed = world;
            if (view.Sees(mesh.Bounds, placed)) Draw(mesh, placed);
        }
        foreach (var child in obj.Children) DrawMoving(child, TileBaker.LocalMatrix(child) * world, view);
    }

    private void Draw(BakedMesh mesh, Matrix4x4 at)
    {
        if (!mesh.Draw(lit.Material, at)) return;
        DrawCalls++;
        Triangles += mesh.TriangleCount;
    }

    private BakedMesh MeshFor(BakeKey key)
    {
        if (bakes.TryGetValue(key, out var cached)) return cached.Mesh;
        bakesThisFrame++;
        var mesh = new BakedMesh(TileBaker.Bake(key, Glyph));
        bakes[key] = new Cached(mesh) { LastUsed = frame };
        return mesh;
    }

    private GlyphBitmap Glyph(char c)
    {
        if (!glyphs.TryGetValue(c, out var glyph)) glyphs[c] = glyph = GlyphBitmap.FromDefaultFont(c);
        return glyph;
    }

    /// <summary>Drops what removed objects held and the meshes nothing has drawn for a while.</summary>
    private void Evict()
    {
        removed.Clear();
        foreach (var obj in units.Keys)
        {
            if (obj.IsRemoved) removed.Add(obj);
        }
        foreach (var obj in removed) units.Remove(obj);
        removed.Clear();
        foreach (var obj in nudges.Keys)
        {
            if (obj.IsRemoved) removed.Add(obj);
        }
        foreach (var obj in removed) nudges.Remove(obj);
        live.Clear();
        foreach (var unit in units.Values) live.Add(unit.Key);
        stale.Clear();
        foreach (var (key, cached) in bakes)
        {
            if (!live.Contains(key) && frame - cached.LastUsed >= EvictAfterFrames) stale.Add(key);
        }
        foreach (var key in stale)
        {
            bakes.Remove(key, out var cached);
            cached!.Mesh.Dispose();
        }
    }

    private sealed class Cached(BakedMesh mesh)
    {
        public BakedMesh Mesh { get; } = mesh;

        public long LastUsed { get; set; }
    }

    private sealed class Unit(BakeKey key, BakedMesh mesh)
    {
        public BakeKey Key { get; } = key;

        public BakedMesh Mesh { get; } = mesh;

        public bool Dynamic { get; set; }
    }

    private readonly record struct View(Camera3D Camera, float Aspect, float FarDistance)
    {
        public bool Near(Vector3 point, float reach) => Vector3.Distance(point, Camera.Position) <= FarDistance + reach;

        public bool Sees(BoundingBox bounds, Matrix4x4 placed)
        {
            var (centre, radius) = ViewCull.Sphere(bounds, placed);
            return ViewCull.IsVisible(Camera, Aspect, FarDistance, centre, radius);
        }
    }
}
