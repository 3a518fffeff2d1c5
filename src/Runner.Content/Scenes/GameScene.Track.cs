using Runner.Engine.Scenes;
using Runner.Game.Platform;

namespace Runner.Content.Scenes;

public static partial class GameScene
{
    /// <summary>What the track part hands to the rest of the scene.</summary>
    public sealed record Track(SceneObject Root, SceneObject Loader);

    private static Track BuildTrack(SceneRuntime scene)
    {
        var root = scene.Add(new SceneObject("Track"));
        var loader = scene.Add(new SceneObject("TileMapSuperReader"));
        return new Track(root, loader);
    }
}
