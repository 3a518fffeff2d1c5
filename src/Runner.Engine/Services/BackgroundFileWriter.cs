using System.Diagnostics;
using Runner.Game.Platform;

namespace Runner.Engine.Services;

/// <summary>
/// Keeps one file up to date from its own thread, so the thread that changes the values never waits on
/// the disk. Changes are coalesced: a change is written at most once per interval, a request to write
/// at once is written as soon as the thread gets to it, and disposing (or a normal process exit)
/// writes what is left. Each write goes through <see cref="AtomicFile"/>. A failure is logged once, and so
/// is the first write that works after it.
/// </summary>
public sealed class BackgroundFileWriter : IDisposable
{
    private readonly string path;
    private readonly Func<byte[]> snapshot;
    private readonly IDebugLog log;
    private readonly Func<string, string> warning;
    private readonly string recovered;
    private readonly TimeSpan interval;
    private readonly object gate = new();
    private Thread? thread;
    private bool changed;
    private bool atOnce;
    private bool stopping;
    private volatile bool failing;
    private long lastWrite;
    private int writes;

    /// <param name="path">The file kept up to date.</param>
    /// <param name="snapshot">The file's new bytes, taken on the writer's thread: it must be safe to call from there.</param>
    /// <param name="log">Where a failed write is reported, once until a write succeeds again.</param>
    /// <param name="warning">The warning line for a failure, given the failure's one-line message.</param>
    /// <param name="recovered">The line for the first write that works after a failure.</param>
    /// <param name="interval">The shortest time between two writes of ordinary changes.</param>
    public BackgroundFileWriter(string path, Func<byte[]> snapshot, IDebugLog log, Func<string, string> warning, string recovered, TimeSpan interval)
    {
        this.recovered = recovered;
        this.path = path;
        this.snapshot = snapshot;
        this.log = log;
        this.warning = warning;
        this.interval = interval;
        lastWrite = Stopwatch.GetTimestamp() - (long)(interval.TotalSeconds * Stopwatch.Frequency);
    }

    public string FilePath => path;

    /// <summary>Files written so far.</summary>
    public int Writes => Volatile.Read(ref writes);

    /// <summary>The last write failed: what changed since the last good one is not on disk.</summary>
    public bool Failing => failing;

    /// <summary>Something changed: it is written within the interval.</summary>
    public void Changed() => Signal(now: false);

    /// <summary>Something changed that must be on disk soon (a level gate, a pause): it is written without waiting for the interval.</summary>
    public void WriteSoon() => Signal(now: true);

    /// <summary>Writes what is left and ends the thread; the caller waits for that one write only.</summary>
    public void Dispose()
    {
        Thread? running;
        lock (gate)
        {
            if (stopping) return;
            stopping = true;
            running = thread;
            Monitor.PulseAll(gate);
        }
        AppDomain.CurrentDomain.ProcessExit -= OnProcessExit;
        running?.Join();
    }

    private void Signal(bool now)
    {
        lock (gate)
        {
            if (stopping) return;
            changed = true;
            atOnce |= now;
            if (thread == null)
            {
                // A process that ends without disposing still keeps its last change.
                AppDomain.CurrentDomain.ProcessExit += OnProcessExit;
                thread = new Thread(Run) { IsBackground = true, Name = "file writer: " + Path.GetFileName(path) };
                thread.Start();
            }
            Monitor.PulseAll(gate);
        }
    }

    private void OnProcessExit(object? sender, EventArgs e) => Dispose();

    private void Run()
    {
        while (true)
        {
            bool last;
            lock (gate)
            {
                while (!stopping)
                {
                    if (changed && atOnce) break;
                    if (!changed)
                    {
                        Monitor.Wait(gate);
                        continue;
                    }
                    var wait = interval - Stopwatch.GetElapsedTime(lastWrite);
                    if (wait <= TimeSpan.Zero) break;
                    Monitor.Wait(gate, wait);
                }
                last = stopping;
                if (!changed) return;
                changed = false;
                atOnce = false;
            }
            Write();
            if (last) return;
        }
    }

    private void Write()
    {
        try
        {
            AtomicFile.Write(path, snapshot());
            // The state first, so that whoever reads the line finds it so.
            bool was = failing;
            failing = false;
            if (was) log.Log(recovered);
            Interlocked.Increment(ref writes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            bool was = failing;
            failing = true;
            if (!was) log.Log(warning(e.Message.ReplaceLineEndings(" ")));
        }
        lastWrite = Stopwatch.GetTimestamp();
    }
}
