/*
 * Checks how the game scene is put together and how its menu controls act on the hero, without
 * real physics. Game loads the scene and runs one frame, and each test starts from that fresh host
 * and its controls. The tests cover the car's geometry and wiring, the start, go on and start
 * again buttons, and the autopilot pressing those buttons through frames.
 */
using System.Numerics;
using Runner.Content.Play;
using Runner.Engine.Hosting;
using Runner.Engine.Physics;
using Runner.Game.Audio;
using Runner.Game.Common;
using Runner.Game.Hero;
using Runner.Game.Platform;

namespace Runner.Content.Tests.Play;

public class GameSceneHeroTests
{
    private static (HeadlessHost host, GameControls controls) Game()
    {
        var host = new HeadlessHost(GameServices.InMemory(seed: 1), new NoPhysics());
        var controls = new GameControls(host.Scene);
        controls.LoadGame();
        host.RunFrame();
        return (host, controls);
    }

    [Fact]
    public void TheCarStandsOnTheStartFacingPlusZWithItsSensorAtTheNose()
    {
        var (host, controls) = Game();
        var hero = controls.Hero;
        var car = hero.gameObject;
        Assert.Equal(Tags.Hero, car.Tag);
        Assert.NotNull(car.GetComponent<PhysicsBody>());
        var solid = car.GetComponent<Volume>()!;
        Assert.Equal((false, CollisionLayer.Hero), (solid.isTrigger, solid.layer));
        // The box's centre less half its height is its underside, which must lie at height 0 to
        // four decimals.
        Assert.Equal(0, car.Position.y + solid.center.y - solid.size.y / 2, 4);

        // The model looks along -Z, so a result of +1 on Z means the car has been turned half
        // round.
        var forward = Vector3.Transform(-Vector3.UnitZ, car.Rotation);
        Assert.Equal(1, forward.Z, 4);
        var sensor = car.Children.Single(c => c.GetComponent<DefeatScript>() != null);
        var sensorVolume = sensor.GetComponent<Volume>()!;
        Assert.Equal((true, CollisionLayer.Sensor), (sensorVolume.isTrigger, sensorVolume.layer));
        // The sensor's rear face may reach back behind the car's front face by no more than 0.01,
        // so it detects what is ahead rather than beside the car.
        Assert.True(sensor.Position.z - sensorVolume.size.z / 2 >= car.Position.z + solid.size.z / 2 - 0.01f);
        Assert.NotNull(hero.rotatingObject!.GetComponent<RotationScript>());
        Assert.Same(car, hero.rotatingObject.Parent);
        Assert.Same(car, hero.cOM.Parent);

        var sound = host.Scene.FindWithTag(Tags.SManager)!.GetComponent<SManager>()!;
        Assert.Equal(["music", "tap", "coin", "engine", "fanfare"], sound.sounds.Select(c => c.Name));
        Assert.Equal(Tags.Slower, hero.slowerPrefab.Tag);
        var rig = hero.cinCam.GetComponent<CameraRig>()!;
        Assert.Same(car, rig.Follow);
        Assert.True(controls.StartShown);
        Assert.False(controls.RestartMenuShown || controls.HintShown);
    }

    [Fact]
    public void TheControlsStartGoOnAndStartAgainAndDoNothingWhileHidden()
    {
        var (host, controls) = Game();
        var hero = controls.Hero;
        // Neither button is on show yet, so both presses must leave the same hero in place.
        controls.PressGoOn();
        controls.PressStartAgain();
        Assert.Same(hero, controls.Hero);

        controls.PressStart();
        Assert.True(hero.isStartPressed);
        Assert.False(controls.StartShown);

        hero.Defeat();
        Assert.True(controls.RestartMenuShown);
        controls.PressGoOn();
        Assert.False(hero.isRR || controls.RestartMenuShown);

        hero.Defeat();
        var sound = host.Scene.FindWithTag(Tags.SManager);
        controls.PressStartAgain();
        // The new scene is looked at only after a frame has run; controls.Hero must then be a
        // different object.
        host.RunFrame();
        Assert.NotSame(hero, controls.Hero);
        Assert.True(controls.StartShown);
        // The sound object outlives the restart: it is the same instance, and Single shows that
        // the reloaded scene did not add a second one.
        Assert.Same(sound, Assert.Single(host.Scene.Objects, o => o.Tag == Tags.SManager));
    }

    [Fact]
    public void TheAutopilotPressesStartThenGoesOnAfterEachDefeat()
    {
        var (host, controls) = Game();
        var pilot = new Autopilot(controls);
        host.RunFrame(pilot.Decide().ToArray());
        Assert.True(controls.Hero.isStartPressed);
        controls.Hero.Defeat();
        // One frame more than the delay, so that the press itself falls inside the loop.
        for (int i = 0; i < Autopilot.GoOnDelayFrames + 1; i++) host.RunFrame(pilot.Decide().ToArray());
        Assert.False(controls.RestartMenuShown);
        Assert.Equal(1, pilot.Defeats);
    }
}
