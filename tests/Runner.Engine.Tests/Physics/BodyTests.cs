/*
 * Runs a car in small scenes to check how its body answers to rotation freeze, centre of mass,
 * gravity scale, angular drag and sweeping, and which volumes become solid. Each test builds its
 * scene in the callback given to Host, which fills the captured car variable, then runs simulated
 * time and reads the car's pose, its recorded positions or the debug log. Body settings are made
 * before that time runs, so they hold from the start. Bounds are tuned to the run lengths, so
 * change the two together.
 */
using Runner.Engine.Physics;
using Runner.Game.Common;
using Runner.Game.Platform;
using static Runner.Engine.Tests.Physics.PhysicsTrack;

namespace Runner.Engine.Tests.Physics;

public class BodyTests
{
    /// <summary>
    /// The whole turn away from no rotation, about whichever axis, so yaw counts too. Abs treats q
    /// and -q as the same turn, and Min keeps a W rounded just above 1 from making Acos return NaN.
    /// A W of 0.9962 gives about 10 degrees.
    /// </summary>
    private static float TiltDegrees(SceneObject car)
    {
        var q = car.Rotation;
        return 2 * MathF.Acos(MathF.Min(1, MathF.Abs(q.W))) * 180 / MathF.PI;
    }

    [Theory]
    [InlineData(Spin.Frozen, 0f, false)]
    [InlineData(Spin.Toggled, 0f, true)]
    [InlineData(Spin.Free, -1.2f, false)]
    public void RotationFreezeAndCentreOfMassDecideWhetherAnOverhangingCarTips(Spin spin, float comZ, bool tips)
    {
        // Parked with 1.6 of its 2.6 past the end of the only road box: its middle is over the void.
        SceneObject car = null!;
        var host = Host(scene =>
        {
            Road(scene, 0, 0, ground: false);
            car = Car(scene, RoadLength - CarSize.z / 2 + 1.6f, 0, spin, speed: 0);
            // The car's middle is 0.3 past the road's end (1.6 - 1.3), so a centre of mass at z =
            // -1.2 lies 0.9 before the end and the free car stays put.
            car.GetComponent<PhysicsBody>()!.CenterOfMass = new Vec3(0, -0.2f, comZ);
        });
        host.RunSeconds(2);

        Assert.Equal(tips, TiltDegrees(car) > 10);
        // Stricter than it looks: the nearest float below 1 for W already gives about 0.04
        // degrees, so W must round to exactly 1.
        if (!tips) Assert.True(TiltDegrees(car) < 0.01f, $"tilted {TiltDegrees(car)} degrees");
    }

    [Theory]
    [InlineData(true, 1f, 0.9f)]
    [InlineData(true, 2f, 1.4f)]
    [InlineData(false, 1f, float.NegativeInfinity)]
    public void ASpawnedTileIsBuiltWhereTheSpawningCallLeftIt(bool active, float thicknessScale, float restingHeight)
    {
        // The loader spawns a tile, re-parents it, shifts it and scales a child, all in one call.
        var template = new SceneObject("tile");
        var slab = template.AddChild(new SceneObject("slab"));
        slab.AddComponent(new Volume { size = new Vec3(Width, 1, RoadLength), layer = CollisionLayer.Road });
        SceneObject car = null!;
        var host = Host(scene =>
        {
            // Raised by 5 so that a tile height wrongly read as local to the level would put the
            // slab at 6 instead of 1, out from under the car.
            var level = scene.Add(new SceneObject("level") { Position = new Vec3(0, 5, 0) });
            var tile = scene.Spawn(template, Vec3.zero);
            tile.SetParent(level);
            tile.Position = new Vec3(0, 1, 40);
            tile.Children[0].LocalScale = new Vec3(1, thicknessScale, 1);
            tile.SetActive(active);
            car = Car(scene, 40, 3, speed: 0);
        });
        // Long enough for both outcomes: the car lands on an active slab in about half a second,
        // and without one falls some 4.9 from about 3.4, to below -1.
        host.RunSeconds(1);

        // The slab is centred on the tile, so its top stands half its scaled thickness above it.
        if (float.IsNegativeInfinity(restingHeight)) Assert.True(car.Position.y < -1, $"an inactive tile held the car at {car.Position.y}");
        else Assert.InRange(car.Position.y, 1 + restingHeight - 0.02f, 1 + restingHeight + 0.005f);
    }

