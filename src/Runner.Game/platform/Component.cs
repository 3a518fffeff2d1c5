namespace Runner.Game.Platform;

/// <summary>Anything attached to a scene object: behaviours, volumes, bodies, labels, sources, visuals.</summary>
public abstract class Component
{
    public SceneObject gameObject { get; internal set; } = null!;

    /// <summary>A copy for a spawned object; the default shares reference-typed fields.</summary>
    protected internal virtual Component Clone() => (Component)MemberwiseClone();
}
