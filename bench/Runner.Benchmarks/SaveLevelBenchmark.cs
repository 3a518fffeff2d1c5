/*
 * Times the level saver on a generated and varied track that setup builds once, so generation
 * stays out of the figure.
 */
using BenchmarkDotNet.Attributes;
using Runner.Content.Editing;
using Runner.Content.Templates;
using Runner.Engine.Physics;
using Runner.Engine.Scenes;
using Runner.Engine.Services;

namespace Runner.Benchmarks;

/// <summary>The saver writing the longest level of the catalogue: 99 records with their child groups.</summary>
[MemoryDiagnoser]
public class SaveLevelBenchmark
{
    private EditingScene editing = null!;

    [GlobalSetup]
    public void Setup()
    {
        var log = new DebugLog(null);
        // The scene and the decoration pass share this generator, so the level depends on the
        // order of the steps as well as the seed.
        var random = new SeededRandom(312170);
        var scene = new SceneRuntime(new MemorySettingsStore(), new AnalyticsLog(null, log), log, random, new NoPhysics(), new RecordingOverlay());
        scene.Load(s => editing = EditingScene.Build(s, TrackTemplates.Build()));
        (editing.Reader.levelLength, editing.Reader.baseSuperTileChance, editing.Reader.chanceOfTurn, editing.Reader.noDoublePowerUpPercent) = (98, 59, 93, -60);
        editing.Reader.CreateNewLevel();
        // Must follow generation, as it walks the tiles under the root; it changes decorations
        // without adding or removing tiles, so the count below still holds.
        DecorationVariety.Vary(editing.Root, random);
        if (editing.Root.Children.Count != 99) throw new InvalidOperationException("the benchmark level must have 99 records");
    }

    [Benchmark]
    public void SaveALevelOf99Records() => editing.Saver.SaveLevel();
}
