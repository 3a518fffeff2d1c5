/*
 * Checks that TileMapSuperReader and TileMapReader return the same step length for a new track
 * piece after a given previous one. Steps supplies the expected lengths, and the theory turns each
 * label into flags, sets them on both readers and compares StepTo with the table. A change to the
 * step rule in one reader alone therefore fails here.
 */
using Runner.Game.Authoring;
using Runner.Game.Common;
using Runner.Game.Level;

namespace Runner.Game.Tests.Common;

public class TrackStepTests
{
    /// <summary>The step table: previous object (first flag that holds) by new object.</summary>
    public static TheoryData<string, TrackPiece, float> Steps()
    {
        var data = new TheoryData<string, TrackPiece, float>();
        (string previous, float road, float height, float powerUp, float final)[] rows =
        [
            ("height up", 8.25f, 4.5f, 4.5f, 8.25f),
            ("height down", 8.25f, 4.5f, 4.5f, 8.25f),
            ("jump exit", 11, 7.25f, 7.25f, 11),
            ("final", 12, 8.25f, 8.25f, 12),
            ("power-up", 8.25f, 4.5f, 4.5f, 8.25f),
            ("road", 12, 8.25f, 8.25f, 12),
            // A height flag outranks every other one, the exit outranks final and power-up.
            ("height up, jump exit, final, power-up", 8.25f, 4.5f, 4.5f, 8.25f),
            ("jump exit, final, power-up", 11, 7.25f, 7.25f, 11),
            ("final, power-up", 12, 8.25f, 8.25f, 12),
        ];
        // Each row fans out into four cases, one per kind of next piece, so nine rows give 36
        // cases.
        foreach (var (previous, road, height, powerUp, final) in rows)
        {
            data.Add(previous, TrackPiece.Road, road);
            data.Add(previous, TrackPiece.Height, height);
            data.Add(previous, TrackPiece.PowerUp, powerUp);
            data.Add(previous, TrackPiece.Final, final);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Steps))]
    public void TheLoaderAndTheGeneratorStepAlike(string previous, TrackPiece next, float step)
    {
        // Flags are set by substring, so a label with commas raises several at once: "jump exit,
        // final, power-up" sets three. "road" matches none of them and stands for a plain previous
        // tile.
        var loader = new TileMapSuperReader
        {
            prevTileIsHeightUp = previous.Contains("height up"),
            prevTileIsHeightDown = previous.Contains("height down"),
            prevTileIsUpExit = previous.Contains("jump exit"),
            prevTileIsFinal = previous.Contains("final"),
            prevTileIsSuper = previous.Contains("power-up"),
        };
        // The flags are copied from the loader so that both readers start from the same state.
        var generator = new TileMapReader
        {
            prevTileIsHeightUp = loader.prevTileIsHeightUp,
            prevTileIsHeightDown = loader.prevTileIsHeightDown,
            prevTileIsUpExit = loader.prevTileIsUpExit,
            prevTileIsFinal = loader.prevTileIsFinal,
            prevTileIsSuper = loader.prevTileIsSuper,
        };

        Assert.Equal(step, loader.StepTo(next));
        Assert.Equal(step, generator.StepTo(next));
    }
}
