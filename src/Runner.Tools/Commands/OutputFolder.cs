using Runner.Engine.Services;

namespace Runner.Tools.Commands;

/// <summary>Where a command writes, proved writable before the command starts its work.</summary>
internal static class OutputFolder
{
    /// <exception cref="ToolException">The folder cannot be made or written.</exception>
    public static void Ready(string folder, string option)
    {
        try
        {
            Directory.CreateDirectory(folder);
            // A probe of its own name, made new: never a link or a file that stands there.
            string probe = Path.Combine(folder, $".runner-tools-probe-{Guid.NewGuid():N}");
            new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose).Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ToolException($"{option} {folder}: cannot write there: {e.Message.ReplaceLineEndings(" ")}");
        }
    }

    /// <summary>A file to be replaced whole: it may be missing or a regular file, and its folder must be writable.</summary>
    /// <exception cref="ToolException">Something other than a regular file stands there, or the folder cannot be written.</exception>
    public static void ReadyFor(string file, string option)
    {
        Replaceable(file, option);
        Ready(Path.GetDirectoryName(Path.GetFullPath(file))!, option);
    }

    /// <exception cref="ToolException">Something other than a regular file stands there: a write would put a file in its place.</exception>
    public static void Replaceable(string file, string option)
    {
        var kind = PathKinds.Of(file, followLinks: false);
        if (kind is not (PathKind.Missing or PathKind.File))
            throw new ToolException($"{option} {file}: is {Described(kind)}, not a regular file; nothing was written");
    }

    /// <summary>Writes the command's output; a write that fails is one line on standard error naming <paramref name="shown"/>.</summary>
    /// <returns>False when the write failed.</returns>
    public static bool TryWrite(Action write, string shown, TextWriter error)
    {
        try
        {
            write();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"{ToolsCommand.ErrorPrefix}--out {shown}: {e.Message.ReplaceLineEndings(" ")}");
            return false;
        }
    }

    private static string Described(PathKind kind) => kind switch
    {
        PathKind.Folder => "a folder",
        PathKind.Link => "a link",
        _ => "a device, pipe or socket",
    };
}
