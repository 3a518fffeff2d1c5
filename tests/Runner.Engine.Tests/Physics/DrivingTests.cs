using Runner.Engine.Hosting;
using Runner.Engine.Scenes;
using Runner.Game.Common;
using Runner.Game.Platform;
using static Runner.Engine.Tests.Physics.PhysicsTrack;

namespace Runner.Engine.Tests.Physics;

public class DrivingTests
{
    private const float StepTravel = Speed / 60;

    private static (HeadlessHost Host, Driver Driver, SceneObject Car) Drive(Action<SceneRuntime> track, float z, float top, Spin spin,
        int frames, Func<Vec3, bool>? done = null, float speed = Speed)
    {
        SceneObject car = null!;
        var host = Host(scene =>
        {
            track(scene);
            car = Car(scene, z, top, spin, speed);
        });
        var driver = car.GetComponent<Driver>()!;
        for (var i = 0; i < frames && !(done?.Invoke(car.Position) ?? false); i++) host.RunFrame();
        return (host, driver, car);
    }

    [Theory]
    [InlineData(Spin.Frozen)]
    [InlineData(Spin.Free)]
    [InlineData(Spin.Toggled)]
    public void CarCrossesThirtyTwoSeparateRoadBoxesAtOneHeight(Spin spin)
    {
        var (_, driver, car) = Drive(scene =>
        {
            for (var i = 0; i < 32; i++) Road(scene, i * RoadLength, 0);
        }, 3, 0, spin, 60 * 40, p => p.z > 31 * RoadLength);

        Assert.True(car.Position.z > 31 * RoadLength, $"the car got only to z = {car.Position.z}");
        // The first second lets the contact settle.
        var heights = driver.positions.Skip(60).Select(p => p.y).ToList();
        Assert.True(heights.Max() - heights.Min() < 0.001f, $"height varied over [{heights.Min()}, {heights.Max()}]");
        Assert.True(driver.MinStepTravel() > 0.99f * StepTravel, $"a step moved only {driver.MinStepTravel()}");
    }

    [Theory]
    [InlineData(Spin.Frozen)]
    [InlineData(Spin.Free)]
    [InlineData(Spin.Toggled)]
    public void CarClimbsAndDescendsRampsOfTwoOverFourAndAHalf(Spin spin)
    {
        const float plateauMiddle = RoadLength + PadLength + RoadLength * 1.5f;
        float end = 0;
        var (_, driver, car) = Drive(scene =>
        {
            var z = 0f;
            Road(scene, z, 0);
            Ramp(scene, z += RoadLength, 0, PadLength, 2);
            Road(scene, z += PadLength, 2);
            Road(scene, z += RoadLength, 2);
            Ramp(scene, z += RoadLength, 2, PadLength, -2);
            z += PadLength;
            for (var i = 0; i < 3; i++, z += RoadLength) Road(scene, z, 0);
            end = z - 4;
        }, 3, 0, spin, 60 * 8, p => p.z > end);

        Assert.True(car.Position.z > end, $"the car got only to z = {car.Position.z}");
        Assert.InRange(driver.positions.First(p => p.z >= plateauMiddle).y, 2.35f, 2.41f);
        Assert.InRange(car.Position.y, 0.38f, 0.41f);
        Assert.True(driver.MinStepTravel() > 0.5f * StepTravel, $"a step moved only {driver.MinStepTravel()}");
    }

    // After a jump exit the next tile starts a unit before the exit's road ends, so a drop's top
    // edge lies in the road's top face. Crossing it, the car must neither be thrown up nor slowed,
    // also while it still sits low in the road after a landing.
    [Theory]
    [InlineData(Spin.Free, 0f)]
    [InlineData(Spin.Toggled, 0f)]
    [InlineData(Spin.Toggled, 0.12f)]
    public void CarRunsOverADropThatStartsInsideTheRoadBeforeIt(Spin spin, float sunk)
    {
        const float topSpeed = 16.92f;
        const float stepTravel = topSpeed / 60;
        const float dropStart = RoadLength - 1;
        // Each start puts the car's steps at another phase against the buried edge; a sunk car starts close to it.
        var first = sunk > 0 ? dropStart - 2 : 3;
        foreach (var start in Enumerable.Range(0, 12).Select(i => first + i * stepTravel / 12))
        {
            SceneObject car = null!;
            var host = Host(scene =>
            {
                Road(scene, 0, 0);
                Ramp(scene, dropStart, 0, PadLength, -2);
                Road(scene, dropStart + PadLength, -2);
                car = GameCar(scene, start, spin, topSpeed);
                car.Position -= new Vec3(0, sunk, 0);
            });
            var driver = car.GetComponent<Driver>()!;
            while (car.Position.z < dropStart + 1 && driver.positions.Count < 120) host.RunFrame();

            var settled = sunk > 0 ? 0 : 10;
            var rises = driver.positions.Skip(settled).Zip(driver.positions.Skip(settled + 1), (a, b) => b.y - a.y).ToList();
            // A sunk car is pushed out of the road slowly; a kick throws it up several units a second.
            Assert.True(rises.Max() < 0.03f, $"from z = {start}: thrown up {rises.Max()} in a step at the edge");
            Assert.True(driver.MinStepTravel(settled) > 0.9f * stepTravel, $"from z = {start}: a step moved only {driver.MinStepTravel(settled)}");
        }
    }

    [Theory]
    [InlineData("wall", 0f, 0f, Spin.Frozen)]
    [InlineData("wall", 0f, 0f, Spin.Toggled)]
    [InlineData("face", 0.3f, 0f, Spin.Frozen)]
    [InlineData("face", 1f, 0f, Spin.Frozen)]
    [InlineData("face", 1f, 0f, Spin.Free)]
    // Still rocking from a landing, the car meets the face with a contact at the tile's top edge
    // while its bottom is far below: a crash, not a seam.
    [InlineData("face", 0.5f, -10f, Spin.Free)]
    [InlineData("face", 0.7f, 5f, Spin.Free)]
    public void WallsAndTileFacesAboveTheCarsFloorStopIt(string what, float rise, float landingPitch, Spin spin)
    {
        var stopAt = what == "wall" ? 20f : RoadLength;
        var (host, driver, car) = Drive(scene =>
        {
            Road(scene, 0, 0);
            Road(scene, RoadLength, rise);
            if (what == "wall")
            {
                Road(scene, 2 * RoadLength, 0);
                Wall(scene, 20, 0);
            }
        }, 3, 0, spin, 0);
        if (landingPitch != 0)
        {
            car.Position = new Vec3(0, 1.2f, 6);
            car.Euler = new Vec3(landingPitch, 0, 0);
        }

        host.RunSeconds(3);

        // Pushed into the face every step, a car free to pitch may lift its nose a little.
        Assert.InRange(car.Position.z + CarSize.z / 2, stopAt - 0.1f, stopAt + 0.1f);
        // Stopped as the hero's stuck check sees it: under 0.01 a step.
        Assert.True(MaxTravel(driver, 30) < 0.01f, $"the car still moves {MaxTravel(driver, 30)} a step");
    }

    private static float MaxTravel(Driver driver, int last)
    {
        var most = 0f;
        for (var i = driver.positions.Count - last; i < driver.positions.Count; i++)
        {
            most = MathF.Max(most, MathF.Abs(driver.positions[i].z - driver.positions[i - 1].z));
        }

        return most;
    }
}
