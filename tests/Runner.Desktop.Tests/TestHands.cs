/*
 * Stands in for the player and the game when menus and input are tested without a window. Presses
 * holds one frame's input, which a test fills in before handing it over as IPresses. Host answers
 * as IMenuHost with a fixed save and record, and notes what the menus asked for in counters and
 * properties that the test reads afterwards.
 */
using System.Numerics;
using Raylib_cs;
using Runner.Content.Levels;
using Runner.Desktop.Input;
using Runner.Desktop.Menus;
using Runner.Desktop.Stats;
using Runner.Game.Common;

namespace Runner.Desktop.Tests;

/// <summary>A frame's presses, as the window would read them.</summary>
internal sealed class Presses : IPresses
{
    public Dictionary<KeyboardKey, int> Keys { get; } = [];

    public HashSet<GamepadButton> Pad { get; } = [];

    /// <summary>Keys typed in this order within the frame; without it, the keys of <see cref="Keys"/>.</summary>
    public List<KeyboardKey>? Typed { get; init; }

    /// <summary>
    /// Typed changes only the order reported here; Key still counts from Keys, so a key listed in
    /// Typed alone reads as pressed 0 times.
    /// </summary>
    public IReadOnlyList<KeyboardKey> KeyOrder => Typed ?? [.. Keys.Keys];

    public GamepadButton FirstButton => Pad.Count > 0 ? Pad.First() : GamepadButton.Unknown;

    public bool Click { get; set; }

    /// <summary>
    /// The pointer starts outside the window, so it rests on no control until a test places it.
    /// </summary>
    public Vector2 Pointer { get; set; } = new(-1, -1);

    /// <summary>
    /// Setting Pointer does not set this; a test that moves the pointer sets both.
    /// </summary>
    public bool PointerMoved { get; set; }

    public int Key(KeyboardKey key) => Keys.GetValueOrDefault(key);

    public bool Button(GamepadButton button) => Pad.Contains(button);
}

/// <summary>The menus' host: a player at level 7 with a record.</summary>
internal sealed class Host : IMenuHost
{
    public int SavedLevel => 7;

    public int Coins => 42;

    public PlayStats Stats { get; } = new()
    {
        BestLevel = 7,
        BestStreak = 12,
        Levels = { [6] = new LevelRecord(1, 1, Taps: 20, Perfect: 13, BestStreak: 5), [7] = new LevelRecord(3, 1) },
    };

    public DesktopPreferences Preferences { get; private set; } = new();

    public int Played { get; private set; }

    public int QuitsToTitle { get; private set; }

    public bool Quitted { get; private set; }

    /// <summary>
    /// What is kept is the result of Usable, which may differ from the preferences passed in.
    /// </summary>
    public void Change(DesktopPreferences changed) => Preferences = changed.Usable();

    public Assists Assists { get; private set; } = Assists.Off;

    /// <summary>
    /// Stays -1 until Practise is called, then holds the last level asked for.
    /// </summary>
    public int Practised { get; private set; } = -1;

    public void ChangeAssists(Assists changed) => Assists = changed;

    public void Practise(int level) => Practised = level;

    public void Play() => Played++;

    public void QuitToTitle() => QuitsToTitle++;

    public void Quit() => Quitted = true;

    public int Edits { get; private set; }

    public void Edit() => Edits++;

    public IReadOnlyList<CustomLevelEntry> CustomLevels() => [];

    public string? PlayCustom(CustomLevelEntry level) => null;

    public string CopyCode(CustomLevelEntry level) => "";

    public string PasteCode() => "";
}
