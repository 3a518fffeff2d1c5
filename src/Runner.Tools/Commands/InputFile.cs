using System.Text;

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
            if (name == StandardInput)
            {
                bytes = ReadAtMost(standardInput());
            }
            else
            {
                if (Directory.Exists(name)) throw new ToolException($"{name}: is a folder, not a level text");
                using var file = File.OpenRead(name);
                bytes = ReadAtMost(file);
            }
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new ToolException($"{name}: no such file");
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

    // One byte past the bound is enough to know the input is too large; an endless stream ends here too.
    private static byte[] ReadAtMost(Stream stream)
    {
        var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int read;
        while (buffer.Length <= MaxBytes && (read = stream.Read(chunk, 0, (int)Math.Min(chunk.Length, MaxBytes + 1 - buffer.Length))) > 0)
        {
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }
}
