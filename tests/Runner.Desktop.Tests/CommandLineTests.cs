/*
 * Parses command lines as a player would type them and checks the messages, option records and
 * exit codes that follow. Refusal has two stages: a bad value or unknown option shows up in the
 * parse errors and is worded by ErrorLine, while options that are each valid but clash parse
 * cleanly and are caught by ConflictLine. Good lines are turned into HeadlessOptions or
 * WindowOptions and compared with expected records. Two tests go further and call HeadlessRun.Run
 * with a temporary data folder and captured text output.
 */
using Runner.Content.Play;
using Runner.Desktop.Rendering;
using Runner.Game.Common;

namespace Runner.Desktop.Tests;

public class CommandLineTests
{
    /// <summary>
    /// The expected lines are matched word for word, so rewording a message means changing its case
    /// here. 2147483647 still fits an int and is refused by the range, whereas "x" is refused as no
    /// number at all. The speed inside --assist is held to the same list as --speed.
    /// </summary>
    [Theory]
    [InlineData("--headless --miss-rate 1.5", "--miss-rate must lie between 0 and 1")]
    [InlineData("--headless --level -1", "--level must be 0 to 1000000000")]
    [InlineData("--headless --level 2147483647", "--level must be 0 to 1000000000")]
    [InlineData("--headless --level x", "--level needs a whole number, not 'x'")]
    [InlineData("--headless --max-seconds 0", "--max-seconds must be a positive number of seconds")]
    [InlineData("--headless --until-level -3", "--until-level must be 1 or more")]
    [InlineData("--headless --turbo 3", "Unrecognized command or argument '--turbo'.")]
    [InlineData("--headless --speed 75", "--speed must be one of 60, 70, 80, 90, 100")]
    [InlineData("--headless --assist buffer,turbo", "--assist: unknown assist 'turbo': use buffer, guard, grace, snap or a speed such as 80%")]
    [InlineData("--headless --assist 55%", "--assist: game speed 55% is not one of 60, 70, 80, 90, 100")]
    [InlineData("--headless --tap-offset 2", "--tap-offset must lie between -1 and 1 seconds")]
    [InlineData("--headless --double-tap -0.1", "--double-tap must lie between 0 and 1 seconds")]
    [InlineData("--headless --tap-jitter 600", "--tap-jitter must lie between 0 and 500 milliseconds")]
    [InlineData("--headless --double-tap-share 1.5", "--double-tap-share must lie between 0 and 1")]
    [InlineData("--headless --practice -1", "--practice must be 0 or more")]
    [InlineData("--width 100", "--width must lie between 160 and 8192")]
    [InlineData("--height wide", "--height needs a whole number, not 'wide'")]
    [InlineData("--frames 0", "--frames must be 1 or more")]
    [InlineData("--autoplay --go-on-after 0", "--go-on-after must be 1 or more")]
    [InlineData("--render-scale 60", "--render-scale must be 100, 75, 50 or auto")]
    [InlineData("--render-scale 0", "--render-scale must be 100, 75, 50 or auto")]
    [InlineData("--msaa 8x", "--msaa must be 4x or off")]
    public void BadOptionsGiveOneLine(string args, string line)
    {
        // Splitting on single spaces knows nothing of quotes, so no value in these cases may
        // contain a space.
        var parsed = CommandLine.Root().Parse(args.Split(' '));
        Assert.NotEmpty(parsed.Errors);
        Assert.Equal(line, CommandLine.ErrorLine(parsed));
    }

    /// <summary>--edit alone opens a new level, with a file that file; beside a run of its own it is one line.</summary>
    [Theory]
    [InlineData("--edit", "", null)]
    [InlineData("--edit mine.txt --width 800", "mine.txt", null)]
    [InlineData("--width 800", null, null)]
    [InlineData("--edit --headless", "", EditConflict)]
    [InlineData("--edit mine.txt --autoplay", "mine.txt", EditConflict)]
    [InlineData("--replay run.replay --edit", "", EditConflict)]
    public void TheEditorOpensOnANewLevelOrAFileAndGoesWithNoRunOfItsOwn(string args, string? edited, string? conflict)
    {
        var parsed = CommandLine.Root().Parse(args.Split(' '));
        Assert.Empty(parsed.Errors);
        Assert.Equal(conflict, CommandLine.ConflictLine(parsed));
        // Edit has three states: null when the option is absent, an empty string when it is given
        // without a file, and otherwise the file's name. It is filled in even when the line has a
        // conflict, so a caller has to ask ConflictLine as well.
        Assert.Equal(edited, CommandLine.WindowOptions(parsed).Edit);
    }

    /// <summary>Options that cannot go together are refused whether or not the run is cut short with --frames.</summary>
    [Theory]
    [InlineData("--play-level l.txt --practice 3", "--play-level and --practice cannot go together")]
    [InlineData("--frames 5 --play-level l.txt --practice 3", "--play-level and --practice cannot go together")]
    [InlineData("--frames 5 --play-level l.txt --replay r.replay", "--play-level and --replay cannot go together")]
    [InlineData("--screenshot a.png", "--screenshot needs --frames N")]
    [InlineData("--bench", "--bench needs --frames N")]
    [InlineData("--frames 5 --screenshot a.png --bench", null)]
    public void OptionsThatCannotGoTogetherAreRefusedInOneLine(string args, string? conflict)
    {
        var parsed = CommandLine.Root().Parse(args.Split(' '));
        // No parse error is expected even for the refused pairs, so checking Errors alone would
        // let them through.
        Assert.Empty(parsed.Errors);
        Assert.Equal(conflict, CommandLine.ConflictLine(parsed));
    }

