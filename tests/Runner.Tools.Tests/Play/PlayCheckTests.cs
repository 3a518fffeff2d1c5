/*
 * Plays level texts through the check command and looks at how the run ends. The text is handed
 * over as standard input and played as level 2, between levels 1 and 3, so messages speak of level
 * 2 whichever shipped level it came from. Shipped, generated and deliberately damaged texts are
 * used, and a failed run must name the record and the reason.
 */
using Runner.Game.Common;
using Runner.Game.Level;
using Runner.Tools.Commands;

namespace Runner.Tools.Tests.Play;

public class PlayCheckTests
{
    /// <summary>
    /// The input is what the argument "-" reads; null gives an empty stream for commands that need
    /// none.
    /// </summary>
    private static (int code, string output, string error) Run(string? input, params string[] args)
    {
        var (output, error) = (new StringWriter(), new StringWriter());
        int code = ToolsCommand.Run(args, output, error, () => new MemoryStream(System.Text.Encoding.UTF8.GetBytes(input ?? "")));
        return (code, output.ToString(), error.ToString());
    }

    [Fact]
    public void AShippedLevelClearsInTheSlotAfterLevelOne()
    {
        var (code, output, _) = Run(LevelCatalogue.Text(2), "check", "--play", "-");

        Assert.Equal(0, code);
        // The first line is the report on the text, the second the result of playing it.
        Assert.Matches(@"^-: cleared: levels 1 to 3 in \d+\.\d s\r?$", output.Split('\n')[1]);
    }

    [Theory]
    [InlineData("18", @"defeat at level 2 record \d+ \(.+\) after .+ s, last pad: .+, car at \(.+\): (wall|gap|stuck|off the track)")]
    [InlineData("0.6", @"defeat at level 2 record 31 \(.+\) after .+ s, last pad: turn (left|right) at level 2 record \d+, car at \(.+\): (wall|off the track)")]
    public void TheReadmesOldExampleFailsWithTheDefeatAndItsReason(string speed, string defeat)
    {
        string level = Run(null, "generate", "--seed", "7", "--length", "30", "--speed", speed).output;

        var (code, output, _) = Run(level, "check", "--play", "-");

        Assert.Equal(1, code);
        // The output ends with a line end, so the last piece of the split is empty and the last
        // real line is the one before it.
        Assert.Matches("^-: FAILED: " + defeat + "$", output.Split(Environment.NewLine)[^2]);
    }

    [Theory]
    [InlineData(2, 3, "off the track")]
    [InlineData(3, 28, "gap")]
    public void APadWhoseZoneIsParkedEndsTheRunThereWithTheReason(int level, int record, string reason)
    {
        // The zone, the pad's second child, is also the ground the car counts on the pad: parked 9999 below, it holds nothing.
        var pieces = LevelText.Pieces(LevelCatalogue.Text(level));
        // Records count from 1 in the messages but from 0 in LevelText, hence the minus one.
        var items = LevelText.Items(LevelText.Record(pieces, record - 1));
        // Both indexes start at 0: child 1 is the pad's second child, and number 1 is the height
        // in its position.
        items[LevelText.ItemOf(1, 1)] = "-9999";
        pieces[LevelText.HeaderFields + record - 1] = string.Join(LevelText.ItemSeparator, items);

        string text = string.Join(LevelText.FieldEnd, pieces);
        var (code, output, _) = Run(text, "check", "--play", "-");

        Assert.Equal(1, code);
        Assert.Matches($@"^-: FAILED: defeat at level 2 record {record} \(.+\) after .+, car at \(.+\): {reason}\r?$", output.Split('\n')[^2]);
        // The editor reads where and why from the outcome itself.
        var outcome = Content.Levels.PlayCheck.Run(text, Content.Levels.PlayCheck.DefaultAfter);
        // The outcome counts records from 0 and the printed line from 1, so record 28 in the
        // message is 27 here.
        Assert.Equal((record - 1, reason), (outcome.Record, outcome.Reason));
    }

    [Fact]
    public void GenerateSaysWhatMendsASidewaysEndAndPlayableFindsASeedThatPlays()
    {
        var sideways = Run(null, "generate", "--seed", "7", "--length", "30");
        var playable = Run(null, "generate", "--playable", "--seed", "7", "--length", "30");
        // The text is played again by the check command, so the word of generate that it plays is
        // not taken for granted.
        var check = Run(playable.output, "check", "--play", "-");

        Assert.Contains("generate: warning: the level ends heading 2, not 1: the next level's gate stands off to the side; --playable tries seeds until the level plays", sideways.error);
        Assert.Equal(0, playable.code);
        Assert.Matches(@"generate: seed \d+ plays \(cleared: levels 1 to 3 in .+ s\); seeds tried: \d+", playable.error);
        Assert.Equal(0, check.code);
    }
}
