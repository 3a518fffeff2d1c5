using Runner.Engine.Scenes;
using Runner.Game.Common;

namespace Runner.Content.Scenes;

/// <summary>The game scene as an editor would set it up: the track, the hero and its screen, the scenery.</summary>
public static partial class GameScene
{
    public static GameScreen Build(SceneRuntime scene)
    {
        var track = BuildTrack(scene);
        var screen = BuildHero(scene, track);
        var hero = scene.FindWithTag(Tags.Hero)!;
        track.Reader.carObject = hero;
        BuildScenery(scene, hero);
        return screen;
    }
}
