using Runner.Content.Levels;
using Runner.Desktop.Stats;
using Runner.Game.Level;

namespace Runner.Desktop.Tests;

/// <summary>The CUSTOM page of LEVEL SELECT in the real window, worked by keys, with the clipboard between COPY CODE and PASTE CODE.</summary>
[Collection(WindowRun.OneAtATime)]
public sealed class CustomPageTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tap-rally-custom").FullName;

    [SkippableFact]
    public void ALevelsCodeCopiedAndPastedIsSavedBesideItAndPlaysFromItsGateCountedUnderItsName()
    {
        WindowRun.NeedDisplay();
        WindowRun.NeedXdotool();
        string levels = Directory.CreateDirectory(CustomLevels.Folder(folder)).FullName;
        string six = LevelCatalogue.Text(6);
        File.WriteAllText(Path.Combine(levels, "six.txt"), six + "\n");
        File.WriteAllText(Path.Combine(levels, "broken.txt"), "Level1;0.5;1;4;New Tile50,0;New Tile7,0;");
        string shot = Path.Combine(folder, "custom-played.png");

        var (code, _, errors) = WindowRun.Start(["--data-dir", folder, "--frames", "1500", "--screenshot", shot], whileOpen: pid =>
        {
            // Title: LEVEL SELECT; its CUSTOM row; the second level, "six"; COPY CODE, PASTE CODE (the pasted level is chosen); PLAY IT; then the start control.
            // A loaded machine draws the title late.
            Thread.Sleep(2000);
            WindowRun.TapKeys(pid, ["Down", "space", "Down", "Down", "space", "Right", "Down", "Down", "space", "Down", "space"], 400);
            var pasting = DateTime.UtcNow;
            while (Directory.GetFiles(levels, CustomLevels.SharedPrefix + "*").Length == 0 && DateTime.UtcNow - pasting < TimeSpan.FromSeconds(20)) Thread.Sleep(100);
            WindowRun.TapKeys(pid, ["Up", "Up", "space"], 400);
            // The level loads, then waits at its start control.
            Thread.Sleep(2500);
            WindowRun.TapKeys(pid, ["space"], 0);
        });

        Assert.True(code == 0, $"exit {code}: {errors}");
        var pasted = Directory.GetFiles(levels, CustomLevels.SharedPrefix + "*");
        Assert.Single(pasted);
        Assert.Equal(six + "\n", File.ReadAllText(pasted[0]));
        var stats = PlayStats.Load(folder, new Engine.Services.DebugLog(null));
        Assert.True(stats.OfCustom(CustomLevel.NameOf(pasted[0])).Attempts >= 1, "no attempt at the pasted level was counted");
        Assert.DoesNotContain(CustomLevel.Slot, stats.Levels.Keys);
        var screen = Screen.Load(shot);
        Assert.True(screen.Share(Screen.Asphalt, 0, 360, 1280, 360) > 0.08, "no road in the lower half: the level is not being played");
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
