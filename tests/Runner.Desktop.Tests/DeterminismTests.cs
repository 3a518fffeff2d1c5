/*
 * Plays one seeded, error-prone autoplay run in three processes, each with its own data folder,
 * and compares their printed lines and the gates in their replay files. The first replay is then
 * played back in a fourth process, and a shortened copy of another in a fifth, which must refuse
 * it.
 */
using Runner.Content.Replays;

namespace Runner.Desktop.Tests;

/// <summary>
/// Separate processes of the built game: the hash tables of a process are seeded afresh in each, so
/// only runs in different processes can show an order that follows them.
/// </summary>
public class DeterminismTests
{
    private static readonly string[] Run = ["--headless", "--autoplay", "--miss-rate", "0.3", "--seed", "5", "--until-level", "20"];

    [Fact]
    public void ThreeProcessesWithOneSeedAndMissesAgreeAtEveryGateAndTheirReplayPlaysBackInAFourth()
    {
        var runs = Enumerable.Range(0, 3).Select(_ => Directory.CreateTempSubdirectory("tap-rally-det").FullName).ToList();
        // The parallel query need not keep the order of the folders, which does no harm since the
        // lines must all be equal.
        var lines = runs.AsParallel().Select(dir =>
        {
            var (code, output, errors) = WindowRun.Start([.. Run, "--data-dir", dir], withDisplay: false, timeoutSeconds: 300);
            Assert.True(code == 0, errors);
            // The wall time differs from run to run; everything else must not.
            return System.Text.RegularExpressions.Regex.Replace(output.Trim(), @" in [\d.]+ s \([\d.]+ times real time\)", "");
        }).ToList();
        Assert.Equal(lines[0], lines[1]);
        Assert.Equal(lines[0], lines[2]);
        Assert.Contains("defeats", lines[0]);
        // Without a defeat the run would never have exercised crashing and going on.
        Assert.DoesNotContain("defeats 0,", lines[0]);

        // Single also demands that each run leaves exactly one replay.
        var files = runs.Select(dir => Directory.GetFiles(Path.Combine(dir, ReplayFolder.Name)).Single()).ToList();
        var gates = files.Select(f => ReplayFile.Read(f, PlayOptions.Version).Gates).ToList();
        Assert.True(gates[0].Count >= 20, $"{gates[0].Count} gates");
        Assert.Equal(gates[0], gates[1]);
        Assert.Equal(gates[0], gates[2]);
        // Ties the file to the output: the hash printed at the end is that of the last gate.
        Assert.EndsWith("hash " + StateHash.Text(gates[0][^1].Hash), lines[0]);

        var (played, verdict, _) = WindowRun.Start(["--headless", "--replay", files[0]], withDisplay: false, timeoutSeconds: 300);
        Assert.Equal(0, played);
        Assert.Equal($"replay verified: {gates[0].Count} gates" + Environment.NewLine, verdict);

        var cut = Path.Combine(runs[1], "cut.replay");
        var bytes = File.ReadAllBytes(files[1]);
        // Three bytes short, the file must be refused with exit code 2, nothing on standard output
        // and one line of error.
        File.WriteAllBytes(cut, bytes[..(bytes.Length - 3)]);
        var (refused, output, error) = WindowRun.Start(["--headless", "--replay", cut], withDisplay: false);
        Assert.Equal(2, refused);
        Assert.Equal("", output);
        Assert.Single(error.TrimEnd().Split('\n'));
        foreach (var dir in runs) Directory.Delete(dir, recursive: true);
    }
}
