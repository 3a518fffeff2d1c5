using System.Diagnostics;
using Runner.Engine.Hosting;
using Runner.Engine.Physics;
using Runner.Game.Common;
using Runner.Game.Hero;
using Runner.Game.Platform;

namespace Runner.Content.Play;

/// <summary>What a run without a window is asked to do.</summary>
/// <param name="Autoplay">The autopilot plays; otherwise nobody touches the game.</param>
/// <param name="MissRate">Chance per attempt at a level that the autopilot lets one power-up pass.</param>
/// <param name="Seed">Seeds the autopilot and the game's own draws; null draws afresh.</param>
/// <param name="UntilLevel">Stop once the gate of this level is reached.</param>
/// <param name="MaxSeconds">Simulated seconds before the run gives up.</param>
/// <param name="Level">Stored as the level to play before the scene starts.</param>
/// <param name="Assists">The assists and game speed for this run; null takes those saved.</param>
/// <param name="Practice">A level already reached to practise instead of playing on.</param>
/// <param name="TapOffset">Seconds the autopilot taps before (negative) or after the moment it picks.</param>
/// <param name="DoubleTap">Seconds after each of its taps that the autopilot taps again; 0 for never.</param>
public sealed record HeadlessOptions(
    bool Autoplay = false,
    double MissRate = 0,
    int? Seed = null,
    int? UntilLevel = null,
    double MaxSeconds = 3600,
    int? Level = null,
    Assists? Assists = null,
    int? Practice = null,
    double TapOffset = 0,
    double DoubleTap = 0);

/// <param name="Level">The level of the last gate reached; the stored level when no gate was reached.</param>
/// <param name="Coins">The coin count the game shows, over all runs.</param>
/// <param name="ReachedTarget">The gate of <see cref="HeadlessOptions.UntilLevel"/> was reached in time.</param>
public sealed record HeadlessResult(int Level, int Coins, int Defeats, double SimulatedSeconds, double WallSeconds, bool ReachedTarget)
{
    public string Summary =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"reached level {Level}, coins {Coins}, defeats {Defeats}, simulated {SimulatedSeconds:F1} s in {WallSeconds:F1} s ({SimulatedSeconds / Math.Max(WallSeconds, 1e-3):F1} times real time)");
}

/// <summary>The game on the headless host's virtual clock, as fast as the machine allows.</summary>
public static class HeadlessGame
{
    public const string LevelKey = "CurrentLevelQMT";
    public const string CoinsKey = "CollectedCoinsQMT";

    public static HeadlessResult Run(GameServices services, IPhysicsWorld physics, HeadlessOptions options, Action<HeadlessHost>? everyFrame = null)
    {
        if (options.Level is { } level) services.Settings.SetInt(LevelKey, level);
        var host = new HeadlessHost(services, physics);
        var controls = new GameControls(host.Scene, options.Assists ?? Assists.Load(services.Settings));
        var clock = Stopwatch.StartNew();
        StartGame(controls, options.Practice);
        var pilot = options.Autoplay
            ? new Autopilot(controls, options.MissRate, options.Seed, tapOffset: options.TapOffset, doubleTap: options.DoubleTap)
            : null;
        int defeats = 0;
        bool menuShown = false;
        bool reached = false;
        while (host.SimulatedSeconds < options.MaxSeconds - 1e-9)
        {
            var touches = pilot?.Decide() ?? [];
            host.RunFrame(touches.ToArray());
            everyFrame?.Invoke(host);
            bool menu = controls.RestartMenuShown;
            if (menu && !menuShown) defeats++;
            menuShown = menu;
            if (options.UntilLevel is { } target && GateLevel(controls) >= target)
            {
                reached = true;
                break;
            }
        }
        clock.Stop();
        int shown = GateLevel(controls);
        return new HeadlessResult(
            shown >= 0 ? shown : services.Settings.GetInt(LevelKey, 1),
            services.Settings.GetInt(CoinsKey, 0),
            defeats,
            host.SimulatedSeconds,
            clock.Elapsed.TotalSeconds,
            reached);
    }

    /// <summary>Loads the game, or the practice of a level reached (another throws, see <see cref="GameControls.StartPractice"/>).</summary>
    public static void StartGame(GameControls controls, int? practice)
    {
        if (practice is { } level) controls.StartPractice(level);
        else controls.LoadGame();
    }

    /// <summary>The level of the last gate reached in this scene, read off the level label; -1 before the first.</summary>
    public static int GateLevel(GameControls controls)
    {
        var text = controls.Hero.levelText.GetComponent<TextLabel>()!.Text;
        return text.Length == 0 ? -1 : Numbers.ReadInt(text.Replace(" ", ""));
    }
}
