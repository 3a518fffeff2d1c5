using Runner.Engine.Scenes;
using Runner.Game.Hero;
using Runner.Game.Platform;

namespace Runner.Content.Scenes;

public static partial class GameScene
{
    private static void BuildHero(SceneRuntime scene, Track track)
    {
        var hero = scene.Add(new SceneObject("Hero", "Hero"));
        hero.AddComponent(new HeroScript());
    }
}
