using Runner.Game.Common;
using Runner.Content.Editing;
using Runner.Content.Templates;
using Runner.Engine.Scenes;
using Runner.Game.Authoring;

namespace Runner.Tools.Levels;

/// <summary>The game's own templates, for the editing scene and for checking texts against them.</summary>
internal static class GameTemplates
{
    private static readonly Lazy<TrackTemplates> templates = new(TrackTemplates.Build);
    private static readonly Dictionary<int, string> nameOfCode = TileCodes.ByTemplateName().ToDictionary(p => p.Value, p => p.Key);

    public static IEnumerable<string> TileNames => templates.Value.Tiles.Select(t => t.Name);

    public static EditingScene EditingScene(SceneRuntime scene) => Content.Editing.EditingScene.Build(scene, templates.Value);

    /// <summary>How many children the template of a code has; null for a code without a template.</summary>
    public static int? ChildrenOf(int code) =>
        nameOfCode.TryGetValue(code, out string? name) && templates.Value.Find(name) is { } template ? template.Children.Count : null;
}
