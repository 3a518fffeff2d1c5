/*
 * Builds the catalogue's texts in memory, giving each layout a fresh headless host seeded from its
 * recipe, so no layout depends on the one before. The recipe is applied before the level is
 * generated and decorated; the levels sharing that layout are then saved from the same scene, with
 * only level number and speed changed between saves.
 */
using Runner.Content.Editing;
using Runner.Engine.Hosting;
using Runner.Engine.Physics;
using Runner.Tools.Levels;

namespace Runner.Tools.Catalogue;

/// <summary>Makes the 89 level texts: each layout generated once from its recipe, then saved once per level with that level's header.</summary>
public static class CatalogueBuilder
{
    /// <summary>The texts by level number.</summary>
    public static SortedDictionary<int, string> Build()
    {
        var texts = new SortedDictionary<int, string>();
        foreach (var layout in CatalogueLayout.All)
        {
            var recipe = CatalogueRecipes.For(layout.Number);
            var services = GameServices.InMemory(recipe.Seed);
            var host = new HeadlessHost(services, new NoPhysics());
            EditingScene editing = null!;
            host.Load(scene => editing = GameTemplates.EditingScene(scene));
            var reader = editing.Reader;
            recipe.Apply(reader, layout);
            reader.CreateNewLevel();
            DecorationVariety.Vary(editing.Root, services.Random);
            reader.savedDirection = CatalogueLayout.StartDirection;
            reader.coinsFrequency = CatalogueLayout.CoinsFrequency;
            foreach (var (level, speed) in layout.Levels)
            {
                reader.currentLevel = level;
                reader.currentSpeed = speed;
                editing.Saver.SaveLevel();
                // The saved text is read back as the last debug log line, so nothing may log
                // between the save and this read.
                texts.Add(level, services.DebugLog.Lines[^1]);
            }
        }
        return texts;
    }
}
