using System.Globalization;
using Runner.Content.Play;
using Runner.Engine.Hosting;
using Runner.Engine.Scenes;
using Runner.Game.Common;
using Runner.Game.Level;
using Runner.Game.Platform;
using Runner.Tools.Levels;

namespace Runner.Tools.Play;

/// <summary>How a play check ended: cleared, or the first defeat and where it happened.</summary>
public sealed record PlayOutcome(bool Cleared, string Summary);

/// <summary>
/// Plays a level text in the game's own scene and physics, in the slot after a shipped level: the
/// autopilot drives from that level's gate through the new level's gate to the next one's.
/// </summary>
public static class PlayCheck
{
    /// <summary>Simulated seconds before a run that neither clears nor loses is given up: far above any level's length.</summary>
    public const double MaxSeconds = 600;

    /// <summary>The shipped level played before the text unless told otherwise: the first after the tutorial's.</summary>
    public const int DefaultAfter = 1;

    /// <summary>Below this speed the car is taken to have stopped rather than to have struck something.</summary>
    private const float StoppedSpeed = 0.5f;

    /// <param name="after">The shipped level played first; the text takes the next slot and its number.</param>
    public static PlayOutcome Run(string text, int after)
    {
        int level = after + 1;
        string placed = Renumbered(LevelText.FromFile(text), level);
        var services = GameServices.InMemory(seed: 1);
        services.Settings.SetInt(SettingsKeys.CurrentLevel, after);
        var host = new HeadlessHost(services, GamePhysics.Create());
        var controls = new GameControls(host.Scene, scene =>
        {
            var reader = scene.Objects.Select(o => o.GetComponent<TileMapSuperReader>()).First(r => r != null)!;
            reader.catalogue = slot => slot == level ? placed : LevelCatalogue.Text(slot);
        });
        controls.LoadGame();
        var pilot = new Autopilot(controls, seed: 1);
        var last = Vec3.zero;
        while (host.SimulatedSeconds < MaxSeconds)
        {
            var touches = pilot.Decide();
            last = controls.Hero.gameObject.Position;
            host.RunFrame(touches.ToArray());
            if (controls.RestartMenuShown) return new PlayOutcome(false, Defeat(controls, last, host.SimulatedSeconds));
            if (HeadlessGame.GateLevel(controls) >= level + 1)
            {
                return new PlayOutcome(true, Invariant($"cleared: levels {after} to {level + 1} in {host.SimulatedSeconds:F1} s"));
            }
        }
        return new PlayOutcome(false, Invariant($"FAILED: the gate of level {level + 1} not reached in {MaxSeconds:F0} s"));
    }

    // The loader labels a gate with its header's number, and the hero loads the level after that
    // number: a text keeps the run going only with the number of its own slot.
    private static string Renumbered(string text, int level)
    {
        var pieces = LevelText.Pieces(text);
        pieces[0] = LevelText.LevelPrefix + Numbers.Write(level);
        return string.Join(LevelText.FieldEnd, pieces);
    }

    private static string Defeat(GameControls controls, Vec3 before, double seconds)
    {
        var car = controls.Hero.gameObject.Position;
        var track = TrackObjects(controls.Hero.globalObject);
        var near = track.MinBy(t => HorizontalDistance(t.Object.Position, car));
        string where = near == null ? "no track" : $"level {near.Level} record {near.Record} ({LoaderPlacement.TemplateOf(near.Object)})";
        var pad = track.LastOrDefault(t => t.Object.Tag == Tags.PowerUp && t.Object.GetComponent<ItemScript>() != null && (near == null || t.Order <= near.Order));
        string action = pad == null ? "no pad yet" : $"{Action(pad.Object.GetComponent<ItemScript>()!.itemType)} at level {pad.Level} record {pad.Record}";
        string reason = Reason(controls.Scene, car, before, near?.Object);
        return Invariant($"FAILED: defeat at {where} after {seconds:F1} s, last pad: {action}, car at ({car.x:F1}, {car.y:F1}, {car.z:F1}): {reason}");
    }

    private static string Reason(Scene scene, Vec3 car, Vec3 before, SceneObject? near)
    {
        if (!GroundTest.OnGround(scene, car))
        {
            bool jump = near != null && LoaderPlacement.CodeOf(LoaderPlacement.TemplateOf(near)) is { } code
                && TileCodes.FamilyOf(code) is TileFamily.Jump or TileFamily.Exit;
            return jump ? "gap" : "off the track";
        }
        return HorizontalDistance(car, before) / SceneRuntime.FixedStep < StoppedSpeed ? "stuck" : "wall";
    }

    private static string Action(int itemType) => itemType switch
    {
        1 => "turn left",
        2 => "turn right",
        10 => "jump",
        _ => $"action {itemType}",
    };

    /// <summary>A track object of the standing levels, with its level, its record number there and its order number.</summary>
    private sealed record TrackObject(SceneObject Object, int Level, int Record, int Order);

    private static List<TrackObject> TrackObjects(SceneObject trackRoot)
    {
        var all = new List<TrackObject>();
        foreach (var root in trackRoot.Children)
        {
            int level = Numbers.ReadInt(root.Name.Replace("Level", ""));
            var placed = root.Children.Where(o => o.GetComponent<OrderScript>() != null).OrderBy(o => o.GetComponent<OrderScript>()!.order).ToList();
            for (int i = 0; i < placed.Count; i++) all.Add(new TrackObject(placed[i], level, i + 1, placed[i].GetComponent<OrderScript>()!.order));
        }
        all.Sort((a, b) => a.Order.CompareTo(b.Order));
        return all;
    }

    private static float HorizontalDistance(Vec3 a, Vec3 b) => MathF.Sqrt((a.x - b.x) * (a.x - b.x) + (a.z - b.z) * (a.z - b.z));

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
