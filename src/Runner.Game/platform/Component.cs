using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Runner.Game.Platform;

/// <summary>Anything attached to a scene object: behaviours, volumes, bodies, labels, sources, visuals.</summary>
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

    private static FieldInfo[] OwnedCollections(Type type) => ownedCollections.GetOrAdd(type, FindOwnedCollections);

    private static FieldInfo[] FindOwnedCollections(Type type)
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

    // Lists, sets and dictionaries all take a copy of their own kind in a constructor.
    private static object CopyOf(object collection) =>
        collection is Array array ? array.Clone() : Activator.CreateInstance(collection.GetType(), collection)!;
}
