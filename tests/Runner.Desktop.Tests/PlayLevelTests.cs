/*
 * Runs the game without a display on a level text and checks its exit code, the first line it
 * prints and that its settings did not move on. Each case writes the texts anew into its own
 * temporary folder, which is also the game's data folder.
 */
using Runner.Game.Level;

namespace Runner.Desktop.Tests;

/// <summary>--play-level with --headless: through to the gate after the level, out of time, or no level text at all.</summary>
[Collection(WindowRun.OneAtATime)]
public sealed class PlayLevelTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tap-rally-play-level").FullName;

    /// <summary>
    /// Exit 0 is through, 1 is out of time and 2 is a text that can't be played. In the binary case
    /// "Level1;0.5;1;4;" fills bytes 0 to 14, so the zero is at byte 15.
    /// </summary>
    [Theory]
    [InlineData("level 6 as a file", "six.txt", "", 0, "six: through to the gate after it; ")]
    [InlineData("not long enough to get through", "six.txt", "--max-seconds 5", 1, "six: not through in time; ")]
    [InlineData("a record of no family", "odd.txt", "", 2, "odd.txt: record 2: unknown code 7: becomes a plain tile from the first template")]
    [InlineData("binary", "binary.txt", "", 2, "binary.txt: not a level text: control byte 0x00 at byte 15")]
    [InlineData("no such file", "missing.txt", "", 2, "missing.txt: no such file")]
    public void TheExitCodeSaysHowTheLevelWent(string situation, string name, string more, int exit, string line)
    {
        File.WriteAllText(Path.Combine(folder, "six.txt"), LevelCatalogue.Text(6) + "\n");
        File.WriteAllText(Path.Combine(folder, "odd.txt"), "Level1;0.5;1;4;New Tile50,0;New Tile7,0;");
        File.WriteAllBytes(Path.Combine(folder, "binary.txt"), [.. "Level1;0.5;1;4;"u8, 0x00, .. "New Tile50,0;"u8]);
        string path = Path.Combine(folder, name);

        // An empty `more` adds no argument, while "--max-seconds 5" adds two.
        var (code, output, errors) = WindowRun.Start(["--headless", "--autoplay", "--seed", "1", "--data-dir", folder, "--play-level", path,
            .. more.Split(' ', StringSplitOptions.RemoveEmptyEntries)], withDisplay: false);

        Assert.True(exit == code, $"{situation}: exit {code}: {output} {errors}");
        // Refusals go to the error output and begin with the file's full path, hence the folder
        // put before the expected line; results go to the standard output.
        string said = (exit == 2 ? errors : output).Split(Environment.NewLine)[0];
        Assert.StartsWith(exit == 2 ? Path.Combine(folder, line) : line, said);
        // A practice: the level stays unsaved.
        Assert.False(File.Exists(Path.Combine(folder, "settings.json")) && File.ReadAllText(Path.Combine(folder, "settings.json")).Contains("\"CurrentLevelQMT\": 2", StringComparison.Ordinal), situation);
    }

    /// <summary>
    /// xUnit makes a new instance for each case, so this removes just that case's folder.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);
}
