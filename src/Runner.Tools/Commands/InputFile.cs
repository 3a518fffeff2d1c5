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
        try
        {
            if (name != StandardInput) return new InputFile(name, LevelFile.Read(name, out string? fileNotText), fileNotText);
            return new InputFile(name, LevelFile.Read(standardInput(), out string? notText), notText);
        }
        catch (LevelFileException e)
        {
            throw new ToolException(e.Message);
        }
        catch (IOException e)
        {
            throw new ToolException($"{name}: cannot read: {e.Message.ReplaceLineEndings(" ")}");
        }
    }
}
