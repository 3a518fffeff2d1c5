/*
 * Steps a ChaseCamera through Update with invented car positions and checks where its Eye and
 * Target end up. Update takes the followed position, the heading, the point to look at and the
 * step length, with optional flags for waiting before the run and for a lost car. The first Update
 * of a new camera puts it straight in place, and later ones ease it along, so each test makes its
 * own camera and the order of calls matters. Exact equality is asserted where the camera must cut
 * or hold, and a tolerance where it is easing.
 */
using System.Numerics;
using Runner.Desktop.Rendering;
using Runner.Engine.Scenes;

namespace Runner.Desktop.Tests;

public class ChaseCameraTests
{
    /// <summary>
    /// The loop counts below are numbers of these steps, so a change of the engine's step length
    /// changes how long each test gives the camera to settle.
    /// </summary>
    private const float Frame = SceneRuntime.FixedStep;

    [Fact]
    public void ItSitsBehindAndAboveTheCarAndSwingsRoundATurnSmoothly()
    {
        var camera = new ChaseCamera();
        var car = new Vector3(0, 0.5f, 0);
        // With nothing to ease from, the first call lands exactly: heading +z puts the eye at car
        // + (0, Height, -Distance).
        camera.Update(car, Vector3.UnitZ, car, Frame);
        Assert.Equal(new Vector3(0, 0.5f + ChaseCamera.Height, -ChaseCamera.Distance), camera.Eye);
        Assert.True(camera.Target.Z > car.Z, "it looks ahead of the car");

        // A right turn: the car now heads along +x. One frame later the camera has only begun to swing.
        camera.Update(car, Vector3.UnitX, car, Frame);
        // The finished swing would have X at -Distance. After one step it must have left zero by
        // at least 0.01 yet covered at most 30 percent of the way, which rules out both a frozen
        // camera and a cut.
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
        // The heading still changes to +x here, so this also shows that a heading without a
        // position turns nothing.
        for (int i = 0; i < 30; i++) camera.Update(null, Vector3.UnitX, null, Frame);
        Assert.Equal((eye, target), (camera.Eye, camera.Target));

        // Back at a gate far away and turned: the very next frame is already behind the car.
        var restart = new Vector3(100, 2.5f, 10);
        camera.Update(restart, Vector3.UnitX, restart, Frame);
        // Heading +x makes "behind" mean -x, so the eye belongs at (100 - Distance, 2.5 + Height,
        // 10). The exact comparison fails if even one step of easing from the old place is left.
        Assert.Equal(restart + new Vector3(-ChaseCamera.Distance, ChaseCamera.Height, 0), camera.Eye);
    }

    [Fact]
    public void WhenTheSceneMovesBackTheCameraMovesWithItMidSwingAndWatchingALostCar()
    {
        // At z 40,000 neighbouring floats lie about 0.004 apart, so the two cameras can round
        // differently. That is why the comparisons below allow 0.01 instead of asking for
        // equality.
        var moved = new Vector3(4096, -8192, -40_960);
        var still = new ChaseCamera();
        var shifted = new ChaseCamera();
        var car = new Vector3(10, -3, 40_000);
        foreach (var camera in new[] { still, shifted })
        {
            camera.Update(car, Vector3.UnitZ, car, Frame);
            // This single step after the turn leaves both cameras in mid-swing, so Move has to
            // carry the unfinished easing along and not just a settled position.
            camera.Update(car, Vector3.UnitX, car, Frame);
        }
        shifted.Move(moved);
        still.Update(car, Vector3.UnitX, car, Frame);
        shifted.Update(car + moved, Vector3.UnitX, car + moved, Frame);
        Assert.InRange(Vector3.Distance(still.Eye + moved, shifted.Eye), 0, 0.01f);

        // Lost: a car moved back with the scene is still the car it watched, not one put back elsewhere.
        var fallen = car + new Vector3(0, -1, 0);
        still.Update(null, Vector3.UnitX, null, Frame, lost: car);
        shifted.Update(null, Vector3.UnitX, null, Frame, lost: car + moved);
        // The move falls between two sightings of the lost car. The remembered sighting must shift
        // too, or the next one would seem thousands of units away and be taken for a car put back
        // elsewhere.
        shifted.Move(moved);
        still.Update(null, Vector3.UnitX, null, Frame, lost: fallen);
        shifted.Update(null, Vector3.UnitX, null, Frame, lost: fallen + 2 * moved);
        Assert.InRange(Vector3.Distance(still.Eye + 2 * moved, shifted.Eye), 0, 0.01f);
        Assert.InRange(Vector3.Distance(still.Target + 2 * moved, shifted.Target), 0, 0.01f);
    }

