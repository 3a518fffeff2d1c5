using System.Diagnostics;

namespace Runner.Desktop.Hud;

/// <summary>Where the system's sans-serif font lives: fontconfig's answer on Linux, the usual files on Windows and macOS.</summary>
public static class FontFile
{
    private static readonly string[] WellKnown =
    [
        @"C:\Windows\Fonts\segoeui.ttf",
        @"C:\Windows\Fonts\arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
    ];

    /// <summary>The font file to use, or null when none is found (raylib's own font then serves).</summary>
    public static string? Find()
    {
        if (OperatingSystem.IsLinux() && FromFontconfig() is { } configured) return configured;
        return WellKnown.FirstOrDefault(File.Exists);
    }

    /// <summary>Whether raylib can read the file: it takes TrueType and OpenType outlines, not collections.</summary>
    public static bool Loadable(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    private static string? FromFontconfig()
    {
        try
        {
            var info = new ProcessStartInfo("fc-match", ["-f", "%{file}", "sans-serif:style=Bold"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            using var process = Process.Start(info);
            if (process == null) return null;
            string path = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(2000)) return null;
            return process.ExitCode == 0 && File.Exists(path) && Loadable(path) ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            return null;
        }
    }
}
