/*
 * Holds the report of the check command against the real loader, run without a display. Each case
 * builds a level text from shipped records, lets LevelCheck list its problems, then has Load place
 * the same text in a headless scene. The test compares the numbers that were read with those found
 * on the placed objects, so reader and loader cannot drift apart unnoticed. A separate test covers
 * a file that is not text.
 */
using Runner.Content.Levels;
using Runner.Content.Scenes;
using Runner.Engine.Hosting;
using Runner.Engine.Physics;
using Runner.Game.Common;
using Runner.Game.Level;
using Runner.Game.Platform;
using Runner.Tools.Commands;

namespace Runner.Tools.Tests.Levels;

/// <summary>What check reports of odd texts, next to what the game's loader really makes of them.</summary>
public class CheckAgainstLoaderTests
{
    // A shipped gate (code 53, 9 groups) and a shipped road tile (code 113, 8 groups).
    private static readonly string[] shipped = LevelText.Pieces(LevelCatalogue.Text(2));
    /// <summary>
    /// These two fields use shipped, so they must stay below it: static initialisers run in the
    /// order they are written.
    /// </summary>
    private static readonly string gate = LevelText.Record(shipped, 0);
    private static readonly string road = LevelText.Record(shipped, 1);

    /// <summary>
    /// Each case gives a name for the failure message, the text and the exact problems in order. An
    /// empty list means the oddity is accepted, as with the blanks around numbers. NaN and Infinity
    /// are legal float texts in .NET, yet the expected reading is 0 for both.
    /// </summary>
    public static TheoryData<string, string, string[]> Cases => new()
    {
        { "padded numbers", $"Level 7 ; 0.5 ; 1 ;4 ;{gate.Replace("New Tile53,", "New Tile 53 , ")};{road};", [] },
        { "a gate code in mid-level", $"Level7;0.5;1;4;{gate};{road};{gate};", ["record 3: code 53 is placed as 0road-base-1-4"] },
        { "a plain code as first record", $"Level7;0.5;1;4;{road};{road};", ["record 1: code 113 is placed as 0road-1-level-1"] },
        { "zero child groups", $"Level7;0.5;1;4;{gate};New Tile113,0;", ["record 2: 0 child groups for 0road-base-1-14 with 8 children: groups apply by position, so they land on the wrong children or leave some as built"] },
        { "non-finite numbers", $"Level7;NaN;1;4;{gate.Replace("New Tile53,9,0,", "New Tile53,9,Infinity,")};{road};", ["header: speed factor 'NaN' does not read: 0 is used", "record 1: child 0 number 1 'Infinity' does not read: 0 is used"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void CheckReportsWhatTheLoaderDoes(string fault, string text, string[] problems)
    {
        var check = LevelCheck.Of(text);
        Assert.True(problems.SequenceEqual(check.Problems), $"{fault}: {string.Join(" | ", check.Problems)}");

        // The numbers check read are the numbers the loader put on the track.
        var (root, placed) = Load(text);
        var reading = check.Reading;
        // The counts must agree first, since the loop below pairs records and placed tiles by
        // index.
        Assert.Equal(reading.Records.Count, placed.Count);
        var label = placed[0].Children.First(c => c.Tag == Tags.LevelText).GetComponent<TextLabel>()!.Text;
        Assert.Equal(Numbers.Write(reading.Level), label);
        Assert.Equal(reading.Speed, placed[0].GetComponent<SpeedScript>()!.newSpeed);
        for (int i = 0; i < placed.Count; i++)
        {
            var children = placed[i].Children;
            // Only children that have a group are compared. A record with 0 groups gives no rounds
            // here, as its children have no number in the text to compare with.
            for (int k = 0; k < Math.Min(children.Count, reading.Records[i].Groups.Count); k++)
            {
                var g = reading.Records[i].Groups[k];
                Assert.Equal(g.Position, children[k].LocalPosition);
            }
        }
        // The text says level 7 but was served from slot 1, and the root's name follows the slot.
        Assert.Equal("Level1", root.Name);
    }

    [Fact]
    public void ABinaryFileGetsOneLineThatEchoesNoneOfIt()
    {
        // The header is 15 bytes long, at offsets 0 to 14, so the zero byte stands at 15. The
        // escape byte and "[2J" after it form the terminal sequence that clears the screen, which
        // is why the message must not echo the content.
        byte[] bytes = [.. "Level1;0.5;1;4;"u8, 0x00, 0x1b, .. "[2J;New Tile53,0;"u8];
        string path = Path.Combine(Directory.CreateTempSubdirectory().FullName, "binary.txt");
        File.WriteAllBytes(path, bytes);
        var (output, error) = (new StringWriter(), new StringWriter());

        int code = ToolsCommand.Run(["check", path], output, error);

        Assert.Equal((1, $"{path}: not a level text: control byte 0x00 at byte 15{Environment.NewLine}", ""), (code, output.ToString(), error.ToString()));
    }

    /// <summary>
    /// Runs the game's own loader on one text and returns the level's root with its tiles in record
    /// order. An empty root named "none" stands in when nothing was placed, so the caller fails on
    /// an assertion about the count.
    /// </summary>
    private static (SceneObject root, List<SceneObject> placed) Load(string text)
    {
        var host = new HeadlessHost(GameServices.InMemory(seed: 1), new NoPhysics());
        host.Services.Settings.SetInt(SettingsKeys.CurrentLevel, 1);
        GameScene.Track track = null!;
        host.Load(scene =>
        {
            track = GameScene.BuildTrack(scene);
            // The text has to be put in place before the frame below runs. Only slot 1, the
            // current level set above, gets it; other slots are empty.
            track.Reader.catalogue = slot => slot == 1 ? text : "";
        });
        host.RunFrame();
        var root = track.Root.Children is [var first, ..] ? first : new SceneObject("none");
        // Objects without an OrderScript are not tiles of a record and would upset the pairing by
        // index.
        return (root, root.Children.Where(o => o.GetComponent<OrderScript>() != null).OrderBy(o => o.GetComponent<OrderScript>()!.order).ToList());
    }
}
