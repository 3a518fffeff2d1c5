using Runner.Game.Platform;

namespace Runner.Engine.Services;

/// <summary>
/// Debug lines to standard error and, when a data folder is given, to debug.log there. Lines the player
/// must see (a warning, and the note that what it warned of is over) can go to a stream of their own.
/// </summary>
public sealed class DebugLog : IDebugLog, IDisposable
{
    public const string WarningPrefix = "warning:";
    public const string NotePrefix = "note:";

    private readonly TextWriter? console;
    private readonly TextWriter? said;
    private StreamWriter? file;
    private readonly List<string>? kept;
    private readonly Lock gate = new();

    /// <param name="console">Where lines are echoed; null keeps them silent.</param>
    /// <param name="filePath">The log file; null writes none.</param>
    /// <param name="keepLines">Keep every line in <see cref="Lines"/>, for tools and tests.</param>
    /// <param name="said">Where the warnings and notes go as they come, besides the rest; null says them nowhere else.</param>
    public DebugLog(TextWriter? console, string? filePath = null, bool keepLines = false, TextWriter? said = null)
    {
        this.console = console;
        this.said = said;
        if (keepLines) kept = [];
        if (filePath == null) return;
        try
        {
            file = new StreamWriter(filePath, append: true) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log($"{WarningPrefix} no debug log file: {e.Message.ReplaceLineEndings(" ")}");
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
            Echo(console, line);
            if (line.StartsWith(WarningPrefix, StringComparison.Ordinal) || line.StartsWith(NotePrefix, StringComparison.Ordinal)) Echo(said, line);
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

    // A stream that cannot be written (a closed terminal, a full disk) loses the line, never the game.
    private static void Echo(TextWriter? to, string line)
    {
        try
        {
            to?.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
        }
    }

    public void Dispose()
    {
        lock (gate) file?.Dispose();
    }
}
