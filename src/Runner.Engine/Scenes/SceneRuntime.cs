using System.Numerics;
using Runner.Engine.Physics;
using Runner.Engine.Rendering;
using Runner.Engine.Services;
using Runner.Game.Common;
using Runner.Game.Platform;

namespace Runner.Engine.Scenes;

/// <summary>
/// Runs a scene: hook order, the fixed-step loop, spawning, removal at the end of the frame,
/// finding by tag and reloading the scene while survivors stay. The same code serves the
/// window and the headless host.
/// </summary>
public sealed class SceneRuntime : Scene, IOverlapListener
{
    /// <summary>One physics step: the frame rate the game asks for, and the longest step Jitter2 advises.</summary>
    public const float FixedStep = 1f / 60f;

    /// <summary>A slow frame runs at most this many steps, so it cannot spiral.</summary>
    public const int MaxStepsPerFrame = 5;

    private readonly List<SceneObject> objects = [];
    private readonly Dictionary<string, List<SceneObject>> byTag = [];
    private long tagsVersion;
    private readonly HookLists hooks = new();
    private readonly List<Behaviour> pendingBegins = [];
    private readonly List<Behaviour> beginning = [];
    private readonly List<SceneObject> removals = [];
    private readonly List<SceneObject> survivors = [];
    private readonly List<AudioSource> audioSources = [];
    private readonly List<SceneObject> drawables = [];
    private readonly FrameTime time = new();
    private readonly TouchInput input = new();
    private readonly TaskRunner tasks = new();
    private readonly IPhysicsWorld physics;
    private readonly HashSet<SceneObject> pending = [];
    private readonly SceneOrigin origin = new();
    private List<Behaviour>? creating;
    private double accumulator;

    public SceneRuntime(ISettingsStore settings, IAnalyticsLog analytics, IDebugLog debugLog, IRandom random,
        IPhysicsWorld physics, IOverlay overlay)
    {
        Settings = settings;
        Analytics = analytics;
        DebugLog = debugLog;
        Random = random;
        Overlay = overlay;
        this.physics = physics;
    }

    public override IFrameTime Time => time;
    public override ITouchInput Input => input;
    public override IRandom Random { get; }
    public override ISettingsStore Settings { get; }
    public override IAnalyticsLog Analytics { get; }
    public override IDebugLog DebugLog { get; }
    public override IOverlay Overlay { get; }
    public override ITaskRunner Tasks => tasks;

    public TouchInput Touches => input;

    public IPhysicsWorld Physics => physics;

    /// <summary>Every object in the scene, in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects => objects;

    public IReadOnlyList<AudioSource> AudioSources => audioSources;

    /// <summary>The game speed: a frame of real time advances the simulation by this much of it.</summary>
    public float TimeScale { get; set; } = 1;

    /// <summary>The objects that carry a visual or a label, in creation order, kept as they come and go.</summary>
    public IReadOnlyList<SceneObject> Drawables => drawables;

    /// <summary>Grows whenever a drawable comes or goes or any object changes parent or is switched on or off.</summary>
    public long DrawablesVersion { get; private set; }

    /// <summary>Fixed steps run since the scene runtime started.</summary>
    public long StepCount { get; private set; }

    /// <summary>
    /// Replaces the scene with the one <paramref name="build"/> makes, keeping the objects marked to
    /// survive. Every OnCreate of the new objects runs before any OnBegin.
    /// </summary>
    public void Load(Action<SceneRuntime> build)
    {
        foreach (var obj in objects.ToArray())
        {
            if (obj.Parent == null && !survivors.Contains(obj)) Remove(obj);
        }
        CarryOutRemovals();
        tasks.Clear();
        origin.Reset();
        accumulator = 0;
        creating = [];
        build(this);
        var created = creating;
        creating = null;
        foreach (var behaviour in created)
        {
            if (!behaviour.gameObject.IsRemoved) behaviour.OnCreate();
        }
        pendingBegins.AddRange(created);
    }

