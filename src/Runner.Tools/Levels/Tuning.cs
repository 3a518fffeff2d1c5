using System.Reflection;
using Runner.Content.Editing;
using Runner.Engine.Hosting;
using Runner.Engine.Physics;
using Runner.Game.Authoring;

namespace Runner.Tools.Levels;

/// <summary>A level the generator built and the saver wrote, with the generator's debug lines before the text.</summary>
public sealed record GeneratedLevel(string Text, IReadOnlyList<string> Log);

/// <summary>The generator's tuning values, set on a fresh editing scene for every level made.</summary>
internal sealed class Tuning(IReadOnlyList<(FieldInfo field, int value)> ints, float speed)
{
    /// <summary>The generator as the editing scene sets it up, before any option.</summary>
    public static TileMapReader Defaults() => Editing(seed: 0, out _).Reader;

    public GeneratedLevel Generate(int? seed)
    {
        var editing = Editing(seed, out var services);
        var reader = editing.Reader;
        foreach (var (field, value) in ints) field.SetValue(reader, value);
        reader.currentSpeed = speed;
        reader.CreateNewLevel();
        editing.Saver.SaveLevel();
        var lines = services.DebugLog.Lines;
        return new GeneratedLevel(lines[^1], lines.Take(lines.Count - 1).ToList());
    }

    private static EditingScene Editing(int? seed, out GameServices services)
    {
        services = GameServices.InMemory(seed);
        var host = new HeadlessHost(services, new NoPhysics());
        EditingScene editing = null!;
        host.Load(scene => editing = GameTemplates.EditingScene(scene));
        return editing;
    }
}
