using Runner.Engine.Hosting;
using Runner.Engine.Physics;
using Runner.Game.Common;
using Runner.Game.Platform;
using static Runner.Engine.Tests.Physics.PhysicsTrack;

namespace Runner.Engine.Tests.Physics;

public class BroadPhaseTests
{
    [Fact]
    public void ACrowdedTrackKeepsOnlyTheCarsPairsAndTheirTableGrowsPastItsStart()
    {
        var physics = new JitterPhysicsWorld();
        var tree = physics.Space.Jitter.DynamicTree;
        Assert.Equal(PairTable.StartSlots, tree.HashSetInfo.TotalSize);

        const int coinCount = 400;
        var coins = new List<SceneObject>();
        var host = new HeadlessHost(GameServices.InMemory(seed: 1), physics);
        host.Load(scene =>
        {
            // Road boxes overlapping by half, each with its Ground trigger: hundreds of static pairs.
            for (var i = 0; i < 100; i++) Road(scene, i * RoadLength / 2, 0);
            // More triggers inside the parked car than the starting table has room for.
            for (var i = 0; i < coinCount; i++) coins.Add(Trigger(scene, new Vec3(0, 0.4f, 6 + i * 0.002f), Vec3.one * 0.2f, "coin"));
            Car(scene, 6, 0, speed: 0);
        });
        host.RunSeconds(0.2);

        Assert.All(coins, coin => Assert.Equal([(true, "car")], coin.GetComponent<Reports>()!.log.Select(r => (r.Began, r.Other))));
        Assert.True(tree.HashSetInfo.TotalSize > PairTable.StartSlots, "the pair table did not grow");
        // The coins, a few road boxes and their Ground triggers; no pair of two static boxes.
        Assert.InRange(tree.HashSetInfo.Count, coinCount, coinCount + 20);
    }
}
