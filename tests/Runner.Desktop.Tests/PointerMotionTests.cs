using System.Globalization;
using System.Numerics;
using Runner.Desktop.Input;

namespace Runner.Desktop.Tests;

public class PointerMotionTests
{
    [Theory]
    // raylib's start: the origin, then its warp to the window's middle; only the player's later moves count.
    [InlineData("0,0 0,0 400,300 400,300 401,300 401,300", "- - - - moved -")]
    // A window that reports the pointer where it stands from the first frame.
    [InlineData("640,360 640,360 600,360", "- - moved")]
    // After the first real position, a move back to the origin is the player's.
    [InlineData("0,0 400,300 0,0", "- - moved")]
    public void OnlyThePlayersMovesCount(string positions, string expected)
    {
        var motion = new PointerMotion();
        var moved = positions.Split(' ').Select(Parse).Select(p => motion.Moved(p) ? "moved" : "-");
        Assert.Equal(expected, string.Join(' ', moved));
    }

    private static Vector2 Parse(string xy)
    {
        var parts = xy.Split(',');
        return new Vector2(float.Parse(parts[0], CultureInfo.InvariantCulture), float.Parse(parts[1], CultureInfo.InvariantCulture));
    }
}
