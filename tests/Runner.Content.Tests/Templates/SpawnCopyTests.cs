using System.Collections;
using System.Reflection;
using Runner.Content.Templates;
using Runner.Engine.Rendering;
using Runner.Game.Platform;

namespace Runner.Content.Tests.Templates;

public class SpawnCopyTests
{
    /// <summary>
    /// Two spawns of one template must not share a list, array or set that either could change: a coin
    /// or a tile that filled one in would fill it in for every other copy. A field declared read-only
    /// (a visual's pieces, shared on purpose so the renderer can cache by them) may be shared.
    /// </summary>
    [Fact]
    public void TwoCopiesOfATemplateShareNoMutableCollection()
    {
        var withEveryComponent = new SceneObject("every component");
        var kinds = new[] { typeof(Component).Assembly, typeof(Spin).Assembly }
            .SelectMany(a => a.GetTypes())
            .Where(t => t.IsSubclassOf(typeof(Component)) && !t.IsAbstract && t.GetConstructor(Type.EmptyTypes) != null)
            .OrderBy(t => t.FullName, StringComparer.Ordinal);
        foreach (var kind in kinds) withEveryComponent.AddComponent((Component)Activator.CreateInstance(kind)!);
        var track = TrackTemplates.Build();
        SceneObject[] spawned = [.. track.Tiles, track.Coin, Bird.Build(), withEveryComponent];

        // The copy a spawn makes, without the scene: a behaviour of every kind would start running there.
        var shared = new List<string>();
        foreach (var template in spawned) Compare(template.CloneTree(), template.CloneTree(), shared);

        Assert.Empty(shared);
    }

    private static void Compare(SceneObject first, SceneObject second, List<string> shared)
    {
        for (int i = 0; i < first.Components.Count; i++)
        {
            var (a, b) = (first.Components[i], second.Components[i]);
            for (var type = a.GetType(); type != typeof(Component); type = type.BaseType!)
            {
                foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (!IsMutableCollection(field.FieldType)) continue;
                    var value = field.GetValue(a);
                    if (value != null && ReferenceEquals(value, field.GetValue(b))) shared.Add($"{first.Name}: {type.Name}.{field.Name}");
                }
            }
        }
        for (int i = 0; i < first.Children.Count; i++) Compare(first.Children[i], second.Children[i], shared);
    }

    private static bool IsMutableCollection(Type type) =>
        type.IsArray || (!type.IsInterface && typeof(ICollection).IsAssignableFrom(type)) ||
        (type.IsGenericType && type.GetGenericTypeDefinition() is var d && (d == typeof(ICollection<>) || d == typeof(IList<>) || d == typeof(ISet<>) || d == typeof(IDictionary<,>)));
}
