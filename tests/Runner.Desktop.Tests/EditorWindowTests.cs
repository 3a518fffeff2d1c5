using System.Diagnostics;
using Runner.Content.Editing;
using Runner.Desktop.Editor;
using Runner.Game.Common;

namespace Runner.Desktop.Tests;

/// <summary>The level editor in its window, worked by key and mouse events, judged by its files and screenshots.</summary>
[Collection(WindowRun.OneAtATime)]
public sealed class EditorWindowTests : IDisposable
{
    private static readonly string Shots = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "window-shots")).FullName;
    private static readonly int[] LaidBeforeTheKill = [50, 100, 100, 30];

    /// <summary>Gate, two roads, left turn, road, right turn, road, jump and its exit, two roads.</summary>
    private static readonly int[] BuiltByHand = [50, 100, 100, 30, 100, 40, 100, 10, 20, 100, 100];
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
            WaitForTheEditor();
            // A gate and two roads, kept; then a left turn, and the kill a moment after it.
            WindowRun.TapKeys(pid, ["8", "Return", "1", "Return", "Return"], 60);
            Wait(() => Records() == 3, "the first three records were never kept");
            WindowRun.TapKeys(pid, ["6", "Return"], 60);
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

    /// <summary>
    /// A level built from an empty one by clicks on the palette and keys (a gate, roads, a left and a right
    /// turn, a jump), tested from its second pad until the car crashes there and a click brings the editor
    /// back with the cursor on that pad, then saved under a typed name: the saved text clears check --play.
    /// </summary>
    [SkippableFact]
    public void ALevelBuiltByKeysAndClicksIsTestedFromItsSecondPadAndSavedAndItsTextPlaysThrough()
    {
        WindowRun.NeedDisplay();
        WindowRun.NeedXdotool();
        var layout = new EditorLayout(1280, 720);
        void Pick(int pid, TileChoice kind)
        {
            var card = PaletteStrip.Card(layout.Palette, (int)kind, layout.Scale);
            WindowRun.Click(pid, (int)(card.X + card.Width / 2), (int)(card.Y + card.Height / 2));
        }
        var analytics = Path.Combine(folder, "analytics.jsonl");
        var (code, _, errors) = WindowRun.Start(["--data-dir", folder, "--edit"], whileOpen: pid =>
        {
            WaitForTheEditor();
            Pick(pid, TileChoice.Gate);
            WindowRun.TapKeys(pid, ["Return"], 60);
            Pick(pid, TileChoice.Road);
            WindowRun.TapKeys(pid, ["Return", "Return"], 60);
            Pick(pid, TileChoice.Left);
            WindowRun.TapKeys(pid, ["Return", "1", "Return", "7", "Return", "1", "Return", "5", "Return", "1", "Return", "Return"], 60);
            Wait(() => Records() == BuiltByHand.Length, "the level was not built");
            // The cursor on the second pad, record 6, and a test from there.
            WindowRun.TapKeys(pid, ["Home", "Right", "Right", "Right", "Right", "Right", "t"], 60);
            Wait(() => File.ReadAllText(DebugLog).Contains("editor: test from", StringComparison.Ordinal), "no test started");
            Wait(() => File.Exists(analytics) && File.ReadAllText(analytics).Contains("_dead", StringComparison.Ordinal), "the car never crashed in the test");
            Thread.Sleep(800);
            WindowRun.Click(pid, 640, 360);
            Wait(() => File.ReadAllText(DebugLog).Contains("editor: crashed", StringComparison.Ordinal), "the test did not end at the click");
            WindowRun.TapKeys(pid, ["ctrl+s"], 300);
            WindowRun.TapKeys(pid, Enumerable.Repeat("BackSpace", 10), 20);
            WindowRun.TapKeys(pid, ["w", "i", "n", "d", "o", "w", "Return"], 60);
            Wait(() => File.Exists(Saved), "nothing saved");
            // A picture of the saved level, then out through the title's QUIT.
            WindowRun.TapKeys(pid, ["F12"], 60);
            Wait(() => Directory.GetFiles(folder, "screenshot-*.png").Length > 0, "no picture of the saved level");
            WindowRun.TapKeys(pid, ["Escape", "Down", "Down", "Down", "Down", "Down", "Return"], 200);
        });
        File.Copy(Directory.GetFiles(folder, "screenshot-*.png")[0], Path.Combine(Shots, "editor-saved.png"), overwrite: true);
        Assert.True(code == 0, $"exit {code}: {errors}");
        string log = File.ReadAllText(DebugLog);
        Assert.Contains("editor: test from record 6", log, StringComparison.Ordinal);
        Assert.Matches("editor: crashed near test record [23]", log);
        var saved = LevelText.Read(File.ReadAllText(Saved));
        Assert.Equal(BuiltByHand, saved.Records.Select(r => r.Code));
        var played = Content.Levels.PlayCheck.Run(File.ReadAllText(Saved), Content.Levels.PlayCheck.DefaultAfter);
        Assert.True(played.Cleared, played.Summary);
    }

    /// <summary>Escape after a test's crash ends the test and nothing more: the editor stays open, to be left by the next Escape.</summary>
    [SkippableFact]
    public void EscapeAfterACrashInATestGoesBackToTheEditorAndNoFurther()
    {
        WindowRun.NeedDisplay();
        WindowRun.NeedXdotool();
        string six = Path.Combine(folder, "six.txt");
        File.WriteAllText(six, Game.Level.LevelCatalogue.Text(6) + "\n");
        var analytics = Path.Combine(folder, "analytics.jsonl");
        var (code, _, errors) = WindowRun.Start(["--data-dir", folder, "--edit", six], whileOpen: pid =>
        {
            WaitForTheEditor();
            WindowRun.TapKeys(pid, ["g"], 60);
            Wait(() => File.Exists(DebugLog) && File.ReadAllText(DebugLog).Contains("editor: test from", StringComparison.Ordinal), "no test started");
            Wait(() => File.Exists(analytics) && File.ReadAllText(analytics).Contains("_dead", StringComparison.Ordinal), "the car never crashed in the test");
            WindowRun.TapKeys(pid, ["Escape"], 60);
            Wait(() => File.ReadAllText(DebugLog).Contains("editor: test left", StringComparison.Ordinal), "Escape did not end the test");
            Thread.Sleep(500);
            Assert.DoesNotContain("editor: left", File.ReadAllText(DebugLog), StringComparison.Ordinal);
            WindowRun.TapKeys(pid, ["Escape"], 200);
            Wait(() => File.ReadAllText(DebugLog).Contains("editor: left", StringComparison.Ordinal), "the second Escape did not leave the editor");
            WindowRun.TapKeys(pid, ["Down", "Down", "Down", "Down", "Down", "Return"], 200);
        });
        Assert.True(code == 0, $"exit {code}: {errors}");
    }

    private string Saved => Path.Combine(folder, Content.Levels.CustomLevels.FolderName, "window" + Content.Levels.CustomLevels.Extension);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>The records of the level kept for recovery; 0 while none is kept.</summary>
    private int Records() => EditorRecovery.Find(folder) is { } left ? LevelText.Read(left.Text).Records.Count : 0;

    /// <summary>Keys sent before the editor has opened would go to the game starting under it: a slow start loses none.</summary>
    private void WaitForTheEditor() =>
        Wait(() => File.Exists(DebugLog) && File.ReadAllText(DebugLog).Contains("editor: opened", StringComparison.Ordinal), "the editor never opened");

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
