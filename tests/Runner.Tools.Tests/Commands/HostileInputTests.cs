/*
 * Runs the command line tools in process on unusual files, streams and arguments, and checks the
 * exit code and the text reported. Most inputs are rows of one table, built by Cases and run by a
 * single theory; the other tests cover failing writers, output targets that are not regular files,
 * and standard input. Files, links and pipes are made in one temporary folder shared by the whole
 * class, so names must not clash. ToolsCommand.Run gets its writers, and where needed a function
 * that opens standard input, as arguments, so no process is started for the tool.
 */
using System.Text;
using Runner.Content.Levels;
using Runner.Engine.Services;
using Runner.Game.Level;
using Runner.TestKit;
using Runner.Tools.Commands;

namespace Runner.Tools.Tests.Commands;

/// <summary>Files and streams that are not what a command expects end in a short report and the stated exit code.</summary>
public class HostileInputTests
{
    private static readonly string dir = Directory.CreateTempSubdirectory().FullName;

    /// <summary>
    /// A second call with the same name overwrites the file, so rows that run later must not share
    /// a name with different content.
    /// </summary>
    private static string FileOf(string name, byte[] bytes)
    {
        string path = Path.Combine(dir, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>
    /// A row holds a label, the arguments, the bytes on standard input, the exit code and the start
    /// of a line that must appear. In these rows 2 goes with arguments or paths that cannot be
    /// used, 1 with a text that is wrong or a search that finds nothing, and 0 with a mere warning.
    /// </summary>
    public static TheoryData<string, string[], byte[], int, string> Cases()
    {
        var random = new Random(4);
        var binary = new byte[4096];
        random.NextBytes(binary);
        // The first byte is set to zero so that the report names a known byte and place, whatever
        // the random bytes are.
        binary[0] = 0;
        // One byte over the bound, and made of semicolons, so that size and not a control byte is
        // what gets reported.
        string tooLarge = FileOf("large.txt", Encoding.ASCII.GetBytes(new string(';', InputFile.MaxBytes + 1)));
        // 10,001 is one record more than the 10,000 the saver writes, the smallest count that
        // brings the warning.
        string manyRecords = FileOf("many.txt", Encoding.ASCII.GetBytes("Level2;0.5;1;4;" + string.Concat(Enumerable.Repeat("New Tile100,0;", 10_001))));
        // U+202E reverses the direction of the text shown after it. The expected line has it
        // spelled out as an escape, so it cannot rearrange the report on a terminal.
        string overridden = FileOf("bidi.txt", Encoding.UTF8.GetBytes("Level1;0.6;1;4;New Tile50,0;New Tile\u202eabc,0;"));
        string longHeader = FileOf("header.txt", Encoding.ASCII.GetBytes("Level" + new string('x', 1000) + ";0.5;1;4;New Tile50,0;"));
        // Each read of the property makes another pipe, so the path is kept here for the arguments
        // and the expected line to name the same one.
        string pipe = Pipe;
        return new()
        {
            { "a folder", ["check", dir], [], 2, $"runner-tools: {dir}: is a folder, not a level text" },
            { "a missing file", ["check", Path.Combine(dir, "none.txt")], [], 2, $"runner-tools: {Path.Combine(dir, "none.txt")}: no such file" },
            { "a random binary", ["check", FileOf("binary", binary)], [], 1, $"{Path.Combine(dir, "binary")}: not a level text: control byte 0x00 at byte 0" },
            { "a binary on standard input", ["check", "-"], binary, 1, "-: not a level text: control byte 0x00 at byte 0" },
            { "a text larger than the bound", ["check", tooLarge], [], 1, $"{tooLarge}: not a level text: larger than 4 MiB" },
            { "more records than the saver writes", ["check", manyRecords], [], 0, $"{manyRecords}: warning: 10001 records: the saver writes at most 10000; what the loader places is not checked" },
            { "a long odd header", ["check", longHeader], [], 1, $"{longHeader}: header: level number 'xxxxxxxxxxxxxxxxxxxxxxxx...' does not read: 0 is used" },
            { "a direction override in a record", ["check", overridden], [], 1, $"{overridden}: record 2: 'New Tile\\u202eabc' is not \"New Tile\" and a code: read as a down tile" },
            { "an endless range", ["track", "--from", "1", "--to", "2147483647"], [], 2, "runner-tools: --to 2147483647: at most 200 levels from --from 1" },
            { "a seed range past the last seed", ["catalogue", "search", "--layout", "3", "--from", "2147483000", "--tries", "100000"], [], 2, "runner-tools: --from 2147483000: seeds run from 0 to 2147483647" },
            { "endless tries", ["generate", "--playable", "--tries", "2147483647"], [], 2, "runner-tools: --tries 2147483647: must be 1 to 1000" },
            { "an output folder that cannot be", ["catalogue", "build", "--out", "/proc/nope"], [], 2, "runner-tools: --out /proc/nope: cannot write there:" },
            { "--after beyond the catalogue", ["check", "--play", "--after", "88", "-"], [], 2, "runner-tools: --after 88: must be 0 to 87" },
            { "a pipe nobody writes to", ["check", pipe], [], 2, $"runner-tools: {pipe}: is a device, pipe or socket, not a level text" },
            { "an endless device", ["check", SpecialFiles.Endless], [], 2, $"runner-tools: {SpecialFiles.Endless}: is a device, pipe or socket, not a level text" },
            { "windows from a pipe", ["map", "--level", "3", "--windows", pipe], [], 2, $"runner-tools: {pipe}: is a device, pipe or socket, not a level text" },
            { "a power-up share past 100", ["catalogue", "search", "--layout", "3", "--power-up-percent", "1000"], [], 2, "runner-tools: --power-up-percent 1000: must be 0 to 100" },
            { "the last seed", ["catalogue", "search", "--layout", "3", "--from", "2147483647", "--tries", "1"], [], 1, "layout 3: no seed found" },
            { "a coin on every -1st object", ["generate", "--coins", "-1"], [], 2, "runner-tools: --coins -1: must be 0 or more" },
            { "a level below 0", ["generate", "--level", "-1"], [], 2, "runner-tools: --level -1: must be 0 to 1000000000" },
            { "a count that is no number", ["generate", "--tries", "x"], [], 2, "runner-tools: --tries 'x': not a whole number" },
            { "a level that is no number", ["map", "--level", "1e3"], [], 2, "runner-tools: --level '1e3': not a whole number" },
        };
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void EndsInAShortReportAndTheStatedCode(string input, string[] args, byte[] standardInput, int code, string line)
    {
        var (output, error) = (new StringWriter(), new StringWriter());

        int exit = ToolsCommand.Run(args, output, error, () => new MemoryStream(standardInput));

        // Both writers are joined because findings about a text go to the output, while messages
        // that begin with "runner-tools:" go to the error writer.
        var lines = (output.ToString() + error.ToString()).Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(code, exit);
        // Only the start is compared, so a row may stop before words that come from the system, as
        // the one for /proc/nope does.
        Assert.Contains(lines, l => l.StartsWith(line, StringComparison.Ordinal));
        // Holds the report short however many problems the input has: the shown problems and at
        // most three lines more.
        Assert.True(lines.Length <= LevelReading.ShownProblems + 3, $"{input}: {lines.Length} lines");
        // A character below the space would mean that a control byte of the input reached the
        // report unescaped.
        Assert.All(lines, l => Assert.True(l.Length < 300 && l.All(c => c >= ' '), $"{input}: {l}"));
    }

    [Fact]
    public void AWriteFailureIsOneLineAndExitCodeOne()
    {
        var error = new StringWriter();

        int exit = ToolsCommand.Run(["generate", "--seed", "7", "--length", "5"], new FullDisk(), error);

        Assert.Equal(1, exit);
        // Only the end is compared, so other lines may come before the failure.
        Assert.EndsWith("runner-tools: cannot write the output: No space left on device" + Environment.NewLine, error.ToString());
    }

    /// <summary>Writing a file through --out onto something that is not one would put a regular file in its place.</summary>
    [Theory]
    [InlineData("a device")]
    [InlineData("a pipe")]
    [InlineData("a link")]
    [InlineData("a folder")]
    public void OutRefusesWhatIsNotARegularFileAndLeavesItAsItWas(string what)
    {
        // This file is the target of the link, written anew for each row so that its content is
        // known before the run.
        string kept = FileOf("kept.svg", "kept"u8.ToArray());
        string target = what switch
        {
            "a device" => "/dev/null",
            "a pipe" => Pipe,
            "a link" => File.CreateSymbolicLink(Path.Combine(dir, $"link-{Guid.NewGuid():N}.svg"), kept).FullName,
            _ => Directory.CreateTempSubdirectory().FullName,
        };
        // Taken without following links; otherwise a link replaced by a regular file would look
        // the same before and after.
        var kind = PathKinds.Of(target, followLinks: false);
        var (output, error) = (new StringWriter(), new StringWriter());

        int exit = ToolsCommand.Run(["map", "--level", "3", "--out", target], output, error);

        Assert.Equal(2, exit);
        Assert.Equal("", output.ToString());
        Assert.StartsWith($"runner-tools: --out {target}: is a", error.ToString());
        Assert.EndsWith("not a regular file; nothing was written" + Environment.NewLine, error.ToString());
        Assert.Equal(kind, PathKinds.Of(target, followLinks: false));
        // Catches a write that went through the link, which would leave the link itself as it was.
        Assert.Equal("kept", File.ReadAllText(kept));
    }

    [Fact]
    public void AnEndlessStandardInputIsReadUpToTheBoundOnly()
    {
        var output = new StringWriter();
        // The counter covers the current thread only, and the difference below must stay within 64
        // MiB.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var clock = System.Diagnostics.Stopwatch.StartNew();

        int exit = ToolsCommand.Run(["check", "-"], output, TextWriter.Null, () => File.OpenRead(SpecialFiles.Endless));

        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), "the stream was read on");
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 64L << 20);
        // The device yields zeros, so the first byte already decides the report.
        Assert.Equal((1, "-: not a level text: control byte 0x00 at byte 0" + Environment.NewLine), (exit, output.ToString()));
    }

