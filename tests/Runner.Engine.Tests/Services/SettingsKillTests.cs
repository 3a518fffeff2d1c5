using System.Diagnostics;
using Runner.Engine.Services;

namespace Runner.Engine.Tests.Services;

public sealed class SettingsKillTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "settings-kill-" + Guid.NewGuid().ToString("N"));

    public SettingsKillTests() => Directory.CreateDirectory(folder);

    [Fact]
    public void AWriterKilledAtRandomMomentsLeavesTheOldOrTheNewValuesNeverAMixture()
    {
        string file = Path.Combine(folder, "settings.json");
        string writer = Path.Combine(AppContext.BaseDirectory, "Runner.SettingsWriter.dll");
        var random = new Random(11);
        int last = 0;
        for (int run = 0; run < 12; run++)
        {
            using var child = Process.Start(new ProcessStartInfo("dotnet", [writer, file, "1000"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            })!;
            Assert.Equal("ready", child.StandardOutput.ReadLine());
            Thread.Sleep(random.Next(0, 40));
            child.Kill();
            child.WaitForExit();

            var log = new DebugLog(null, keepLines: true);
            var store = new JsonSettingsStore(file, log);
            Assert.Empty(log.Lines);
            Assert.False(File.Exists(file + ".corrupt"));
            int a = store.GetInt("a", 0), b = store.GetInt("b", 0);
            Assert.True(b == a || b == a - 1, $"run {run}: a {a}, b {b}");
            Assert.True(a > last, $"run {run}: did not move on from {last} to {a}");
            last = a;
        }
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
