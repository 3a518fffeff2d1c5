using Runner.Content.Templates;
using Runner.Engine.Scenes;
using Runner.Game.Level;
using Runner.Game.Platform;

namespace Runner.Content.Scenes;

public static partial class GameScene
{
    /// <summary>What the track part hands to the rest of the scene: the track root and the loader's object.</summary>
    public sealed record Track(SceneObject Root, SceneObject Loader)
    {
        public TileMapSuperReader Reader => Loader.GetComponent<TileMapSuperReader>()!;
    }

    /// <summary>The track root and the loader with every template; the loader lays the first tile and level at its start.</summary>
    public static Track BuildTrack(SceneRuntime scene)
    {
        var root = scene.Add(new SceneObject("Track"));
        var reader = new TileMapSuperReader { powerUpObject = root };
        TrackTemplates.Build().Fill(reader);
        var loader = new SceneObject("TileMapSuperReader");
        loader.AddComponent(reader);
        scene.Add(loader);
        return new Track(root, loader);
    }
}
