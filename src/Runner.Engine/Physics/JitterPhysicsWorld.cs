using Runner.Game.Platform;

namespace Runner.Engine.Physics;

/// <summary>
/// The scene's physics on Jitter2. Objects with a <see cref="PhysicsBody"/> are dynamic bodies made
/// of their volumes and those of their descendants; other volumes are static bodies, one per object.
/// Bodies are built at the start of the next step, so that a spawned tile can still be moved,
/// re-parented and given its child transforms in the call that spawned it. A step looks only at
/// the static bodies whose objects were built, moved or switched since the last one, not at all.
/// </summary>
public sealed class JitterPhysicsWorld : IPhysicsWorld, IDisposable
{
    private readonly JitterWorld space = new();
    private readonly List<SceneObject> queued = [];
    private readonly HashSet<SceneObject> queuedSet = [];
    private readonly List<BodyEntry> entries = [];
    private readonly List<DynamicEntry> dynamics = [];
    private readonly List<BodyEntry> touched = [];
    // Looked up for every object moved, a bird's feathers and the car's wheels among them: by reference, without virtual calls.
    private readonly Dictionary<SceneObject, DynamicEntry> sourceOf = new(ReferenceEqualityComparer.Instance);

    /// <summary>Which layers meet; change it before the first step.</summary>
    public LayerMatrix Layers => space.Layers;

    internal JitterWorld Space => space;

    public void Add(SceneObject obj)
    {
        if (queuedSet.Add(obj)) queued.Add(obj);
    }

    public void Remove(SceneObject obj)
    {
        if (obj.PhysicsEntry is BodyEntry entry)
        {
            entry.Teardown(forget: true);
            RemoveEntry(entry);
        }
        else if (sourceOf.Remove(obj, out var owner))
        {
            // A part of a body left alone: the body loses its boxes at the next step.
            var components = obj.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Volume volume) space.Forget(volume);
            }

            owner.MarkDirty();
        }
    }

    public void Moved(SceneObject obj)
    {
        // Every move of every object comes here (a bird's wings, the camera): most have no body.
        if (obj.PhysicsEntry is BodyEntry entry) Touch(entry);
    }

    public void HierarchyChanged(SceneObject obj)
    {
        Moved(obj);
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            HierarchyChanged(children[i]);
        }
    }

    public void Step(float dt, IOverlapListener listener)
    {
        BuildQueued();
        // A body follows its parts as well as its own object, so it looks every step.
        foreach (var entry in dynamics)
        {
            Touch(entry);
        }

        // In the bridge's own order, whoever else read the transforms: bodies are made in the same
        // order from run to run, and Jitter2's results depend on it.
        touched.Sort(ByIndex);
        for (var i = 0; i < touched.Count; i++)
        {
            var entry = touched[i];
            entry.Touched = false;
            if (entry.Index >= 0) entry.Prepare();
        }

        touched.Clear();

        foreach (var entry in dynamics)
        {
            entry.ApplyDrive(dt);
        }

        space.Step(dt);
        foreach (var entry in dynamics)
        {
            entry.WriteBack();
        }

        var began = space.Overlaps.Began;
        for (var i = 0; i < began.Count; i++)
        {
            listener.OverlapBegan(began[i].First, began[i].Second);
            listener.OverlapBegan(began[i].Second, began[i].First);
        }

        var ended = space.Overlaps.Ended;
        for (var i = 0; i < ended.Count; i++)
        {
            listener.OverlapEnded(ended[i].First, ended[i].Second);
            listener.OverlapEnded(ended[i].Second, ended[i].First);
        }
    }

    public void Clear()
    {
        foreach (var entry in entries)
        {
            entry.Teardown(forget: true);
            entry.Object.PhysicsEntry = null;
        }

        foreach (var entry in dynamics)
        {
            entry.Unregister();
        }

        entries.Clear();
        dynamics.Clear();
        touched.Clear();
        sourceOf.Clear();
        queued.Clear();
        queuedSet.Clear();
        space.Overlaps.Clear();
    }

    public void Dispose() => space.Dispose();

    private void BuildQueued()
    {
        if (queued.Count == 0) return;
        foreach (var obj in queued)
        {
            if (obj.IsRemoved || obj.Scene == null) continue;
            // A volume added under a body changes that body, so claim from the nearest body above.
            var top = obj;
            for (var o = obj.Parent; o != null; o = o.Parent)
            {
                if (o.GetComponent<PhysicsBody>() != null)
                {
                    top = o;
                    break;
                }
            }

            Claim(top, null);
        }

        queued.Clear();
        queuedSet.Clear();
    }

    private void Claim(SceneObject obj, DynamicEntry? owner)
    {
        if (obj.IsRemoved) return;
        var component = obj.GetComponent<PhysicsBody>();
        var existing = obj.PhysicsEntry as BodyEntry;
        if (component != null)
        {
            if (existing is StaticEntry)
            {
                // Its volumes move over to the new body: their overlaps go on.
                existing.Teardown(forget: false);
                RemoveEntry(existing);
                existing = null;
            }

            if (sourceOf.Remove(obj, out var former)) former.MarkDirty();
            if (existing is not DynamicEntry dynamic)
            {
                dynamic = new DynamicEntry(space, obj, component, sourceOf);
                AddEntry(dynamic);
                dynamics.Add(dynamic);
            }

            dynamic.MarkDirty();
            owner = dynamic;
        }
        else if (owner != null)
        {
            if (existing != null)
            {
                existing.Teardown(forget: false);
                RemoveEntry(existing);
            }
        }
        else if (existing != null)
        {
            existing.MarkDirty();
            Touch(existing);
        }
        else if (HasVolume(obj))
        {
            AddEntry(new StaticEntry(space, obj));
        }

        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Claim(children[i], owner);
        }
    }

    private static bool HasVolume(SceneObject obj) => obj.GetComponent<Volume>() != null;

    private void AddEntry(BodyEntry entry)
    {
        entry.Index = entries.Count;
        entries.Add(entry);
        entry.Object.PhysicsEntry = entry;
        Touch(entry);
    }

    private static int ByIndex(BodyEntry a, BodyEntry b) => a.Index.CompareTo(b.Index);

    private void Touch(BodyEntry entry)
    {
        if (entry.Touched) return;
        entry.Touched = true;
        touched.Add(entry);
    }

    private void RemoveEntry(BodyEntry entry)
    {
        entry.Object.PhysicsEntry = null;
        var last = entries[^1];
        entries[entry.Index] = last;
        last.Index = entry.Index;
        entries.RemoveAt(entries.Count - 1);
        entry.Index = -1;
        if (entry is DynamicEntry dynamic)
        {
            dynamic.Unregister();
            dynamics.Remove(dynamic);
        }
    }
}
