/*
 * Checks the scene's list of drawable objects and its version number through spawning, reparenting
 * and removal. Each stage saves the version and expects a larger one after the next change, with
 * no fixed increment.
 */
using Runner.Engine.Rendering;
using Runner.Game.Common;
using Runner.Game.Platform;

namespace Runner.Engine.Tests.Scenes;

public class DrawablesTests
{
    [Fact]
    public void DrawablesAreKeptAsTheyAreSpawnedAndRemovedAndEveryChangeMovesTheVersion()
    {
        var host = TestScene.Host();
        var tile = new SceneObject("tile");
        tile.AddChild(new SceneObject("road")).AddComponent(new Visual());
        tile.AddChild(new SceneObject("sign")).AddComponent(new TextLabel { IsWorld = true });
        // Carries no visual or label, so like the tile root it must stay out of the list.
        tile.AddChild(new SceneObject("collider"));
        host.Load(scene => scene.Add(new SceneObject("empty")));

        long before = host.Scene.DrawablesVersion;
        var first = host.Scene.Spawn(tile, Vec3.zero);
        var second = host.Scene.Spawn(tile, Vec3.zero);
        Assert.Equal(["road", "sign", "road", "sign"], host.Scene.Drawables.Select(o => o.Name));
        // Index 2 follows the first copy's road and sign.
        Assert.Same(second.Children[0], host.Scene.Drawables[2]);

        long spawned = host.Scene.DrawablesVersion;
        Assert.True(spawned > before);
        // The list's members stay the same here, yet the version must still move.
        second.SetParent(first);
        Assert.True(host.Scene.DrawablesVersion > spawned);

        long parented = host.Scene.DrawablesVersion;
        // The second tile is now a child of the first and goes with it, once the frame ends.
        host.Scene.Remove(first);
        host.RunFrame();
        Assert.Empty(host.Scene.Drawables);
        Assert.True(host.Scene.DrawablesVersion > parented);
    }
}
