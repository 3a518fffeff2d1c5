/*
 * Runs a separate writer process on a settings file and checks, from this process, what is left
 * once it has gone. Each test starts the child through StartWriter, waits until it has ended, and
 * only then opens the file with ReadBack. The file is kept between the runs of one test, so later
 * runs build on the values of earlier ones.
 */
using System.Diagnostics;
using Runner.Engine.Services;

namespace Runner.Engine.Tests.Services;

/// <summary>The settings file across process ends: killed while the background writer works, and a normal exit right after a change.</summary>
public sealed class SettingsKillTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "settings-kill-" + Guid.NewGuid().ToString("N"));

    public SettingsKillTests() => Directory.CreateDirectory(folder);

    private string FilePath => Path.Combine(folder, "settings.json");

    [Fact]
    public void AWriterKilledAtRandomMomentsLeavesTheOldOrTheNewValuesNeverAMixture()
    {
        // The seed fixes the delays of 0 to 39 ms, but where in a write the kill lands still
        // depends on timing.
        var random = new Random(11);
        int last = 0;
        for (int run = 0; run < 12; run++)
        {
            using var child = StartWriter("1000");
            Assert.Equal("ready", child.StandardOutput.ReadLine());
            Thread.Sleep(random.Next(0, 40));
            child.Kill();
            child.WaitForExit();

            var (a, b) = ReadBack();
            // With a at 57, b may be 57 or 56; anything else means values from different saves
            // were mixed.
            Assert.True(b == a || b == a - 1, $"run {run}: a {a}, b {b}");
            Assert.True(a > last, $"run {run}: did not move on from {last} to {a}");
            last = a;
        }
    }

    [Fact]
    public void AProgramThatEndsRightAfterAChangeKeepsIt()
    {
        for (int run = 1; run <= 3; run++)
        {
            using var child = StartWriter("once");
            child.WaitForExit();
            Assert.Equal(0, child.ExitCode);
            // The child adds one to the stored value per run, so a lost change shows as a number
            // that lags behind run.
            Assert.Equal(run, ReadBack().A);
        }
    }

    private Process StartWriter(string mode)
    {
        string writer = Path.Combine(AppContext.BaseDirectory, "Runner.SettingsWriter.dll");
        return Process.Start(new ProcessStartInfo("dotnet", [writer, FilePath, mode])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
    }

    /// <summary>
    /// Opening the store is itself a check: a half-written file would log a warning or leave a
    /// .corrupt copy.
    /// </summary>
    private (int A, int B) ReadBack()
    {
        var log = new DebugLog(null, keepLines: true);
        using var store = new JsonSettingsStore(FilePath, log);
        Assert.Empty(log.Lines);
        Assert.False(File.Exists(FilePath + ".corrupt"));
        return (store.GetInt("a", 0), store.GetInt("b", 0));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
