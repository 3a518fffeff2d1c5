using Runner.Content.Play;
using Runner.Engine.Hosting;
using Runner.Engine.Scenes;
using Runner.Game.Common;
using Runner.Game.Level;

namespace Runner.Content.Tests.Reliability;

public class SoakTests
{
    // Minutes long: CI runs it on its own, in Release, with RUNNER_SOAK=1.
    [SkippableFact]
    [Trait("Category", "Soak")]
    public void TheAutopilotMissingNowAndThenPlaysThroughTheCatalogueAndTwentyLevelsBeyond()
    {
        Skip.IfNot(Environment.GetEnvironmentVariable("RUNNER_SOAK") == "1", "the soak runs only with RUNNER_SOAK=1");
        const int lastLevel = LevelCatalogue.LastLevel + 20;
        using var services = GameServices.InMemory(seed: 4);
        int maxObjects = 0;
        long memoryAtLevel20 = 0;
        var result = HeadlessGame.Run(services, GamePhysics.Create(),
            new HeadlessOptions(new GameOptions(Autoplay: true, MissRate: 0.1, Seed: 4), UntilLevel: lastLevel, MaxSeconds: 20_000),
            host =>
            {
                maxObjects = Math.Max(maxObjects, host.Scene.Objects.Count);
                // Level 20 lasts many frames, and the test for zero makes the costly full
                // collection happen on only one of them. By then start-up allocations are part of
                // the baseline.
                if (memoryAtLevel20 == 0 && host.Services.Settings.GetInt(SettingsKeys.CurrentLevel, 1) == 20) memoryAtLevel20 = GC.GetTotalMemory(forceFullCollection: true);
            });
        long memoryAtEnd = GC.GetTotalMemory(forceFullCollection: true);

        Assert.True(result.ReachedTarget, result.Summary);
        Assert.True(result.Defeats > 0, "the planned misses never caused a defeat: " + result.Summary);
        // Three levels stand at most, with their coins, the car and the scenery.
        Assert.InRange(maxObjects, 1, 3000);
        // Growth since level 20 may be at most 32 MiB; the open lower bound lets memory shrink
        // freely.
        Assert.InRange(memoryAtEnd - memoryAtLevel20, long.MinValue, 32L << 20);

        var events = services.Analytics.Events.Select(e => e.Event).ToList();
        var loads = events.Where(e => !e.EndsWith("_dead")).ToList();
        // Each level is logged as loaded once and in order, so going on after a defeat must not
        // log it again.
        Assert.Equal(Enumerable.Range(0, lastLevel + 1).Select(n => $"level{n}"), loads);
        int deaths = events.Count(e => e.EndsWith("_dead"));
        // One defeat may log one or two deaths: 10 defeats allow 10 to 20 events.
        Assert.InRange(deaths, result.Defeats, 2 * result.Defeats);
    }

    // Past order 9999 in the queue (some 375 levels in) and far enough out that single precision once
    // caught the car on tile seams: the run goes on, the world moved back near the origin at gates.
    [SkippableFact]
    [Trait("Category", "Soak")]
    public void AThousandLevelsPlayOnWithoutAStallNearTheOriginAndInBoundedMemory()
    {
        Skip.IfNot(Environment.GetEnvironmentVariable("RUNNER_SOAK") == "1", "the soak runs only with RUNNER_SOAK=1");
        using var services = GameServices.InMemory(seed: 5);
        float farthest = 0;
        long memoryAtLevel100 = 0;
        SceneRuntime? scene = null;
        var result = HeadlessGame.Run(services, GamePhysics.Create(),
            new HeadlessOptions(new GameOptions(Autoplay: true, Seed: 5), UntilLevel: 1000, MaxSeconds: 100_000),
            host =>
            {
                scene = host.Scene;
                if ((host.Scene.StepCount & 63) == 0)
                {
                    var car = host.Scene.FindWithTag(Tags.Hero)!.Position;
                    farthest = Math.Max(farthest, Math.Max(Math.Abs(car.x), Math.Max(Math.Abs(car.y), Math.Abs(car.z))));
                }
                if (memoryAtLevel100 == 0 && host.Services.Settings.GetInt(SettingsKeys.CurrentLevel, 1) == 100) memoryAtLevel100 = GC.GetTotalMemory(forceFullCollection: true);
            });
        long memoryAtEnd = GC.GetTotalMemory(forceFullCollection: true);

        Assert.True(result.ReachedTarget, result.Summary);
        Assert.InRange(result.Defeats, 0, 30);
        // The track runs some 250 000 units along z by level 1000; the car never stood much beyond 32 768 from the origin.
        Assert.True(scene!.OriginOffset.z > 200_000, $"the world never moved back: {scene.OriginOffset}");
        Assert.InRange(farthest, 0, 40_000);
        Assert.InRange(memoryAtEnd - memoryAtLevel100, long.MinValue, 16L << 20);
    }
}
