using Raylib_cs;

namespace Runner.Desktop.Tests;

/// <summary>A screenshot's pixels, with the questions a player's eye answers at a glance.</summary>
internal sealed class Screen
{
    private readonly Color[,] pixels;

    private Screen(Color[,] pixels) => this.pixels = pixels;

    public int Width => pixels.GetLength(0);

    public int Height => pixels.GetLength(1);

    public static Screen Load(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            var pixels = new Color[image.Width, image.Height];
            for (int y = 0; y < image.Height; y++)
            {
                for (int x = 0; x < image.Width; x++) pixels[x, y] = Raylib.GetImageColor(image, x, y);
            }
            return new Screen(pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Colours that differ in the top five bits of a channel.</summary>
    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        foreach (var c in pixels) seen.Add((c.R >> 3) << 10 | (c.G >> 3) << 5 | (c.B >> 3));
        return seen.Count;
    }

    /// <summary>The share of the pixels in the rectangle that match.</summary>
    public double Share(Func<Color, bool> match, float left, float top, float width, float height)
    {
        int x0 = Math.Max(0, (int)left), y0 = Math.Max(0, (int)top);
        int x1 = Math.Min(Width, (int)(left + width)), y1 = Math.Min(Height, (int)(top + height));
        int hits = 0, all = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                all++;
                if (match(pixels[x, y])) hits++;
            }
        }
        return all == 0 ? 0 : (double)hits / all;
    }

    public static bool Asphalt(Color c) => c.R is > 35 and < 120 && Math.Abs(c.R - c.G) < 14 && Math.Abs(c.G - c.B) < 18;

    public static bool Sky(Color c) => c.B > 170 && c.B > c.R + 12;

    public static bool Gold(Color c) => c.R > 190 && c.G > 120 && c.B < 90;

    /// <summary>The HUD's counters: white, gold while they bump, or between.</summary>
    public static bool CounterText(Color c) => c.R > 200 && c.G > 170;

    /// <summary>The HUD's buttons are drawn flat, so their faces have exact colours.</summary>
    public static bool ButtonGreen(Color c) => Near(c, 80, 200, 90);

    public static bool ButtonBlue(Color c) => Near(c, 70, 150, 250);

    /// <summary>The ring round the control the keys and the gamepad work.</summary>
    public static bool Focus(Color c) => Near(c, 255, 214, 60);

    private static bool Near(Color c, int r, int g, int b) => Math.Abs(c.R - r) < 8 && Math.Abs(c.G - g) < 8 && Math.Abs(c.B - b) < 8;

    public static bool White(Color c) => c.R > 215 && c.G > 215 && c.B > 215;
}
