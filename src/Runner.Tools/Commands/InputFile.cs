using Runner.Content.Levels;

namespace Runner.Tools.Commands;

/// <summary>A level text read from a file or, for "-", from standard input; what is not a level text is said in one line.</summary>
internal sealed record InputFile(string Name, string? Text, string? NotText)
{
    public const string StandardInput = "-";

    public const int MaxBytes = LevelFile.MaxBytes;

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

    private static InputFile FromBytes(string name, byte[] bytes) => new(name, LevelFile.Text(bytes, out string? notText), notText);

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
