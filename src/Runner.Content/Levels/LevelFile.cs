using System.Text;
using Runner.Engine.Services;

namespace Runner.Content.Levels;

/// <summary>A file that cannot be read at all, in one line that names it.</summary>
public sealed class LevelFileException(string message) : Exception(message);

/// <summary>The bytes of a level text as a file or a share code brings them: what is no level text is said in one line.</summary>
public static class LevelFile
{
    /// <summary>Far above any level the saver writes; a larger input is no level text.</summary>
    public const int MaxBytes = 4 << 20;

    private static readonly string TooLarge = $"not a level text: larger than {MaxBytes >> 20} MiB";

    private static readonly UTF8Encoding strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The text of the file, or null with the line that says why it holds no level text.</summary>
    /// <exception cref="LevelFileException">The file cannot be read at all.</exception>
    public static string? Read(string path, out string? notText)
    {
        byte[] bytes;
        try
        {
            bytes = BoundedFile.Read(path, MaxBytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new LevelFileException($"{path}: no such file");
        }
        catch (NotAFileException e)
        {
            throw new LevelFileException(e.Kind == PathKind.Folder ? $"{path}: is a folder, not a level text" : $"{path}: is a device, pipe or socket, not a level text");
        }
        catch (FileTooLargeException)
        {
            notText = TooLarge;
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            throw new LevelFileException($"{path}: cannot read: permission denied");
        }
        catch (IOException e)
        {
            throw new LevelFileException($"{path}: cannot read: {e.Message.ReplaceLineEndings(" ")}");
        }
        return Text(bytes, out notText);
    }

    /// <summary>The text the stream holds; one byte past the limit is enough to know it is too large, and an endless stream ends there too.</summary>
    public static string? Read(Stream stream, out string? notText) => Text(BoundedFile.ReadAtMost(stream, MaxBytes), out notText);

    /// <summary>The text the bytes hold, or null with the line that says why they are no level text.</summary>
    public static string? Text(ReadOnlySpan<byte> bytes, out string? notText)
    {
        for (int i = 0; i < bytes.Length; i++)
        {
            byte b = bytes[i];
            if ((b < 0x20 && b is not (byte)'\t' and not (byte)'\n' and not (byte)'\r') || b == 0x7f)
            {
                notText = $"not a level text: control byte 0x{b:x2} at byte {i}";
                return null;
            }
        }
        if (bytes.Length > MaxBytes)
        {
            notText = TooLarge;
            return null;
        }
        try
        {
            notText = null;
            return strictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException e)
        {
            notText = $"not a level text: a byte that is not UTF-8 at byte {e.Index}";
            return null;
        }
    }
}
