namespace Runner.Desktop.Hud;

/// <summary>Short lines that tell the player what happened (a screenshot saved, no sound device), each shown for a few seconds.</summary>
public sealed class Notices
{
    public const float ShowSeconds = 3;
    private const int Shown = 3;

    private readonly List<(string Text, float Left)> lines = [];

    /// <summary>The lines on screen now, newest last.</summary>
    public int Count => lines.Count;

    public string this[int i] => lines[i].Text;

    public void Add(string text)
    {
        if (lines.Count == Shown) lines.RemoveAt(0);
        lines.Add((text, ShowSeconds));
    }

    /// <summary>Call once a frame with the real time that passed; paused or not, a notice goes in its time.</summary>
    public void Pass(float seconds)
    {
        for (int i = lines.Count - 1; i >= 0; i--)
        {
            var (text, left) = lines[i];
            if (left - seconds <= 0) lines.RemoveAt(i);
            else lines[i] = (text, left - seconds);
        }
    }
}
