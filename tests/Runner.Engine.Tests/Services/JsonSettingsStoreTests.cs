/*
 * Tests how JsonSettingsStore loads, keeps and writes integer settings in a JSON file. Each test
 * opens a store on a path in its own folder and judges it by the values it returns, the lines it
 * logs and what is on disk. Dispose writes what is still pending, so a second store on the same
 * path stands for a restart. Writing also goes on in the background, so checks made before Dispose
 * poll with a time limit. A file the store refuses ends up under a .corrupt name, with one warning
 * and default values.
 */
using System.Text;
using Runner.Engine.Services;
using Runner.Game.Common;
using Runner.TestKit;

namespace Runner.Engine.Tests.Services;

public sealed class JsonSettingsStoreTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "settings-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Shared by the stores a test opens, so a count of its lines covers all of them; keepLines is
    /// what lets the tests read them back.
    /// </summary>
    private readonly DebugLog log = new(null, keepLines: true);

    public JsonSettingsStoreTests() => Directory.CreateDirectory(folder);

    private string FilePath => Path.Combine(folder, "settings.json");

    [Fact]
    public void ValuesSurviveARestartAndAbsentKeysGiveTheDefault()
    {
        var store = new JsonSettingsStore(FilePath, log);
        Assert.Equal(1, store.GetInt("CurrentLevelQMT", 1));
        store.SetInt("CurrentLevelQMT", 4);
        store.SetInt("CollectedCoinsQMT", 17);
        // Read back before the store is disposed: a value just set is visible at once, whether or
        // not it has reached the disk.
        Assert.Equal(17, store.GetInt("CollectedCoinsQMT", 0));
        store.Dispose();

        using var again = new JsonSettingsStore(FilePath, log);
        Assert.Equal(4, again.GetInt("CurrentLevelQMT", 1));
        Assert.Equal(17, again.GetInt("CollectedCoinsQMT", 0));
        Assert.False(again.HasKey("Other"));
        Assert.False(File.Exists(FilePath + ".tmp"));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// In order: an empty file, an object cut off before its brace, a string, a fraction, a number
    /// above int.MaxValue (2147483647), two roots that are not objects, and text that is no JSON at
    /// all. Malformed JSON and well-formed JSON of the wrong shape are treated alike.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"CurrentLevelQMT\": 4")]
    [InlineData("{\"CurrentLevelQMT\": \"four\"}")]
    [InlineData("{\"CurrentLevelQMT\": 4.5}")]
    [InlineData("{\"CurrentLevelQMT\": 3000000000}")]
    [InlineData("[1, 2]")]
    [InlineData("null")]
    [InlineData("\u0000\u0001\u00ff garbage")]
    public void AFileThatDoesNotReadGivesTheDefaultsAndIsKeptAsCorrupt(string content)
    {
        File.WriteAllText(FilePath, content);
        var store = new JsonSettingsStore(FilePath, log);

        Assert.Equal(1, store.GetInt("CurrentLevelQMT", 1));
        Assert.Equal(content, File.ReadAllText(FilePath + ".corrupt"));
        var warning = Assert.Single(log.Lines);
        Assert.StartsWith("warning: settings file", warning);
        Assert.DoesNotContain('\n', warning);

        store.SetInt("CurrentLevelQMT", 2);
        store.Dispose();
        // The save wrote a new settings.json and must leave the set-aside copy as it was, since
        // that is the player's only remaining record.
        Assert.Equal(content, File.ReadAllText(FilePath + ".corrupt"));
        using var again = new JsonSettingsStore(FilePath, log);
        Assert.Equal(2, again.GetInt("CurrentLevelQMT", 1));
    }

    [Theory]
    [InlineData("{\"CurrentLevelQMT\": -5, \"CollectedCoinsQMT\": 3}", "CurrentLevelQMT is -5: a level is 0 to 1000000000")]
    [InlineData("{\"CurrentLevelQMT\": 2147483647}", "CurrentLevelQMT is 2147483647: a level is 0 to 1000000000")]
    [InlineData("{\"CollectedCoinsQMT\": -2147483648}", "CollectedCoinsQMT is -2147483648: a coin count is 0 or more")]
    public void AStoredValueTheGameCannotHoldMakesABadFile(string content, string why)
    {
        File.WriteAllText(FilePath, content);
        // These numbers all fit an int and would load; only the check passed in refuses them, and
        // its text must reach the warning.
        using var store = new JsonSettingsStore(FilePath, log, check: SettingsKeys.Problem);

        // In the first case the coin count of 3 is valid, yet 0 comes back: one bad value discards
        // the whole file, not just its own key.
        Assert.Equal((1, 0), (store.GetInt("CurrentLevelQMT", 1), store.GetInt("CollectedCoinsQMT", 0)));
        Assert.Equal(content, File.ReadAllText(FilePath + ".corrupt"));
        Assert.Contains(why, Assert.Single(log.Lines));
    }

    [Fact]
    public void AByteOrderMarkAnEditorAddedIsNoPartOfTheFile()
    {
        // This encoding makes WriteAllText put the mark ahead of the opening brace, where a plain
        // JSON parser would stumble on it.
        File.WriteAllText(FilePath, "{\"CurrentLevelQMT\": 7}", new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        using var store = new JsonSettingsStore(FilePath, log, check: SettingsKeys.Problem);
        Assert.Equal(7, store.GetInt("CurrentLevelQMT", 1));
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData("a pipe")]
    [InlineData("a file past the bound")]
    public void WhatIsNoSettingsFileIsSetAsideAtOnce(string what)
    {
        // With its braces the text is MaxBytes + 2 bytes long. It is valid JSON, an empty object,
        // so its size is the only reason to refuse it.
        if (what == "a pipe") SpecialFiles.Pipe(folder, "settings.json");
        else File.WriteAllText(FilePath, "{" + new string(' ', JsonSettingsStore.MaxBytes) + "}");
        var clock = System.Diagnostics.Stopwatch.StartNew();
        using var store = new JsonSettingsStore(FilePath, log);

        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), "the file was waited on");
        Assert.Equal(1, store.GetInt("CurrentLevelQMT", 1));
        Assert.StartsWith("warning: settings file", Assert.Single(log.Lines));
        // Only the kind of entry is asked for, because the thing set aside may be a pipe, and
        // reading that would block.
        Assert.NotEqual(PathKind.Missing, PathKinds.Of(FilePath + ".corrupt", followLinks: false));
    }

    [Fact]
    public void SavingThatWorksAgainAfterAFailureIsNotedOnce()
    {
        // A plain file where the folder should be fails every write, even as root; a folder in its place lets them work.
        string blocked = Path.Combine(folder, "blocked");
        File.WriteAllText(blocked, "");
        // A zero interval lets each change be tried without delay, so the failure and the recovery
        // show up within the polling limit.
        var store = new JsonSettingsStore(Path.Combine(blocked, "settings.json"), log, writeInterval: TimeSpan.Zero);
        store.SetInt("CollectedCoinsQMT", 1);
        store.Flush();
        Assert.True(SpinWait.SpinUntil(() => log.Lines.Count == 1, TimeSpan.FromSeconds(30)));
        Assert.True(store.Failing);
        File.Delete(blocked);
        Directory.CreateDirectory(blocked);
        store.SetInt("CollectedCoinsQMT", 2);
        store.Flush();
        Assert.True(SpinWait.SpinUntil(() => log.Lines.Count == 2, TimeSpan.FromSeconds(30)));
        Assert.False(store.Failing);
        // A further successful save: it must add no third line, as Assert.Collection below accepts
        // exactly two.
        store.SetInt("CollectedCoinsQMT", 3);
        store.Dispose();

        Assert.Collection(log.Lines,
            l => Assert.StartsWith("warning: progress is not saved: ", l),
            l => Assert.StartsWith("note: progress is saved again to ", l));
    }

    [Fact]
    public void AnUnwritableFolderKeepsValuesInMemoryAndWarnsOnce()
    {
        // A plain file where the folder should be: the same failure a read-only disk gives, even as root.
        File.WriteAllText(Path.Combine(folder, "blocked"), "");
        var store = new JsonSettingsStore(Path.Combine(folder, "blocked", "settings.json"), log);
        store.SetInt("CollectedCoinsQMT", 1);
        store.Flush();
        store.SetInt("CollectedCoinsQMT", 2);
        // The value comes from memory although no write has succeeded; neither setting nor
        // disposing may throw.
        Assert.Equal(2, store.GetInt("CollectedCoinsQMT", 0));
        store.Dispose();

        // The predicate counts the warnings alone: the flush and the dispose both meet the blocked
        // folder, but only one warning may result.
        Assert.Single(log.Lines, l => l.StartsWith("warning: progress is not saved"));
    }

    [Fact]
    public void ARunOfCoinsIsWrittenOnceAndTheLevelKeyWithoutWaiting()
    {
        // The first change finds the writer idle and goes out at once; the rest of the burst waits for the
        // interval. The interval is far longer than the wait, so a busy disk cannot make the level key look late.
        var store = new JsonSettingsStore(FilePath, log, new HashSet<string> { "CurrentLevelQMT" }, TimeSpan.FromMinutes(5));
        for (int coins = 1; coins <= 200; coins++) store.SetInt("CollectedCoinsQMT", coins);
        // This key is in the set given to the constructor, so its change must go out at once
        // instead of waiting out the five minutes.
        store.SetInt("CurrentLevelQMT", 3);
        Assert.True(SpinWait.SpinUntil(() => ReadsLevel(3), TimeSpan.FromSeconds(30)), "the level key waited for the interval");
        store.Dispose();

        // At most three writes for 201 changes: the first coin, the level key, and what is left at
        // Dispose. Fewer are possible when changes fall together into one write.
        Assert.InRange(store.Writes, 1, 3);
        using var again = new JsonSettingsStore(FilePath, log);
        Assert.Equal(200, again.GetInt("CollectedCoinsQMT", 0));
    }

    private bool ReadsLevel(int level)
    {
        // The store may be replacing the file at this very moment. A failed read counts as "not
        // yet", so the polling goes on instead of failing the test.
        try
        {
            return File.Exists(FilePath) && File.ReadAllText(FilePath).Contains($"\"CurrentLevelQMT\":{level}");
        }
        catch (IOException)
        {
            return false;
        }
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
