namespace Runner.Desktop.Editor;

/// <summary>The editor's one line of news: the latest change or answer, shown for a while, the newest in place of the one before.</summary>
internal sealed class EditorNotice
{
    public const float ShowSeconds = 4;

    private float left;

    public string? Current { get; private set; }

    public void Add(string text)
    {
        Current = text;
        left = ShowSeconds;
    }

    public void Pass(float seconds)
    {
        left -= seconds;
        if (left <= 0) Current = null;
    }
}
