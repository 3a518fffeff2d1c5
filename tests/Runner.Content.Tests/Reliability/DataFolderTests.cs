/*
 * Checks what happens to saved progress in real folders: one with spaces and accented letters
 * keeps it, and one that cannot be created leaves the game running on settings held in memory.
 * Each test works under its own temporary root, made in the constructor and removed in Dispose.
 */
using Runner.Content.Play;
using Runner.Engine.Hosting;
using Runner.Game.Common;

namespace Runner.Content.Tests.Reliability;

public sealed class DataFolderTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "data-" + Guid.NewGuid().ToString("N"));

    public DataFolderTests() => Directory.CreateDirectory(root);

    [Fact]
    public void ProgressIsKeptInAFolderWithSpacesAndLettersBeyondAscii()
    {
        string folder = Path.Combine(root, "Spiel Stände", "niveau été");
        // The block disposes the first services before the folder is opened again, so the level
        // below is read back from disk.
        using (var services = GameServices.ForFolder(folder))
        {
            HeadlessGame.Run(services, GamePhysics.Create(), new HeadlessOptions(new GameOptions(Level: 7), MaxSeconds: 0.5));
            Assert.DoesNotContain(services.DebugLog.Lines, l => l.StartsWith("warning"));
        }
        using var again = GameServices.ForFolder(folder);
        // The fallback of 1 differs from the 7 that was played, so a lost save cannot pass
        // unnoticed.
        Assert.Equal(7, again.Settings.GetInt(SettingsKeys.CurrentLevel, 1));
        Assert.True(File.Exists(Path.Combine(folder, "analytics.jsonl")));
    }

    [Fact]
    public void AFolderThatCannotBeMadeLeavesTheGamePlayableAndSaysSoOnce()
    {
        // A plain file where the folder should go fails the way a read-only disk does, even as root.
        string blocked = Path.Combine(root, "blocked");
        File.WriteAllText(blocked, "");
        using var services = GameServices.ForFolder(Path.Combine(blocked, "data"));

        var result = HeadlessGame.Run(services, GamePhysics.Create(), new HeadlessOptions(new GameOptions(Level: 3), MaxSeconds: 1));

        // Seconds are turned into whole frames, so rounding in the clock does not matter: one
        // second is 60 frames.
        Assert.Equal(60, (int)Math.Round(result.SimulatedSeconds * 60));
        Assert.Single(services.DebugLog.Lines, l => l.Contains("progress is not saved"));
        Assert.Equal(3, services.Settings.GetInt(SettingsKeys.CurrentLevel, 1));
    }

    /// <summary>
    /// xUnit makes a new instance for each test, so this runs after each one and removes only that
    /// test's folder.
    /// </summary>
    public void Dispose() => Directory.Delete(root, recursive: true);
}
