using System.Text;

namespace Runner.Engine.Services;

/// <summary>A file that is not a regular file: a folder, a device, a pipe or a socket.</summary>
public sealed class NotAFileException(string path, PathKind kind)
    : IOException($"{path} is {(kind == PathKind.Folder ? "a folder" : "a device, pipe or socket")}, not a file")
{
    public PathKind Kind { get; } = kind;
}

/// <summary>A file larger than its reader takes.</summary>
public sealed class FileTooLargeException(string path, long limit) : IOException($"{path} is larger than {Size(limit)}")
{
    public static string Size(long bytes) => bytes >= 1 << 20 ? $"{bytes >> 20} MiB" : $"{bytes >> 10} KiB";
}

/// <summary>
/// Reads outside input whole, up to a limit, by counting what it reads: a stated length proves nothing
/// for a device or a pipe, and a file may grow while it is read. Only regular files are opened, so that
/// a pipe's open, which waits for a writer, never hangs the reader.
/// </summary>
public static class BoundedFile
{
    /// <exception cref="FileNotFoundException">Nothing stands at the path.</exception>
    /// <exception cref="NotAFileException">Something other than a regular file stands there.</exception>
    /// <exception cref="FileTooLargeException">The file holds more than <paramref name="limit"/> bytes.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    /// <exception cref="UnauthorizedAccessException">The file is not ours to read.</exception>
    public static byte[] Read(string path, int limit)
    {
        var kind = PathKinds.Of(path);
        if (kind == PathKind.Missing) throw new FileNotFoundException($"{path} does not exist", path);
        if (kind != PathKind.File) throw new NotAFileException(path, kind);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1);
        var bytes = ReadAtMost(stream, limit);
        return bytes.Length > limit ? throw new FileTooLargeException(path, limit) : bytes;
    }

    /// <summary>The file as text, as <see cref="File.ReadAllText(string)"/> reads it (a UTF-8 byte-order mark is no part of it).</summary>
    public static string ReadText(string path, int limit) => Encoding.UTF8.GetString(WithoutByteOrderMark(Read(path, limit)));

    /// <summary>UTF-8 bytes without the byte-order mark an editor may have put in front.</summary>
    public static ReadOnlySpan<byte> WithoutByteOrderMark(ReadOnlySpan<byte> bytes) =>
        bytes.StartsWith(Encoding.UTF8.Preamble) ? bytes[Encoding.UTF8.Preamble.Length..] : bytes;

    /// <summary>At most one byte more than <paramref name="limit"/>: enough to know a stream is too large, and an endless one ends here too.</summary>
    public static byte[] ReadAtMost(Stream stream, int limit)
    {
        var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int read;
        while (buffer.Length <= limit && (read = stream.Read(chunk, 0, (int)Math.Min(chunk.Length, limit + 1L - buffer.Length))) > 0)
        {
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }
}
