using Runner.Content.Editing;
using Runner.Content.Templates;
using Runner.Engine.Scenes;

namespace Runner.Tools.Levels;

/// <summary>The game's own templates, built once, for the editing scene the generator runs in.</summary>
internal static class GameTemplates
{
    private static readonly Lazy<TrackTemplates> templates = new(TrackTemplates.Build);

    public static IEnumerable<string> TileNames => templates.Value.Tiles.Select(t => t.Name);

    public static EditingScene EditingScene(SceneRuntime scene) => Content.Editing.EditingScene.Build(scene, templates.Value);
}
