/*
 * Pins down when the scene calls hooks, applies removals, carries objects over a reload and
 * advances deferred tasks. Each test loads a small scene into a headless host and steps it by
 * single frames. Recorder's log is static and shared by all its instances, so the test using it
 * locks and clears it first.
 */
using Runner.Game.Common;
using Runner.Game.Platform;

namespace Runner.Engine.Tests.Scenes;

public class HookOrderTests
{
    private sealed class Recorder : Behaviour
    {
        public static readonly List<string> Log = [];
        public string id = "";
        public SceneObject? spawnOnBegin;

        public override void OnCreate() => Log.Add($"create {id}");

        public override void OnBegin()
        {
            Log.Add($"begin {id}");
            // Spawns while begins are still being handed out, the case the order test is about.
            if (spawnOnBegin != null) Scene.Spawn(spawnOnBegin, new Vec3(1, 2, 3));
        }

        public override void OnPhysicsStep() => Log.Add($"step {id}");

        public override void OnFrame() => Log.Add($"frame {id}");
    }

    [Fact]
    public void EveryCreateRunsBeforeAnyBeginAndSpawnsBeginBeforeTheirFirstHook()
    {
        lock (Recorder.Log)
        {
            // Entries from an earlier use would otherwise stand before the expected ones.
            Recorder.Log.Clear();
            var template = new SceneObject("bird");
            template.AddComponent(new Recorder { id = "spawned" });
            var host = TestScene.Host();
            host.Load(scene =>
            {
                var a = new SceneObject("a");
                a.AddComponent(new Recorder { id = "a", spawnOnBegin = template });
                scene.Add(a);
                var b = new SceneObject("b");
                b.AddComponent(new Recorder { id = "b" });
                scene.Add(b);
            });
            host.RunFrame();

            // The copy is created at once, inside "begin a", but its begin waits behind "begin b".
            // It still begins before the first step and so takes part in the whole frame.
            Assert.Equal(
                ["create a", "create b", "begin a", "create spawned", "begin b", "begin spawned",
                 "step a", "step b", "step spawned", "frame a", "frame b", "frame spawned"],
                Recorder.Log);
            var spawned = host.Scene.Objects.Single(o => o.Name == "bird(Clone)");
            Assert.Equal(new Vec3(1, 2, 3), spawned.Position);
        }
    }

    [Fact]
    public void RemovalTakesEffectAtTheEndOfTheFrame()
    {
        var host = TestScene.Host();
        SceneObject? coin = null;
        host.Load(scene =>
        {
            coin = scene.Add(new SceneObject("coin", Tags.Coin));
            coin.AddChild(new SceneObject("shine", "Shine"));
        });
        host.Scene.Remove(coin!);

        // Until the frame ends the coin is not marked removed, yet the tag search already passes
        // over it.
        Assert.False(coin!.IsRemoved);
        Assert.Null(host.Scene.FindWithTag(Tags.Coin));
        host.RunFrame();
        Assert.True(coin.IsRemoved);
        // Children go with their parent without being removed one by one.
        Assert.True(coin.Children[0].IsRemoved);
        Assert.Empty(host.Scene.Objects);
    }

    [Fact]
    public void ReloadKeepsSurvivorsAndBuildsTheRestAnew()
    {
        var host = TestScene.Host();
        void Build(Engine.Scenes.SceneRuntime scene)
        {
            var keeper = scene.Add(new SceneObject("keeper", "Keep"));
            // On the first load the search finds this keeper, which is then kept. On the second it
            // finds the survivor, so the new keeper is not marked.
            if (scene.FindWithTag("Keep") == keeper) scene.KeepAcrossScenes(keeper);
            scene.Add(new SceneObject("level", "Level"));
        }
        host.Load(Build);
        var first = host.Scene.FindWithTag("Keep");
        host.Load(Build);

        var keepers = new List<SceneObject>();
        host.Scene.FindAllWithTag("Keep", keepers);
        // The survivor plus the one built by the second load, with the survivor first.
        Assert.Equal(2, keepers.Count);
        Assert.Same(first, keepers[0]);
        // The list still holds two keepers, so a single entry afterwards also shows that the
        // search empties it first. The first load's level is gone.
        host.Scene.FindAllWithTag("Level", keepers);
        Assert.Single(keepers);
    }

    [Fact]
    public void DeferredTaskRunsToItsFirstYieldAtOnceThenOncePerFrame()
    {
        var host = TestScene.Host();
        host.Load(_ => { });
        var seen = new List<int>();
        IEnumerator<int> Routine()
        {
            seen.Add(0);
            yield return 0;
            seen.Add(1);
        }
        var routine = Routine();
        host.Scene.Tasks.Start(routine);
        // No frame has run yet, so the 0 comes from Start itself.
        Assert.Equal([0], seen);
        host.RunFrame();
        Assert.Equal([0, 1], seen);

        seen.Clear();
        var disposed = Routine();
        host.Scene.Tasks.Start(disposed);
        // A disposed iterator ends at its next MoveNext, so the 1 is not added and the frame runs
        // without error.
        disposed.Dispose();
        host.RunFrame();
        Assert.Equal([0], seen);
    }
}
