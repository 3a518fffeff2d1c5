namespace Runner.Tools.Commands;

/// <summary>A folder a command writes into, proved writable before the command starts its work.</summary>
internal static class OutputFolder
{
    private const string ProbeName = ".runner-tools-probe";

    /// <exception cref="ToolException">The folder cannot be made or written.</exception>
    public static void Ready(string folder, string option)
    {
        try
        {
            Directory.CreateDirectory(folder);
            string probe = Path.Combine(folder, ProbeName);
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ToolException($"{option} {folder}: cannot write there: {e.Message.ReplaceLineEndings(" ")}");
        }
    }
}