    /// <summary>A crashed car drops into a gap just past a road edge: the camera, left behind, rises until it sees over the edge.</summary>
    [Fact]
    public void ALostCarThatFallsIntoAGapStaysInViewOverTheEdge()
    {
        var camera = new ChaseCamera();
        var road = new Vector3(0, 0.5f, 0);
        camera.Update(road, Vector3.UnitZ, road, Frame);
        var eye = camera.Eye;
        var edge = road + new Vector3(0, 0, 1);
        var car = road;
        for (int i = 0; i < 120; i++)
        {
            // The car sinks 0.1 a step and Math.Min stops it at MostDrop, the deepest the camera
            // still follows.
            car = new Vector3(0, road.Y - Math.Min(ChaseCamera.MostDrop, i * 0.1f), edge.Z + ChaseCamera.EdgeGap);
            camera.Update(null, Vector3.UnitX, null, Frame, lost: car);
        }
        Assert.Equal((eye.X, eye.Z), (camera.Eye.X, camera.Eye.Z));
        // The share of the sight line covered when it passes over the edge. Were the eye at z -8
        // and the car at 2, the edge at 1 would give 9 / 10 = 0.9; the line's height there must
        // not be below the road.
        float t = (edge.Z - camera.Eye.Z) / (car.Z - camera.Eye.Z);
        Assert.True(camera.Eye.Y + (car.Y - camera.Eye.Y) * t >= edge.Y - 0.01f, $"the edge hides the car from {camera.Eye}");
        Assert.Equal(car.Y, camera.Target.Y - ChaseCamera.LookHeight, 0.01f);

        // Off the world: deeper than that it keeps the view it had.
        var deepest = (camera.Eye, camera.Target);
        // The car goes on from 0.1 to 3 below the deepest followed point, and the target must not
        // move at all.
        for (int i = 0; i < 30; i++) camera.Update(null, Vector3.UnitX, null, Frame, lost: car - new Vector3(0, 0.1f * (i + 1), 0));
        Assert.Equal(deepest.Target, camera.Target);
        Assert.Equal(deepest.Eye.Y, camera.Eye.Y, 0.05f);

        // Put back at a gate far off before the rig follows it again: the camera does not swing there.
        var seen = (camera.Eye, camera.Target);
        // One step carries the lost car some 100 units, too far for a fall, so the view must stay
        // exactly as it was.
        camera.Update(null, Vector3.UnitX, null, Frame, lost: new Vector3(100, 2.5f, 10));
        Assert.Equal(seen, (camera.Eye, camera.Target));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 720)]
    [InlineData(800, 600)]
    [InlineData(720, 1280)]
    [InlineData(1080, 1920)]
    [InlineData(300, 2000)]
    public void TheViewIsNeverNarrowerThanSixtyDegreesAcrossNorFlatterThanFiftyFive(int width, int height)
    {
        float aspect = width / (float)height;
        float vertical = ChaseCamera.VerticalViewFor(aspect);
        // Dividing by 360 halves the angle and turns it into radians at once. At 720 by 1280, 55
        // degrees high would be only about 33 across, and 60 across takes about 91.5 high.
        float across = 2 * MathF.Atan(MathF.Tan(vertical * MathF.PI / 360) * aspect) * 180 / MathF.PI;
        Assert.True(vertical >= ChaseCamera.VerticalView, $"{vertical} degrees high");
        Assert.True(across >= ChaseCamera.MinimumAcross - 0.01f, $"{across} degrees across");
        // Either the height is untouched or the width sits right at the minimum, so a view widened
        // further than it must be fails as well.
        Assert.True(vertical == ChaseCamera.VerticalView || MathF.Abs(across - ChaseCamera.MinimumAcross) < 0.01f, "widened more than needed");
    }

    [Fact]
    public void BeforeTheRunTheCameraStandsBackAndLooksUpThenSettlesBehindTheCar()
    {
        var camera = new ChaseCamera();
        var car = new Vector3(0, 0.35f, 0);
        camera.Update(car, Vector3.UnitZ, car, Frame, beforeRun: true);
        Assert.Equal(-(ChaseCamera.Distance + ChaseCamera.WaitingBack), camera.Eye.Z, 3);
        Assert.Equal(car.Y + ChaseCamera.LookHeight + ChaseCamera.WaitingLookUp, camera.Target.Y, 3);
        camera.Update(car, Vector3.UnitZ, car, Frame);
        // Dropping the flag must start an easing: one step later the eye is still farther back
        // than Distance, and the 300 steps below bring it in.
        Assert.True(camera.Eye.Z < -ChaseCamera.Distance, "the camera jumped in instead of settling");
        for (int i = 0; i < 300; i++) camera.Update(car, Vector3.UnitZ, car, Frame);
        Assert.Equal(-ChaseCamera.Distance, camera.Eye.Z, 2);
    }
}
