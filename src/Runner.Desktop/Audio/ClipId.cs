namespace Runner.Desktop.Audio;

/// <summary>The game's five clips, by their index in the sound manager's list.</summary>
public enum ClipId
{
    MusicBed = 0,
    Tap = 1,
    Coin = 2,
    Engine = 3,
    Fanfare = 4,
}
