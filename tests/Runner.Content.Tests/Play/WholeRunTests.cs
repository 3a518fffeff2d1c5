/*
 * Steps the game scene frame by frame, or hands it to HeadlessGame.Run, and checks what the run
 * leaves in the scene, the settings and the analytics. Tests that look inside a run use the nested
 * Run, which ties host, controls and autopilot together: each frame asks the pilot for touches,
 * may withhold them, and steps the host. PlayUntil repeats that until a condition holds or its
 * simulated time is used up, so the speed of the machine does not count. Tests that need only the
 * outcome read the result of HeadlessGame.Run.
 */
using System.Numerics;
using System.Text.Json;
using Runner.Content.Play;
using Runner.Engine.Hosting;
using Runner.Engine.Physics;
using Runner.Game.Common;
using Runner.Game.Level;
using Runner.Game.Platform;

namespace Runner.Content.Tests.Play;

/// <summary>Whole runs of the game scene with the real templates and physics, played by the autopilot.</summary>
public class WholeRunTests
{
    private static IPhysicsWorld World() => GamePhysics.Create();

    /// <summary>
    /// A slot without a level has an empty text.
    /// </summary>
    private static bool Shipped(int level) => LevelCatalogue.Text(level).Length > 0;

    private sealed class Run
    {
        public Run(GameServices services, int? level = null, double missRate = 0, int seed = 1)
        {
            // Must come before LoadGame, which starts from the saved level.
            if (level is { } l) services.Settings.SetInt(SettingsKeys.CurrentLevel, l);
            Host = new HeadlessHost(services, World());
            Controls = new GameControls(Host.Scene);
            Controls.LoadGame();
            Pilot = new Autopilot(Controls, missRate, seed);
        }

        public HeadlessHost Host { get; }
        public GameControls Controls { get; }
        public Autopilot Pilot { get; }
        public SceneObject Car => Controls.Hero.gameObject;
        public int Gate => HeadlessGame.GateLevel(Controls);

        /// <summary>One frame played by the autopilot; <paramref name="hold"/> keeps its touches back.</summary>
        public void Frame(bool hold = false)
        {
            // The pilot decides even when its touches are held back, so it believes it has tapped;
            // that is how a test makes it miss a pad.
            var touches = Pilot.Decide();
            Host.RunFrame(hold ? [] : touches.ToArray());
        }

        /// <summary>
        /// Asks hold before each frame and done after it, so at least one frame runs when seconds
        /// is positive, even if done already holds. False means that the simulated time ran out.
        /// </summary>
        public bool PlayUntil(Func<bool> done, double seconds, Func<bool>? hold = null)
        {
            double end = Host.SimulatedSeconds + seconds;
            while (Host.SimulatedSeconds < end)
            {
                Frame(hold?.Invoke() ?? false);
                if (done()) return true;
            }
            return false;
        }

        /// <summary>The first power-up of the level whose action is one of <paramref name="types"/>.</summary>
        public SceneObject PowerUp(int level, params PadAction[] types) =>
            Controls.Hero.globalObject.Children.Single(r => r.GetComponent<LevelRootScript>()?.level == level).Children
                .Where(c => c.Tag == Tags.PowerUp && types.Contains((PadAction)c.GetComponent<ItemScript>()!.itemType))
                .OrderBy(c => c.GetComponent<ItemScript>()!.itemOrder).First();

        /// <summary>
        /// Shifted by one degree around the wrap, so that a heading a hair below 0 reads as about 0
        /// and not as nearly 360, which a comparison with a tolerance would reject.
        /// </summary>
        public float Yaw => EulerAngles.Wrap(Car.Euler.y + 1) - 1;
    }

    private static string TempDir() => Directory.CreateTempSubdirectory("tap-rally-run").FullName;

