using System.Numerics;

namespace Runner.Desktop.Feel;

/// <summary>A short shake of the camera that dies out within <see cref="Seconds"/>.</summary>
internal sealed class CameraShake
{
    public const float Seconds = 0.3f;

    /// <summary>How far the camera is thrown at the start, in units.</summary>
    public const float Size = 0.35f;

    private float age = Seconds;

    public bool Active => age < Seconds;

    /// <summary>Where the camera stands off its place now.</summary>
    public Vector3 Offset { get; private set; }

    public void Start() => age = 0;

    public void Stop()
    {
        age = Seconds;
        Offset = Vector3.Zero;
    }

    public void Update(float seconds)
    {
        if (!Active)
        {
            Offset = Vector3.Zero;
            return;
        }
        age = MathF.Min(Seconds, age + seconds);
        float fade = 1 - age / Seconds;
        float size = Size * fade * fade;
        // Three unrelated frequencies, so the shake never settles into a line.
        Offset = size * new Vector3(MathF.Sin(age * 71), MathF.Sin(age * 53 + 1.3f), MathF.Sin(age * 61 + 2.1f));
    }
}
