using System.Numerics;

namespace Runner.Desktop.Feel;

/// <summary>Coins taken, flying from where they were to the coin counter; the counter bumps as each arrives.</summary>
internal sealed class FlyingCoins
{
    public const int Capacity = 8;
    public const float Seconds = 0.5f;

    private readonly Coin[] coins = new Coin[Capacity];
    private int next;

    public Span<Coin> All => coins;

    public void Launch(Vector3 at)
    {
        coins[next] = new Coin { World = at, Age = 0, Placed = false, Life = Seconds };
        next = (next + 1) % coins.Length;
    }

    /// <summary>Moves them on; how many reached the counter in this step.</summary>
    public int Update(float seconds)
    {
        int arrived = 0;
        for (int i = 0; i < coins.Length; i++)
        {
            ref var c = ref coins[i];
            if (!c.Flying) continue;
            c.Age += seconds;
            if (!c.Flying) arrived++;
        }
        return arrived;
    }

    public void Move(Vector3 moved)
    {
        for (int i = 0; i < coins.Length; i++) coins[i].World += moved;
    }

    public void Clear()
    {
        for (int i = 0; i < coins.Length; i++) coins[i].Age = coins[i].Life;
    }

    internal struct Coin
    {
        public Vector3 World;

        /// <summary>Where it set off on the screen: taken from the world the first time it is drawn.</summary>
        public Vector2 From;
        public bool Placed;
        public float Age;
        public float Life;

        public readonly bool Flying => Age < Life;

        public readonly float Progress => Life <= 0 ? 1 : Math.Clamp(Age / Life, 0, 1);
    }
}
