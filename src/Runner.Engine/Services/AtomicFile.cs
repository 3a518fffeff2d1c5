namespace Runner.Engine.Services;

/// <summary>
/// Replaces a file whole: the bytes go to a temporary file beside it, are flushed to disk, and the
/// temporary file is renamed over the old one, so a kill at any moment leaves the old file or the new.
/// </summary>
public static class AtomicFile
{
    /// <exception cref="IOException">The folder or the file cannot be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or the file is not ours to write.</exception>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        string temp = path + ".tmp";
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
    }
}
