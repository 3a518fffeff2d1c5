using System.Diagnostics.CodeAnalysis;
using Runner.Game.Common;

namespace Runner.Game.Platform;

/// <summary>A component the engine drives through its hooks.</summary>
// The engine finds a behaviour's hooks among its public methods: every behaviour kind keeps them, in a build compiled ahead of time too.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods)]
public abstract class Behaviour : Component
{
    /// <summary>Once, when the object is created or loaded; every OnCreate of a starting scene runs before any OnBegin.</summary>
    public virtual void OnCreate() { }

    /// <summary>Once, before the behaviour's first frame or physics hook.</summary>
    public virtual void OnBegin() { }

    /// <summary>Once per rendered frame.</summary>
    public virtual void OnFrame() { }

    /// <summary>Once per fixed physics step; the step's length is <see cref="IFrameTime.PhysicsStep"/>.</summary>
    public virtual void OnPhysicsStep() { }

    /// <summary>A trigger volume of this object began overlapping <paramref name="other"/>.</summary>
    public virtual void OnOverlapBegin(Volume other) { }

    /// <summary>A trigger volume of this object stopped overlapping <paramref name="other"/>.</summary>
    public virtual void OnOverlapEnd(Volume other) { }

    /// <summary>The immediate-mode overlay pass.</summary>
    public virtual void OnOverlayDraw() { }

    /// <summary>Every object of the scene was moved by <paramref name="moved"/>: world positions the behaviour keeps move alike.</summary>
    public virtual void OnOriginMoved(Vec3 moved) { }

    /// <summary>The scene the behaviour runs in; behaviours on templates never run.</summary>
    protected Scene Scene => gameObject.Scene!;
}
