using System.Globalization;
using Runner.Content.Play;
using Runner.Engine.Hosting;
using Runner.Engine.Scenes;
using Runner.Game.Common;
using Runner.Game.Level;
using Runner.Game.Platform;

namespace Runner.Content.Levels;

/// <summary>How a play check ended: cleared, or the first defeat and where it happened.</summary>
/// <param name="Record">The text's record the car was defeated at, counted from 0; null when it cleared or was defeated elsewhere.</param>
/// <param name="Reason">Why it failed in a word or two (wall, gap, stuck, off the track, out of time); null when it cleared.</param>
public sealed record PlayOutcome(bool Cleared, string Summary, int? Record = null, string? Reason = null);

/// <summary>
/// Plays a level text in the game's own scene and physics, in the slot after a shipped level: the
/// autopilot drives from that level's gate through the new level's gate to the next one's.
/// </summary>
public static class PlayCheck
{
    /// <summary>Simulated seconds before a run that neither clears nor loses is given up: far above any level's length.</summary>
    public const double MaxSeconds = 600;

    /// <summary>The shipped level played before the text unless told otherwise: the first after the tutorial's.</summary>
    public const int DefaultAfter = CustomLevel.After;

    public const string OutOfTime = "not through in time";

    /// <summary>Below this speed the car is taken to have stopped rather than to have struck something.</summary>
    private const float StoppedSpeed = 0.5f;

    /// <param name="after">The shipped level played first; the text takes the next slot and its number.</param>
    public static PlayOutcome Run(string text, int after)
    {
        int level = after + 1;
        string placed = CustomLevel.Renumbered(LevelText.FromFile(text), level);
        var services = GameServices.InMemory(seed: 1);
        services.Settings.SetInt(SettingsKeys.CurrentLevel, after);
        var host = new HeadlessHost(services, GamePhysics.Create());
        var laid = new List<LaidObject>();
        var controls = new GameControls(host.Scene, scene =>
        {
            var reader = scene.Objects.Select(o => o.GetComponent<TileMapSuperReader>()).First(r => r != null)!;
            reader.catalogue = slot => slot == level ? placed : LevelCatalogue.Text(slot);
            laid.Clear();
            reader.laid = (placement, template, spawned) =>
            {
                if (placement.Level != null) laid.Add(new LaidObject(placement, template, spawned));
            };
        });
        controls.LoadGame();
        var pilot = new Autopilot(controls, seed: 1);
        var last = Vec3.zero;
        while (host.SimulatedSeconds < MaxSeconds)
        {
            var touches = pilot.Decide();
            last = controls.Hero.gameObject.Position;
            host.RunFrame(touches.ToArray());
            if (controls.RestartMenuShown) return Defeat(controls, laid, last, host.SimulatedSeconds, level);
            if (HeadlessGame.GateLevel(controls) >= level + 1)
            {
                return new PlayOutcome(true, Invariant($"cleared: levels {after} to {level + 1} in {host.SimulatedSeconds:F1} s"));
            }
        }
        return new PlayOutcome(false, Invariant($"FAILED: the gate of level {level + 1} not reached in {MaxSeconds:F0} s"), Reason: OutOfTime);
    }

    private static PlayOutcome Defeat(GameControls controls, List<LaidObject> laid, Vec3 before, double seconds, int level)
    {
        var car = controls.Hero.gameObject.Position;
        // The levels still standing: those behind the car are gone.
        var track = laid.Where(o => !o.Spawned.IsRemoved).ToList();
        var near = track.MinBy(t => HorizontalDistance(t.Placement.Position, car));
        string where = near == null ? "no track" : $"level {near.Placement.Level} record {near.Placement.Record + 1} ({near.TemplateName})";
        var pad = track.LastOrDefault(t => t.Placement.Pad != null && (near == null || t.Placement.Order <= near.Placement.Order));
        string action = pad == null ? "no pad yet" : $"{pad.Placement.Pad!.Value.Action.Word()} at level {pad.Placement.Level} record {pad.Placement.Record + 1}";
        string reason = Reason(controls.Scene, car, before, near);
        string summary = Invariant($"FAILED: defeat at {where} after {seconds:F1} s, last pad: {action}, car at ({car.x:F1}, {car.y:F1}, {car.z:F1}): {reason}");
        return new PlayOutcome(false, summary, near?.Placement.Level == level ? near.Placement.Record : null, reason);
    }

    private static string Reason(Scene scene, Vec3 car, Vec3 before, LaidObject? near)
    {
        if (!GroundTest.OnGround(scene, car))
        {
            bool jump = near?.Placement.Template.List is TemplateList.Jump or TemplateList.JumpExit;
            return jump ? "gap" : "off the track";
        }
        return HorizontalDistance(car, before) / SceneRuntime.FixedStep < StoppedSpeed ? "stuck" : "wall";
    }

    private static float HorizontalDistance(Vec3 a, Vec3 b) => MathF.Sqrt((a.x - b.x) * (a.x - b.x) + (a.z - b.z) * (a.z - b.z));

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
