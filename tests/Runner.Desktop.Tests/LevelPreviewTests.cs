using Runner.Desktop.Rendering;
using Runner.Game.Common;

namespace Runner.Desktop.Tests;

public class LevelPreviewTests
{
    /// <summary>The preview is the picked level's first view: its gate at the car, made again only when the pick moves.</summary>
    [Fact]
    public void APickIsBuiltAsTheGamesFirstViewOfThatLevelAndKeptUntilThePickMoves()
    {
        using var preview = new LevelPreview();
        var first = preview.Of(12)!;
        Assert.Equal(12, FirstLevel(first));
        Assert.True(first.Controls.StartShown, "the preview is not the view before the start");
        Assert.Same(first, preview.Of(12));
        var next = preview.Of(11)!;
        Assert.NotSame(first, next);
        Assert.Equal(11, FirstLevel(next));
        Assert.Null(preview.Of(null));
        Assert.Equal(-1, preview.Level);
    }

    /// <summary>The level laid at the start of the track, where the car waits.</summary>
    private static int FirstLevel(Content.Play.GameSession session) =>
        session.Scene.Objects.Select(o => o.GetComponent<LevelRootScript>()).OfType<LevelRootScript>().Min(r => r.level);
}