    [Fact]
    public void StandardErrorThatCannotBeWrittenLeavesTheExitCodeToTell()
    {
        // With the error writer failing as well, Run must still return its code and not throw: 2
        // for the missing file, 1 for output that cannot be written.
        Assert.Equal(2, ToolsCommand.Run(["check", Path.Combine(dir, "none.txt")], TextWriter.Null, new FullDisk()));
        Assert.Equal(1, ToolsCommand.Run(["generate", "--seed", "7", "--length", "5"], new FullDisk(), new FullDisk()));
    }

    [Fact]
    public void StandardInputIsReadForADash()
    {
        string text = LevelCatalogue.Text(2);
        var output = new StringWriter();

        int exit = ToolsCommand.Run(["check", "-"], output, TextWriter.Null, () => new MemoryStream(Encoding.UTF8.GetBytes(text)));

        // The numbers are those of the catalogue's level 2, so changing that text means changing
        // this line.
        Assert.Equal((0, "-: OK: level 2, speed 0.5, 39 records" + Environment.NewLine), (exit, output.ToString()));
    }

    /// <summary>
    /// Every read creates a pipe under a fresh name, because mkfifo fails when the path exists.
    /// </summary>
    private static string Pipe => SpecialFiles.Pipe(dir, $"pipe-{Guid.NewGuid():N}");

    private sealed class FullDisk : TextWriter
    {
        public override Encoding Encoding => Encoding.UTF8;

        /// <summary>
        /// Overriding this one method is enough: the string and line overloads of TextWriter end up
        /// here, so the first character written throws.
        /// </summary>
        public override void Write(char value) => throw new IOException("No space left on device");
    }
}
