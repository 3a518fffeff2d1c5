using Runner.Game.Platform;

namespace Runner.Engine.Services;

/// <summary>Draws from System.Random; seeded where a tool or a test asks, unseeded in the game.</summary>
public sealed class SeededRandom(int? seed = null) : IRandom
{
    private readonly Random random = seed is { } s ? new Random(s) : new Random();

    /// <summary>Draws made so far: part of the state a run's hash covers.</summary>
    public long Draws { get; private set; }

    // NextDouble never returns 1, so scale by the next float above 1 to let max come out.
    public float Range(float min, float max)
    {
        Draws++;
        if (max <= min) return min;
        double t = Math.Min(1.0, random.NextDouble() * (1.0 + 1e-7));
        return (float)(min + (max - min) * t);
    }

    public int Range(int min, int max)
    {
        Draws++;
        return max <= min ? min : random.Next(min, max);
    }
}
