/*
 * Tries the argument, then the environment, then the home folder, and only computes the path,
 * without creating the folder.
 */
namespace Runner.Engine.Services;

/// <summary>Where progress and logs live: --data-dir, else $XDG_DATA_HOME/tap-rally, else ~/.local/share/tap-rally.</summary>
public static class DataFolder
{
    public const string AppFolderName = "tap-rally";

    public static string Resolve(string? dataDir)
    {
        if (!string.IsNullOrWhiteSpace(dataDir)) return Path.GetFullPath(dataDir);
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // A relative XDG_DATA_HOME is ignored, and the home folder is used instead.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", AppFolderName);
    }
}
