namespace Runner.Content.Templates;

/// <summary>
/// The lip at the far end of a jump pad that lifts the car over the gap. The gap is 5 v² for a
/// speed factor v (4.9 at 0.99); resize here once the car's flight is measured.
/// </summary>
public static class JumpLip
{
    /// <summary>Length of the lip along the road, ending at the pad's far edge.</summary>
    public const float Length = 1.5f;

    /// <summary>Height of the lip's top at the pad's far edge.</summary>
    public const float Height = 0.35f;
}
