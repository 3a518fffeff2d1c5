using System.Diagnostics;

namespace Runner.TestKit;

/// <summary>Paths that are no regular file: a pipe nobody writes to, a device, a link.</summary>
public static class SpecialFiles
{
    /// <summary>An endless device: reading it never ends.</summary>
    public const string Endless = "/dev/zero";

    /// <summary>A named pipe in <paramref name="folder"/>: opening it to read waits for a writer that never comes.</summary>
    public static string Pipe(string folder, string name = "pipe")
    {
        string path = Path.Combine(folder, name);
        using var process = Process.Start(new ProcessStartInfo("mkfifo", [path]) { RedirectStandardError = true })!;
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException("mkfifo failed: " + process.StandardError.ReadToEnd());
        return path;
    }
}
