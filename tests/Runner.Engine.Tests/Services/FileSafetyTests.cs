/*
 * Tests the file services on real files: whole-file replacement, telling what stands at a path,
 * bounded reads, and a settings store on a disk that fills up. The tests plant files, links,
 * folders or a pipe in a temporary folder, run the service, and check contents and, where
 * leftovers matter, the full listing. xUnit makes a new instance for each test case, so each has
 * its own folder, which Dispose deletes. The full-disk test uses a small mounted disk instead and
 * is skipped where none can be mounted.
 */
using System.Diagnostics;
using System.Text;
using Runner.Engine.Services;
using Runner.TestKit;

namespace Runner.Engine.Tests.Services;

/// <summary>Files written whole without following links or writing over what is not ours, and outside files read within bounds.</summary>
public sealed class FileSafetyTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tap-rally-files").FullName;

    private string In(string name) => Path.Combine(folder, name);

    /// <summary>
    /// Sorted ordinally because enumeration promises no order; a test can then compare the whole
    /// listing and catch an entry it did not expect.
    /// </summary>
    private string[] Names() => Directory.EnumerateFileSystemEntries(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    [Theory]
    [InlineData("a link to another file")]
    [InlineData("a dangling link")]
    [InlineData("a folder")]
    public void AFileIsReplacedWholeWhateverStandsAtItsOldTemporaryName(string planted)
    {
        // The name every write once went through, planted: a link out of the folder wrote over its target.
        string target = In("settings.json"), temp = target + ".tmp", other = In("other.txt"), nowhere = In("made-outside.txt");
        File.WriteAllText(other, "keep");
        // Writing through the first link would change the "keep" in other.txt; writing through the
        // dangling one would create made-outside.txt. Both are checked below.
        if (planted == "a link to another file") File.CreateSymbolicLink(temp, other);
        else if (planted == "a dangling link") File.CreateSymbolicLink(temp, nowhere);
        else Directory.CreateDirectory(temp);

        AtomicFile.Write(target, "new"u8);

        Assert.Equal("new", File.ReadAllText(target));
        Assert.Equal("keep", File.ReadAllText(other));
        Assert.False(File.Exists(nowhere));
        // The planted entry must still stand, and a fourth name here would be a temporary file
        // left behind.
        Assert.Equal(["other.txt", "settings.json", "settings.json.tmp"], Names());
    }

    [Fact]
    public void AWriteThatFailsLeavesNoTemporaryFileBehind()
    {
        // A folder where the file should be: the rename fails after the bytes were written.
        Directory.CreateDirectory(In("stats.json"));
        Assert.ThrowsAny<IOException>(() => AtomicFile.Write(In("stats.json"), "{}"u8));
        Assert.Equal(["stats.json"], Names());
    }

    [Fact]
    public void WhatStandsAtAPathIsToldWithoutOpeningIt()
    {
        File.WriteAllText(In("file"), "");
        Directory.CreateDirectory(In("folder"));
        File.CreateSymbolicLink(In("link"), In("file"));
        File.CreateSymbolicLink(In("dangling"), In("gone"));
        SpecialFiles.Pipe(folder);

        string[] names = ["file", "folder", "link", "dangling", "pipe", "missing"];
        // Without following, a link is told as a link even when its target is missing.
        var kinds = names.Select(n => PathKinds.Of(In(n), followLinks: false));
        Assert.Equal([PathKind.File, PathKind.Folder, PathKind.Link, PathKind.Link, PathKind.Other, PathKind.Missing], kinds);
        string[] followed = [In("link"), In("dangling"), SpecialFiles.Endless];
        // Links are followed by default, so the same two links now give the kind of their target:
        // a file, and nothing at all.
        Assert.Equal([PathKind.File, PathKind.Missing, PathKind.Other], followed.Select(p => PathKinds.Of(p)));
    }

    [Fact]
    public void OutsideFilesAreReadUpToTheirBoundAndNoPipeOrDeviceIsOpened()
    {
        // One file exactly at the bound of 100 and one a single byte past it: the first must be
        // read, the second refused.
        File.WriteAllBytes(In("exact"), new byte[100]);
        File.WriteAllBytes(In("over"), new byte[101]);
        // The first three bytes are the UTF-8 byte order mark, which ReadText must drop to give
        // "{}".
        File.WriteAllBytes(In("marked"), [0xEF, 0xBB, 0xBF, (byte)'{', (byte)'}']);
        string pipe = SpecialFiles.Pipe(folder);

        Assert.Equal(100, BoundedFile.Read(In("exact"), 100).Length);
        Assert.Throws<FileTooLargeException>(() => BoundedFile.Read(In("over"), 100));
        Assert.Equal("{}", BoundedFile.ReadText(In("marked"), 100));
        Assert.Throws<FileNotFoundException>(() => BoundedFile.Read(In("missing"), 100));
        Assert.Equal(PathKind.Folder, Assert.Throws<NotAFileException>(() => BoundedFile.Read(folder, 100)).Kind);
        var clock = Stopwatch.StartNew();
        // Opening a pipe that nobody writes to would block, so the kind has to be told before any
        // open.
        Assert.Equal(PathKind.Other, Assert.Throws<NotAFileException>(() => BoundedFile.Read(pipe, 100)).Kind);
        Assert.Equal(PathKind.Other, Assert.Throws<NotAFileException>(() => BoundedFile.Read(SpecialFiles.Endless, 100)).Kind);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), "a pipe or a device was opened");
        // A stream without end (standard input from a device) stops one byte past the bound.
        using var endless = File.OpenRead(SpecialFiles.Endless);
        // The extra byte, 101 for a bound of 100, tells a stream that goes past the bound from one
        // that just fills it.
        Assert.Equal(101, BoundedFile.ReadAtMost(endless, 100).Length);
    }

    [SkippableFact]
    public void OnAFullDiskSavingFailsSaysSoOnceAndSaysSoAgainWhenItWorks()
    {
        using var disk = TinyDisk.TryMount(out string why);
        Skip.If(disk == null, why);
        var said = new StringWriter();
        // Synchronized because the store can log from its background writing while the test thread
        // goes on.
        var log = new DebugLog(null, keepLines: true, said: TextWriter.Synchronized(said));
        string path = Path.Combine(disk.Path, "settings.json");
        using (var store = new JsonSettingsStore(path, log, writeInterval: TimeSpan.Zero))
        {
            store.SetInt("a", 1);
            store.Flush();
            Assert.True(SpinWait.SpinUntil(() => File.Exists(path), TimeSpan.FromSeconds(30)));
            disk.Fill();
            for (int i = 2; i <= 4; i++)
            {
                store.SetInt("a", i);
                store.Flush();
                // Only the first pass has to wait; later ones find the warning already there. The
                // count of two lines at the end shows that further failures are not said again.
                Assert.True(SpinWait.SpinUntil(() => log.Lines.Count > 0, TimeSpan.FromSeconds(30)), "the failure was not said");
            }
            disk.MakeRoom();
            store.SetInt("a", 5);
            store.Flush();
            Assert.True(SpinWait.SpinUntil(() => log.Lines.Count > 1, TimeSpan.FromSeconds(30)), "saving again was not said");
        }

        // Read after the store is disposed, so that its writing is over and both messages and file
        // are final.
        var lines = said.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("warning: progress is not saved: No space left on device", lines[0]);
        Assert.Equal($"note: progress is saved again to {path}", lines[1]);
        Assert.Equal("{\"a\":5}", File.ReadAllText(path, Encoding.UTF8));
        Assert.Equal(["settings.json"], Directory.GetFiles(disk.Path).Select(Path.GetFileName));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
