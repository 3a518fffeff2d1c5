using System.Globalization;

namespace Runner.Desktop.Feel;

/// <summary>The LEVEL N banner as a gate is passed: it slides in, stands, and slides out within <see cref="Seconds"/>.</summary>
internal sealed class GateBanner
{
    public const float Seconds = 1.5f;

    /// <summary>How long the slide in, and the slide out, take.</summary>
    public const float SlideSeconds = 0.3f;

    private float age = Seconds;

    public bool Shown => age < Seconds;

    public string Text { get; private set; } = "";

    /// <summary>Across the screen: -1 still off to the left, 0 in its place, 1 gone off to the right.</summary>
    public float Slide => age < SlideSeconds ? Ease(age / SlideSeconds) - 1
        : age > Seconds - SlideSeconds ? Ease((age - (Seconds - SlideSeconds)) / SlideSeconds)
        : 0;

    /// <summary>Faded in and out with the slide, for when the effects stand still.</summary>
    public float Opacity => Shown ? 1 - MathF.Abs(Slide) : 0;

    public void Show(int level)
    {
        // Made once per gate, never in a steady frame.
        Text = string.Create(CultureInfo.InvariantCulture, $"LEVEL {level}");
        age = 0;
    }

    public void Update(float seconds) => age = MathF.Min(Seconds, age + seconds);

    public void Clear() => age = Seconds;

    private static float Ease(float t)
    {
        t = Math.Clamp(t, 0, 1);
        return t * t * (3 - 2 * t);
    }
}
