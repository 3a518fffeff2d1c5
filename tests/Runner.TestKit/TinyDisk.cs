using System.Diagnostics;

namespace Runner.TestKit;

/// <summary>
/// A file system of a few kilobytes (a tmpfs with a size limit), mounted for one test, so that a full
/// disk is a real one. Mounting needs root (or the right to mount); without it <see cref="TryMount"/> says why there is none.
/// </summary>
public sealed class TinyDisk : IDisposable
{
    private TinyDisk(string path) => Path = path;

    public string Path { get; }

    public static TinyDisk? TryMount(out string why, int kilobytes = 64)
    {
        why = "";
        if (!OperatingSystem.IsLinux())
        {
            why = "a tiny file system is mounted on Linux only";
            return null;
        }
        string path = Directory.CreateTempSubdirectory("tap-rally-disk").FullName;
        if (Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", path) is { } failure)
        {
            Directory.Delete(path);
            why = "tmpfs cannot be mounted here: " + failure;
            return null;
        }
        return new TinyDisk(path);
    }

    /// <summary>Takes every byte left, with a file that <see cref="MakeRoom"/> removes.</summary>
    public void Fill()
    {
        using var filler = new FileStream(Filler, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1);
        var block = new byte[4096];
        try
        {
            while (true) filler.Write(block);
        }
        catch (IOException)
        {
        }
        // What a block would not hold, byte by byte, so that not even a small file fits.
        try
        {
            while (true) filler.WriteByte(0);
        }
        catch (IOException)
        {
        }
    }

    public void MakeRoom() => File.Delete(Filler);

    private string Filler => System.IO.Path.Combine(Path, "filler");

    public void Dispose()
    {
        // Lazily: a file a process started meanwhile still holds open must not keep the mount behind.
        Run("umount", "--lazy", Path);
        try
        {
            Directory.Delete(Path);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Runs a tool; its error output when it fails, null when it works.</summary>
    private static string? Run(string tool, params string[] arguments)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        try
        {
            using var process = Process.Start(start)!;
            string error = process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0 ? null : error.Trim();
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return e.Message;
        }
    }
}
