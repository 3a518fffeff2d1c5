/*
 * Checks the rotation convention and how world and local transforms relate under a parent.
 * Directions are compared to 4 decimals to absorb float error.
 */
using Runner.Game.Common;
using Runner.Game.Platform;

namespace Runner.Engine.Tests.Scenes;

public class TransformTests
{
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]
    public void YawNinetyTurnsPlusZIntoPlusX(float x, float y, float z, float fx, float fy, float fz)
    {
        // Turns the forward axis +z: yaw 90 gives +x, and pitch 90 gives -y, so positive pitch
        // points the nose down.
        var forward = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitZ, EulerAngles.ToQuaternion(new Vec3(x, y, z)));
        Assert.Equal(fx, forward.X, 4);
        Assert.Equal(fy, forward.Y, 4);
        Assert.Equal(fz, forward.Z, 4);
    }

    [Theory]
    [InlineData(0, 180, 0)]
    [InlineData(20, 270, 0)]
    [InlineData(0, 90, 340)]
    [InlineData(181, 0, 0)]
    [InlineData(270, 0, 0)]
    public void EulerAnglesReadBackInZeroTo360(float x, float y, float z)
    {
        var obj = new SceneObject("o") { LocalEulerAngles = new Vec3(x, y, z) };
        var back = obj.LocalEulerAngles;
        // Different angle triples can describe one rotation, so the angles are fed back in and the
        // rotations compared, not the numbers.
        var again = new SceneObject("p") { LocalEulerAngles = back };
        Assert.InRange(back.y, 0, 359.9999f);
        // A quaternion and its negative are the same rotation, hence a dot product near 1 or -1.
        Assert.True(System.Numerics.Quaternion.Dot(obj.LocalRotation, again.LocalRotation) is > 0.99999f or < -0.99999f);
    }

    [Fact]
    public void ReparentingKeepsTheWorldTransform()
    {
        var level = new SceneObject("Level3") { Position = new Vec3(10, 0, 5) };
        level.Rotate(new Vec3(0, 90, 0));
        var tile = new SceneObject("tile") { Position = new Vec3(1, 2, 3) };
        tile.Rotate(new Vec3(0, 180, 0));
        tile.SetParent(level);

        // The parent is both offset and turned, so local values must change for these world values
        // to hold.
        Assert.Equal(1, tile.Position.x, 4);
        Assert.Equal(2, tile.Position.y, 4);
        Assert.Equal(3, tile.Position.z, 4);
        Assert.Equal(180, tile.Euler.y, 3);

        var child = tile.AddChild(new SceneObject("tree") { LocalPosition = new Vec3(0, 0, 1) });
        // The tile still faces yaw 180 in the world, so local +1 along z lands at 3 - 1 = 2.
        Assert.Equal(-1 + 3, child.Position.z, 4);
    }
}
