using Runner.Content.Levels;
using Runner.Content.Play;
using Runner.Engine.Hosting;
using Runner.Game.Common;
using Runner.Game.Level;
using Runner.Tools.Difficulty;

namespace Runner.Tools.Catalogue;

/// <summary>
/// What one shipped level asks of a player: its speed, how often a pad comes, how long it lasts and,
/// when swept, its narrowest good window and, when measured under a player model, its clear rate.
/// </summary>
public sealed record LevelFigures(int Level, int Layout, float Speed, int Pads, double Seconds, double? NarrowestGoodMs = null, ClearRate? Clear = null)
{
    public double PadsPerSecond => Seconds > 0 ? Pads / Seconds : 0;
}

/// <summary>The catalogue's curve, measured by the autopilot playing every level in one run from level 0.</summary>
public static class CatalogueCurve
{
    /// <summary>Simulated seconds before the run gives up: several times the catalogue's length.</summary>
    public const double MaxSeconds = 20_000;

    public static List<LevelFigures> Measure()
    {
        var services = GameServices.InMemory(seed: 1);
        services.Settings.SetInt(SettingsKeys.CurrentLevel, 0);
        var host = new HeadlessHost(services, GamePhysics.Create());
        var controls = new GameControls(host.Scene);
        controls.LoadGame();
        var pilot = new Autopilot(controls, seed: 1);
        var reached = new Dictionary<int, double>();
        int last = LevelCatalogue.LastLevel + 1;
        while (host.SimulatedSeconds < MaxSeconds && !reached.ContainsKey(last))
        {
            host.RunFrame(pilot.Decide().ToArray());
            int gate = HeadlessGame.GateLevel(controls);
            if (gate >= 0) reached.TryAdd(gate, host.SimulatedSeconds);
        }

        var figures = new List<LevelFigures>();
        foreach (var layout in CatalogueLayout.All)
        {
            foreach (var (level, speed) in layout.Levels)
            {
                int pads = LevelReading.Read(LevelCatalogue.Text(level)).Records.Count(r => LayoutCheck.IsPowerUp(r.Code));
                double seconds = reached.TryGetValue(level, out double start) && reached.TryGetValue(level + 1, out double end) ? end - start : 0;
                figures.Add(new LevelFigures(level, layout.Number, speed, pads, seconds));
            }
        }
        figures.Sort((a, b) => a.Level.CompareTo(b.Level));
        return figures;
    }
}
