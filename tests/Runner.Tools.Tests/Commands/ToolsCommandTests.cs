/*
 * Drives the command line in process through ToolsCommand.Run and checks its three results
 * together: exit code, output text and error text. The expected codes are 2 for options that
 * cannot be used, 1 for a level file with a problem and 0 for success. Each call gets its own pair
 * of writers, so two runs in one test can be compared without mixing their text. Level texts made
 * by generate are read back with LevelReading or passed on to check, so those tests cover the
 * commands and the reader at once.
 */
using Runner.Content.Levels;
using Runner.Tools.Commands;

namespace Runner.Tools.Tests.Commands;

public class ToolsCommandTests
{
    private static (int code, string output, string error) Run(params string[] args)
    {
        var (output, error) = (new StringWriter(), new StringWriter());
        int code = ToolsCommand.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// Each case is split at single spaces, so no argument here can hold a space itself. The error
    /// must equal the expected line plus one line end, which rules out a usage text or stack trace
    /// after it, and output must stay empty so that a redirected file gets nothing. The ranges are
    /// probed just past their ends: 10000 against a top length of 9998, 101 against 100 per cent,
    /// and -101 against -100.
    /// </summary>
    [Theory]
    [InlineData("generate --direction 5", "runner-tools: --direction 5: must be 1 to 4")]
    [InlineData("generate --power-up-percent 101", "runner-tools: --power-up-percent 101: must be 0 to 100")]
    [InlineData("generate --no-double-base -101", "runner-tools: --no-double-base -101: must be -100 to 100")]
    [InlineData("generate --length 10000", "runner-tools: --length 10000: must be 0 to 9998")]
    [InlineData("generate --speed fast", "runner-tools: --speed 'fast': not a number")]
    [InlineData("generate --speed 0", "runner-tools: --speed 0: must be a number above 0")]
    [InlineData("generate --seed 1.5", "runner-tools: --seed '1.5': not a whole number")]
    [InlineData("generate --final-tiles 6", "runner-tools: --final-tiles 6: the content has 5 such templates")]
    [InlineData("generate --colour red", "runner-tools: Unrecognized command or argument '--colour'.")]
    [InlineData("check", "runner-tools: Required argument missing for command: 'check'.")]
    [InlineData("catalogue build", "runner-tools: Option '--out' is required.")]
    [InlineData("catalogue check /no/such/folder", "runner-tools: /no/such/folder: no such folder")]
    [InlineData("sweep", "runner-tools: sweep: give either --level N or --levels A-B")]
    [InlineData("sweep --level 95", "runner-tools: --level 95: must be 0 to 88")]
    [InlineData("sweep --levels 9-3", "runner-tools: --levels '9-3': give two levels, the lower first, as A-B")]
    [InlineData("sweep --level 2 --assist turbo", "runner-tools: --assist: unknown assist 'turbo': use buffer, guard, grace, snap or a speed such as 80%")]
    [InlineData("catalogue report --out /tmp/curve.svg --difficulty /no/such/file", "runner-tools: /no/such/file: no such file")]
    [InlineData("difficulty --jitter 60", "runner-tools: Option '--levels' is required.")]
    [InlineData("difficulty --levels 3-90 --jitter 60", "runner-tools: --levels 90: must be 0 to 88")]
    [InlineData("difficulty --levels 3-4 --jitter 600", "runner-tools: --jitter 600: must be 0 to 500 ms")]
    [InlineData("difficulty --levels 3-4 --jitter 60 --attempts 0", "runner-tools: --attempts 0: must be 1 to 10000")]
    [InlineData("difficulty --levels 3-4 --jitter 60 --speed 75", "runner-tools: --speed 75: must be one of 60, 70, 80, 90, 100")]
    public void BadOptionsGiveOneLineAndExitCodeTwo(string args, string error)
    {
        var (code, output, err) = Run(args.Split(' '));
        Assert.Equal(2, code);
        Assert.Equal(error + Environment.NewLine, err);
        Assert.Equal("", output);
    }

    [Fact]
    public void GenerateWritesTheTextAloneToOutputAndTheBudgetLineToError()
    {
        // The same seed and length are run twice, because the text must depend on the arguments
        // alone.
        var first = Run("generate", "--seed", "7", "--length", "30");
        var again = Run("generate", "--seed", "7", "--length", "30");

        Assert.Equal(0, first.code);
        Assert.Equal(first.output, again.output);
        // The pattern is anchored at both ends, so after the budget line only warnings of generate
        // may follow. The dot also takes a carriage return, which lets the warnings pass with
        // either kind of line end.
        Assert.Matches(@"^Power Ups : \d+ Heights : \d+ Bases : \d+\r?\n(generate: warning: .*\n)*$", first.error);
        var reading = LevelReading.Read(first.output);
        Assert.Empty(reading.Problems);
        // The length counts the tiles after the opening record: 30 gives 31 records, and the
        // opening one is of the Level family.
        Assert.Equal(31, reading.Records.Count);
        Assert.Equal(Game.Common.TileFamily.Level, Game.Common.TileCodes.FamilyOf(reading.Records[0].Code));
    }

    [Fact]
    public void GenerateTakesEveryTuningValue()
    {
        var (code, output, _) = Run("generate", "--seed", "2", "--length", "12", "--level", "42", "--speed", "0.75", "--saved-direction", "2",
            "--coins", "3", "--power-up-percent", "0", "--height-percent", "0", "--spec-percent", "100", "--spec-tiles", "1", "--final-tiles", "1");
        Assert.Equal(0, code);
        // The header fields come in the order level number, speed, saved direction, coins, and the
        // opening record follows with code 50.
        Assert.StartsWith("Level42;0.75;2;3;New Tile50,", output);
        // With power-ups and heights at 0 per cent and specials at 100, the draw has one outcome:
        // after the opening record all 12 codes are 70.
        Assert.Equal(Enumerable.Repeat(70, 12), LevelReading.Read(output).Records.Skip(1).Select(r => r.Code));
    }

    [Fact]
    public void CheckExitsOneWhenAFileHasAProblem()
    {
        string dir = Directory.CreateTempSubdirectory().FullName;
        string generated = Run("generate", "--seed", "3", "--length", "5", "--level", "9", "--speed", "0.5").output;
        var (good, odd) = (Path.Combine(dir, "good.txt"), Path.Combine(dir, "odd.txt"));
        File.WriteAllText(good, generated);
        // TrimEnd takes off the white space after the last semicolon, so the added records follow
        // directly. The good text has 6 records, one opening and 5 tiles, which makes the added
        // ones records 7 and 8.
        File.WriteAllText(odd, generated.TrimEnd() + "New Tile7,0;New Tile100,0;");

        var one = Run("check", good);
        var both = Run("check", good, odd);

        // The whole output is compared, so a clean file gives one line and nothing else. With two
        // files, a single bad one is enough for exit code 1.
        Assert.Equal((0, $"{good}: OK: level 9, speed 0.5, 6 records{Environment.NewLine}"), (one.code, one.output));
        Assert.Equal(1, both.code);
        Assert.Contains($"{odd}: record 7: unknown code 7: becomes a plain tile from the first template", both.output);
        Assert.Contains($"{odd}: record 8: 0 child groups for 0road-base-1-1 with 7 children", both.output);
    }
}
