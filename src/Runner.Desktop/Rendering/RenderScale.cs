using System.Globalization;

namespace Runner.Desktop.Rendering;

/// <summary>
/// The share of the window's width and height the world is drawn at, in percent, before it is scaled up to the
/// window; the HUD is always drawn at the window's own size. AUTO picks one as the frames allow.
/// </summary>
public static class RenderScale
{
    public const int Auto = 0;
    public const int Full = 100;

    /// <summary>The scales a player can pick, in the settings' order, AUTO last.</summary>
    public static readonly int[] Choices = [Full, 75, 50, Auto];

    /// <summary>The fixed scales, largest first: the steps AUTO moves along.</summary>
    public static readonly int[] Steps = [Full, 75, 50];

    public static bool IsChoice(int percent) => Array.IndexOf(Choices, percent) >= 0;

    /// <summary>The choice <paramref name="by"/> steps on from <paramref name="percent"/>, round the list.</summary>
    public static int Next(int percent, int by)
    {
        int i = Math.Max(0, Array.IndexOf(Choices, percent));
        return Choices[((i + by) % Choices.Length + Choices.Length) % Choices.Length];
    }

    public static string Name(int percent) => percent == Auto ? "AUTO" : $"{percent} %";

    /// <summary>Reads a command-line value: a choice in percent, or "auto".</summary>
    public static bool TryParse(string text, out int percent)
    {
        if (string.Equals(text, "auto", StringComparison.OrdinalIgnoreCase))
        {
            percent = Auto;
            return true;
        }
        return int.TryParse(text.TrimEnd('%'), NumberStyles.None, CultureInfo.InvariantCulture, out percent) && percent != Auto && IsChoice(percent);
    }

    /// <summary>The size the world is drawn at for a window of this size: never below one pixel.</summary>
    public static (int Width, int Height) Of(int width, int height, int percent) =>
        (Math.Max(1, (width * percent + 50) / 100), Math.Max(1, (height * percent + 50) / 100));
}
