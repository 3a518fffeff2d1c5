namespace Runner.Desktop.Hud;

/// <summary>The restart menu's line with the level and the attempt, made again only when either changes.</summary>
internal sealed class RestartLine
{
    private int level = -1;
    private int attempt = -1;
    private string text = "";

    public string For(int level, int attempt)
    {
        if (level == this.level && attempt == this.attempt) return text;
        (this.level, this.attempt) = (level, attempt);
        text = $"LEVEL {level}   ATTEMPT {attempt}";
        return text;
    }
}
