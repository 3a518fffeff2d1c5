/*
 * Drives a car along a track built by PhysicsTrack and checks which overlap reports its volumes
 * receive. Each test builds a scene through Host, runs simulated time, then compares the ordered
 * logs that the Reports components collected. Cars with speed 0 stay parked so that a scene
 * change, not driving, causes the overlap under test. The car, its sensor child, the triggers and
 * the wall keep separate logs, so both sides of an overlap can be checked. Assertions after a
 * change need steps to run first, since reports come out of the physics step.
 */
using Runner.Game.Common;
using Runner.Game.Platform;
using static Runner.Engine.Tests.Physics.PhysicsTrack;

namespace Runner.Engine.Tests.Physics;

public class OverlapTests
{
    /// <summary>
    /// Drops the step number so expected lists hold just begin or end and the other object's name,
    /// in order of arrival. The object must carry a Reports component; a road, for example, has
    /// none and would throw here.
    /// </summary>
    private static List<(bool Began, string Other)> Seen(SceneObject obj) =>
        obj.GetComponent<Reports>()!.log.Select(r => (r.Began, r.Other)).ToList();

    [Fact]
    public void EachPassThroughATriggerBeginsAndEndsOnceOnBothSidesAndHoldsNothingBack()
    {
        // Captured by the build callback, which fills them while Host loads the scene, so they are
        // set once Host returns.
        SceneObject car = null!, first = null!, second = null!;
        var host = Host(scene =>
        {
            // Ground triggers are left out because the car would log them too and break the exact
            // list below.
            Road(scene, 0, 0, ground: false);
            Road(scene, RoadLength, 0, ground: false);
            first = Trigger(scene, new Vec3(0, 0.5f, 10), Vec3.one, "coin1");
            // The car's half length of 1.3 and the coin's 0.5 make an overlap last from 1.8 before
            // the coin's centre to 1.8 after. Coin1 thus ends at z = 11.8, before coin2 begins at
            // 14.2, which fixes the order of the four reports.
            second = Trigger(scene, new Vec3(0, 0.5f, 16), Vec3.one, "coin2");
            car = Car(scene, 3, 0);
        });
        // 1.5 s at 10.8 takes the car from z = 3 to about 19.2, past 17.8 where coin2 is left
        // behind.
        host.RunSeconds(1.5);

        Assert.Equal([(true, "coin1"), (false, "coin1"), (true, "coin2"), (false, "coin2")], Seen(car));
        Assert.Equal([(true, "car"), (false, "car")], Seen(first));
        Assert.Equal([(true, "car"), (false, "car")], Seen(second));
        // Car and coin overlap for (2.6 + 1) / 10.8 s, about 20 steps, all of them silent.
        var steps = car.GetComponent<Reports>()!.log.Select(r => r.Step).ToList();
        Assert.InRange(steps[1] - steps[0], 18, 22);
        // Children[0] is the nose sensor, which passes through both coins too but must not report
        // them.
        Assert.Empty(Seen(car.Children[0]));
        // Unhindered travel is 16.2; asking for 1.45 s worth, 15.66, leaves about 0.54 of slack.
        Assert.True(car.Position.z > 3 + Speed * 1.45f, "a trigger held the car back");
    }

    [Fact]
    public void TheSensorSeesObstaclesOnlyAndTheCarNeverDoes()
    {
        SceneObject car = null!, wall = null!;
        var host = Host(scene =>
        {
            Road(scene, 0, 0);
            // The ramp climbs from z = 12 to 16.5 and meets the raised road at 0.5, so the sensor
            // also sweeps past a sloped surface.
            Ramp(scene, RoadLength, 0, PadLength, 0.5f);
            Road(scene, RoadLength + PadLength, 0.5f);
            Trigger(scene, new Vec3(0, 0.5f, 9), Vec3.one, "coin");
            // The wall's front face is at z = 26. The sensor reaches 1.7 ahead of the car's centre
            // and the car's box 1.3, so the sensor enters the wall before the box hits it.
            wall = Wall(scene, 26, 0.5f);
            car = Car(scene, 3, 0);
        });
        // Free travel would be 32.4, well beyond the wall, so the car has met it by the end.
        host.RunSeconds(3);

        Assert.Equal([(true, "wall")], Seen(car.Children[0]));
        // The car's solid contact with the wall adds no entry here: two solid volumes touching is
        // not an overlap report.
        Assert.Equal([(true, "sensor")], Seen(wall));
        // Contains rather than an exact list, because the car crosses several Ground triggers
        // whose reports interleave with the coin's.
        Assert.Contains((true, "Ground"), Seen(car));
        Assert.Contains((true, "coin"), Seen(car));
        Assert.DoesNotContain(Seen(car), r => r.Other is "wall" or "road" or "ramp");
    }

