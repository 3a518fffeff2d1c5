/*
 * Offers the generator's tuning fields as options and writes one random level to standard output,
 * with the log and remarks on standard error. `Create` builds the options from a table by
 * reflection; its action refuses values outside the limits, packs the rest into a `Tuning` and
 * generates from it. Without `--playable` one level is made and written whatever its warnings.
 * With it, seeds are tried in order until a level passes both the static check and a play by the
 * autopilot. `Refuse` also serves the catalogue search, so both commands keep the same limits.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Reflection;
using Runner.Content.Editing;
using Runner.Content.Levels;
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
    private const int MaxLength = TileMapSaver.maxTiles - 2;

    /// <summary>The generator's own speed factor, 18, is no speed a level is played at; the catalogue's early levels run near this.</summary>
    public const float DefaultSpeed = LevelDraft.DefaultSpeed;

    /// <summary>Seeds --playable tries unless told otherwise: a few dozen find one for a level of ordinary length.</summary>
    public const int DefaultTries = 50;

    /// <summary>Each try plays the level, about a third of a second: this many take some minutes.</summary>
    public const int MaxTries = 1000;

    public static Command Create(TextWriter output, TextWriter error)
    {
        // The value is nullable because a missing seed has its own meaning: it is passed on as
        // null for a single level, and becomes 1 when seeds are tried in turn.
        var seed = new Option<int?>("--seed")
        {
            Description = "Seed of the random draws; without it every run differs (with --playable: the first seed tried, default 1)",
            CustomParser = r => int.TryParse(r.Tokens[0].Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) ? v : NotANumber<int>(r),
        };
        var speed = new Option<float>("--speed")
        {
            Description = "Speed factor: on the gate, in the header and for the jump gaps; the shipped levels run 0.48 to 0.99",
            DefaultValueFactory = _ => DefaultSpeed,
            CustomParser = r => float.TryParse(r.Tokens[0].Value, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) ? v : NotANumber<float>(r) ?? 0,
        };
        var playable = new Option<bool>("--playable") { Description = "Try seeds from --seed on until the level passes check --play; the seed used goes to standard error" };
        var tries = new Option<int>("--tries") { Description = "With --playable: how many seeds to try", DefaultValueFactory = _ => DefaultTries };
        var command = new Command("generate", "Generate a random level and write its level text to standard output; the debug log goes to standard error") { seed, speed, playable, tries };
        // This one instance supplies the default shown for each option and, in `Refuse`, the
        // number of templates the content has.
        var defaults = Tuning.Defaults();
        var ints = new List<(Option<int> option, FieldInfo field)>();
        foreach (var (name, fieldName, help) in intOptions)
        {
            // The names in the table come from `nameof`, so a renamed field breaks the build
            // instead of giving null here. A new row must name a public int field, because the
            // value is cast below.
            var field = typeof(TileMapReader).GetField(fieldName)!;
            string hint = field.GetCustomAttribute<TooltipAttribute>() is { } tip ? $" ({tip.Text})" : "";
            // Declared inside the loop so that each option's default factory captures its own
            // value.
            int fallback = (int)field.GetValue(defaults)!;
            var option = new Option<int>(name)
            {
                Description = help + hint,
                DefaultValueFactory = _ => fallback,
                CustomParser = r => int.TryParse(r.Tokens[0].Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) ? v : NotANumber<int>(r) ?? 0,
            };
            command.Options.Add(option);
            ints.Add((option, field));
        }
        command.SetAction(result =>
        {
            var values = ints.Select(p => (p.option.Name, p.field, value: result.GetValue(p.option))).ToList();
            // Every tuning value is checked before anything is generated, defaults included; the
            // first one refused ends the command.
            foreach (var (name, field, v) in values) Refuse(name, field, v, defaults);
            float sp = result.GetValue(speed);
            // Written as a negated condition on purpose of the odd values: the parser accepts NaN
            // and infinity as floats, and `IsFinite` turns both away along with zero and negative
            // speeds.
            if (!(float.IsFinite(sp) && sp > 0)) throw new ToolException($"--speed {Numbers.Write(sp)}: must be a number above 0");
            int tryCount = result.GetValue(tries);
            if (tryCount is < 1 or > MaxTries) throw new ToolException($"--tries {tryCount}: must be 1 to {MaxTries}");

            var tuning = new Tuning(values.Select(v => (v.field, v.value)).ToList(), sp);
            if (!result.GetValue(playable))
            {
                var level = tuning.Generate(result.GetValue(seed));
                Write(level, output, error);
                // Warnings do not change the exit code here, since the level was asked for as it
                // comes. They go to standard error with a hint on which option to change.
                foreach (var warning in LevelCheck.Of(level.Text).Warnings) error.WriteLine($"generate: warning: {warning.Text}{Remedy(warning.Kind)}");
                return ExitCodes.Ok;
            }
            int first = result.GetValue(seed) ?? 1;
            // The counter is long so that it can step past the largest int and end the loop; an
            // int would wrap to negative seeds. Starting at 2147483647 with 50 tries, one seed is
            // tried.
            for (long s = first; s < (long)first + tryCount && s <= int.MaxValue; s++)
            {
                var level = tuning.Generate((int)s);
                var check = LevelCheck.Of(level.Text);
                // The reading is checked before the play because playing is the slow part. A level
                // with any warning is skipped too, although the plain mode would write it.
                if (!check.Ok || check.Warnings.Count > 0) continue;
                var played = PlayCheck.Run(level.Text, PlayCheck.DefaultAfter);
                if (!played.Cleared) continue;
                Write(level, output, error);
                // Both ends count, so starting at 5 and succeeding at 7 reports 3 seeds tried. The
                // line goes to standard error to keep the level text on standard output free of
                // it.
                error.WriteLine($"generate: seed {s} plays ({played.Summary}); seeds tried: {s - first + 1}");
                return ExitCodes.Ok;
            }
            // No level text has been written by this point, so a failed search leaves standard
            // output empty.
            error.WriteLine($"generate: none of the {tryCount} seeds from {first} makes a level that plays; try other tuning values or more --tries");
            return ExitCodes.Failed;
        });
        return command;
    }

    /// <summary>
    /// The log goes to standard error so that standard output can be redirected straight into a
    /// level file.
    /// </summary>
    private static void Write(GeneratedLevel level, TextWriter output, TextWriter error)
    {
        foreach (string line in level.Log) error.WriteLine(line);
        output.WriteLine(level.Text);
    }

    /// <summary>
    /// The last arm answers every other kind of warning with advice to shorten the level, so a new
    /// kind needs its own arm if that advice does not suit it.
    /// </summary>
    private static string Remedy(LevelWarningKind kind) => kind switch
    {
        LevelWarningKind.EndHeading => "; --playable tries seeds until the level plays",
        LevelWarningKind.Speed => "; set --speed within that range",
        _ => "; a shorter --length",
    };

    /// <summary>
    /// Reports the bad token on the parse result and returns null, which callers with a plain
    /// number type replace by 0. That 0 is not used, as a parse error prevents the action from
    /// running. The parent cast means this fits options, not positional arguments.
    /// </summary>
    private static T? NotANumber<T>(ArgumentResult r) where T : struct
    {
        r.AddError($"{((OptionResult)r.Parent!).Option.Name} '{r.Tokens[0].Value}': not {(typeof(T) == typeof(int) ? "a whole number" : "a number")}");
        return null;
    }

    /// <summary>A tuning value the generator's field cannot take, as the line of a bad option.</summary>
    /// <exception cref="ToolException">The value lies outside what the field takes.</exception>
    internal static void Refuse(string name, FieldInfo field, int value, TileMapReader content)
    {
        // Fields whose names end in "Number" hold template counts, so a new field with that ending
        // falls under this rule. The value must be at least 1 and at most what `content` holds:
        // with 20 templates, 20 passes and 21 is refused.
        if (field.Name.EndsWith("Number", StringComparison.Ordinal) && (value < 1 || value > (int)field.GetValue(content)!))
        {
            throw new ToolException($"{name} {value}: the content has {field.GetValue(content)} such templates");
        }
        // Both limits are inclusive and come from the field's own attribute, so changing the
        // attribute changes what the commands accept. A field without one passes on to the tests
        // by name below.
        if (field.GetCustomAttribute<RangeAttribute>() is { } range && (value < range.Min || value > range.Max))
        {
            throw new ToolException($"{name} {value}: must be {range.Min} to {range.Max}");
        }
        // A length of 0 is allowed, as the gate is not counted among the blocks.
        if (field.Name == nameof(TileMapReader.levelLength) && value is < 0 or > MaxLength)
        {
            throw new ToolException($"{name} {value}: must be 0 to {MaxLength}");
        }
        if (field.Name == nameof(TileMapReader.currentLevel) && !SettingsKeys.IsLevel(value))
        {
            throw new ToolException($"{name} {value}: must be {SettingsKeys.LevelRange}");
        }
        if (field.Name == nameof(TileMapReader.coinsFrequency) && value < 0)
        {
            throw new ToolException($"{name} {value}: must be 0 or more");
        }
    }
}
