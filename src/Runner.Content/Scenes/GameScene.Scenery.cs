using Runner.Content.Templates;
using Runner.Engine.Scenes;
using Runner.Game.Platform;
using Runner.Game.Scenery;

namespace Runner.Content.Scenes;

public static partial class GameScene
{
    /// <summary>
    /// Birds over the road, the height set, and the frame-time overlay. The spawner is set to bring
    /// birds in low and ahead of the car, where the camera sees them, and near enough that they are
    /// not gone before they are seen.
    /// </summary>
    private static void BuildScenery(SceneRuntime scene, SceneObject hero)
    {
        var spawner = scene.Add(new SceneObject("Birds"));
        spawner.AddComponent(new GenerationScript
        {
            carObject = hero,
            objectPrefab = Bird.Build(),
            minY = 3,
            maxY = 7,
            minDist = 9,
            maxDist = 16,
            minX = 2,
            maxX = 9,
            minGenerationTime = 0.8f,
            maxGenerationTime = 2.2f,
        });
        scene.Add(new SceneObject("Heights")).AddComponent(new RandomHeightScript());
        scene.Add(new SceneObject("FPSDisplay")).AddComponent(new FPSDisplay());
    }
}