    [SkippableFact]
    public void FromAnEmptyDataFolderTheTutorialTeachesTheTapAndTheRunGoesOnToLevelFour()
    {
        Skip.IfNot(Shipped(4), "the catalogue has no level 4 yet");
        var dir = TempDir();
        // The block closes the services before the files they wrote are read below.
        using (var services = GameServices.ForFolder(dir, seed: 1))
        {
            var run = new Run(services);
            // One frame lets the scene set itself up before its objects are looked at.
            run.Frame();
            var slowers = run.Host.Scene.Objects.Where(o => o.Name == "Slower(Clone)").Select(o => o.Position).ToList();
            Assert.Equal([new Vec3(0, 0.35f, 18.6f), new Vec3(15.6f, 0.35f, 19.5f)], slowers);

            // The car brakes to a stop on the first pad and the hint shows.
            Assert.True(run.PlayUntil(() => run.Controls.HintShown, 20));
            var firstPad = run.PowerUp(1, PadAction.TurnLeft, PadAction.TurnRight).Position;
            // 2.25 is half a pad, so the car must stand on the pad itself, not before or past it.
            Assert.InRange(run.Car.Position.z, firstPad.z - 2.25f, firstPad.z + 2.25f);
            Assert.Equal(0, run.Car.GetComponent<PhysicsBody>()!.Velocity.magnitude, 1);
            Assert.Equal(180, run.Yaw, 1);

            // The autopilot taps through the hint: the car turns right.
            run.Frame();
            run.Frame();
            Assert.False(run.Controls.HintShown);
            // A right turn adds 90 degrees: 180 becomes 270.
            Assert.Equal(270, run.Yaw, 1);

            Assert.True(run.PlayUntil(() => run.Controls.HintShown, 20), "the second slower stops the car");
            Assert.True(run.PlayUntil(() => run.Gate >= 4, 300), $"stuck before level 4 at {run.Car.Position}");
            Assert.Equal(0, run.Pilot.Defeats);
            // The coin label must agree with the saved count.
            Assert.Equal(services.Settings.GetInt(SettingsKeys.CollectedCoins, 0), Numbers.ReadInt(run.Controls.Hero.coinsText.GetComponent<TextLabel>()!.Text));
        }

        using var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "settings.json")));
        Assert.Equal(4, settings.RootElement.GetProperty(SettingsKeys.CurrentLevel).GetInt32());
        Assert.True(settings.RootElement.GetProperty(SettingsKeys.CollectedCoins).GetInt32() > 0);
        var events = File.ReadAllLines(Path.Combine(dir, "analytics.jsonl")).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()).ToList();
        // The exact list also shows that no level was reported twice and that no "_dead" event was
        // written.
        Assert.Equal(["level0", "level1", "level2", "level3", "level4"], events);
        Directory.Delete(dir, recursive: true);
    }

    [SkippableTheory]
    [InlineData(2, new[] { PadAction.TurnLeft, PadAction.TurnRight })]
    [InlineData(3, new[] { PadAction.Jump })]
    public void AMissedPadEndsTheRunAndGoingOnRestartsAtTheGate(int level, PadAction[] types)
    {
        using var services = GameServices.InMemory(seed: 1);
        var run = new Run(services, level);
        // The level is in place once the car is on its gate, so its pads can be looked up.
        Assert.True(run.PlayUntil(() => run.Gate == level, 5));
        // The gate is the child with a SpeedScript; its position is kept to compare with the car's
        // after the restart.
        var gate = run.Controls.Hero.globalObject.Children.Single(r => r.GetComponent<LevelRootScript>()?.level == level).Children
            .First(c => c.GetComponent<SpeedScript>() != null).Position;
        var missed = run.PowerUp(level, types);
        var zone = missed.Children.Single(c => c.Tag == Tags.PowerUpCol);
        // A turn's zone reaches a unit back over the tile before the pad.
        bool InZone() => Vector2.Distance(new(run.Car.Position.x, run.Car.Position.z), new(zone.Position.x, zone.Position.z)) < 4.5f;

        // Touches are withheld only near this pad, so the pilot still plays the pads before it.
        Assert.True(run.PlayUntil(() => run.Controls.RestartMenuShown, 120, hold: InZone), "the car drives on past the missed pad");
        // Along the pad: a missed turn stops at the wall across its far side (the sensor), a
        // missed jump leaves the pad and its zone for the gap (the ground check).
        var forward = Vector3.Transform(-Vector3.UnitZ, missed.Rotation);
        // Measured along the pad's own forward direction, so the same bounds serve whichever way
        // the pad faces.
        float along = Vector3.Dot(run.Car.Position.ToVector3() - missed.Position.ToVector3(), forward);
        // The pad's far edge is 2.25 from its middle: a missed jump must end beyond it, a missed
        // turn within 3.2.
        if (types.Contains(PadAction.Jump)) Assert.InRange(along, 2.25f, 8f);
        else Assert.InRange(along, 0f, 3.2f);
        // One defeat is reported once, under the level's own number.
        Assert.Equal(["level" + level + "_dead"], services.Analytics.Events.Select(e => e.Event).Where(e => e.EndsWith("_dead")));
        var rig = run.Controls.Hero.cinCam.GetComponent<CameraRig>()!;
        // The camera lets go of the car on defeat, so it does not follow it any further.
        Assert.Null(rig.Follow);

        // The autopilot presses go on between two frames: the car is back at the gate at once,
        // and the camera follows it again from the next frame on.
        for (int frame = 0; frame < 2 * Autopilot.GoOnDelayFrames; frame++)
        {
            // Decide itself presses go on, so the menu is checked before the next frame runs; a
            // frame here would move the car off the position compared below. The loop allows twice
            // the pilot's delay.
            var touches = run.Pilot.Decide();
            if (!run.Controls.RestartMenuShown) break;
            run.Host.RunFrame(touches.ToArray());
        }
        Assert.False(run.Controls.RestartMenuShown);
        // The car stands 0.535 above the gate's position, with no frame of driving yet.
        Assert.Equal(gate + new Vec3(0, 0.535f, 0), run.Car.Position);
        Assert.Equal(180, run.Yaw, 1);
        // The restart alone does not attach the camera; the frame run below does.
        Assert.Null(rig.Follow);
        Assert.Null(rig.LookAt);
        run.Host.RunFrame();
        Assert.Same(run.Car, rig.Follow);
        Assert.Same(run.Car, rig.LookAt);

        // With no next level there is no further gate to reach.
        if (!Shipped(level + 1)) return;
        Assert.True(run.PlayUntil(() => run.Gate == level + 1, 200), $"stuck after the restart at {run.Car.Position}");
        // Still the one forced miss: the rest of the level was played without another.
        Assert.Equal(1, run.Pilot.Defeats);
    }

    [SkippableFact]
    public void TheAutopilotPlaysLevelsOneToTenWithoutADefeat()
    {
        Skip.IfNot(Shipped(10), "the catalogue has no level 10 yet");
        using var services = GameServices.InMemory(seed: 1);
        var result = HeadlessGame.Run(services, World(), new HeadlessOptions(new GameOptions(Autoplay: true, Seed: 1), UntilLevel: 10, MaxSeconds: 900));
        Assert.True(result.ReachedTarget, result.Summary);
        Assert.Equal(0, result.Defeats);
    }

    [Fact]
    public void EveryShippedLevelCanBePlayedFromItsGateToTheNext()
    {
        var levels = Enumerable.Range(0, LevelCatalogue.LastLevel + 1).Where(Shipped).ToList();
        var failed = new System.Collections.Concurrent.ConcurrentBag<string>();
        // Each level gets its own services and physics world, and failures go into a concurrent
        // bag, so the runs can go side by side and one report names each level that failed.
        Parallel.ForEach(levels, level =>
        {
            using var services = GameServices.InMemory(seed: level);
            var result = HeadlessGame.Run(services, World(), new HeadlessOptions(new GameOptions(Autoplay: true, Seed: level, Level: level), UntilLevel: level + 1, MaxSeconds: 300));
            // The pilot goes on after a defeat and may still reach the next gate, so a defeat
            // counts as a failure too.
            if (!result.ReachedTarget || result.Defeats > 0) failed.Add($"level {level}: {result.Summary}");
        });
        Assert.True(failed.IsEmpty, string.Join(Environment.NewLine, failed.Order()));
    }

    /// <summary>Shipped levels with a jump and their speed factors.</summary>
    private static IEnumerable<(int Level, float Speed)> JumpLevels() =>
        Enumerable.Range(0, LevelCatalogue.LastLevel + 1).Where(Shipped)
            .Select(l => (Level: l, Fields: LevelCatalogue.Text(l).Split(';')))
            .Where(l => l.Fields.Skip(4).Any(r => r.StartsWith("New Tile") && TileCodes.FamilyOf(Numbers.ReadInt(r[8..].Split(',')[0])) == TileFamily.Jump))
            .Select(l => (l.Level, Numbers.ReadFloat(l.Fields[1])));

    [Fact]
    public void TheCarClearsTheWidestAndTheNarrowestGapOfTheCatalogue()
    {
        // The gap grows with the square of the speed factor, so the slowest level has the
        // narrowest gap and the fastest the widest.
        var jumps = JumpLevels().OrderBy(j => j.Speed).ToList();
        foreach (var (level, speed) in new[] { jumps[0], jumps[^1] })
        {
            using var services = GameServices.InMemory(seed: 1);
            var run = new Run(services, level);
            Assert.True(run.PlayUntil(() => run.Gate == level, 5));
            var pad = run.PowerUp(level, PadAction.Jump);
            var forward = Vector3.Transform(-Vector3.UnitZ, pad.Rotation);
            // The nearest exit tile ahead of the pad belongs to this jump; those with a negative
            // distance lie behind it.
            var exit = run.Controls.Hero.globalObject.Children.Single(r => r.GetComponent<LevelRootScript>()?.level == level).Children
                .Where(c => c.Name.StartsWith("0road-1-jump-exit-"))
                .Select(c => (Tile: c, Along: Vector3.Dot(c.Position.ToVector3() - pad.Position.ToVector3(), forward)))
                .Where(c => c.Along > 0).MinBy(c => c.Along);
            // The exit tile is 12 long and starts where the gap ends.
            float gap = exit.Along - 6 - 2.25f;
            // At a speed factor of 0.5, for example, the gap is 5 * 0.25 = 1.25.
            Assert.Equal(5 * speed * speed, gap, 2);

            // Past the gap's far edge the car rides on the exit tile, at its road height.
            float Along() => Vector3.Dot(run.Car.Position.ToVector3() - pad.Position.ToVector3(), forward);
            // Three units past the edge, so the car is well onto the tile and not just touching
            // it.
            Assert.True(run.PlayUntil(() => Along() > 2.25f + gap + 3, 60), $"level {level}: the car never crossed the {gap:F2} gap");
            // A car that fell into the gap would be below this range even though it got far enough
            // along.
            Assert.InRange(run.Car.Position.y - exit.Tile.Position.y, 0.3f, 1.5f);
            Assert.Equal(0, run.Pilot.Defeats);
        }
        // Pins the widest gap at about 4.9, a speed factor of about 0.99; a faster jump level in
        // the catalogue fails here.
        Assert.Equal(4.9f, 5 * jumps[^1].Speed * jumps[^1].Speed, 1);
    }

}
