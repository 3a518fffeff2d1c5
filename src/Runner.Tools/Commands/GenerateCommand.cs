using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Reflection;
using Runner.Content.Editing;
using Runner.Engine.Hosting;
using Runner.Engine.Physics;
using Runner.Game.Authoring;
using Runner.Game.Common;
using Runner.Tools.Levels;

namespace Runner.Tools.Commands;

/// <summary>generate: one random level built in the editing scene and written out by the saver.</summary>
internal static class GenerateCommand
{
    // Option, generator field, help; the count fields are checked against the templates the content has.
    private static readonly (string option, string field, string help)[] intOptions =
    [
        ("--length", nameof(TileMapReader.levelLength), "Blocks in the level, not counting its gate"),
        ("--level", nameof(TileMapReader.currentLevel), "Level number on the gate and in the header"),
        ("--direction", nameof(TileMapReader.currentDirection), "Direction the track starts in"),
        ("--saved-direction", nameof(TileMapReader.savedDirection), "Start direction written in the header"),
        ("--coins", nameof(TileMapReader.coinsFrequency), "A coin on every n-th object"),
        ("--height-percent", nameof(TileMapReader.baseHeightTilePercent), "Base share of height tiles, percent"),
        ("--power-up-percent", nameof(TileMapReader.baseSuperTileChance), "Base share of power-ups, percent"),
        ("--turn-chance", nameof(TileMapReader.chanceOfTurn), "Chance that a power-up is a turn rather than a jump, percent"),
        ("--spec-percent", nameof(TileMapReader.specTilePercent), "Chance that a flat tile is a special tile, percent"),
        ("--no-double-power-up", nameof(TileMapReader.noDoublePowerUpPercent), "After a power-up: p excludes another with chance p, -p fixes its share at p"),
        ("--no-double-height", nameof(TileMapReader.noDoubleHeightTilePercent), "The same rule after a height tile"),
        ("--no-double-base", nameof(TileMapReader.noDoubleBaseTilePercent), "The same rule after a plain, special or jump exit tile"),
        ("--base-tiles", nameof(TileMapReader.baseTilesNumber), "Plain tile templates to draw from"),
        ("--spec-tiles", nameof(TileMapReader.specTilesNumber), "Special tile templates to draw from"),
        ("--up-tiles", nameof(TileMapReader.upTilesNumber), "Up tile and jump templates to draw from"),
        ("--down-tiles", nameof(TileMapReader.downTilesNumber), "Down tile templates to draw from"),
        ("--left-tiles", nameof(TileMapReader.leftTilesNumber), "Left turn templates to draw from"),
        ("--right-tiles", nameof(TileMapReader.rightTilesNumber), "Right turn templates to draw from"),
        ("--exit-tiles", nameof(TileMapReader.exitTilesNumber), "Jump exit templates to draw from"),
        ("--final-tiles", nameof(TileMapReader.finalTilesNumber), "Gate templates to draw from"),
    ];

    // Order numbers must stay below the saver's table size.
    private const int maxLength = TileMapSaver.maxTiles - 2;

    public static Command Create(TextWriter output, TextWriter error)
    {
        var seed = IntOption("--seed", "Seed of the random draws; without it every run differs");
        var speed = new Option<float?>("--speed")
        {
            Description = "Speed factor: on the gate, in the header and for the jump gaps",
            CustomParser = r => float.TryParse(r.Tokens[0].Value, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) ? v : NotANumber<float>(r),
        };
        var command = new Command("generate", "Generate a random level and write its level text to standard output; the debug log goes to standard error") { seed, speed };
        var ints = new List<(Option<int?> option, FieldInfo field)>();
        foreach (var (name, fieldName, help) in intOptions)
        {
            var field = typeof(TileMapReader).GetField(fieldName)!;
            string hint = field.GetCustomAttribute<TooltipAttribute>() is { } tip ? $" ({tip.Text})" : "";
            var option = IntOption(name, help + hint);
            command.Options.Add(option);
            ints.Add((option, field));
        }
        command.SetAction(result =>
        {
            foreach (var (option, field) in ints)
            {
                if (result.GetValue(option) is { } v) Refuse(option.Name, field, v);
            }
            if (result.GetValue(speed) is { } sp && !(float.IsFinite(sp) && sp > 0)) throw new ToolException($"--speed {sp}: must be a number above 0");

            var services = GameServices.InMemory(result.GetValue(seed));
            var host = new HeadlessHost(services, new NoPhysics());
            EditingScene editing = null!;
            host.Load(scene => editing = GameTemplates.EditingScene(scene));
            var reader = editing.Reader;
            foreach (var (option, field) in ints)
            {
                if (result.GetValue(option) is not { } v) continue;
                if (field.Name.EndsWith("Number", StringComparison.Ordinal) && (v < 1 || v > (int)field.GetValue(reader)!))
                {
                    throw new ToolException($"{option.Name} {v}: the content has {field.GetValue(reader)} such templates");
                }
                field.SetValue(reader, v);
            }
            if (result.GetValue(speed) is { } s) reader.currentSpeed = s;

            reader.CreateNewLevel();
            editing.Saver.SaveLevel();
            var lines = services.DebugLog.Lines;
            for (int i = 0; i < lines.Count - 1; i++) error.WriteLine(lines[i]);
            output.WriteLine(lines[^1]);
            return ExitCodes.Ok;
        });
        return command;
    }

    private static Option<int?> IntOption(string name, string help) => new(name)
    {
        Description = help,
        CustomParser = r => int.TryParse(r.Tokens[0].Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) ? v : NotANumber<int>(r),
    };

    private static T? NotANumber<T>(ArgumentResult r) where T : struct
    {
        r.AddError($"{((OptionResult)r.Parent!).Option.Name} '{r.Tokens[0].Value}': not {(typeof(T) == typeof(int) ? "a whole number" : "a number")}");
        return null;
    }

    private static void Refuse(string name, FieldInfo field, int value)
    {
        if (field.GetCustomAttribute<RangeAttribute>() is { } range && (value < range.Min || value > range.Max))
        {
            throw new ToolException($"{name} {value}: must be {range.Min} to {range.Max}");
        }
        if (field.Name == nameof(TileMapReader.levelLength) && value is < 0 or > maxLength)
        {
            throw new ToolException($"{name} {value}: must be 0 to {maxLength}");
        }
    }
}
