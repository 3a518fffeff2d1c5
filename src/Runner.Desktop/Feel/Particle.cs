using System.Numerics;
using Raylib_cs;

namespace Runner.Desktop.Feel;

/// <summary>How a particle looks: a soft round puff, a flat card, or a streak along its motion; the glowing ones add light.</summary>
internal enum ParticleLook : byte
{
    Puff,
    Card,
    Spark,
}

/// <summary>One particle, a value kept in the pool's array.</summary>
internal struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public Color Colour;

    /// <summary>Across at birth, and what it gains a second.</summary>
    public float Size;
    public float Grow;

    /// <summary>Seconds it lives, and has lived.</summary>
    public float Life;
    public float Age;

    /// <summary>Downward pull in units a second squared; negative rises.</summary>
    public float Gravity;

    /// <summary>Share of the speed lost a second.</summary>
    public float Drag;

    /// <summary>It bounces off this height; below it when it has none to meet.</summary>
    public float Floor;

    /// <summary>A card's turn, in radians, and how fast it turns.</summary>
    public float Angle;
    public float Spin;

    public ParticleLook Look;

    /// <summary>Fully opaque until this share of its life, then fading out.</summary>
    public float FadeFrom;
}
