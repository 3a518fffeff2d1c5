using System.Diagnostics;
using Runner.Content.Editing;
using Runner.Game.Common;

namespace Runner.Desktop.Tests;

/// <summary>The level editor in its window, worked by key and mouse events, judged by its files and screenshots.</summary>
public sealed class EditorWindowTests : IDisposable
{
    private static readonly string Shots = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "window-shots")).FullName;
    private static readonly int[] LaidBeforeTheKill = [50, 100, 100, 30];
    private readonly string folder = Directory.CreateTempSubdirectory("tap-rally-editor").FullName;

    private string DebugLog => Path.Combine(folder, "debug.log");

    /// <summary>
    /// Killed a moment after its last change, the editor has the level on disk with at most that change
    /// missing; the next --edit offers it back, and Enter takes it.
    /// </summary>
    [SkippableFact]
    public void AKillWhileEditingLosesAtMostTheLastChangeAndTheNextEditOffersTheLevelBack()
    {
        WindowRun.NeedDisplay();
        WindowRun.NeedXdotool();
        var (code, _, _) = WindowRun.Start(["--data-dir", folder, "--edit"], whileOpen: pid =>
        {
            // A gate, two roads and a left turn.
            WindowRun.TapKeys(pid, ["8", "Return", "1", "Return", "Return", "6", "Return"], 60);
            Thread.Sleep(300);
            Process.GetProcessById(pid).Kill();
        });
        Assert.NotEqual(0, code);
        var left = EditorRecovery.Find(folder);
        Assert.NotNull(left);
        var codes = LevelText.Read(left.Text).Records.Select(r => r.Code).ToList();
        Assert.InRange(codes.Count, 3, 4);
        Assert.Equal(LaidBeforeTheKill.Take(codes.Count), codes);

        var shot = Path.Combine(Shots, "editor-recovered.png");
        (code, _, var errors) = WindowRun.Start(["--data-dir", folder, "--edit", "--frames", "900", "--screenshot", shot], whileOpen: pid =>
        {
            Wait(() => File.Exists(DebugLog) && File.ReadAllText(DebugLog).Contains("is offered back", StringComparison.Ordinal), "no recovery offered");
            WindowRun.TapKeys(pid, ["Return"], 60);
        });
        Assert.True(code == 0, $"exit {code}: {errors}");
        Assert.Contains("is got back", File.ReadAllText(DebugLog), StringComparison.Ordinal);
        Assert.True(Screen.Load(shot).Share(Screen.Asphalt, 0, 40, 890, 500) > 0.002, "no road in the plan");
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static void Wait(Func<bool> done, string what)
    {
        var start = DateTime.UtcNow;
        while (!done())
        {
            Assert.True(DateTime.UtcNow - start < TimeSpan.FromSeconds(60), what);
            Thread.Sleep(100);
        }
    }
}
