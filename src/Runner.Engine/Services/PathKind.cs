using System.Runtime.InteropServices;

namespace Runner.Engine.Services;

/// <summary>What stands at a path.</summary>
public enum PathKind
{
    Missing,

    /// <summary>A regular file.</summary>
    File,

    Folder,

    /// <summary>A symbolic link, when links are not followed.</summary>
    Link,

    /// <summary>A device, a pipe or a socket: nothing to read to its end or to write over.</summary>
    Other,
}

/// <summary>Tells what stands at a path without opening it: opening a pipe waits for its writer, and a device may never end.</summary>
public static partial class PathKinds
{
    private const int AtCurrentFolder = -100;
    private const int AtNoFollow = 0x100;
    private const uint WantType = 1;
    private const int ModeOffset = 28;
    private const int NoSuchEntry = 2;
    private const int NotAFolder = 20;

    private static bool statxMissing = !OperatingSystem.IsLinux();

    /// <param name="followLinks">Whether a link counts as what it points to.</param>
    public static PathKind Of(string path, bool followLinks = true)
    {
        if (!statxMissing)
        {
            try
            {
                return OfLinux(path, followLinks);
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
            {
                statxMissing = true;
            }
        }
        if (!followLinks && new FileInfo(path).LinkTarget != null) return PathKind.Link;
        if (Directory.Exists(path)) return PathKind.Folder;
        return File.Exists(path) ? PathKind.File : PathKind.Missing;
    }

    private static PathKind OfLinux(string path, bool followLinks)
    {
        Span<byte> buffer = stackalloc byte[256];
        if (Statx(AtCurrentFolder, path, followLinks ? 0 : AtNoFollow, WantType, buffer) != 0)
        {
            // A path that cannot be looked into is left to the open that follows to report.
            return Marshal.GetLastPInvokeError() is NoSuchEntry or NotAFolder ? PathKind.Missing : PathKind.File;
        }
        int type = BitConverter.ToUInt16(buffer[ModeOffset..]) & 0xF000;
        return type switch
        {
            0x8000 => PathKind.File,
            0x4000 => PathKind.Folder,
            0xA000 => PathKind.Link,
            _ => PathKind.Other,
        };
    }

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int folder, string path, int flags, uint mask, Span<byte> result);
}
