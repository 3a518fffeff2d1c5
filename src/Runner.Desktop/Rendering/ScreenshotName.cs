namespace Runner.Desktop.Rendering;

/// <summary>The file a screenshot asked for with F12 goes to: named after the moment, and never one that exists already.</summary>
public static class ScreenshotName
{
    public static string Next(string folder, DateTime now, Func<string, bool> exists)
    {
        string stem = $"screenshot-{now:yyyyMMdd-HHmmss}";
        string path = Path.Combine(folder, stem + ".png");
        for (int n = 2; exists(path); n++) path = Path.Combine(folder, $"{stem}-{n}.png");
        return path;
    }
}
