using Runner.Content.Play;
using Runner.Engine.Hosting;
using Runner.Game.Common;
using Runner.Game.Hero;

namespace Runner.Tools.Difficulty;

/// <summary>
/// Plays levels under a player model, every attempt a fresh game from the level's gate with a seed
/// of its own drawn from the model's seed, the level and the attempt's number. The attempts run in
/// parallel and each depends on nothing else, so the figures are the same on any number of cores.
/// </summary>
public static class DifficultyRun
{
    /// <summary>Simulated seconds an attempt may take: far more than any level.</summary>
    private const double MaxSeconds = 300;

    /// <summary>Frames the restart menu is watched after a defeat: a late tap still comes then and the line names it.</summary>
    private const int LineFrames = 40;

    /// <param name="progress">Told the attempts done and the attempts in all, as each is done, from any thread.</param>
    public static IReadOnlyList<LevelDifficulty> Levels(IReadOnlyList<int> levels, PlayerModel model, Action<int, int>? progress = null)
    {
        int attempts = model.Attempts;
        var outcomes = new Attempt[levels.Count * attempts];
        int done = 0;
        Parallel.For(0, outcomes.Length, i =>
        {
            outcomes[i] = Play(levels[i / attempts], AttemptSeed(model.Seed, levels[i / attempts], i % attempts), model);
            progress?.Invoke(Interlocked.Increment(ref done), outcomes.Length);
        });
        return levels.Select((level, l) =>
        {
            var mine = outcomes.AsSpan(l * attempts, attempts).ToArray();
            return new LevelDifficulty(level, attempts, mine.Count(a => a.Cleared), mine.Where(a => !a.Cleared).ToList());
        }).ToList();
    }

    /// <summary>One attempt: the level from its gate until the next gate, the first defeat or the time limit.</summary>
    public static Attempt Play(int level, int seed, PlayerModel model)
    {
        var services = GameServices.InMemory(seed);
        services.Settings.SetInt(SettingsKeys.CurrentLevel, level);
        var host = new HeadlessHost(services, GamePhysics.Create());
        var controls = new GameControls(host.Scene, assists: model.Assists);
        controls.LoadGame();
        var pilot = new Autopilot(controls, seed: seed, goOnDelayFrames: int.MaxValue, tapJitterMs: model.JitterMs);
        while (host.SimulatedSeconds < MaxSeconds)
        {
            host.RunFrame(pilot.Decide().ToArray());
            if (HeadlessGame.GateLevel(controls) > level) return Attempt.Clear;
            if (!controls.RestartMenuShown) continue;
            for (int frame = 0; frame < LineFrames; frame++) host.RunFrame(pilot.Decide().ToArray());
            return Lost(controls.Hero, pilot);
        }
        return new Attempt(false, Line: "out of time");
    }

    private static Attempt Lost(HeroScript hero, Autopilot pilot)
    {
        PadVisit? last = null;
        foreach (var visit in hero.Visits)
        {
            if (last == null || visit.Order > last.Order) last = visit;
        }
        return last == null
            ? new Attempt(false, Line: hero.DefeatLine)
            : new Attempt(false, last.Order, last.ActionType, pilot.PlannedOffset(last.Order), hero.DefeatLine);
    }

    /// <summary>A seed per attempt, mixed (SplitMix64's finaliser) so that neighbouring attempts draw unrelated taps.</summary>
    public static int AttemptSeed(int seed, int level, int attempt)
    {
        ulong z = ((ulong)(uint)seed << 32) ^ ((ulong)(uint)level << 16) ^ (uint)attempt;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EB;
        z ^= z >> 31;
        return (int)(z & int.MaxValue);
    }
}
