/*
 * Checks that a scene's TagsVersion changes on a spawn, a retag and a removal but stays put
 * through a move and a frame, so that a caller may keep the objects it found by tag until the
 * number changes.
 */
using Runner.Game.Common;
using Runner.Game.Platform;

namespace Runner.Engine.Tests.Scenes;

public class TagsVersionTests
{
    /// <summary>One who keeps the last finds by tag asks again only when the version moves: it must move whenever the finds may differ.</summary>
    [Fact]
    public void TheVersionMovesWhenTheTaggedObjectsMayChangeAndNotWhenOneMerelyMoves()
    {
        var host = TestScene.Host();
        var zone = new SceneObject("zone") { Tag = "Zone" };
        host.Load(scene => scene.Add(new SceneObject("empty")));
        var found = new List<SceneObject>();
        var scene = host.Scene;

        long before = scene.TagsVersion;
        var spawned = scene.Spawn(zone, Vec3.zero);
        Assert.NotEqual(before, scene.TagsVersion);

        // Taken again because the spawn has just changed the version; the move and the frame must
        // leave this newer value as it is.
        long steady = scene.TagsVersion;
        spawned.Position = new Vec3(3, 0, 0);
        host.RunFrame();
        Assert.Equal(steady, scene.TagsVersion);

        spawned.Tag = "Other";
        Assert.NotEqual(steady, scene.TagsVersion);
        scene.FindAllWithTag("Other", found);
        Assert.Single(found);

        long retagged = scene.TagsVersion;
        scene.Remove(spawned);
        Assert.NotEqual(retagged, scene.TagsVersion);
        scene.FindAllWithTag("Other", found);
        Assert.Empty(found);
    }
}
