/*
 * Covers a level text from outside the catalogue: playing it in its own slot, reading its file
 * again, and listing and saving texts in a folder. The play test keeps its settings in memory; the
 * other two write real files under a temporary folder that Dispose deletes after each test.
 */
using Runner.Content.Levels;
using Runner.Content.Play;
using Runner.Engine.Hosting;
using Runner.Game.Common;
using Runner.Game.Level;

namespace Runner.Content.Tests.Levels;

public sealed class CustomLevelTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so no test sees another's files.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("tap-rally-custom").FullName;

    [Fact]
    public void ACustomLevelIsPlayedHeadlessInItsSlotFromItsGateToTheNextSavingNothing()
    {
        using var services = GameServices.InMemory(seed: 1);
        // A marker: a run that saved its progress would overwrite 40. Coins are not set, so they
        // must still read as the default 0.
        services.Settings.SetInt(SettingsKeys.CurrentLevel, 40);
        var level = CustomLevel.Of("nine", LevelCatalogue.Text(9));
        var result = HeadlessGame.Run(services, GamePhysics.Create(), new HeadlessOptions(new GameOptions(Autoplay: true, Seed: 1, PlayLevel: level), MaxSeconds: 300, UntilCleared: true));

        Assert.True(result.ReachedTarget, result.Summary);
        Assert.Equal(CustomLevel.Slot, result.Level);
        Assert.Equal((40, 0), (services.Settings.GetInt(SettingsKeys.CurrentLevel, 0), services.Settings.GetInt(SettingsKeys.CollectedCoins, 0)));
    }

    [Fact]
    public void TheFileIsReadAgainAtEachStartAndOneThatStopsPlayingLeavesTheLevelAsItWas()
    {
        string path = Path.Combine(folder, "mine.txt");
        File.WriteAllText(path, LevelCatalogue.Text(3));
        var level = CustomLevel.Open(path, out string? problem)!;
        Assert.Null(problem);

        // The added line break must not show up in Text.
        File.WriteAllText(path, LevelCatalogue.Text(4) + "\n");
        Assert.Null(level.Reread());
        Assert.Equal(LevelCatalogue.Text(4), level.Text);

        // A header without tile records: Reread returns the problem and Text stays at level 4, the
        // last version that played.
        File.WriteAllText(path, "Level1;0.5;1;4;");
        Assert.Equal("no tile record: the loader places nothing", level.Reread());
        Assert.Equal(LevelCatalogue.Text(4), level.Text);
        // Placed carries the custom slot's number in its header.
        Assert.StartsWith("Level" + CustomLevel.Slot + ";", level.Placed);
    }

    [Fact]
    public void TheFolderListsEachTextWithItsStateAndAPastedCodeIsSavedOnce()
    {
        string levels = Directory.CreateDirectory(CustomLevels.Folder(folder)).FullName;
        File.WriteAllText(Path.Combine(levels, "b-good.txt"), LevelCatalogue.Text(5));
        File.WriteAllText(Path.Combine(levels, "a-bad.txt"), "Level1;0.5;1;4;New Tile50,0;New Tile7,0;");
        File.WriteAllText(Path.Combine(levels, "notes.md"), "not a level");

        // The list goes by name, not by order of writing, leaves out notes.md, and keeps a bad
        // level with its first problem as its state.
        Assert.Equal([("a-bad", "record 2: unknown code 7: becomes a plain tile from the first template"), ("b-good", "plays")],
            CustomLevels.List(folder).Select(e => (e.Name, e.State)));

        string code = ShareCode.Encode(LevelCatalogue.Text(7));
        string saved = CustomLevels.Save(folder, code);
        // The line break does not make it a new code, so the same path comes back and the count is
        // two files plus one.
        Assert.Equal(saved, CustomLevels.Save(folder, code + "\n"));
        Assert.Equal(3, CustomLevels.List(folder).Count);
        // A code cut to 100 characters throws before a file is added, so the count stays 3.
        Assert.Throws<ShareCodeException>(() => CustomLevels.Save(folder, code[..100]));
        Assert.Equal(3, CustomLevels.List(folder).Count);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
