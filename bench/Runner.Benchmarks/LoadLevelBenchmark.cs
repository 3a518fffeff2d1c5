using BenchmarkDotNet.Attributes;
using Runner.Content.Scenes;
using Runner.Engine.Physics;
using Runner.Engine.Scenes;
using Runner.Engine.Services;
using Runner.Game.Common;
using Runner.Game.Level;
using Runner.Game.Platform;

namespace Runner.Benchmarks;

/// <summary>
/// The loader turning the longest level of the catalogue (99 records with their child groups)
/// into the track, as at a gate: parse, spawn, place, coins. The level is then cleared again at
/// the end of the frame, as the hero clears passed levels, so the scene does not grow.
/// </summary>
[MemoryDiagnoser]
public class LoadLevelBenchmark
{
    private const int LongestLevel = 22;

    private SceneRuntime scene = null!;
    private GameScene.Track track = null!;
    private readonly List<SceneObject> coins = [];
    private int level = LongestLevel;

    [GlobalSetup]
    public void Setup()
    {
        string text = LevelCatalogue.Text(LongestLevel);
        if (text.Split(';').Length - 5 != 99) throw new InvalidOperationException("the benchmark level must have 99 records");
        var log = new DebugLog(null);
        var settings = new MemorySettingsStore();
        settings.SetInt(SettingsKeys.CurrentLevel, LongestLevel);
        scene = new SceneRuntime(settings, new AnalyticsLog(null, log), log, new SeededRandom(1), new NoPhysics(), new RecordingOverlay());
        scene.Load(s =>
        {
            track = GameScene.BuildTrack(s);
            // Every slot holds the longest level, so each later level number loads it again.
            track.Reader.catalogue = _ => text;
        });
        scene.Step();
        Clear();
    }

    [Benchmark]
    public void LoadAndClearALevelOf99Records()
    {
        track.Reader.LoadNewLevel(++level);
        Clear();
    }

    private void Clear()
    {
        foreach (var root in track.Root.Children) scene.Remove(root);
        scene.FindAllWithTag(Tags.Coin, coins);
        foreach (var coin in coins) scene.Remove(coin);
        scene.EndFrame();
    }
}
