using Runner.Engine.Services;
using Runner.Game.Platform;

namespace Runner.Content.Replays;

/// <summary>
/// Records a run as it goes: inputs in memory, and at each gate and at the end a chunk appended to
/// the file and flushed, so that a crash of the program keeps the run up to its last gate. A file
/// that cannot be written is given up with one line in the debug log; the run is kept in memory.
/// </summary>
public sealed class ReplayRecorder : IDisposable
{
    private readonly IDebugLog log;
    private Stream? file;
    private int written;

    /// <param name="file">Where the replay goes; null keeps it in memory only.</param>
    public ReplayRecorder(Replay replay, Stream? file, IDebugLog log)
    {
        Replay = replay;
        this.file = file;
        this.log = log;
        Append(ReplayFile.Start(replay));
    }

    /// <summary>The run so far.</summary>
    public Replay Replay { get; }

    public void Input(long frame, ReplayInput input, string? value = null) => Replay.Events.Add(new ReplayEvent(frame, input, value));

    public void Touches(long frame, IReadOnlyList<Touch> touches)
    {
        foreach (var touch in touches) Input(frame, (ReplayInput)touch.Phase);
    }

    public void Gate(ReplayGate gate)
    {
        Replay.Gates.Add(gate);
        Append(ReplayFile.Gate(Replay, written, gate));
        written = Replay.Events.Count;
    }

    /// <summary>The run ends after <paramref name="frames"/> frames with the state hash <paramref name="hash"/>.</summary>
    public void End(long frames, ulong hash)
    {
        if (Replay.Frames != null) return;
        Replay.Frames = frames;
        Replay.EndHash = hash;
        Append(ReplayFile.End(Replay, written));
        written = Replay.Events.Count;
        Dispose();
    }

    public void Dispose()
    {
        var closing = file;
        file = null;
        try
        {
            closing?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // What a full disk kept back was said when it failed; the run is kept in memory.
        }
    }

    private void Append(byte[] chunk)
    {
        if (file == null) return;
        try
        {
            file.Write(chunk);
            file.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log.Log($"{DebugLog.WarningPrefix} the replay is not saved: {e.Message.ReplaceLineEndings(" ")}");
            Dispose();
        }
    }
}
