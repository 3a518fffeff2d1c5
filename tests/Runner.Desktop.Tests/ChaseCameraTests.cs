using System.Numerics;
using Runner.Desktop.Rendering;
using Runner.Engine.Scenes;

namespace Runner.Desktop.Tests;

public class ChaseCameraTests
{
    private const float Frame = SceneRuntime.FixedStep;

    [Fact]
    public void ItSitsBehindAndAboveTheCarAndSwingsRoundATurnSmoothly()
    {
        var camera = new ChaseCamera();
        var car = new Vector3(0, 0.5f, 0);
        camera.Update(car, Vector3.UnitZ, car, Frame);
        Assert.Equal(new Vector3(0, 0.5f + ChaseCamera.Height, -ChaseCamera.Distance), camera.Eye);
        Assert.True(camera.Target.Z > car.Z, "it looks ahead of the car");

        // A right turn: the car now heads along +x. One frame later the camera has only begun to swing.
        camera.Update(car, Vector3.UnitX, car, Frame);
        Assert.InRange(camera.Eye.X, -ChaseCamera.Distance * 0.3f, -0.01f);
        for (int i = 0; i < 120; i++) camera.Update(car, Vector3.UnitX, car, Frame);
        Assert.Equal(-ChaseCamera.Distance, camera.Eye.X, 0.05f);
        Assert.Equal(0, camera.Eye.Z, 0.05f);
    }

    [Fact]
    public void WithoutTargetsItHoldsStillAndWhenTheyReturnItCutsToItsPlace()
    {
        var camera = new ChaseCamera();
        camera.Update(new Vector3(0, 0.5f, 50), Vector3.UnitZ, null, Frame);
        var eye = camera.Eye;
        var target = camera.Target;
        for (int i = 0; i < 30; i++) camera.Update(null, Vector3.UnitX, null, Frame);
        Assert.Equal((eye, target), (camera.Eye, camera.Target));

        // Back at a gate far away and turned: the very next frame is already behind the car.
        var restart = new Vector3(100, 2.5f, 10);
        camera.Update(restart, Vector3.UnitX, restart, Frame);
        Assert.Equal(restart + new Vector3(-ChaseCamera.Distance, ChaseCamera.Height, 0), camera.Eye);
    }
}
