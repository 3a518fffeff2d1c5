namespace Runner.Content.Editing;

/// <summary>One thing check says of a level, with the record it concerns: counted from 0, null for the level as a whole.</summary>
/// <param name="Problem">A problem, which fails the check; else a warning.</param>
public sealed record Finding(int? Record, string Text, bool Problem);

/// <summary>What a play of the level came to: it clears, or it fails at a record for a reason.</summary>
/// <param name="Record">Where it failed, counted from 0; null when it cleared or failed nowhere in particular.</param>
public sealed record PlayVerdict(bool Clears, int? Record, string Reason);

/// <summary>A result and the version of the level it is for.</summary>
public sealed record Checked<T>(long Version, T Result);

/// <summary>
/// The checks of a level as it is being edited, off the thread that draws: check at every change, the
/// newest change first when several come while one runs; and a play of the level once editing has paused
/// for a while. Each result says which version of the level it is for.
/// </summary>
public sealed class LiveChecks(Func<string, IReadOnlyList<Finding>> check, Func<string, PlayVerdict> play, float pause)
{
    private readonly object gate = new();
    private (long Version, string Text)? wanted;
    private string newest = "";
    private bool checking;
    private bool playing;
    private float quiet;
    private long playedFor = -1;

    private Checked<IReadOnlyList<Finding>>? findings;
    private Checked<PlayVerdict>? verdict;
    private long version = -1;

    /// <summary>What check said last, of the version it was for.</summary>
    public Checked<IReadOnlyList<Finding>>? Findings
    {
        get
        {
            lock (gate) return findings;
        }
    }

    /// <summary>How the last play went, for the version it played.</summary>
    public Checked<PlayVerdict>? Verdict
    {
        get
        {
            lock (gate) return verdict;
        }
    }

    /// <summary>The newest version of the level handed in.</summary>
    public long Version
    {
        get
        {
            lock (gate) return version;
        }
    }

    /// <summary>A play is under way.</summary>
    public bool Playing
    {
        get
        {
            lock (gate) return playing;
        }
    }

    /// <summary>The newest version waits to be played: the pause has not come yet, or a play of an older one runs.</summary>
    public bool PlayDue
    {
        get
        {
            lock (gate) return playedFor != version;
        }
    }

    /// <summary>The level changed: check it as soon as the check before has done.</summary>
    public void Changed(long version, string text)
    {
        lock (gate)
        {
            this.version = version;
            newest = text;
            wanted = (version, text);
            quiet = 0;
            if (checking) return;
            checking = true;
        }
        Task.Run(CheckLoop);
    }

    /// <summary>Time passes in the editor: once the level has stood unchanged for the pause, it is played.</summary>
    public void Pass(float seconds)
    {
        (long, string) due;
        lock (gate)
        {
            quiet += seconds;
            if (playing || quiet < pause || playedFor == version || version < 0) return;
            due = (version, newest);
            playedFor = version;
            playing = true;
        }
        Task.Run(() => PlayOnce(due));
    }

    private void CheckLoop()
    {
        while (true)
        {
            (long Version, string Text) next;
            lock (gate)
            {
                if (wanted is not { } w)
                {
                    checking = false;
                    return;
                }
                next = w;
                wanted = null;
            }
            var found = check(next.Text);
            lock (gate) findings = new(next.Version, found);
        }
    }

    private void PlayOnce((long Version, string Text) level)
    {
        var played = play(level.Text);
        lock (gate)
        {
            verdict = new(level.Version, played);
            playing = false;
        }
    }
}
