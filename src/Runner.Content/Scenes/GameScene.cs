using Runner.Engine.Scenes;
using Runner.Game.Common;
using Runner.Game.Hero;
using Runner.Game.Level;

namespace Runner.Content.Scenes;

/// <summary>The game scene as an editor would set it up: the track, the hero and its screen, the scenery.</summary>
public static partial class GameScene
{
    public static GameScreen Build(SceneRuntime scene) => Build(scene, practiceLevel: -1);

    /// <param name="practiceLevel">A level to practise, from its gate, saving nothing; -1 plays the game.</param>
    /// <param name="practiceText">The practised level's text in place of the catalogue's: a custom level.</param>
    public static GameScreen Build(SceneRuntime scene, int practiceLevel, string? practiceText = null)
    {
        var track = BuildTrack(scene);
        if (practiceText != null) track.Reader.catalogue = slot => slot == practiceLevel ? practiceText : LevelCatalogue.Text(slot);
        var screen = BuildHero(scene, track);
        var hero = scene.FindWithTag(Tags.Hero)!;
        hero.GetComponent<HeroScript>()!.practiceLevel = practiceLevel;
        track.Reader.carObject = hero;
        BuildScenery(scene, hero);
        return screen;
    }
}
