namespace Runner.Desktop.Hud;

/// <summary>
/// Short lines that tell the player what happened (a screenshot saved, no sound device), one at a time, each for
/// its own time, so that none is hidden by the next; a few wait their turn, the oldest giving way past that.
/// </summary>
public sealed class Notices
{
    public const float ShowSeconds = 3;

    /// <summary>For what the player must not miss: no sound, progress not saved.</summary>
    public const float LongSeconds = 6;

    private const int Kept = 3;

    private readonly List<(string Text, float Left)> lines = [];

    /// <summary>The notice on show, or null.</summary>
    public string? Current => lines.Count > 0 ? lines[0].Text : null;

    /// <summary>Lines shown or waiting.</summary>
    public int Count => lines.Count;

    public void Add(string text, float seconds = ShowSeconds)
    {
        if (lines.Count == Kept) lines.RemoveAt(1);
        lines.Add((text, seconds));
    }

    /// <summary>A line in place of one it makes stale, where that one stands (on show or waiting); added when it is gone.</summary>
    public void Replace(string stale, string text, float seconds = ShowSeconds)
    {
        int at = lines.FindIndex(line => line.Text == stale);
        if (at < 0) Add(text, seconds);
        else lines[at] = (text, seconds);
    }

    /// <summary>Takes back a line that no longer holds, on show or waiting.</summary>
    public void Remove(string text) => lines.RemoveAll(line => line.Text == text);

    /// <summary>Call once a frame with the real time that passed; paused or not, a notice goes in its time.</summary>
    public void Pass(float seconds)
    {
        if (lines.Count == 0) return;
        var (text, left) = lines[0];
        if (left - seconds <= 0) lines.RemoveAt(0);
        else lines[0] = (text, left - seconds);
    }
}
