using System.Numerics;

namespace Runner.Desktop.Feel;

/// <summary>
/// Wind streaks rushing out past the screen's edges, as many as the car's speed calls for: none below
/// <see cref="FromSpeed"/> of its top speed, <see cref="MostPerSecond"/> at it. Positions are in shares of
/// the screen's half diagonal from the point the road runs to, so they fit any window.
/// </summary>
internal sealed class SpeedStreaks(Random random)
{
    public const int Capacity = 48;
    public const float MostPerSecond = 40;
    public const float FromSpeed = 0.45f;

    /// <summary>Streaks are born this far out, clear of the car in the lower middle.</summary>
    private const float Inner = 0.62f;

    private readonly Streak[] streaks = new Streak[Capacity];
    private float owed;

    public int Live { get; private set; }

    public ReadOnlySpan<Streak> All => streaks;

    /// <param name="speedShare">The car's speed over its top speed, 0 when it stands or the run is not under way.</param>
    public void Update(float seconds, float speedShare, bool shown)
    {
        if (seconds <= 0) return;
        float density = shown ? Math.Clamp((speedShare - FromSpeed) / (1 - FromSpeed), 0, 1) : 0;
        owed = density <= 0 ? 0 : owed + density * MostPerSecond * seconds;
        int live = 0;
        for (int i = 0; i < streaks.Length; i++)
        {
            ref var s = ref streaks[i];
            if (!s.Alive && owed >= 1)
            {
                owed -= 1;
                s = new Streak(random.NextSingle() * MathF.Tau, Inner + random.NextSingle() * 0.25f, 1.4f + random.NextSingle() * 1.2f, 0.05f + random.NextSingle() * 0.08f);
            }
            if (!s.Alive) continue;
            s.Radius += s.Speed * seconds;
            if (s.Radius > 1.25f) s.Radius = float.NaN;
            else live++;
        }
        owed = MathF.Min(owed, 2);
        Live = live;
    }

    public void Clear()
    {
        for (int i = 0; i < streaks.Length; i++) streaks[i].Radius = float.NaN;
        Live = 0;
        owed = 0;
    }

    /// <summary>One streak: its direction from the screen's focus, how far out it is, how fast it moves out, and its length.</summary>
    internal struct Streak(float angle, float radius, float speed, float length)
    {
        public float Angle = angle;
        public float Radius = radius;
        public float Speed = speed;
        public float Length = length;

        public readonly bool Alive => !float.IsNaN(Radius) && Speed > 0;

        public readonly Vector2 Direction => new(MathF.Cos(Angle), MathF.Sin(Angle));
    }
}
