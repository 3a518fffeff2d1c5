using Runner.Engine.Scenes;
using Runner.Game.Common;
using Runner.Game.Platform;
using static Runner.Engine.Tests.Physics.PhysicsTrack;

namespace Runner.Engine.Tests.Physics;

public class OriginTests
{
    private sealed class Keeper : Behaviour
    {
        public Vec3 kept;

        public override void OnOriginMoved(Vec3 moved) => kept += moved;
    }

    private sealed record Run(SceneRuntime Scene, SceneObject Track, SceneObject Car, Keeper Keeper);

    // Roads under a container at the origin, as level roots hang under the track root, far down +z.
    private static Run Far(float z0)
    {
        SceneObject track = null!, car = null!;
        Keeper keeper = null!;
        var host = Host(scene =>
        {
            track = scene.Add(new SceneObject("track"));
            for (int i = 0; i < 4; i++) Road(scene, z0 + i * RoadLength, 0).SetParent(track);
            Trigger(scene, new Vec3(0, 0.5f, z0 + 20), Vec3.one, "coin");
            car = Car(scene, z0 + 3, 0);
            keeper = car.AddComponent(new Keeper { kept = new Vec3(1, 2, z0) });
        });
        return new Run(host.Scene, track, car, keeper);
    }

    private static void Frames(Run run, int n)
    {
        for (int i = 0; i < n; i++)
        {
            run.Scene.Frame(SceneRuntime.FixedStep);
            run.Scene.EndFrame();
        }
    }

    [Fact]
    public void MovingBackFarOutShiftsEveryObjectAndKeptPositionExactlyAndTheRunGoesOnAsBefore()
    {
        const float z0 = 40_000;
        var moved = Far(z0);
        var stayed = Far(z0);
        Frames(moved, 20);
        Frames(stayed, 20);
        var roadBefore = moved.Track.Children[1].Position;

        moved.Scene.RecentreNear(moved.Car.Position);
        Frames(moved, 1);
        Frames(stayed, 1);

        // 40 000 is nearest 10 steps of 4096: everything moved back by 40 960, the container itself not at all.
        var back = new Vec3(0, 0, -40_960);
        Assert.Equal(-back, moved.Scene.OriginOffset);
        Assert.Equal(Vec3.zero, moved.Track.Position);
        Assert.Equal(roadBefore + back, moved.Track.Children[1].Position);
        Assert.Equal(roadBefore + back, moved.Track.Children[1].LocalPosition);
        Assert.Equal(new Vec3(1, 2, z0) + back, moved.Keeper.kept);

        Frames(moved, 60);
        Frames(stayed, 60);
        // The same run, but for the rounding of the one left far out, 0.004 apart there.
        var track = moved.Car.Position + moved.Scene.OriginOffset;
        Assert.InRange(Vec3.Distance(track, stayed.Car.Position), 0, 0.05f);
        Assert.Equal(stayed.Car.GetComponent<PhysicsBody>()!.Velocity.z, moved.Car.GetComponent<PhysicsBody>()!.Velocity.z, 3);
        // The move itself begins and ends no overlap: the car's reports are the run's own.
        Assert.Equal(stayed.Car.GetComponent<Reports>()!.log, moved.Car.GetComponent<Reports>()!.log);
    }

    [Fact]
    public void NearTheOriginNothingMoves()
    {
        var run = Far(1_000);
        Frames(run, 5);
        var car = run.Car.Position;
        run.Scene.RecentreNear(new Vec3(-32_000, 5, 32_000));
        run.Scene.EndFrame();
        Assert.Equal(Vec3.zero, run.Scene.OriginOffset);
        Assert.Equal(car, run.Car.Position);
    }
}