    /// <summary>
    /// A constant because attribute arguments must be known at compile time, and three cases above
    /// share the text.
    /// </summary>
    private const string EditConflict = "--edit opens the level editor in the window: it goes with none of --headless, --replay, --autoplay and --play-level";

    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    public void AnEmptyDataFolderIsRefusedRatherThanTakenForThePlayersOwn(string folder)
    {
        // The arguments are passed as an array because splitting would break the blank name up:
        // two spaces split into three empty strings, not one folder name.
        var parsed = CommandLine.Root().Parse(["--headless", "--data-dir", folder]);
        Assert.Equal("--data-dir needs a folder, not an empty name", CommandLine.ErrorLine(parsed));
    }

    [Fact]
    public void GoodOptionsReachTheRun()
    {
        var parsed = CommandLine.Root().Parse("--headless --autoplay --miss-rate 0.2 --seed 7 --until-level 10 --max-seconds 90 --level 3".Split(' '));
        Assert.Empty(parsed.Errors);
        // In order, the inner values are autoplay, miss rate, seed and level, followed by the
        // level to reach and the time limit in seconds.
        Assert.Equal(new HeadlessOptions(new GameOptions(true, 0.2, 7, 3), 10, 90), CommandLine.HeadlessOptions(parsed));
        // An empty command line gives the default game, but with a limit of 3600 simulated
        // seconds.
        Assert.Equal(new HeadlessOptions(new GameOptions(), MaxSeconds: 3600), CommandLine.HeadlessOptions(CommandLine.Root().Parse([])));

        var person = CommandLine.Root().Parse("--headless --assist snap,buffer --speed 80 --practice 2 --tap-offset -0.12 --double-tap 0.15 --tap-jitter 60 --double-tap-share 0.25".Split(' '));
        Assert.Empty(person.Errors);
        // The order within --assist does not matter, and --speed joins the same Assists value as
        // the named ones. Offset and double tap stay in seconds and jitter in milliseconds, just
        // as typed.
        Assert.Equal(new GameOptions(Assists: new Assists(Buffer: true, Snap: true, SpeedPercent: 80), Practice: 2, TapOffset: -0.12, DoubleTap: 0.15,
            TapJitter: 60, DoubleTapShare: 0.25),
            CommandLine.HeadlessOptions(person).Game);
        // A speed alone is enough to produce an Assists value, with the rest left at its defaults.
        Assert.Equal(new Assists(SpeedPercent: 70), CommandLine.HeadlessOptions(CommandLine.Root().Parse(["--speed", "70"])).Game.Assists);
    }

    [Fact]
    public void APracticeOfALevelNotReachedIsRefusedInOneLine()
    {
        // A new folder for the run keeps progress saved on this machine from deciding which levels
        // count as reached.
        var dir = Directory.CreateTempSubdirectory("tap-rally-test").FullName;
        var errors = new StringWriter();
        // Level 3 is as far as this player has come, so practising 5 must be turned down: exit
        // code 2, with the reason on the error writer and not on the normal output.
        int rc = HeadlessRun.Run(new HeadlessOptions(new GameOptions(Practice: 5, Level: 3, DataDir: dir)), TextWriter.Null, errors);
        Assert.Equal(2, rc);
        Assert.Equal("level 5 has not been reached yet: practise any level from 0 to 3" + Environment.NewLine, errors.ToString());
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void WindowOptionsReachTheWindowAndAScreenshotNeedsItsFrame()
    {
        var parsed = CommandLine.Root().Parse("--fullscreen --width 800 --height 600 --show-fps --screenshot a.png --frames 5 --bench --autoplay --miss-rate 1 --seed 2 --level 4 --data-dir d --go-on-after 9 --render-scale auto --msaa off".Split(' '));
        Assert.Empty(parsed.Errors);
        Assert.Null(CommandLine.ConflictLine(parsed));
        // The arguments go by position, so the expected record also catches two options of the
        // same type being swapped, such as width and height. The null belongs to an option this
        // line does not give, and the final false is --msaa off.
        Assert.Equal(new WindowOptions(new GameOptions(true, 1, 2, 4, "d", 9), true, 800, 600, true, "a.png", 5, null, true, RenderScale.Auto, false), CommandLine.WindowOptions(parsed));
        Assert.Equal(new WindowOptions(new GameOptions()), CommandLine.WindowOptions(CommandLine.Root().Parse([])));
    }

    /// <summary>
    /// With no level to reach, running out of time is the normal end and exits 0. With level 99
    /// asked for and level 4 reached, the same half second is a failure and exits 1.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(99, 1)]
    public void ARunThatRunsOutOfTimeBeforeItsLevelExitsOne(int? until, int code)
    {
        var dir = Directory.CreateTempSubdirectory("tap-rally-test").FullName;
        var output = new StringWriter();
        int rc = HeadlessRun.Run(new HeadlessOptions(new GameOptions(Level: 4, DataDir: dir), until, 0.5), output, TextWriter.Null);
        Assert.Equal(code, rc);
        // The real time taken and the speed differ between runs, so they are matched by shape
        // only, as is the hash of 16 hex digits. Level, coins, defeats and simulated time must be
        // exact, and either style of line ending is accepted.
        Assert.Matches(@"^reached level 4, coins 0, defeats 0, simulated 0\.5 s in \d+\.\d s \(\d+\.\d times real time\), hash [0-9a-f]{16}\r?\n$", output.ToString());
        Directory.Delete(dir, recursive: true);
    }
}
