using Runner.Game.Platform;

namespace Runner.Engine.Physics;

/// <summary>A world where nothing moves or touches: scenes that need no physics, such as the editing scene.</summary>
public sealed class NoPhysics : IPhysicsWorld
{
    public void Add(SceneObject obj) { }

    public void Remove(SceneObject obj) { }

    public void Moved(SceneObject obj) { }

    public void HierarchyChanged(SceneObject obj) { }

    public void Step(float dt, IOverlapListener listener) { }

    public void Clear() { }
}
