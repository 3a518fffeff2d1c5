using System.Globalization;

namespace Runner.Tools.Difficulty;

/// <summary>A level's clear rate and its 95 % interval, as difficulty printed them.</summary>
public sealed record ClearRate(double Rate, double Low, double High);

/// <summary>
/// Clear rates read back from difficulty's tab-separated lines (level, clears of attempts, rate,
/// interval low-high, the worst pad); other lines, such as the summary, are passed over.
/// </summary>
public static class DifficultyFile
{
    public static Dictionary<int, ClearRate> Read(string text)
    {
        var rates = new Dictionary<int, ClearRate>();
        foreach (string raw in text.Split('\n'))
        {
            var fields = raw.TrimEnd('\r').Split('\t');
            if (fields.Length != 5 || !int.TryParse(fields[0], NumberStyles.None, CultureInfo.InvariantCulture, out int level)) continue;
            var interval = fields[3].Split('-');
            if (interval.Length == 2 && Fraction(fields[2]) is { } rate && Fraction(interval[0]) is { } low && Fraction(interval[1]) is { } high)
            {
                rates[level] = new ClearRate(rate, low, high);
            }
        }
        return rates;
    }

    private static double? Fraction(string text) =>
        double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double value) && value is >= 0 and <= 1 ? value : null;
}
