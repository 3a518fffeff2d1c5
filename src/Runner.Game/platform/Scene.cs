using System.Numerics;
using Runner.Game.Common;

namespace Runner.Game.Platform;

/// <summary>The running scene and the platform services behaviours reach through it.</summary>
public abstract class Scene
{
    public abstract IFrameTime Time { get; }
    public abstract ITouchInput Input { get; }
    public abstract IRandom Random { get; }
    public abstract ISettingsStore Settings { get; }
    public abstract IAnalyticsLog Analytics { get; }
    public abstract IDebugLog DebugLog { get; }
    public abstract IOverlay Overlay { get; }
    public abstract ITaskRunner Tasks { get; }

    /// <summary>What a spawned copy's name adds to its template's; the saver and the tools take it off again.</summary>
    public const string CloneSuffix = "(Clone)";

    /// <summary>Copies a template into the scene at a world position and rotation, named after it with <see cref="CloneSuffix"/>.</summary>
    public abstract SceneObject Spawn(SceneObject template, Vec3 position, Quaternion rotation);

    public SceneObject Spawn(SceneObject template, Vec3 position) => Spawn(template, position, Quaternion.Identity);

    /// <summary>Removes the object with everything under it at the end of the frame.</summary>
    public abstract void Remove(SceneObject obj);

    /// <summary>The first object with the tag, in creation order.</summary>
    public abstract SceneObject? FindWithTag(string tag);

    /// <summary>Fills <paramref name="results"/> with every object with the tag, in creation order.</summary>
    public abstract void FindAllWithTag(string tag, List<SceneObject> results);

    /// <summary>Moves on whenever what <see cref="FindAllWithTag"/> finds may have changed: one who keeps its last finds asks again only then.</summary>
    public abstract long TagsVersion { get; }

    /// <summary>How far the scene has been moved back towards its origin in all: a world position plus this is where it stands on the track.</summary>
    public abstract Vec3 OriginOffset { get; }

    /// <summary>
    /// Called at a gate: when <paramref name="focus"/> stands far out, everything is moved back near the
    /// origin at the end of the frame, so that positions keep their precision however long the run.
    /// Behaviours that keep world positions hear of it through <see cref="Behaviour.OnOriginMoved"/>.
    /// </summary>
    public abstract void RecentreNear(Vec3 focus);

    /// <summary>The object stays when the game scene is loaded again.</summary>
    public abstract void KeepAcrossScenes(SceneObject obj);

    protected internal abstract void OnTagChanged(SceneObject obj, string oldTag);

    protected internal abstract void OnComponentAdded(SceneObject obj, Component component);

    /// <summary>The world transform of an object the physics keeps a record of changed: raised at every change, its own or a parent's.</summary>
    protected internal abstract void OnMoved(SceneObject obj);

    /// <summary>The object was switched on or off or given another parent: its subtree may have changed activity.</summary>
    protected internal abstract void OnHierarchyChanged(SceneObject obj);
}
