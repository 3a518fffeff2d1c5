using Runner.Content.Scenes;
using Runner.Engine.Hosting;
using Runner.Engine.Physics;
using Runner.Game.Common;
using Runner.Game.Platform;

namespace Runner.Tools.Levels;

/// <summary>One object the loader placed for a record: its template and how many children it has.</summary>
public sealed record PlacedObject(string Template, int Children);

/// <summary>
/// What the game's loader places for a level text, read off the game's own track built with the
/// game's own templates: so the tools report what the loader does, not what they expect it to do.
/// </summary>
public static class LoaderPlacement
{
    private const int Slot = 1;
    private static readonly Dictionary<string, int> codeOfTemplate = TileCodes.ByTemplateName();

    /// <summary>The level's objects in placement order, its final tile first.</summary>
    public static List<PlacedObject> Place(string text) =>
        Load(text).Objects.Select(o => new PlacedObject(TemplateOf(o), o.Children.Count)).ToList();

    /// <summary>The template an object was spawned from.</summary>
    public static string TemplateOf(SceneObject placed) => placed.Name.Replace(Scene.CloneSuffix, "");

    /// <summary>The track scene with the level loaded as the first, and the level's objects in placement order.</summary>
    public static (Scene Scene, List<SceneObject> Objects) Load(string text)
    {
        var host = new HeadlessHost(GameServices.InMemory(seed: 1), new NoPhysics());
        host.Services.Settings.SetInt(SettingsKeys.CurrentLevel, Slot);
        GameScene.Track track = null!;
        host.Load(scene =>
        {
            track = GameScene.BuildTrack(scene);
            track.Reader.catalogue = s => s == Slot ? text : "";
        });
        host.RunFrame();
        // The level's root is the only one under the track root.
        var root = track.Root.Children is [var first, ..] ? first : null;
        var placed = root == null ? [] : root.Children
            .Where(o => o.GetComponent<OrderScript>() != null)
            .OrderBy(o => o.GetComponent<OrderScript>()!.order)
            .ToList();
        return (host.Scene, placed);
    }

    /// <summary>The code a template name stands for; null for a name outside the code table.</summary>
    public static int? CodeOf(string template) => codeOfTemplate.TryGetValue(template, out int code) ? code : null;

    /// <summary>The heading at the level's end: every turn pad placed turns the track its own way.</summary>
    public static int EndHeading(int start, IEnumerable<PlacedObject> placed)
    {
        int heading = start;
        foreach (var o in placed)
        {
            if (CodeOf(o.Template) is not { } code) continue;
            var family = TileCodes.FamilyOf(code);
            if (family == TileFamily.Left) heading = Directions.TurnLeft(heading);
            else if (family == TileFamily.Right) heading = Directions.TurnRight(heading);
        }
        return heading;
    }
}
