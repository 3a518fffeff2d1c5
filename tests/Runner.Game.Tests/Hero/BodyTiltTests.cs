/*
 * Tests how RotationScript tilts the hero's body and eases it back to its rest orientation. Body
 * builds a fixture with an extra object carrying the script, RotateObject starts a tilt, and fixed
 * steps run the timer down.
 */
using Runner.Game.Common;
using Runner.Game.Hero;
using Runner.Game.Platform;

namespace Runner.Game.Tests.Hero;

public class BodyTiltTests
{
    /// <summary>
    /// The callback runs while the fixture's constructor loads the scene, so body is set before it
    /// is read below.
    /// </summary>
    private static (HeroFixture f, RotationScript tilt) Body(Vec3 rest)
    {
        SceneObject body = null!;
        var f = new HeroFixture(more: (_, scene) =>
        {
            body = scene.Add(new SceneObject("Body") { LocalEulerAngles = rest });
            body.AddComponent(new RotationScript());
        });
        return (f, body.GetComponent<RotationScript>()!);
    }

    [Theory]
    [InlineData(20, 0, 0)]
    [InlineData(0, 0, -20)]
    [InlineData(0, 0, 0)]
    public void ATiltEasesBackToTheRestOrientationExactly(float x, float y, float z)
    {
        var rest = new Vec3(0, 270, 0);
        var (f, tilt) = Body(rest);
        tilt.RotateObject(x, y, z);
        if (x != 0) Assert.Equal(x, Vec3AboutWorldX(tilt.gameObject, rest), 2);
        f.Step(11);
        Assert.True(tilt.rotationTimer > 0);
        f.Step(2);
        Assert.Equal(0, tilt.rotationTimer);
        Assert.Equal(rest, tilt.gameObject.LocalEulerAngles);
        Assert.Equal(Vec3.zero, tilt.baseRotation);

        // Compared for exact equality, so further steps with the timer at 0 must not drift the
        // body at all.
        var before = tilt.gameObject.LocalRotation;
        f.Step(5);
        Assert.Equal(before, tilt.gameObject.LocalRotation);
    }

    [Fact]
    public void ASecondTiltAddsToWhatRemainsOfTheFirst()
    {
        var (f, tilt) = Body(Vec3.zero);
        tilt.RotateObject(0, 0, 20);
        f.Step(6);
        tilt.RotateObject(20, 0, 0);
        Assert.Equal(-100, tilt.rotationSpeed.x, 3);
        // Six steps use up half of the first 20 degrees. The remaining 10 are spread over a fresh
        // 0.2 s, giving -50 per second, while the new 20 give -100.
        Assert.Equal(-10 / 0.2f, tilt.rotationSpeed.z, 3);
        Assert.Equal(0.2f, tilt.rotationTimer);
    }

    private static float Vec3AboutWorldX(SceneObject body, Vec3 rest)
    {
        // Multiplying by the inverse of the rest rotation leaves only the added turn. Angles above
        // 180 are then made signed, so 340 reads as -20.
        var turn = body.Rotation * System.Numerics.Quaternion.Inverse(EulerAngles.ToQuaternion(rest));
        var e = EulerAngles.FromQuaternion(turn);
        return e.x > 180 ? e.x - 360 : e.x;
    }
}
