using System.Numerics;
using Raylib_cs;

namespace Runner.Desktop.Feel;

/// <summary>The shapes of the particle bursts: what each moment throws into the pool, scaled by the share of particles the player chose.</summary>
internal sealed class Bursts(ParticlePool pool, Random random)
{
    public const int Sparks = 48;
    public const int Debris = 22;
    public const int Smoke = 14;
    public const int Confetti = 130;
    public const int Glitter = 14;
    public const int LandingDust = 20;
    public const int SkidDust = 6;

    private static readonly Color[] SparkColours = [new(255, 244, 200, 255), new(255, 200, 70, 255), new(255, 140, 30, 255)];
    private static readonly Color[] DebrisColours = [new(215, 30, 25, 255), new(40, 40, 44, 255), new(150, 150, 155, 255)];
    private static readonly Color[] ConfettiColours =
        [new(255, 70, 90, 255), new(255, 200, 40, 255), new(70, 200, 110, 255), new(60, 150, 255, 255), new(190, 90, 255, 255), new(255, 255, 255, 255)];

    private static readonly Color SmokeColour = new(150, 150, 156, 200);
    private static readonly Color DustColour = new(196, 176, 140, 150);
    private static readonly Color LandingColour = new(220, 204, 172, 200);
    private static readonly Color Gold = new(255, 214, 90, 255);

    /// <summary>The share of each burst that is emitted: all, a third, or none.</summary>
    public float Share { get; set; } = 1;

    /// <summary>Sparks and debris thrown back off the wall the nose met, and a lingering cloud of smoke.</summary>
    public void Crash(Vector3 contact, Vector3 forward, float floor)
    {
        var side = Vector3.Cross(Vector3.UnitY, forward);
        for (int i = Count(Sparks); i > 0; i--)
        {
            var velocity = -forward * Range(1.5f, 6) + side * Range(-5, 5) + Vector3.UnitY * Range(2, 7);
            Emit(ParticleLook.Spark, contact, velocity, Pick(SparkColours), Range(0.08f, 0.16f), Range(0.25f, 0.6f), gravity: 14, drag: 1.2f, floor: floor);
        }
        for (int i = Count(Debris); i > 0; i--)
        {
            var velocity = -forward * Range(1, 4) + side * Range(-4, 4) + Vector3.UnitY * Range(3, 7);
            Emit(ParticleLook.Card, contact, velocity, Pick(DebrisColours), Range(0.12f, 0.3f), Range(1.4f, 2.2f), gravity: 16, drag: 0.4f, floor: floor,
                spin: Range(-12, 12), fadeFrom: 0.7f);
        }
        // The smoke billows low round the car and drifts back along it, where the restart menu, above, leaves it in view.
        SmokeCloud(contact - forward * 0.6f, Count(Smoke), -forward);
    }

    /// <summary>A car that stood still: smoke from under the bonnet.</summary>
    public void Stall(Vector3 bonnet, Vector3 forward) => SmokeCloud(bonnet, Count(Smoke / 2), -forward);

    /// <summary>Where a car went over an edge: a little dust where it left the road.</summary>
    public void Fall(Vector3 at, float floor) => Dust(at, Count(LandingDust / 2), 1.5f, floor);

    /// <summary>Confetti thrown up from the whole length of the gate's beam.</summary>
    public void Gate(Vector3 beamCentre, Vector3 across, float halfWidth)
    {
        for (int i = Count(Confetti); i > 0; i--)
        {
            // Out along the beam and down the posts, so it rains through the arch the car drives under.
            var at = beamCentre + across * Range(-halfWidth, halfWidth) - Vector3.UnitY * Range(0, 2.5f);
            var velocity = Vector3.UnitY * Range(-0.5f, 2.5f) + across * Range(-3, 3) + Vector3.Cross(across, Vector3.UnitY) * Range(-2.5f, 2.5f);
            Emit(ParticleLook.Card, at, velocity, Pick(ConfettiColours), Range(0.18f, 0.32f), Range(2.2f, 3.2f), gravity: 2.5f, drag: 1.2f,
                floor: float.NegativeInfinity, spin: Range(-9, 9), fadeFrom: 0.75f);
        }
    }

