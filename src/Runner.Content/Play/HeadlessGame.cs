using System.Diagnostics;
using Runner.Content.Replays;
using Runner.Engine.Hosting;
using Runner.Engine.Physics;
using Runner.Engine.Services;
using Runner.Game.Common;

namespace Runner.Content.Play;

/// <summary>What a run without a window is asked to do.</summary>
/// <param name="Game">The options every run takes.</param>
/// <param name="UntilLevel">Stop once the gate of this level is reached.</param>
/// <param name="MaxSeconds">Simulated seconds before the run gives up.</param>
/// <param name="UntilCleared">Stop once the practised level's end gate is reached: a custom level played through.</param>
public sealed record HeadlessOptions(GameOptions Game, int? UntilLevel = null, double MaxSeconds = 3600, bool UntilCleared = false);

/// <param name="Level">The level of the last gate reached; the stored level when no gate was reached.</param>
/// <param name="Coins">The coin count the game shows, over all runs.</param>
/// <param name="ReachedTarget">The gate of <see cref="HeadlessOptions.UntilLevel"/> was reached in time.</param>
/// <param name="Hash">The state hash at the last gate reached; of the state at the end when no gate was.</param>
/// <param name="Gates">Every gate reached, with its frame and hash.</param>
public sealed record HeadlessResult(int Level, int Coins, int Defeats, double SimulatedSeconds, double WallSeconds, bool ReachedTarget,
    ulong Hash, IReadOnlyList<ReplayGate> Gates)
{
    public string Summary =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"reached level {Level}, coins {Coins}, defeats {Defeats}, simulated {SimulatedSeconds:F1} s in {WallSeconds:F1} s ({SimulatedSeconds / Math.Max(WallSeconds, 1e-3):F1} times real time), hash {StateHash.Text(Hash)}");
}

/// <summary>The game on the headless host's virtual clock, as fast as the machine allows.</summary>
public static class HeadlessGame
{
    public static HeadlessResult Run(GameServices services, IPhysicsWorld physics, HeadlessOptions options, Action<HeadlessHost>? everyFrame = null)
    {
        var session = new GameSession(services, physics, new RecordingOverlay(), options.Game);
        var host = new HeadlessHost(services, session.Scene);
        var frame = new GameFrame(session, host);
        // The figure is the game's own speed: the clock starts at the first frame, once the scene stands.
        var clock = Stopwatch.StartNew();
        int defeats = 0;
        bool menuShown = false;
        bool reached = false;
        int gateLevel = -1;
        while (host.SimulatedSeconds < options.MaxSeconds - 1e-9)
        {
            if (frame.Run() is { } gate) gateLevel = gate.Level;
            everyFrame?.Invoke(host);
            bool menu = session.Controls.RestartMenuShown;
            if (menu && !menuShown) defeats++;
            menuShown = menu;
            if ((options.UntilLevel is { } target && gateLevel >= target) || (options.UntilCleared && session.Controls.LastClearClock != null))
            {
                reached = true;
                break;
            }
        }
        clock.Stop();
        session.Replay.End();
        int shown = GateLevel(session.Controls);
        return new HeadlessResult(
            shown >= 0 ? shown : services.Settings.GetInt(SettingsKeys.CurrentLevel, 1),
            services.Settings.GetInt(SettingsKeys.CollectedCoins, 0),
            defeats,
            host.SimulatedSeconds,
            clock.Elapsed.TotalSeconds,
            reached,
            session.Replay.Hash,
            session.Replay.Gates);
    }

    /// <summary>The level of the last gate reached in this scene; -1 before the first.</summary>
    public static int GateLevel(GameControls controls) => controls.ReachedLevel ?? -1;
}
