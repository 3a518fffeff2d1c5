using Runner.Game.Common;
using Runner.Game.Platform;

namespace Runner.Tools.Levels;

/// <summary>
/// Copies of the game's templates with their names and markers but no children: the layout a
/// seed makes depends only on the draws and on how many templates each list holds, so searching
/// for seeds needs nothing more, and is many times faster.
/// </summary>
internal static class BareTemplates
{
    private static readonly Dictionary<string, SceneObject> byName = GameTemplates.TileNames.ToDictionary(n => n, Make);

    public static SceneObject? ByName(string name) => byName.GetValueOrDefault(name);

    public static SceneObject Coin { get; } = new("Coin", Tags.Coin);

    private static SceneObject Make(string name)
    {
        var template = new SceneObject(name);
        template.AddComponent(new OrderScript());
        template.AddComponent(new ItemScript());
        template.AddComponent(new SpeedScript());
        return template;
    }
}
