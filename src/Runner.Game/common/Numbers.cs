using System.Globalization;

namespace Runner.Game.Common;

/// <summary>
/// The number rules shared by labels, level-root names and level texts: nothing that fails to
/// read throws, it reads as 0, and "." is the decimal separator whatever the machine's culture.
/// </summary>
public static class Numbers
{
    /// <summary>Optional white space and sign, decimal digits, optional white space; anything else is 0.</summary>
    public static int ReadInt(ReadOnlySpan<char> text) => TryReadInt(text, out int value) ? value : 0;

    /// <summary>Plain and exponent forms; unreadable or non-finite values are 0 so they never reach the physics.</summary>
    public static float ReadFloat(ReadOnlySpan<char> text) => TryReadFloat(text, out float value) ? value : 0;

    /// <summary>False where <see cref="ReadInt"/> falls back to 0.</summary>
    public static bool TryReadInt(ReadOnlySpan<char> text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign,
            CultureInfo.InvariantCulture, out value);

    /// <summary>False where <see cref="ReadFloat"/> falls back to 0.</summary>
    public static bool TryReadFloat(ReadOnlySpan<char> text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    /// <summary>At most 7 significant digits, no trailing zeros, exponent form below 1E-05 and from 1E+07.</summary>
    public static string Write(float value) =>
        value == 0 ? "0" : value.ToString("G7", CultureInfo.InvariantCulture);

    public static string Write(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A counter one up, held at the largest int instead of wrapping round to a negative count.</summary>
    public static int OneMore(int count) => count == int.MaxValue ? count : count + 1;
}
