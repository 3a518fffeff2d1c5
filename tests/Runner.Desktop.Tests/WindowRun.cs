using System.Diagnostics;

namespace Runner.Desktop.Tests;

/// <summary>
/// The program run as its own process: raylib's window and audio are process-wide, and a window
/// that fails to open takes its process down with it.
/// </summary>
internal static class WindowRun
{
    /// <summary>
    /// The test classes that open windows run one at a time: a window that opens takes the focus, and
    /// a game that loses it pauses, so keys sent to another window would work its pause menu instead.
    /// </summary>
    public const string OneAtATime = "windows one at a time";

    /// <param name="whileOpen">Runs with the process's id once it has started, while its window may be opening: to send it input.</param>
    /// <param name="font">The HUD's font file, in place of the system's.</param>
    /// <param name="workingDirectory">Where the program is started from, as a player's shell would.</param>
    public static (int Code, string Output, string Errors) Start(IEnumerable<string> args, bool withDisplay = true, int timeoutSeconds = 120, Action<int>? whileOpen = null, string? font = null, string? workingDirectory = null)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        if (workingDirectory != null) info.WorkingDirectory = workingDirectory;
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Runner.dll"));
        foreach (var arg in args) info.ArgumentList.Add(arg);
        if (!withDisplay) info.Environment.Remove("DISPLAY");
        if (font != null) info.Environment["RUNNER_FONT"] = font;
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        try
        {
            whileOpen?.Invoke(process.Id);
        }
        catch
        {
            // A window left open would take the keys of the next test's window and keep running.
            process.Kill(entireProcessTree: true);
            throw;
        }
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the window did not close within {timeoutSeconds} s");
        }
        return (process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>
    /// Presses and releases a key in the window of process <paramref name="pid"/> at once, with no time between:
    /// the shortest press a player can make.
    /// </summary>
    public static void TapKey(int pid, string key) => Xdotool("key", "--delay", "0", "--window", WindowOf(pid), key);

    /// <summary>Holds a key down in the window of process <paramref name="pid"/> for a fifth of a second, as a player presses it.</summary>
    public static void HoldKey(int pid, string key)
    {
        string window = WindowOf(pid);
        Xdotool("keydown", "--window", window, key, "sleep", "0.2", "keyup", "--window", window, key);
    }

    /// <summary>Taps the keys one after another, <paramref name="pauseMs"/> apart, as a player working a menu.</summary>
    public static void TapKeys(int pid, IEnumerable<string> keys, int pauseMs)
    {
        string window = WindowOf(pid);
        foreach (string key in keys)
        {
            Xdotool("key", "--delay", "0", "--window", window, key);
            Thread.Sleep(pauseMs);
        }
    }

    /// <summary>
    /// Points at (<paramref name="x"/>, <paramref name="y"/>) in the window of process <paramref name="pid"/>,
    /// then presses and releases the left button with no time between.
    /// </summary>
    public static void Click(int pid, int x, int y)
    {
        string window = WindowOf(pid);
        string Text(int v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Xdotool("mousemove", "--window", window, Text(x), Text(y), "sleep", "0.3", "mousedown", "1", "mouseup", "1");
    }

    /// <summary>The process's window once it has opened and settled.</summary>
    private static string WindowOf(int pid)
    {
        string window = Xdotool("search", "--sync", "--pid", pid.ToString(System.Globalization.CultureInfo.InvariantCulture), "--name", "^Tap Rally$").Split('\n')[0].Trim();
        Thread.Sleep(1500);
        return window;
    }

    /// <summary>Skips the calling test when xdotool is missing: it sends the input.</summary>
    public static void NeedXdotool()
    {
        try
        {
            Xdotool("version");
        }
        catch (System.ComponentModel.Win32Exception)
        {
            Skip.If(true, "xdotool is not installed");
        }
    }

    private static string Xdotool(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args) info.ArgumentList.Add(arg);
        using var process = Process.Start(info)!;
        string output = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(30_000)) process.Kill();
        return output;
    }

    /// <summary>Skips the calling test when no display can be opened.</summary>
    public static void NeedDisplay() => Skip.IfNot(Display.IsAvailable(out var reason), $"no display for the window ({reason})");
}
