using System.Text;
using Runner.Engine.Services;

namespace Runner.Tools.Commands;

/// <summary>A level text read from a file or, for "-", from standard input; what is not a level text is said in one line.</summary>
internal sealed record InputFile(string Name, string? Text, string? NotText)
{
    public const string StandardInput = "-";

    /// <summary>Far above any level the saver writes; a larger input is no level text.</summary>
    public const int MaxBytes = 4 << 20;

    private static readonly UTF8Encoding strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <exception cref="ToolException">The file cannot be read at all: a bad argument.</exception>
    public static InputFile Read(string name, Func<Stream> standardInput)
    {
        byte[] bytes;
        try
        {
            // One byte past the bound is enough to know the input is too large; an endless stream ends there too.
            bytes = name == StandardInput ? BoundedFile.ReadAtMost(standardInput(), MaxBytes) : BoundedFile.Read(name, MaxBytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new ToolException($"{name}: no such file");
        }
        catch (NotAFileException e)
        {
            throw new ToolException(e.Kind == PathKind.Folder ? $"{name}: is a folder, not a level text" : $"{name}: is a device, pipe or socket, not a level text");
        }
        catch (FileTooLargeException)
        {
            return new InputFile(name, null, $"not a level text: larger than {MaxBytes >> 20} MiB");
        }
        catch (UnauthorizedAccessException)
        {
            throw new ToolException($"{name}: cannot read: permission denied");
        }
        catch (IOException e)
        {
            throw new ToolException($"{name}: cannot read: {e.Message.ReplaceLineEndings(" ")}");
        }
        return FromBytes(name, bytes);
    }

    private static InputFile FromBytes(string name, byte[] bytes)
    {
        for (int i = 0; i < bytes.Length; i++)
        {
            byte b = bytes[i];
            if ((b < 0x20 && b is not (byte)'\t' and not (byte)'\n' and not (byte)'\r') || b == 0x7f)
            {
                return new InputFile(name, null, $"not a level text: control byte 0x{b:x2} at byte {i}");
            }
        }
        if (bytes.Length > MaxBytes) return new InputFile(name, null, $"not a level text: larger than {MaxBytes >> 20} MiB");
        try
        {
            return new InputFile(name, strictUtf8.GetString(bytes), null);
        }
        catch (DecoderFallbackException e)
        {
            return new InputFile(name, null, $"not a level text: a byte that is not UTF-8 at byte {e.Index}");
        }
    }
}
