namespace Runner.Engine.Physics;

/// <summary>The world's pull on every body, before a body's own scale.</summary>
public static class Gravity
{
    /// <summary>Units a second squared, straight down.</summary>
    public const float Strength = 9.81f;
}
