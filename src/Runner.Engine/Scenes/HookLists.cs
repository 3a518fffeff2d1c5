/*
 * Sorts behaviours by which per-frame hooks their type overrides, so that a pass visits only those
 * with work in it. SceneRuntime adds a behaviour just before its OnBegin, walks a Snapshot of the
 * matching list in each pass, and calls RemoveRemoved once the removed objects are marked.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using Runner.Game.Platform;

namespace Runner.Engine.Scenes;

/// <summary>
/// The behaviours that override each per-frame hook, so that thousands of data-only markers cost
/// nothing per step. Snapshots let a hook spawn or remove objects while the pass runs.
/// </summary>
internal sealed class HookLists
{
    private static readonly ConcurrentDictionary<Type, Hooks> OverrideCache = new();

    public HookList Frame { get; } = new();
    public HookList PhysicsStep { get; } = new();
    public HookList OverlayDraw { get; } = new();

    public void Add(Behaviour behaviour)
    {
        var type = behaviour.GetType();
        // Detect is evaluated as an argument, so GetOrAdd alone would run it on a hit too; looking
        // up first spares a known type the reflection.
        var hooks = OverrideCache.TryGetValue(type, out var known) ? known : OverrideCache.GetOrAdd(type, Detect(type));
        if (hooks.HasFlag(Hooks.Frame)) Frame.Add(behaviour);
        if (hooks.HasFlag(Hooks.PhysicsStep)) PhysicsStep.Add(behaviour);
        if (hooks.HasFlag(Hooks.OverlayDraw)) OverlayDraw.Add(behaviour);
    }

    public void RemoveRemoved()
    {
        Frame.RemoveRemoved();
        PhysicsStep.RemoveRemoved();
        OverlayDraw.RemoveRemoved();
    }

    private static Hooks Detect([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods)] Type type)
    {
        Hooks hooks = 0;
        if (Overrides(type, nameof(Behaviour.OnFrame))) hooks |= Hooks.Frame;
        if (Overrides(type, nameof(Behaviour.OnPhysicsStep))) hooks |= Hooks.PhysicsStep;
        if (Overrides(type, nameof(Behaviour.OnOverlayDraw))) hooks |= Hooks.OverlayDraw;
        return hooks;
    }

    /// <summary>
    /// Reflection returns the most derived override, so one inherited from a class between
    /// Behaviour and the type counts too. The hook must stay public and without parameters, or the
    /// lookup gives null.
    /// </summary>
    private static bool Overrides([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods)] Type type, string method) =>
        type.GetMethod(method, Type.EmptyTypes)!.DeclaringType != typeof(Behaviour);

    [Flags]
    private enum Hooks
    {
        Frame = 1,
        PhysicsStep = 2,
        OverlayDraw = 4,
    }
}

internal sealed class HookList
{
    private readonly List<Behaviour> items = [];
    private Behaviour[] buffer = new Behaviour[16];

    public int Count => items.Count;

    public void Add(Behaviour behaviour) => items.Add(behaviour);

    public void RemoveRemoved() => items.RemoveAll(static b => b.gameObject.IsRemoved);

    /// <summary>The behaviours as the pass begins; ones added during the pass wait for the next.</summary>
    public ReadOnlySpan<Behaviour> Snapshot()
    {
        // Doubling spares a new array at each small growth: 17 items replace 16 slots with 34. The
        // span views this shared buffer, so it holds just until the list's next Snapshot.
        if (buffer.Length < items.Count) buffer = new Behaviour[items.Count * 2];
        items.CopyTo(buffer);
        return buffer.AsSpan(0, items.Count);
    }
}
