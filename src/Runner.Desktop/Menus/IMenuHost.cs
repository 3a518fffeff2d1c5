using Runner.Content.Levels;
using Runner.Desktop.Stats;
using Runner.Game.Common;

namespace Runner.Desktop.Menus;

/// <summary>What the menus act on: the game, the window and the player's record.</summary>
internal interface IMenuHost
{
    /// <summary>The level the game goes on at; also the highest level that can be practised.</summary>
    int SavedLevel { get; }

    int Coins { get; }

    PlayStats Stats { get; }

    DesktopPreferences Preferences { get; }

    void Change(DesktopPreferences changed);

    /// <summary>The assists and the game speed in force.</summary>
    Assists Assists { get; }

    /// <summary>In force at once and kept with the game's settings.</summary>
    void ChangeAssists(Assists changed);

    /// <summary>Starts a practice run of a level reached; the saved level and coins stay as they are.</summary>
    void Practise(int level);

    /// <summary>Leaves the title: the run starts at the saved level.</summary>
    void Play();

    /// <summary>Leaves the run: the game scene starts afresh behind the title.</summary>
    void QuitToTitle();

    /// <summary>Opens the level editor over the title.</summary>
    void Edit();

    void Quit();

    /// <summary>The players' own levels in the data folder's levels/, each with its state, read afresh.</summary>
    IReadOnlyList<CustomLevelEntry> CustomLevels();

    /// <summary>Plays one from its gate, as a practice; the line why not when it no longer plays, else null.</summary>
    string? PlayCustom(CustomLevelEntry level);

    /// <summary>Puts its share code on the clipboard; the line that says how it went.</summary>
    string CopyCode(CustomLevelEntry level);

    /// <summary>Saves the level of the share code on the clipboard into levels/; the line that says how it went.</summary>
    string PasteCode();
}
