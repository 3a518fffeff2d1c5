using System.CommandLine;
using System.Globalization;
using Runner.Content.Scenes;
using Runner.Engine.Hosting;
using Runner.Engine.Physics;
using Runner.Engine.Scenes;
using Runner.Engine.Services;
using Runner.Game.Common;
using Runner.Game.Level;
using Runner.Game.Platform;

namespace Runner.Tools.Commands;

/// <summary>
/// track --from A --to B: builds the game scene as a start on level A does, loads A+1 to B, and
/// prints every track object in placement order, then every coin.
/// </summary>
internal static class TrackCommand
{
    /// <summary>Levels one run loads at most: every level stays standing, so the list grows with each.</summary>
    public const int MaxLevels = 200;

    public static Command Create(TextWriter output)
    {
        var from = Level("--from", "the saved level the scene starts on");
        var to = Level("--to", "the last level to load");
        var dataDir = new Option<string?>("--data-dir")
        {
            Description = "folder for the debug and analytics logs of the build; the progress saved there is left alone",
        };
        var command = new Command("track", "Print where a run of levels puts its track objects and coins.") { from, to, dataDir };
        command.SetAction(r =>
        {
            var (first, last) = (r.GetValue(from), r.GetValue(to));
            if (last < first) throw new ToolException($"--to {last}: must not be below --from {first}");
            if ((long)last - first >= MaxLevels) throw new ToolException($"--to {last}: at most {MaxLevels} levels from --from {first}");
            if (r.GetValue(dataDir) is { } folder && DataFolder.Refusal(folder) is { } refusal) throw new ToolException(refusal);
            Print(first, last, r.GetValue(dataDir), output);
            return 0;
        });
        return command;
    }

    private static Option<int> Level(string name, string help) => new(name)
    {
        Description = help,
        Required = true,
        CustomParser = r =>
        {
            string token = r.Tokens[0].Value;
            if (!int.TryParse(token, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int level)) r.AddError($"{name} '{token}': not a whole number");
            else if (level < 0) r.AddError($"{name} {level}: must be 0 or more");
            return level;
        },
    };

    public static void Print(int fromLevel, int toLevel, string? dataDir, TextWriter output)
    {
        using var services = dataDir == null ? GameServices.InMemory(console: Console.Error) : GameServices.ForFolder(dataDir, console: Console.Error);
        // The level to start on lives in memory only, so a designer's own progress is not touched.
        var settings = new MemorySettingsStore();
        settings.SetInt(SettingsKeys.CurrentLevel, fromLevel);
        var scene = new SceneRuntime(settings, services.Analytics, services.DebugLog, services.Random, new NoPhysics(), new RecordingOverlay());
        var laid = new List<(Placement placement, SceneObject template)>();
        TileMapSuperReader reader = null!;
        scene.Load(s =>
        {
            GameScene.Build(s);
            reader = s.Objects.Select(o => o.GetComponent<TileMapSuperReader>()).First(r => r != null)!;
            reader.laid = (placement, template, _) => laid.Add((placement, template));
        });
        scene.Step();
        for (long level = fromLevel + 1L; level <= toLevel; level++) reader.LoadNewLevel((int)level);

        foreach (var line in Lines(laid)) output.WriteLine(line);
    }

    /// <summary>One tab-separated line per track object in the order laid, then one per coin.</summary>
    public static IEnumerable<string> Lines(IReadOnlyList<(Placement placement, SceneObject template)> laid)
    {
        foreach (var (p, template) in laid)
        {
            // A pad's marker holds its action and order, a gate's its heading and first pad; other tiles have none.
            var (type, order) = p.Pad is { } pad ? (Numbers.Write((int)pad.Action), Numbers.Write(pad.Order))
                : p.Gate is { } gate ? (Numbers.Write(gate.Heading), Numbers.Write(gate.FirstPad))
                : ("-", "-");
            var at = p.Position;
            yield return string.Join('\t',
                Numbers.Write(p.Order), template.Name + Scene.CloneSuffix, p.Level is { } level ? LevelRootScript.NameOf(level) : "-",
                F3(at.x), F3(at.y), F3(at.z), Yaw(p.Yaw), type, order);
        }
        foreach (var (p, _) in laid)
        {
            if (p.Coin is { } coin) yield return string.Join('\t', "coin", F3(coin.x), F3(coin.y), F3(coin.z));
        }
    }

    private static string F3(float value) => Clean(value.ToString("0.000", CultureInfo.InvariantCulture));

    /// <summary>The yaw as a scene reads it back, in [0, 360).</summary>
    private static string Yaw(float? yaw)
    {
        float degrees = ((yaw ?? 0) % 360 + 360) % 360;
        string text = Clean(degrees.ToString("0.0", CultureInfo.InvariantCulture));
        return text == "360.0" ? "0.0" : text;
    }

    // "-0.000" reads as a difference where there is none.
    private static string Clean(string number) => number.TrimStart('-').All(c => c is '0' or '.') ? number.TrimStart('-') : number;
}
