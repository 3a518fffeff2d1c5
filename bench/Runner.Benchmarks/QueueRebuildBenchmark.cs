/*
 * Times the hero's private InitPowerUps through a delegate that setup binds once, after topping
 * the built game scene up to 200 tagged power-ups.
 */
using System.Reflection;
using BenchmarkDotNet.Attributes;
using Runner.Content.Scenes;
using Runner.Content.Templates;
using Runner.Engine.Physics;
using Runner.Engine.Scenes;
using Runner.Engine.Services;
using Runner.Game.Common;
using Runner.Game.Hero;
using Runner.Game.Platform;

namespace Runner.Benchmarks;

/// <summary>The hero rebuilding its power-up queue with 200 power-ups standing, in shuffled order.</summary>
[MemoryDiagnoser]
public class QueueRebuildBenchmark
{
    private Action initPowerUps = null!;

    [GlobalSetup]
    public void Setup()
    {
        var log = new DebugLog(null);
        var scene = new SceneRuntime(new MemorySettingsStore(), new AnalyticsLog(null, log), log, new SeededRandom(1), new NoPhysics(), new RecordingOverlay());
        scene.Load(s => GameScene.Build(s));
        scene.Step();
        var found = new List<SceneObject>();
        scene.FindAllWithTag(Tags.PowerUp, found);
        var pad = TrackTemplates.Build().Left[0];
        var random = new Random(5);
        // Orders continue from the number already standing: with 8 found, 8 to 199 are dealt out,
        // 192 in all. The fixed seed repeats the same shuffle in each run; more than 200 standing
        // would make Range throw.
        var orders = Enumerable.Range(found.Count, 200 - found.Count).OrderBy(_ => random.Next()).ToArray();
        foreach (int order in orders)
        {
            var item = scene.Spawn(pad, new Vec3(order * 10, 0, 0)).GetComponent<ItemScript>()!;
            item.itemOrder = order;
            item.itemType = 1 + order % 2;
        }
        scene.FindAllWithTag(Tags.PowerUp, found);
        if (found.Count != 200) throw new InvalidOperationException($"{found.Count} power-ups stand, 200 wanted");
        var hero = scene.FindWithTag(Tags.Hero)!.GetComponent<HeroScript>()!;
        // The method is not public, so it is looked up by name: renaming it still compiles but
        // fails here in setup. Binding a delegate keeps the reflection lookup out of the measured
        // call.
        var method = typeof(HeroScript).GetMethod("InitPowerUps", BindingFlags.Instance | BindingFlags.NonPublic)!;
        initPowerUps = method.CreateDelegate<Action>(hero);
        initPowerUps();
    }

    [Benchmark]
    public void RebuildTheQueueOf200PowerUps() => initPowerUps();
}
