using Runner.Game.Platform;

namespace Runner.Engine.Services;

/// <summary>Debug lines to standard error and, when a data folder is given, to debug.log there.</summary>
public sealed class DebugLog : IDebugLog, IDisposable
{
    private readonly TextWriter? console;
    private StreamWriter? file;
    private readonly List<string>? kept;
    private readonly Lock gate = new();

    /// <param name="console">Where lines are echoed; null keeps them silent.</param>
    /// <param name="filePath">The log file; null writes none.</param>
    /// <param name="keepLines">Keep every line in <see cref="Lines"/>, for tools and tests.</param>
    public DebugLog(TextWriter? console, string? filePath = null, bool keepLines = false)
    {
        this.console = console;
        if (keepLines) kept = [];
        if (filePath == null) return;
        try
        {
            file = new StreamWriter(filePath, append: true) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            console?.WriteLine($"warning: no debug log file: {e.Message.ReplaceLineEndings(" ")}");
        }
    }

    public IReadOnlyList<string> Lines => kept ?? (IReadOnlyList<string>)[];

    /// <summary>Adds the kept lines from number <paramref name="start"/> on to <paramref name="into"/>; returns the number kept. Safe while other threads log.</summary>
    public int CopyLines(int start, List<string> into)
    {
        lock (gate)
        {
            if (kept == null) return 0;
            for (int i = start; i < kept.Count; i++) into.Add(kept[i]);
            return kept.Count;
        }
    }

    /// <summary>Safe from any thread: the settings writer reports its failures from its own.</summary>
    public void Log(string line)
    {
        lock (gate)
        {
            kept?.Add(line);
            console?.WriteLine(line);
            try
            {
                file?.WriteLine(line);
            }
            catch (IOException)
            {
                file = null;
            }
        }
    }

    public void Dispose()
    {
        lock (gate) file?.Dispose();
    }
}
