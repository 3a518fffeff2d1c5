namespace Runner.Desktop.Feel;

/// <summary>The window's own sounds that a frame's moments asked for, beside the sound manager's; a fixed few a frame.</summary>
internal sealed class EffectSounds
{
    public const string Crash = "crash";
    public const string Fall = "fall";

    /// <summary>The window's own clips, made with the game's.</summary>
    public static readonly string[] Names = [Crash, Fall];

    private readonly (string Clip, float Volume)[] wanted = new (string, float)[4];

    public int Count { get; private set; }

    public (string Clip, float Volume) this[int i] => wanted[i];

    public void Add(string clip, float volume)
    {
        if (Count < wanted.Length) wanted[Count++] = (clip, volume);
    }

    public void Clear() => Count = 0;
}
