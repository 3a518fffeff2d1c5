namespace Runner.Engine.Services;

/// <summary>Where progress and logs live: --data-dir, else $XDG_DATA_HOME/tap-rally, else ~/.local/share/tap-rally.</summary>
public static class DataFolder
{
    public const string AppFolderName = "tap-rally";

    /// <summary>Why a folder given with --data-dir cannot be one, in one line; null when it can. An empty name would quietly be the player's own folder.</summary>
    public static string? Refusal(string dataDir) =>
        string.IsNullOrWhiteSpace(dataDir) ? "--data-dir needs a folder, not an empty name" : null;

    /// <param name="dataDir">The folder given, never an empty name; null when none was.</param>
    public static string Resolve(string? dataDir)
    {
        if (dataDir != null) return Path.GetFullPath(dataDir);
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", AppFolderName);
    }
}
