using Runner.Game.Common;

namespace Runner.Desktop.Stats;

/// <summary>What the screen shows in one frame, as far as the record cares.</summary>
/// <param name="Level">The level the label shows: the level being played.</param>
/// <param name="Running">The car is under way: the start control and the restart menu are both gone.</param>
/// <param name="Defeated">The restart menu shows.</param>
/// <param name="Custom">The custom level being played, counted under its name instead of its slot's number.</param>
/// <param name="Clock">Seconds of game time the run has been under way.</param>
/// <param name="ClearedAt">The game time at which the custom level was last run through; null until it is.</param>
public readonly record struct RunView(int Level, bool Running, bool Defeated, string? Custom = null, double Clock = 0, double? ClearedAt = null);

/// <summary>
/// Keeps the player's record from what the game shows: an attempt begins whenever the car sets off
/// (from the start, after a defeat, or through a level's gate), a clear is a gate reached, a defeat is the
/// restart menu coming up, and time counts while the car is under way.
/// </summary>
public sealed class StatsTracker(PlayStats stats, Action changed)
{
    private RunView last;
    private double attemptStart;

    /// <summary>The attempt at the level being played, counting this one; 0 before the first.</summary>
    public int Attempt => last.Custom is { } name ? stats.OfCustom(name).Attempts : stats.Of(last.Level).Attempts;

    /// <summary>The level was cleared at least once, in any run.</summary>
    public bool Cleared(int level) => stats.Of(level).Clears > 0;

    public void Observe(RunView now, float seconds)
    {
        if (now.Custom is { } name)
        {
            ObserveCustom(name, now, seconds);
            return;
        }
        bool change = false;
        if (now.Running && !last.Running)
        {
            Begin(now.Level);
            change = true;
        }
        else if (now.Running && last.Running && now.Level != last.Level)
        {
            var cleared = stats.Of(last.Level);
            stats.Levels[last.Level] = cleared with { Clears = Numbers.OneMore(cleared.Clears) };
            Begin(now.Level);
            change = true;
        }
        if (now.Defeated && !last.Defeated)
        {
            stats.Defeats = Numbers.OneMore(stats.Defeats);
            change = true;
        }
        if (now.Running) stats.SecondsPlayed += seconds;
        stats.BestLevel = Math.Max(stats.BestLevel, now.Level);
        last = now;
        if (change) changed();
    }

    /// <summary>A custom level: an attempt begins as the car sets off, a clear is a run through to the gate after it, which starts the next.</summary>
    private void ObserveCustom(string name, RunView now, float seconds)
    {
        var r = stats.OfCustom(name);
        var was = r;
        if (now.Running && !last.Running)
        {
            r = r with { Attempts = r.Attempts + 1 };
            attemptStart = now.Clock;
        }
        if (now.ClearedAt is { } at && at != last.ClearedAt)
        {
            double took = at - attemptStart;
            r = r with { Clears = r.Clears + 1, BestSeconds = Math.Min(r.BestSeconds ?? double.MaxValue, took), Attempts = r.Attempts + 1 };
            attemptStart = at;
        }
        if (now.Defeated && !last.Defeated) stats.Defeats++;
        if (now.Running) stats.SecondsPlayed += seconds;
        bool change = r != was || (now.Defeated && !last.Defeated);
        if (r != was) (stats.Custom ??= [])[name] = r;
        last = now;
        if (change) changed();
    }

    private void Begin(int level)
    {
        var r = stats.Of(level);
        stats.Levels[level] = r with { Attempts = Numbers.OneMore(r.Attempts) };
    }
}