    /// <summary>Puts a tree built in code into the scene at the top level.</summary>
    public SceneObject Add(SceneObject root)
    {
        Adopt(root);
        return root;
    }

    public override SceneObject Spawn(SceneObject template, Vec3 position, Quaternion rotation)
    {
        var copy = template.CloneTree();
        copy.Name = template.Name + CloneSuffix;
        copy.Position = position;
        copy.Rotation = rotation;
        Adopt(copy);
        return copy;
    }

    public override void Remove(SceneObject obj)
    {
        if (obj.Scene != this || IsPending(obj)) return;
        MarkPending(obj);
        removals.Add(obj);
    }

    public override SceneObject? FindWithTag(string tag)
    {
        if (!byTag.TryGetValue(tag, out var list)) return null;
        foreach (var obj in list)
        {
            if (!IsPending(obj)) return obj;
        }
        return null;
    }

    public override long TagsVersion => tagsVersion;

    public override void FindAllWithTag(string tag, List<SceneObject> results)
    {
        results.Clear();
        if (!byTag.TryGetValue(tag, out var list)) return;
        foreach (var obj in list)
        {
            if (!IsPending(obj)) results.Add(obj);
        }
    }

    public override Vec3 OriginOffset => origin.Offset;

    public override void RecentreNear(Vec3 focus) => origin.RecentreNear(focus);

    public override void KeepAcrossScenes(SceneObject obj)
    {
        var root = obj;
        while (root.Parent != null) root = root.Parent;
        if (!survivors.Contains(root)) survivors.Add(root);
    }

    /// <summary>
    /// One frame up to the draw: the fixed steps the time allows (each: every OnPhysicsStep, one
    /// physics step, the overlap reports), every OnFrame, then the deferred tasks. The host sets
    /// the touches before and calls <see cref="OverlayPass"/> and <see cref="EndFrame"/> after.
    /// </summary>
    /// <param name="unscaledSeconds">The frame's length on the wall clock, when the host runs the game on a clock of its own.</param>
    public void Frame(float seconds, float? unscaledSeconds = null)
    {
        time.UnscaledFrameTime = unscaledSeconds ?? seconds;
        accumulator += seconds * TimeScale;
        int steps = 0;
        // The tolerance keeps a 1/60 s frame at exactly one 1/60 s step despite float rounding.
        while (accumulator >= FixedStep - 1e-6 && steps < MaxStepsPerFrame)
        {
            Step();
            accumulator -= FixedStep;
            steps++;
        }
        if (steps == MaxStepsPerFrame && accumulator > FixedStep) accumulator = 0;
        FlushBegins();
        foreach (var behaviour in hooks.Frame.Snapshot()) behaviour.OnFrame();
        tasks.ResumeAll();
    }

    /// <summary>
    /// Runs the OnBegin still owed to the objects loaded or spawned, as the next step or frame would first;
    /// a host that loads the scene ahead of its first frame calls it to have that work done then.
    /// </summary>
    public void Begin() => FlushBegins();

    /// <summary>One fixed step alone: every OnPhysicsStep, the physics, the overlap reports.</summary>
    public void Step()
    {
        FlushBegins();
        time.PhysicsStep = FixedStep;
        foreach (var behaviour in hooks.PhysicsStep.Snapshot()) behaviour.OnPhysicsStep();
        physics.Step(FixedStep, this);
        StepCount++;
    }

    public void OverlayPass()
    {
        if (Overlay is RecordingOverlay recording) recording.BeginPass();
        foreach (var behaviour in hooks.OverlayDraw.Snapshot()) behaviour.OnOverlayDraw();
    }

    /// <summary>Carries out the removals requested during the frame, then the move back towards the origin asked for at a gate.</summary>
    public void EndFrame()
    {
        CarryOutRemovals();
        origin.Apply(objects);
    }

    void IOverlapListener.OverlapBegan(Volume own, Volume other)
    {
        foreach (var component in own.gameObject.Components)
        {
            if (component is Behaviour behaviour && !IsPending(own.gameObject)) behaviour.OnOverlapBegin(other);
        }
    }

