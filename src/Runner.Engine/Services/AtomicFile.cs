namespace Runner.Engine.Services;

/// <summary>
/// Replaces a file whole: the bytes go to a temporary file beside it, are flushed to disk, and the
/// temporary file is renamed over the old one, so a kill at any moment leaves the old file or the new.
/// The temporary file is made new under a name of its own, never opened through a link or over
/// anything that stands there, and is removed when the write fails.
/// </summary>
public static class AtomicFile
{
    private const int NameTries = 8;

    /// <exception cref="IOException">The folder or the file cannot be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or the file is not ours to write.</exception>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var (temp, stream) = CreateTemporary(full);
        try
        {
            using (stream)
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private static (string Path, FileStream Stream) CreateTemporary(string full)
    {
        for (int attempt = 1; ; attempt++)
        {
            string temp = $"{full}.{Guid.NewGuid().ToString("N")[..12]}.tmp";
            try
            {
                // CreateNew fails on anything standing there, a dangling link included.
                return (temp, new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None));
            }
            catch (IOException) when (attempt < NameTries && PathKinds.Of(temp, followLinks: false) != PathKind.Missing)
            {
            }
        }
    }

    private static void TryDelete(string temp)
    {
        try
        {
            File.Delete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only a leftover beside the file: the write's own failure is what is reported.
        }
    }
}
