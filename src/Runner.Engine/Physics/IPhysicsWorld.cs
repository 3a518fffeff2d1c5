using Runner.Game.Platform;

namespace Runner.Engine.Physics;

/// <summary>Receives overlap begin and end reports between two volumes.</summary>
public interface IOverlapListener
{
    void OverlapBegan(Volume own, Volume other);

    void OverlapEnded(Volume own, Volume other);
}

/// <summary>What the scene runtime needs of a physics engine.</summary>
public interface IPhysicsWorld
{
    /// <summary>An object entered the scene; its volumes and body, if any, take part from the next step.</summary>
    void Add(SceneObject obj);

    /// <summary>An object left the scene; its volumes end without an end report.</summary>
    void Remove(SceneObject obj);

    /// <summary>An object's world transform changed; its body follows at the next step.</summary>
    void Moved(SceneObject obj);

    /// <summary>An object was switched on or off or re-parented; the bodies below it follow at the next step.</summary>
    void HierarchyChanged(SceneObject obj);

    /// <summary>Moves transforms in, steps, moves them back out and reports overlaps to the listener.</summary>
    void Step(float dt, IOverlapListener listener);

    void Clear();
}