    [Fact]
    public void AnEmptyOrBrokenVolumeTakesNoPartAndSaysSoInOneLine()
    {
        SceneObject car = null!;
        var host = Host(scene =>
        {
            Road(scene, 0, 0, ground: false);
            var flat = scene.Add(new SceneObject("flat") { Position = new Vec3(0, 0.5f, 6) });
            flat.AddComponent(new Volume { size = new Vec3(1, 0, 1), layer = CollisionLayer.Obstacle });
            // The NaN comes from the object's scale, not from the volume's own size as with the
            // flat one.
            var broken = scene.Add(new SceneObject("broken") { Position = new Vec3(0, 0.5f, 8), LocalScale = new Vec3(float.NaN, 1, 1) });
            broken.AddComponent(new Volume { layer = CollisionLayer.Obstacle });
            car = Car(scene, 3, 0);
        });
        host.RunSeconds(1);

        // Both volumes stand in the car's lane at z = 6 and 8, so passing 12 shows that neither
        // blocked it.
        Assert.True(car.Position.z > 12, $"the car got only to z = {car.Position.z}");
        var lines = host.Services.DebugLog.Lines.Where(l => l.StartsWith("physics:")).ToList();
        // One line for each bad volume: a warning repeated on later steps would break the count.
        Assert.Equal(2, lines.Count);
        Assert.Contains(lines, l => l.Contains("flat"));
        Assert.Contains(lines, l => l.Contains("broken"));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void AGravityScalePullsTheBodyDownThatManyTimesAsHard(float scale)
    {
        SceneObject car = null!;
        var host = Host(scene =>
        {
            car = Car(scene, 0, 50, speed: 0);
            car.GetComponent<PhysicsBody>()!.gravityScale = scale;
        });
        float start = car.Position.y;
        host.RunSeconds(1);

        // The extra pull starts a step late: a few hundredths of a unit.
        Assert.Equal(9.81f / 2 * scale, start - car.Position.y, 0.2f);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(60f, false)]
    public void AngularDragStopsSpinBeforeItBuildsUp(float drag, bool tips)
    {
        // Parked with its middle over the end of the road, as above.
        SceneObject car = null!;
        var host = Host(scene =>
        {
            Road(scene, 0, 0, ground: false);
            car = Car(scene, RoadLength - CarSize.z / 2 + 1.6f, 0, Spin.Free, speed: 0);
            car.GetComponent<PhysicsBody>()!.angularDrag = drag;
        });
        host.RunSeconds(2);

        // Reads as tips == (tilt > 10). Drag slows the turn but does not forbid it, so a small
        // tilt is allowed here.
        Assert.True(tips == TiltDegrees(car) > 10, $"tilted {TiltDegrees(car)} degrees");
    }

    // A swept body falling slower than DynamicEntry.SweepFallSpeed is not swept: its sink must stay
    // within what the seam filter takes for riding over a seam (ContactFilter.MaxSeamDepth).
    [Theory]
    [InlineData(false, 10f, 0.1f, 1f)]
    [InlineData(true, 10f, 0f, 0.03f)]
    [InlineData(true, DynamicEntry.SweepFallSpeed, 0f, 0.1f)]
    public void ASweptBodyLandingHardAndTiltedDoesNotSinkIntoTheRoad(bool swept, float fallSpeed, float leastSink, float mostSink)
    {
        SceneObject car = null!;
        var host = Host(scene =>
        {
            // At speed 12 from z = 4 the car gets to about 16 in the second, so no recorded
            // position comes from beyond the road.
            Road(scene, 0, 0, length: 40, ground: false);
            car = Car(scene, 4, 1.5f, Spin.Free, speed: 12);
            car.Rotate(new Vec3(13, 0, 0));
            var body = car.GetComponent<PhysicsBody>()!;
            body.continuousCollision = swept;
            body.Velocity = new Vec3(0, -fallSpeed, 12);
        });
        host.RunSeconds(1);

        var driver = car.GetComponent<Driver>()!;
        // The road's top is at 0, so a level car resting on it has its centre at half its height;
        // a lowest centre 0.1 under that is a sink of 0.1. The unswept row must sink at least that
        // much, which proves the landing hard enough to test sweeping.
        float sink = CarSize.y / 2 - driver.positions.Min(p => p.y);
        Assert.InRange(sink, leastSink, mostSink);
    }
}
