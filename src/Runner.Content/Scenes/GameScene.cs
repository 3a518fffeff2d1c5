using Runner.Engine.Scenes;
using Runner.Game.Common;
using Runner.Game.Hero;

namespace Runner.Content.Scenes;

/// <summary>The game scene as an editor would set it up: the track, the hero and its screen, the scenery.</summary>
public static partial class GameScene
{
    public static GameScreen Build(SceneRuntime scene) => Build(scene, practiceLevel: -1);

    /// <param name="practiceLevel">A level to practise, from its gate, saving nothing; -1 plays the game.</param>
    public static GameScreen Build(SceneRuntime scene, int practiceLevel)
    {
        var track = BuildTrack(scene);
        var screen = BuildHero(scene, track);
        var hero = scene.FindWithTag(Tags.Hero)!;
        hero.GetComponent<HeroScript>()!.practiceLevel = practiceLevel;
        track.Reader.carObject = hero;
        BuildScenery(scene, hero);
        return screen;
    }
}
