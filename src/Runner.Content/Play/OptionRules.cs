using System.Globalization;
using Runner.Game.Common;

namespace Runner.Content.Play;

/// <summary>One option that changes play: how its value reads and what range it must lie in, with the words that say so.</summary>
public sealed class OptionRule<T>(string name, string kind, OptionRule<T>.Reader read, Func<T, bool> holds, string outOfRange)
{
    public delegate bool Reader(string token, out T value);

    /// <summary>The option's name on the command line, as its lines name it.</summary>
    public string Name { get; } = name;

    public bool Holds(T value) => holds(value);

    /// <summary>The line for a value out of range.</summary>
    public string OutOfRange { get; } = outOfRange;

    /// <summary>Reads a value; false with the line that says why not, the value shown as a short excerpt.</summary>
    public bool TryRead(string token, out T value, out string error)
    {
        error = "";
        if (!read(token, out value))
        {
            error = $"{Name} needs {kind}, not {Excerpt.Of(token)}";
            return false;
        }
        if (holds(value)) return true;
        error = OutOfRange;
        return false;
    }
}

/// <summary>
/// The rules of the options that change play. The command line and a replay's header check their
/// values alike, in the same words, so a header with a value the command line refuses is refused.
/// </summary>
public static class OptionRules
{
    public static readonly OptionRule<int> Seed = Whole("--seed", _ => true, "");
    public static readonly OptionRule<double> MissRate = Number("--miss-rate", r => r is >= 0 and <= 1, "--miss-rate must lie between 0 and 1");
    public static readonly OptionRule<int> Level = Whole("--level", SettingsKeys.IsLevel, "--level must be " + SettingsKeys.LevelRange);
    public static readonly OptionRule<int> GoOnAfter = Whole("--go-on-after", n => n >= 1, "--go-on-after must be 1 or more");
    public static readonly OptionRule<int> Practice = Whole("--practice", n => n >= 0, "--practice must be 0 or more");
    public static readonly OptionRule<double> TapOffset = Number("--tap-offset", s => Math.Abs(s) <= 1, "--tap-offset must lie between -1 and 1 seconds");
    public static readonly OptionRule<double> DoubleTap = Number("--double-tap", s => s is >= 0 and <= 1, "--double-tap must lie between 0 and 1 seconds");
    public static readonly OptionRule<double> TapJitter = Number("--tap-jitter", ms => ms is >= 0 and <= MaxTapJitterMs, $"--tap-jitter must lie between 0 and {MaxTapJitterMs} milliseconds");
    public static readonly OptionRule<double> DoubleTapShare = Number("--double-tap-share", p => p is >= 0 and <= 1, "--double-tap-share must lie between 0 and 1");

    /// <summary>The most error a model of a person's timing may have: three times that is a second and a half.</summary>
    public const double MaxTapJitterMs = 500;

    /// <summary>Why a list of assists does not read, in --assist's words; null when it does.</summary>
    public static string? AssistsProblem(string text) => Assists.TryParse(text, 100, out _, out var error) ? null : "--assist: " + error;

    public static OptionRule<int> Whole(string name, Func<int, bool> holds, string outOfRange) =>
        new(name, "a whole number", (string token, out int value) => int.TryParse(token, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value), holds, outOfRange);

    public static OptionRule<double> Number(string name, Func<double, bool> holds, string outOfRange) =>
        new(name, "a number", (string token, out double value) => double.TryParse(token, NumberStyles.Float, CultureInfo.InvariantCulture, out value), holds, outOfRange);
}
