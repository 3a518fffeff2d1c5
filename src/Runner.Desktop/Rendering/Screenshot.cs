using Raylib_cs;

namespace Runner.Desktop.Rendering;

public static class Screenshot
{
    /// <summary>
    /// Saves what has been drawn so far this frame (call before EndDrawing) to any path.
    /// TakeScreenshot keeps only the file name and writes into the working directory, so it is not used.
    /// </summary>
    public static void Save(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, path)) throw new IOException($"could not write screenshot {path}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
