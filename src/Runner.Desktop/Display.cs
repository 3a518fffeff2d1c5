using System.Runtime.InteropServices;

namespace Runner.Desktop;

/// <summary>
/// raylib's InitWindow crashes the process (SIGSEGV) when GLFW cannot reach a display, so look first.
/// Hold the returned connection until the window is open: Xvfb resets when its last client leaves, and a
/// window opened during that reset fails (and crashes) even though the display was there a moment before.
/// </summary>
public static partial class Display
{
    private const int Attempts = 5;
    private static readonly TimeSpan RetryDelay = TimeSpan.FromMilliseconds(200);

    /// <summary>An open connection to the display, or null with the reason in one short phrase.</summary>
    public static IDisposable? TryHold(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux()) return new Connection(0);
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            reason = "DISPLAY is not set";
            return null;
        }
        try
        {
            // A server busy resetting refuses connections for a moment.
            for (var attempt = 1; attempt <= Attempts; attempt++)
            {
                var handle = XOpenDisplay(null);
                if (handle != 0) return new Connection(handle);
                if (attempt < Attempts) Thread.Sleep(RetryDelay);
            }
            reason = $"cannot open display {name}";
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            reason = "libX11 is not installed";
            return null;
        }
    }

    public static bool IsAvailable(out string reason)
    {
        using var connection = TryHold(out reason);
        return connection is not null;
    }

    private sealed class Connection(nint handle) : IDisposable
    {
        private nint _handle = handle;

        public void Dispose()
        {
            // Nothing is left to do if closing fails.
            if (_handle != 0) _ = XCloseDisplay(_handle);
            _handle = 0;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
