/*
 * Runs the track command in process and checks the tab-separated text it prints for a range of
 * levels. Object lines of nine fields come first, in placement order, followed by coin lines of
 * four fields. The remaining tests cover option errors, which give exit code 2, and a data folder
 * whose saved settings must come through a run unchanged.
 */
using Runner.Tools.Commands;

namespace Runner.Tools.Tests.Commands;

public class TrackCommandTests
{
    private static (int code, string output, string error) Run(params string[] args)
    {
        var (output, error) = (new StringWriter(), new StringWriter());
        int code = ToolsCommand.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    [Theory]
    [InlineData("track --to 3", "runner-tools: Option '--from' is required.")]
    [InlineData("track --from x --to 3", "runner-tools: --from 'x': not a whole number")]
    [InlineData("track --from -1 --to 2", "runner-tools: --from -1: must be 0 or more")]
    [InlineData("track --from 3 --to 1", "runner-tools: --to 1: must not be below --from 3")]
    [InlineData("track --from 1 --to 2 --colour red", "runner-tools: Unrecognized command or argument '--colour'.")]
    public void BadOptionsGiveOneLineAndExitCodeTwo(string args, string error)
    {
        var (code, output, err) = Run(args.Split(' '));
        // Comparing one tuple shows code, error and output together when a row fails.
        Assert.Equal((2, error + Environment.NewLine, ""), (code, err, output));
    }

    [Fact]
    public void TrackPrintsEveryObjectInPlacementOrderThenTheCoins()
    {
        var (code, output, error) = Run("track", "--from", "1", "--to", "3");
        var lines = output.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);

        Assert.Equal((0, ""), (code, error));
        Assert.Equal("0\t0road-base-1-1(Clone)\t-\t0.000\t0.000\t-12.500\t180.0\t-\t-", lines[0]);
        Assert.Equal("1\t0road-1-level-1(Clone)\tLevel1\t0.000\t0.000\t-0.500\t180.0\t1\t0", lines[1]);
        // TakeWhile stops at the first coin line and the rest counts as coins, so an object line
        // printed after a coin would fail the four-field check below.
        var objects = lines.TakeWhile(l => !l.StartsWith("coin\t")).Select(l => l.Split('\t')).ToList();
        var coins = lines.Skip(objects.Count).Select(l => l.Split('\t')).ToList();
        Assert.All(objects, o => Assert.Equal(9, o.Length));
        // The first field is a running index from 0 without gaps, across level borders too.
        Assert.Equal(Enumerable.Range(0, objects.Count).Select(i => i.ToString()), objects.Select(o => o[0]));
        // Distinct keeps the order of first appearance, so this also checks that the levels start
        // in rising order after the one piece that belongs to none.
        Assert.Equal(["-", "Level1", "Level2", "Level3"], objects.Select(o => o[2]).Distinct());
        Assert.NotEmpty(coins);
        Assert.All(coins, c => Assert.Equal(4, c.Length));
        // No seed is given, yet a second run must print exactly the same text.
        Assert.Equal(output, Run("track", "--from", "1", "--to", "3").output);
    }

    [Fact]
    public void ADataFolderGetsTheLogsAndKeepsItsSavedProgress()
    {
        string dir = Directory.CreateTempSubdirectory().FullName;
        try
        {
            string settings = Path.Combine(dir, "settings.json");
            // The saved level 9 differs from the level asked for, so the test shows both that
            // --from decides what is placed and that the run does not write its own level back.
            File.WriteAllText(settings, "{\"CurrentLevelQMT\": 9}");
            var (code, output, _) = Run("track", "--from", "2", "--to", "2", "--data-dir", dir);
            Assert.Equal(0, code);
            Assert.Contains("\tLevel2\t", output);
            Assert.Equal("{\"CurrentLevelQMT\": 9}", File.ReadAllText(settings));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
