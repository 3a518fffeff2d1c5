using Runner.Engine.Hosting;
using Runner.Engine.Scenes;

namespace Runner.Engine.Tests.Scenes;

public class FramePaceTests
{
    [Theory]
    // drawn frames (ms) repeated, game frames expected over them all
    [InlineData(16.667, 600, 600)]   // a steady 60: one each
    [InlineData(33.333, 300, 600)]   // 30 drawn frames a second keep real time
    [InlineData(66.667, 150, 600)]   // 15 still do
    [InlineData(100.0, 60, 240)]     // below that the game slows: four at the most
    [InlineData(8.333, 600, 600)]    // never none, so a drawn frame always moves the game
    public void GameFramesFollowTheWallClock(double drawnMs, int drawn, int expected)
    {
        var pace = new FramePace();
        int total = 0;
        for (int i = 0; i < drawn; i++) total += pace.Due((float)(drawnMs / 1000));
        Assert.InRange(total, expected - 1, expected + 1);
    }

    [Fact]
    public void JitterAroundSixtyGivesOneGameFrameEachTime()
    {
        var pace = new FramePace();
        for (int i = 0; i < 600; i++)
        {
            float wall = SceneRuntime.FixedStep * (i % 2 == 0 ? 0.93f : 1.07f);
            Assert.Equal(1, pace.Due(wall));
        }
    }
}
