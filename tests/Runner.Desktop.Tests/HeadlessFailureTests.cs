/*
 * Checks what a headless run reports when its output or its saves cannot be written. One test
 * starts the built program through a shell, with its streams sent to a device that refuses writes,
 * and compares the exit code and the error text. The other calls the run in process against a tiny
 * disk filled beforehand and reads its messages from string writers. Each test gets its own
 * temporary folder, removed on dispose.
 */
using System.Diagnostics;
using Runner.Content.Play;
using Runner.TestKit;

namespace Runner.Desktop.Tests;

/// <summary>What cannot be written ends in one line and the README's exit code, never in a stack trace.</summary>
public sealed class HeadlessFailureTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tap-rally-failures").FullName;

    /// <summary>The program with its standard streams sent where the shell line says.</summary>
    private static (int Code, string Errors) Shell(string redirections, params string[] args)
    {
        var info = new ProcessStartInfo("sh") { RedirectStandardError = true };
        string program = Path.Combine(AppContext.BaseDirectory, "Runner.dll");
        info.ArgumentList.Add("-c");
        // The shell takes the program as $0 and the arguments as "$@", so spaces or quotes in a
        // path survive. Only the redirections are pasted in as shell text.
        info.ArgumentList.Add($"dotnet \"$0\" \"$@\" {redirections}");
        info.ArgumentList.Add(program);
        foreach (var a in args) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        // Read before waiting, or a child that fills the pipe would block and never exit. The two
        // minutes count only once its error stream has closed.
        string errors = process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(120_000), "the run did not end");
        return (process.ExitCode, errors);
    }

    [Fact]
    public void StandardOutputOrErrorThatCannotBeWrittenEndsInOneLineOrQuietly()
    {
        string[] run = ["--headless", "--autoplay", "--seed", "1", "--until-level", "2", "--data-dir", folder];
        var (code, errors) = Shell("> /dev/full", run);
        Assert.Equal((1, "cannot write the output: No space left on device\n"), (code, errors));

        // Single also demands that the run whose output failed still left exactly one replay
        // behind.
        var replay = Directory.GetFiles(Path.Combine(folder, "replays")).Single();
        Assert.Equal((1, "cannot write the output: No space left on device\n"), Shell("> /dev/full", "--headless", "--replay", replay));
        // Nowhere to say it: the code alone tells.
        Assert.Equal(1, Shell("> /dev/full 2> /dev/full", run).Code);
        // A refused argument keeps its own code, 2 and not 1, even when its message cannot be
        // written.
        Assert.Equal(2, Shell("2> /dev/full", "--headless", "--level", "-1").Code);
    }

    [SkippableFact]
    public void OnAFullDiskAHeadlessRunPlaysOnAndSaysOnceWhatIsNotSaved()
    {
        using var disk = TinyDisk.TryMount(out string why);
        Skip.If(disk == null, why);
        string data = Path.Combine(disk.Path, "data");
        // Made while there is still room, so that the run meets the full disk only when it saves.
        Directory.CreateDirectory(data);
        disk.Fill();
        var (output, errors) = (new StringWriter(), new StringWriter());

        int code = HeadlessRun.Run(new HeadlessOptions(new GameOptions(Autoplay: true, Seed: 1, DataDir: data), UntilLevel: 3), output, errors);

        Assert.Equal(0, code);
        Assert.StartsWith("reached level 3,", output.ToString());
        var lines = errors.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // Single fails on a repeat as well as on a missing line, so a warning given again at a
        // later level would be caught.
        Assert.Single(lines, l => l.StartsWith("warning: progress is not saved: No space left on device", StringComparison.Ordinal));
        Assert.Single(lines, l => l.StartsWith("warning: the replay is not saved: No space left on device", StringComparison.Ordinal));
        Assert.All(lines, l => Assert.StartsWith("warning: ", l));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
