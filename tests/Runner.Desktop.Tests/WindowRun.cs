using System.Diagnostics;

namespace Runner.Desktop.Tests;

/// <summary>
/// The program run as its own process: raylib's window and audio are process-wide, and a window
/// that fails to open takes its process down with it.
/// </summary>
internal static class WindowRun
{
    public static (int Code, string Output, string Errors) Start(IEnumerable<string> args, bool withDisplay = true, int timeoutSeconds = 120)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Runner.dll"));
        foreach (var arg in args) info.ArgumentList.Add(arg);
        if (!withDisplay) info.Environment.Remove("DISPLAY");
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the window did not close within {timeoutSeconds} s");
        }
        return (process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>Skips the calling test when no display can be opened.</summary>
    public static void NeedDisplay()
    {
        Skip.IfNot(Display.IsAvailable(out var reason), $"no display for the window ({reason})");
    }
}