    [Theory]
    [InlineData("trigger removed")]
    [InlineData("car removed")]
    [InlineData("sensor removed")]
    [InlineData("trigger deactivated")]
    public void RemovingOrDeactivatingEndsOverlapsWithoutAReport(string what)
    {
        SceneObject car = null!, sensor = null!, coin = null!, post = null!;
        var host = Host(scene =>
        {
            Road(scene, 0, 0, ground: false);
            coin = Trigger(scene, new Vec3(0, 0.5f, 6), Vec3.one * 2, "coin");
            // The sensor spans z 7.3 to 7.7 and y 0.3 to 0.7, the wall starts at z = 7.5 and is
            // 0.5 high. They overlap while the car's nose at 7.3 stays 0.2 clear.
            post = Wall(scene, 7.5f, 0, 0.5f);
            car = Car(scene, 6, 0, speed: 0);
            sensor = car.Children[0];
        });
        // Parked past Jitter2's sleep time: a sleeping car would seem to leave the coin.
        host.RunSeconds(1.5);
        // Both overlaps must have begun and still be open, or the unchanged logs at the end would
        // prove nothing.
        Assert.Equal([(true, "coin")], Seen(car));
        Assert.Equal([(true, "wall")], Seen(sensor));

        switch (what)
        {
            case "trigger removed": host.Scene.Remove(coin); break;
            case "car removed": host.Scene.Remove(car); break;
            case "sensor removed": host.Scene.Remove(sensor); break;
            default: coin.SetActive(false); break;
        }

        host.RunSeconds(0.2);
        // The same lists as before the change: neither the side that went nor the side that stayed
        // gets an end report. The logs of removed objects stay readable through the references
        // held here.
        Assert.Equal([(true, "coin")], Seen(car));
        Assert.Equal([(true, "wall")], Seen(sensor));
        Assert.Equal([(true, "sensor")], Seen(post));
        Assert.Equal([(true, "car")], Seen(coin));
    }

    [Theory]
    [InlineData("moved by its parent")]
    [InlineData("moved while off, then switched on")]
    [InlineData("moved while its parent is off, then the parent switched on")]
    [InlineData("taken out from under a parent that is off")]
    public void AStaticBodyFollowsChangesWhereverTheyComeFrom(string how)
    {
        SceneObject car = null!, holder = null!, coin = null!;
        var onCar = new Vec3(0, 0.5f, 6);
        var host = Host(scene =>
        {
            Road(scene, 0, 0, ground: false);
            holder = new SceneObject("holder");
            // At z = 50 the coin is far from the car at 6. In the last case it starts on the car
            // instead, and its inactive parent is what keeps it from overlapping.
            coin = holder.AddChild(new SceneObject("coin", "coin") { Position = how == "taken out from under a parent that is off" ? onCar : new Vec3(0, 0.5f, 50) });
            coin.AddComponent(new Volume { size = Vec3.one, isTrigger = true, layer = CollisionLayer.Trigger });
            scene.Add(holder);
            car = Car(scene, 6, 0, speed: 0);
        });
        // Switched off before the first step runs, so the coin has no chance to be reported.
        if (how == "taken out from under a parent that is off") holder.SetActive(false);
        host.RunSeconds(0.2);

        switch (how)
        {
            case "moved by its parent":
                // The coin's own local position is untouched; its world z becomes 50 - 44 = 6.
                holder.Position = new Vec3(0, 0, -44);
                break;
            case "moved while off, then switched on":
                coin.SetActive(false);
                // Steps run between switching off, moving and switching on, so the move happens
                // while the body is out of the simulation rather than in one batch with the other
                // changes.
                host.RunSeconds(0.1);
                coin.Position = onCar;
                host.RunSeconds(0.1);
                coin.SetActive(true);
                break;
            case "moved while its parent is off, then the parent switched on":
                holder.SetActive(false);
                host.RunSeconds(0.1);
                coin.Position = onCar;
                host.RunSeconds(0.1);
                holder.SetActive(true);
                break;
            default:
                // With no parent left, the coin is active in its own right and keeps its world
                // position on the car.
                coin.SetParent(null);
                break;
        }

        // The change alone reports nothing; the begin arrives with the steps that follow.
        Assert.Empty(Seen(car));
        host.RunSeconds(0.1);
        Assert.Equal([(true, "coin")], Seen(car));
    }

    [Fact]
    public void TeleportsAreFollowedByTheBodiesAndTheirOverlaps()
    {
        SceneObject car = null!, coin = null!, road = null!;
        var host = Host(scene =>
        {
            road = Road(scene, 0, 0, ground: false);
            Road(scene, 100, 0, ground: false);
            coin = Trigger(scene, new Vec3(0, 0.5f, 50), Vec3.one, "coin");
            car = Car(scene, 6, 0, speed: 0);
        });
        host.RunSeconds(1.5);

        // A static trigger (asleep, like every static body) moved onto the car parked long enough to sleep, then away.
        coin.Position = new Vec3(0, 0.5f, 6);
        host.RunSeconds(0.1);
        coin.Position = new Vec3(0, 0.5f, 50);
        host.RunSeconds(0.1);
        Assert.Equal([(true, "coin"), (false, "coin")], Seen(car));

        // Lifted 0.3 and turned, as a turn does: the car falls back from where it was put, still turned.
        car.Position += new Vec3(0, 0.3f, 0);
        car.Rotate(new Vec3(0, 90, 0));
        host.RunFrame();
        // Starting from 0.7, one frame of falling may cost up to 0.05. A body that ignored the
        // write would still be at 0.4.
        Assert.InRange(car.Position.y, 0.65f, 0.7f);
        host.RunSeconds(0.5);
        // The resting height is half the car's 0.8, so 0.4, with 0.02 allowed for sinking into the
        // road.
        Assert.InRange(car.Position.y, 0.38f, 0.41f);
        Assert.Equal(90, car.Euler.y, 3);

        // Sent to another tile, then the road pulled from under it.
        car.Position = new Vec3(0, 0.4f, 106);
        host.RunSeconds(0.5);
        Assert.Equal(106, car.Position.z, 3);
        Assert.InRange(car.Position.y, 0.38f, 0.41f);
        // The car goes back to z = 6, where this road used to be. Had the road's body stayed
        // behind, the car would rest at 0.4 instead of falling.
        road.Position = new Vec3(0, 0, -500);
        car.Position = new Vec3(0, 0.4f, 6);
        host.RunSeconds(0.5);
        Assert.True(car.Position.y < -0.5f, $"the car did not fall: y = {car.Position.y}");
    }
}