    /// <summary>Glitter round a coin as it is taken.</summary>
    public void Coin(Vector3 at)
    {
        for (int i = Count(Glitter); i > 0; i--)
        {
            var velocity = new Vector3(Range(-1, 1), Range(-0.2f, 1.2f), Range(-1, 1)) * Range(1.5f, 3.5f);
            Emit(ParticleLook.Spark, at, velocity, Gold, Range(0.12f, 0.24f), Range(0.35f, 0.65f), gravity: 2, drag: 3, floor: float.NegativeInfinity);
        }
    }

    /// <summary>A ring of dust thrown out along the ground where the car came down.</summary>
    public void Landing(Vector3 at, float floor) => Dust(at, Count(LandingDust), 3.5f, floor, big: true);

    /// <summary>A puff from the tyres as the car turns.</summary>
    public void Skid(Vector3 wheels, float floor) => Dust(wheels, Count(SkidDust), 1.2f, floor);

    /// <summary>One puff of the dust the tyres raise as the car drives.</summary>
    public void Trail(Vector3 wheel, Vector3 forward, float floor)
    {
        var velocity = -forward * Range(0.5f, 1.5f) + new Vector3(Range(-0.4f, 0.4f), Range(0.3f, 0.9f), Range(-0.4f, 0.4f));
        Emit(ParticleLook.Puff, wheel, velocity, DustColour with { A = 110 }, Range(0.25f, 0.4f), Range(0.35f, 0.6f), gravity: -0.3f, drag: 2, floor: floor,
            grow: 1.3f, fadeFrom: 0.2f);
    }

    private void Dust(Vector3 at, int count, float speed, float floor, bool big = false)
    {
        for (int i = 0; i < count; i++)
        {
            float angle = MathF.Tau * (i + Range(0, 0.6f)) / Math.Max(1, count);
            var outward = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
            var velocity = outward * Range(0.6f, 1) * speed + Vector3.UnitY * Range(0.3f, 1);
            Emit(ParticleLook.Puff, at + outward * 0.4f, velocity, big ? LandingColour : DustColour, big ? Range(0.6f, 0.9f) : Range(0.35f, 0.55f), Range(0.6f, 1),
                gravity: -0.2f, drag: 2.5f, floor: floor, grow: big ? 1.8f : 1.4f, fadeFrom: 0.3f);
        }
    }

    private void SmokeCloud(Vector3 at, int count, Vector3 drift)
    {
        for (int i = 0; i < count; i++)
        {
            var velocity = new Vector3(Range(-1, 1), Range(0.2f, 0.6f), Range(-1, 1)) + drift * Range(0.2f, 0.8f);
            Emit(ParticleLook.Puff, at + new Vector3(Range(-0.4f, 0.4f), Range(0, 0.4f), Range(-0.4f, 0.4f)), velocity, SmokeColour,
                Range(0.9f, 1.4f), Range(2.6f, 3.6f), gravity: -0.05f, drag: 0.7f, floor: float.NegativeInfinity, grow: Range(0.6f, 0.9f), fadeFrom: 0.4f);
        }
    }

    /// <summary>The share of a full burst, at least one particle of a burst that shows at all.</summary>
    private int Count(int full) => Share <= 0 ? 0 : Math.Max(1, (int)MathF.Round(full * Share));

    private void Emit(ParticleLook look, Vector3 at, Vector3 velocity, Color colour, float size, float life, float gravity, float drag, float floor,
        float spin = 0, float grow = 0, float fadeFrom = 0.5f) =>
        pool.Emit(new Particle
        {
            Position = at,
            Velocity = velocity,
            Colour = colour,
            Size = size,
            Grow = grow,
            Life = life,
            Gravity = gravity,
            Drag = drag,
            Floor = floor,
            Angle = spin == 0 ? 0 : Range(0, MathF.Tau),
            Spin = spin,
            Look = look,
            FadeFrom = fadeFrom,
        });

    private float Range(float min, float max) => min + (max - min) * random.NextSingle();

    private Color Pick(Color[] colours) => colours[random.Next(colours.Length)];
}
