/*
 * Runs the birds, the bird spawner and the frame time overlay on the headless host and checks what
 * they do to scene objects and overlay labels. SceneWithHero builds the hero scene, and a callback
 * adds the object under test while that scene is being set up. The tests then step frames and
 * compare positions, timers or labels with values worked out from the inputs. Directions are world
 * axes: yaw 0 is +z and yaw 90 is +x for a bird.
 */
using Runner.Engine.Hosting;
using Runner.Game.Common;
using Runner.Game.Hero;
using Runner.Game.Platform;
using Runner.Game.Scenery;
using Runner.Game.Tests.Hero;

namespace Runner.Game.Tests.Scenery;

public class SceneryTests
{
    /// <summary>
    /// The hero stands at (10, 1, 20), and the positions expected by the bird tests are worked out
    /// from that point.
    /// </summary>
    private static (HeadlessHost host, SceneObject hero) SceneWithHero(float heroYaw, Action<SceneObject, Engine.Scenes.SceneRuntime>? more = null)
    {
        var fixture = new HeroFixture(seed: 3, position: new Vec3(10, 1, 20), yaw: heroYaw, more: more);
        return (fixture.Host, fixture.HeroObject);
    }

    /// <summary>
    /// At speed 6 for 0.5 s a bird covers 3 units, so yaw 90 takes it from x 10 to x 13 while y and
    /// z stay put.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(90, 1, 0)]
    [InlineData(180, 0, -1)]
    [InlineData(270, -1, 0)]
    public void BirdsFlyAlongTheirYaw(float ngl, float dx, float dz)
    {
        var (host, _) = SceneWithHero(180, (_, scene) =>
        {
            var bird = scene.Add(new SceneObject("bird") { Position = new Vec3(10, 15, 20) });
            bird.AddComponent(new BirdScript { ngl = ngl, speed = 6 });
        });
        var bird = host.Scene.Objects.Single(o => o.Name == "bird");
        host.RunSeconds(0.5);

        Assert.Equal(10 + 3 * dx, bird.Position.x, 3);
        Assert.Equal(15, bird.Position.y, 3);
        Assert.Equal(20 + 3 * dz, bird.Position.z, 3);
    }

    /// <summary>
    /// The bird is 20 units above the hero, so at 21.9 units away the straight-line distance is
    /// already about 29.7. It survives there only because height is left out of the measure.
    /// </summary>
    [Theory]
    [InlineData(21.9f, false)]
    [InlineData(22.5f, true)]
    public void BirdsFartherThanMaxDistFromTheHeroRemoveThemselvesWhateverTheirHeight(float away, bool removed)
    {
        var (host, _) = SceneWithHero(180, (_, scene) =>
        {
            var bird = scene.Add(new SceneObject("bird") { Position = new Vec3(10 + away, 21, 20) });
            bird.AddComponent(new BirdScript());
        });
        var bird = host.Scene.Objects.Single(o => o.Name == "bird");
        host.RunFrame();
        Assert.Equal(removed, bird.IsRemoved);
    }