    void IOverlapListener.OverlapEnded(Volume own, Volume other)
    {
        foreach (var component in own.gameObject.Components)
        {
            if (component is Behaviour behaviour && !IsPending(own.gameObject)) behaviour.OnOverlapEnd(other);
        }
    }

    protected internal override void OnTagChanged(SceneObject obj, string oldTag)
    {
        if (byTag.TryGetValue(oldTag, out var list)) list.Remove(obj);
        tagsVersion++;
        Index(obj);
    }

    protected internal override void OnMoved(SceneObject obj) => physics.Moved(obj);

    protected internal override void OnHierarchyChanged(SceneObject obj)
    {
        DrawablesVersion++;
        physics.HierarchyChanged(obj);
    }

    protected internal override void OnComponentAdded(SceneObject obj, Component component)
    {
        Register(component);
        if (component is Volume or PhysicsBody) physics.Add(obj);
        if (component is not Behaviour behaviour) return;
        if (creating != null)
        {
            creating.Add(behaviour);
            return;
        }
        behaviour.OnCreate();
        pendingBegins.Add(behaviour);
    }

    private void Adopt(SceneObject root)
    {
        var created = creating ?? [];
        AdoptTree(root, created);
        physics.Add(root);
        if (creating != null) return;
        foreach (var behaviour in created)
        {
            if (!IsPending(behaviour.gameObject)) behaviour.OnCreate();
        }
        pendingBegins.AddRange(created);
    }

    private void AdoptTree(SceneObject obj, List<Behaviour> created)
    {
        obj.Scene = this;
        objects.Add(obj);
        Index(obj);
        foreach (var component in obj.Components)
        {
            Register(component);
            if (component is Behaviour behaviour) created.Add(behaviour);
        }
        foreach (var child in obj.Children) AdoptTree(child, created);
    }

    private void Register(Component component)
    {
        if (component is AudioSource source) audioSources.Add(source);
        if (component is Visual or TextLabel)
        {
            var obj = component.gameObject;
            if (drawables.Count == 0 || drawables[^1] != obj) drawables.Add(obj);
            DrawablesVersion++;
        }
    }

    private void Index(SceneObject obj)
    {
        if (obj.Tag.Length == 0) return;
        if (!byTag.TryGetValue(obj.Tag, out var list)) byTag[obj.Tag] = list = [];
        list.Add(obj);
        tagsVersion++;
    }

    private void FlushBegins()
    {
        while (pendingBegins.Count > 0)
        {
            beginning.AddRange(pendingBegins);
            pendingBegins.Clear();
            foreach (var behaviour in beginning)
            {
                if (behaviour.gameObject.IsRemoved) continue;
                hooks.Add(behaviour);
                behaviour.OnBegin();
            }
            beginning.Clear();
        }
    }


    private bool IsPending(SceneObject obj) => pending.Count > 0 && pending.Contains(obj);

    private void MarkPending(SceneObject obj)
    {
        pending.Add(obj);
        tagsVersion++;
        foreach (var child in obj.Children) MarkPending(child);
    }

    private void CarryOutRemovals()
    {
        if (removals.Count == 0) return;
        foreach (var root in removals)
        {
            root.DetachFromParent();
            RemoveTree(root);
        }
        removals.Clear();
        pending.Clear();
        objects.RemoveAll(static o => o.IsRemoved);
        audioSources.RemoveAll(static s => s.gameObject.IsRemoved);
        if (drawables.RemoveAll(static o => o.IsRemoved) > 0) DrawablesVersion++;
        foreach (var list in byTag.Values) list.RemoveAll(static o => o.IsRemoved);
        hooks.RemoveRemoved();
        pendingBegins.RemoveAll(static b => b.gameObject.IsRemoved);
        survivors.RemoveAll(static o => o.IsRemoved);
    }

    private void RemoveTree(SceneObject obj)
    {
        physics.Remove(obj);
        obj.MarkRemoved();
        foreach (var child in obj.Children) RemoveTree(child);
    }
}
