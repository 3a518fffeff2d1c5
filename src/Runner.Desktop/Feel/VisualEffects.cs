namespace Runner.Desktop.Feel;

/// <summary>
/// How much of the effects a player sees. The grades, the streak and the level banner say something, so
/// they stay at every level; what only moves or flashes goes.
/// </summary>
public enum VisualEffects
{
    /// <summary>Everything: particles, shake, flash, streaks, glows, bumps.</summary>
    Full,

    /// <summary>No shake and no flash, a third of the particles.</summary>
    Reduced,

    /// <summary>None of the particles, streaks, glows, bumps, shake or flash.</summary>
    Off,
}

public static class VisualEffectsNames
{
    /// <summary>The names the command line and the settings page use, in the order of the levels.</summary>
    public static readonly string[] Names = ["full", "reduced", "off"];

    public static string Name(VisualEffects level) => Names[(int)level];

    public static bool TryParse(string text, out VisualEffects level)
    {
        int at = Array.IndexOf(Names, text.Trim().ToLowerInvariant());
        level = at < 0 ? VisualEffects.Full : (VisualEffects)at;
        return at >= 0;
    }

    /// <summary>The share of particles each level emits.</summary>
    public static float ParticleShare(VisualEffects level) => level switch
    {
        VisualEffects.Full => 1,
        VisualEffects.Reduced => 1 / 3f,
        _ => 0,
    };
}
