using Runner.Content.Editing;
using Runner.Engine.Hosting;
using Runner.Engine.Physics;
using Runner.Game.Authoring;
using Runner.Game.Common;
using Runner.Tools.Levels;

namespace Runner.Tools.Catalogue;

/// <summary>Finds seeds whose level keeps every promise of a layout, with a recipe's tuning values.</summary>
internal static class LayoutSearch
{
    /// <summary>The first seed from <paramref name="from"/> on that makes the layout, or null within <paramref name="tries"/>.</summary>
    public static int? FirstSeed(LayoutRecipe recipe, CatalogueLayout layout, int from, int tries)
    {
        // Counted in long, so that the last seed, int.MaxValue, can be tried and found.
        long found = long.MaxValue;
        Parallel.For(from, (long)from + tries, (seed, state) =>
        {
            if (seed > Volatile.Read(ref found)) { state.Stop(); return; }
            if (LayoutProblemsFor(recipe with { Seed = (int)seed }, layout).Count > 0) return;
            long current;
            while (seed < (current = Volatile.Read(ref found)) && Interlocked.CompareExchange(ref found, seed, current) != current) { }
        });
        return found == long.MaxValue ? null : (int)found;
    }

    public static List<string> LayoutProblemsFor(LayoutRecipe recipe, CatalogueLayout layout)
    {
        var host = new HeadlessHost(GameServices.InMemory(recipe.Seed), new NoPhysics());
        EditingScene editing = null!;
        host.Load(scene => editing = EditingScene.Build(scene, BareTemplates.ByName, BareTemplates.Coin));
        recipe.Apply(editing.Reader, layout);
        editing.Reader.CreateNewLevel();
        var records = editing.Root.Children.Select(t => new TileRecord(TileMapSaver.GetObjectType(t.Name), 0, [])).ToList();
        return LayoutCheck.Problems(records, layout);
    }
}