    /// <summary>
    /// (ax, az) is the axis on which the object must appear ahead of the hero. Yaw 270 expects +x
    /// and yaw 90 expects -x, the reverse of a bird's heading, while 0 and 180 both expect +z. The
    /// oblique yaws pin which axis is chosen between the quarter turns: 120 still gives -x, but 130
    /// gives +z.
    /// </summary>
    [Theory]
    [InlineData(180, 0, 1)]
    [InlineData(270, 1, 0)]
    [InlineData(90, -1, 0)]
    [InlineData(0, 0, 1)]
    [InlineData(60, -1, 0)]
    [InlineData(120, -1, 0)]
    [InlineData(150, 0, 1)]
    [InlineData(210, 0, 1)]
    [InlineData(240, 1, 0)]
    [InlineData(300, 1, 0)]
    [InlineData(30, 0, 1)]
    [InlineData(130, 0, 1)]
    [InlineData(225, 0, 1)]
    [InlineData(330, 0, 1)]
    public void SpawnerPlacesObjectsAboveAndAheadOfTheHeroOnlyWhileTheRunGoesOn(float yaw, float ax, float az)
    {
        // The prefab is not added to the scene, so a bird found there under the clone's name came
        // from the spawner.
        var bird = new SceneObject("bird");
        bird.AddComponent(new BirdScript());
        GenerationScript spawner = null!;
        var (host, hero) = SceneWithHero(yaw, (hero, scene) =>
        {
            spawner = scene.Add(new SceneObject("spawner")).AddComponent(new GenerationScript { carObject = hero, objectPrefab = bird });
        });
        var heroScript = hero.GetComponent<HeroScript>()!;
        float timer = spawner.GenerationTimer;
        Assert.InRange(timer, 0.5f, 1.5f);
        // Two seconds exceed the longest timer of 1.5 s, so a countdown that ran before the start
        // press would show here.
        host.RunSeconds(2);
        Assert.Equal(timer, spawner.GenerationTimer);

        heroScript.isStartPressed = true;
        var spawned = new List<SceneObject>();
        // At about 16.7 ms a frame, 120 frames last 2 s, enough for the longest timer to run out.
        // Stopping at the first spawn leaves exactly one object to measure.
        for (int i = 0; i < 120 && spawned.Count == 0; i++)
        {
            host.RunFrame();
            spawned.AddRange(host.Scene.Objects.Where(o => o.Name == "bird(Clone)"));
        }
        var obj = Assert.Single(spawned);
        var offset = obj.Position - hero.Position;
        Assert.InRange(offset.y, 10, 20);
        // The dot product with the axis gives the distance ahead. Swapping ax and az in the next
        // check gives the sideways distance, whose sign does not matter.
        Assert.InRange(offset.x * ax + offset.z * az, 1, 5);
        Assert.InRange(MathF.Abs(offset.x * az + offset.z * ax), 0, 10);
        Assert.InRange(obj.LocalScale.x, 0.7f, 1.2f);
        var flight = obj.GetComponent<BirdScript>()!;
        Assert.InRange(flight.speed, 5, 10);
        Assert.Equal(flight.ngl, obj.Euler.y, 2);

        // With isRR set the timer must freeze again, even though isStartPressed is still true.
        heroScript.isRR = true;
        timer = spawner.GenerationTimer;
        host.RunSeconds(1);
        Assert.Equal(timer, spawner.GenerationTimer);
    }

    /// <summary>
    /// A smoothed time of 0.02 s reads as 20.0 ms and 1 / 0.02 = 50 fps. Zero must give the text
    /// "Infinity", as float division does, and not an exception.
    /// </summary>
    [Theory]
    [InlineData(0.02f, "20.0 ms (50 fps)")]
    [InlineData(0.025f, "25.0 ms (40 fps)")]
    [InlineData(0f, "0.0 ms (Infinity fps)")]
    public void FrameTimeLabelReadsMillisecondsAndRate(float smoothed, string text) =>
        Assert.Equal(text, FPSDisplay.Text(smoothed));

    /// <summary>
    /// The sizes fit two percent of the height, rounded down: 720 gives 14.4 and so 14, while 49
    /// gives 0.98 and so 0.
    /// </summary>
    [Theory]
    [InlineData(720, 14)]
    [InlineData(1080, 21)]
    [InlineData(49, 0)]
    public void FrameTimeOverlaySitsTopLeftInDarkBlueSizedByTheScreenHeight(int height, int size)
    {
        var (host, _) = SceneWithHero(180, (_, scene) => scene.Add(new SceneObject("fps")).AddComponent(new FPSDisplay()));
        host.Overlay.ScreenHeight = height;
        // The label shows a smoothed time, so a second's worth of frames runs before the text is
        // expected to start with the real 16.67 ms.
        for (int i = 0; i < 60; i++) host.RunFrame();

        var label = Assert.Single(host.Overlay.Labels);
        Assert.Equal(new ScreenRect(0, 0, host.Overlay.ScreenWidth, size), label.Rect);
        Assert.Equal(new LabelStyle(TextAlignment.UpperLeft, size, new Colour(0, 0, 0.5f, 1)), label.Style);
        Assert.StartsWith("16.", label.Text);
    }
}
