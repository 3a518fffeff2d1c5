using Runner.Content.Scenes;
using Runner.Engine.Hosting;
using Runner.Engine.Physics;
using Runner.Game.Common;
using Runner.Game.Level;
using Runner.Game.Platform;

namespace Runner.Content.Levels;

/// <summary>One object the loader laid: what the track assembly placed, the template it took, and the object spawned.</summary>
public sealed record LaidObject(Placement Placement, SceneObject Template, SceneObject Spawned)
{
    public string TemplateName => Template.Name;

    /// <summary>The code the template stands for; null for a template outside the code table.</summary>
    public int? Code => LoaderPlacement.CodeOf(Template.Name);
}

/// <summary>
/// What the game's loader lays for a level text, told by the loader itself as it builds the game's own
/// track with the game's own templates: so the tools report what the loader does, not what they expect.
/// </summary>
public static class LoaderPlacement
{
    private const int Slot = 1;
    private static readonly Dictionary<string, int> codeOfTemplate = TileCodes.ByTemplateName();

    /// <summary>The track scene with the level loaded as the first, and what was laid for it, its gate first.</summary>
    public static (Scene Scene, List<LaidObject> Level, int EndHeading) Load(string text)
    {
        var host = new HeadlessHost(GameServices.InMemory(seed: 1), new NoPhysics());
        host.Services.Settings.SetInt(SettingsKeys.CurrentLevel, Slot);
        var laid = new List<LaidObject>();
        GameScene.Track track = null!;
        host.Load(scene =>
        {
            track = GameScene.BuildTrack(scene);
            track.Reader.catalogue = s => s == Slot ? text : "";
            // The tile behind the start line belongs to no level.
            track.Reader.laid = (placement, template, placed) =>
            {
                if (placement.Level != null) laid.Add(new LaidObject(placement, template, placed));
            };
        });
        host.RunFrame();
        return (host.Scene, laid, track.Reader.assembly.currentDirection);
    }

    /// <summary>The code a template name stands for; null for a name outside the code table.</summary>
    public static int? CodeOf(string template) => codeOfTemplate.TryGetValue(template, out int code) ? code : null;
}
