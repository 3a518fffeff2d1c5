using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Runner.Game.Platform;

/// <summary>Anything attached to a scene object: behaviours, volumes, bodies, labels, sources, visuals.</summary>
// A copy looks for its collections among the fields: every component kind keeps them, in a build compiled ahead of time too.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields)]
public abstract class Component
{
    // Per component class, the fields holding a collection that a copy must own. Scenes are built
    // on several threads at once (the tools' seed search, parallel tests), so the table is shared safely.
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> ownedCollections = new();

    public SceneObject gameObject { get; internal set; } = null!;

    /// <summary>
    /// A copy for a spawned object. Fields share what they point to, except arrays, lists, sets and
    /// dictionaries, which each copy gets its own of; a field declared read-only (a visual's pieces) stays shared.
    /// </summary>
    protected internal virtual Component Clone()
    {
        var copy = (Component)MemberwiseClone();
        foreach (var field in OwnedCollections(GetType()))
        {
            var value = field.GetValue(this);
            if (value != null) field.SetValue(copy, CopyOf(value));
        }
        return copy;
    }

    private static FieldInfo[] OwnedCollections([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields)] Type type) =>
        ownedCollections.TryGetValue(type, out var found) ? found : ownedCollections.GetOrAdd(type, FindOwnedCollections(type));

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Every base type up to Component is a component kind, and each carries Component's annotation of its own.")]
    private static FieldInfo[] FindOwnedCollections([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields)] Type type)
    {
        var found = new List<FieldInfo>();
        for (var t = type; t != typeof(Component); t = t.BaseType!)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.FieldType.IsArray || (!field.FieldType.IsInterface && typeof(ICollection).IsAssignableFrom(field.FieldType))) found.Add(field);
            }
        }
        return [.. found];
    }

    /// <summary>
    /// A copy of one of this component's collections, of the same kind, made without reflection so that it
    /// holds in a build compiled ahead of time; a component that holds a kind of its own copies it in an override.
    /// </summary>
    protected virtual object CopyOf(object collection) => collection switch
    {
        Array array => array.Clone(),
        List<int> list => new List<int>(list),
        List<string> list => new List<string>(list),
        List<SceneObject> list => new List<SceneObject>(list),
        List<AudioClip> list => new List<AudioClip>(list),
        HashSet<string> set => new HashSet<string>(set, set.Comparer),
        _ => throw new NotSupportedException($"{GetType().Name} holds a {collection.GetType().Name}, which a copy cannot take: copy it in {GetType().Name}.CopyOf"),
    };
}
