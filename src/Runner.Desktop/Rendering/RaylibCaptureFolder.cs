using System.Text;
using Raylib_cs;

namespace Runner.Desktop.Rendering;

/// <summary>
/// raylib saves a capture of its own at every F12, into the working directory it found as the window opened,
/// which would leave files wherever the player started the game. The game's own F12 screenshot goes to the data
/// folder, so raylib's copy is sent to a private folder that goes when the window closes.
/// </summary>
internal sealed class RaylibCaptureFolder : IDisposable
{
    // raylib's path buffer is 4096 bytes on Linux and 260 elsewhere; keep to the smaller with room for the file name.
    private const int MaxPathBytes = 200;

    private readonly DirectoryInfo? folder;

    private RaylibCaptureFolder(DirectoryInfo? folder) => this.folder = folder;

    /// <summary>Call after InitWindow: raylib keeps its base path in the buffer GetWorkingDirectory fills.</summary>
    public static unsafe RaylibCaptureFolder Redirect()
    {
        DirectoryInfo folder;
        try
        {
            folder = Directory.CreateTempSubdirectory("tap-rally-raylib-");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new RaylibCaptureFolder(null);
        }
        byte[] path = Encoding.UTF8.GetBytes(folder.FullName + "\0");
        if (path.Length > MaxPathBytes)
        {
            folder.Delete();
            return new RaylibCaptureFolder(null);
        }
        byte* basePath = (byte*)Raylib.GetWorkingDirectory();
        path.CopyTo(new Span<byte>(basePath, path.Length));
        return new RaylibCaptureFolder(folder);
    }

    public void Dispose()
    {
        try
        {
            folder?.Delete(recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A capture still being written: the folder is the system's temporary one, cleaned in time.
        }
    }
}
