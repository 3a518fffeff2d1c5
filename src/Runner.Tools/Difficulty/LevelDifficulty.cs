using Runner.Game.Common;

namespace Runner.Tools.Difficulty;

/// <summary>A model of a player: each tap at the autopilot's moment plus a Gaussian error, with these assists, from a seed.</summary>
/// <param name="JitterMs">The standard deviation of the error, milliseconds.</param>
/// <param name="Attempts">Attempts at each level, each a fresh game from the level's gate.</param>
public sealed record PlayerModel(double JitterMs, int Attempts, Assists Assists, int Seed);

/// <summary>How one attempt ended.</summary>
/// <param name="Pad">The order of the pad where the car was lost, in a scene that starts on its level (its first pad is 0); -1 when it cleared.</param>
/// <param name="Action">That pad's action type: 1 left, 2 right, 10 jump.</param>
/// <param name="Offset">Seconds the model's tap on that pad came off the autopilot's moment, late positive; null when none was drawn.</param>
/// <param name="Line">What the restart menu said.</param>
public readonly record struct Attempt(bool Cleared, int Pad = -1, int Action = 0, float? Offset = null, string Line = "")
{
    public static readonly Attempt Clear = new(true);
}

/// <summary>The defeats at one pad, and how many of them its own tap came early or late.</summary>
public sealed record PadFailures(int Pad, int Action, int Defeats, int Early, int Late);

/// <summary>A level's clear rate under a player model, with the attempts that failed.</summary>
public sealed record LevelDifficulty(int Level, int Attempts, int Clears, IReadOnlyList<Attempt> Defeats)
{
    /// <summary>The normal quantile of a two-sided 95 % interval.</summary>
    private const double Z = 1.959964;

    public double Rate => Attempts == 0 ? 0 : Clears / (double)Attempts;

    /// <summary>The Wilson score interval: it stays inside 0 to 1 and keeps its width at a rate of 0 or 1.</summary>
    public (double Low, double High) Interval
    {
        get
        {
            if (Attempts == 0) return (0, 1);
            double n = Attempts;
            double centre = (Rate + Z * Z / (2 * n)) / (1 + Z * Z / n);
            double half = Z * Math.Sqrt(Rate * (1 - Rate) / n + Z * Z / (4 * n * n)) / (1 + Z * Z / n);
            return (Math.Max(0, centre - half), Math.Min(1, centre + half));
        }
    }

    /// <summary>The pad that lost the most attempts, the earliest among equals; null when none was lost.</summary>
    public PadFailures? MostFailed =>
        Defeats.GroupBy(d => d.Pad)
            .Select(g => new PadFailures(g.Key, g.First().Action, g.Count(), g.Count(d => d.Offset < 0), g.Count(d => d.Offset > 0)))
            .OrderByDescending(p => p.Defeats).ThenBy(p => p.Pad)
            .FirstOrDefault();
}
