using Runner.Content.Levels;
using Runner.Desktop.Feel;
using Runner.Desktop.Hud;
using Runner.Desktop.Input;
using Runner.Desktop.Rendering;
using Runner.Game.Common;

namespace Runner.Desktop.Menus;

/// <summary>
/// The window's menus around the run: the title, the pause menu, settings with the assists, stats and the
/// level select. One page shows at a time; Back returns to the page it was opened from, and from the pause
/// menu resumes.
/// </summary>
internal sealed class MenuScreens
{
    public const string PlayText = "PLAY";
    public const string ResumeText = "RESUME";
    public const string BackText = "BACK";
    public const string QuitText = "QUIT";
    public const string EditorText = "EDITOR";
    public const string CustomText = "CUSTOM";
    public const string PlayCustomText = "PLAY IT";
    public const string CopyCodeText = "COPY CODE";
    public const string PasteCodeText = "PASTE CODE";

    private const int VolumeStep = 10;

    /// <summary>Custom levels listed on their page at once, around the chosen one.</summary>
    private const int CustomShown = 6;

    /// <summary>How long a line of the custom page may be before it wraps or is cut.</summary>
    private const int CustomLineLength = 44;

    private readonly IMenuHost host;
    private readonly Stack<Menu> opened = new();
    private Binding binding;
    private int chosen;
    private Menu? root;
    private IReadOnlyList<CustomLevelEntry> customs = [];
    private int customChosen;
    private string customNote = "";

    public MenuScreens(IMenuHost host)
    {
        this.host = host;
        AssistsPage = new Menu("ASSISTS", [
            MenuItem.Setting(() => $"{AssistWords.EarlyTap}: {OnOff(Help.Buffer)}", _ => host.ChangeAssists(Help with { Buffer = !Help.Buffer })),
            MenuItem.Setting(() => $"{AssistWords.DoubleTap}: {OnOff(Help.Guard)}", _ => host.ChangeAssists(Help with { Guard = !Help.Guard })),
            MenuItem.Setting(() => $"{AssistWords.LateTurn}: {OnOff(Help.Grace)}", _ => host.ChangeAssists(Help with { Grace = !Help.Grace })),
            MenuItem.Setting(() => $"{AssistWords.GraceReach}   {AssistWords.Reach(Help.GraceMs)}", by => host.ChangeAssists(Help with { GraceMs = Next(Assists.GraceReaches, Help.GraceMs, by) })),
            MenuItem.Setting(() => $"{AssistWords.PadCentre}: {OnOff(Help.Snap)}", _ => host.ChangeAssists(Help with { Snap = !Help.Snap })),
            MenuItem.Setting(() => $"{AssistWords.GameSpeed}   {AssistWords.Speed(Help.SpeedPercent)}", by => host.ChangeAssists(Help with { SpeedPercent = Next(Assists.Speeds, Help.SpeedPercent, by) })),
            MenuItem.Button(BackText, Back),
        ], Back);
        Settings = new Menu("SETTINGS", [
            MenuItem.Setting(() => $"ALL SOUND   {Prefs.AllVolume} %", by => Change(Prefs with { AllVolume = Step(Prefs.AllVolume, by) })),
            MenuItem.Setting(() => $"ENGINE   {Prefs.EngineVolume} %", by => Change(Prefs with { EngineVolume = Step(Prefs.EngineVolume, by) })),
            MenuItem.Setting(() => $"EFFECTS   {Prefs.EffectsVolume} %", by => Change(Prefs with { EffectsVolume = Step(Prefs.EffectsVolume, by) })),
            MenuItem.Button(() => binding == Binding.Key ? "TAP KEY: PRESS A KEY" : $"TAP KEY: {Bindings.Name(Prefs.TapKey)}", () => Await(Binding.Key)),
            MenuItem.Button(() => binding == Binding.Button ? "PAD BUTTON: PRESS A BUTTON" : $"PAD BUTTON: {Bindings.Name(Prefs.PadButton)}", () => Await(Binding.Button)),
            MenuItem.Setting(() => $"FULLSCREEN: {OnOff(Prefs.Fullscreen)}", _ => Change(Prefs with { Fullscreen = !Prefs.Fullscreen })),
            MenuItem.Setting(() => $"FRAME TIME: {OnOff(Prefs.OverlayShown)}", _ => Change(Prefs with { OverlayShown = !Prefs.OverlayShown })),
            MenuItem.Setting(() => $"RENDER SCALE: {RenderScale.Name(Prefs.RenderScale)}", by => Change(Prefs with { RenderScale = RenderScale.Next(Prefs.RenderScale, by) })),
            MenuItem.Setting(() => $"ANTI-ALIASING: {(Prefs.AntiAliasing ? "4X" : "OFF")}", _ => Change(Prefs with { AntiAliasing = !Prefs.AntiAliasing })),
            MenuItem.Setting(() => $"VISUAL EFFECTS: {EffectsName(Prefs.Effects)}", by => Change(Prefs with { Effects = NextEffects(Prefs.Effects, by) })),
            MenuItem.Button("ASSISTS AND SPEED", () => Open(AssistsPage)),
            MenuItem.Button(BackText, Back),
        ], Back);
        LevelSelect = new Menu("LEVEL SELECT", [
            MenuItem.Setting(() => $"LEVEL   {chosen}", by => chosen = Math.Clamp(chosen + by, 0, host.SavedLevel)),
            MenuItem.Button(() => $"PRACTISE LEVEL {chosen}", Practise),
            MenuItem.Button(CustomText, OpenCustom),
            MenuItem.Button(BackText, Back),
        ], Back, LevelLines, aside: true);
        CustomPage = new Menu(CustomText, [
            MenuItem.Setting(() => ChosenCustom is { } c ? $"LEVEL   {c.Name}" : "LEVEL   NONE YET", by => customChosen = Math.Clamp(customChosen + by, 0, Math.Max(0, customs.Count - 1))),
            MenuItem.Button(PlayCustomText, PlayCustom),
            MenuItem.Button(CopyCodeText, CopyCode),
            MenuItem.Button(PasteCodeText, PasteCode),
            MenuItem.Button(BackText, Back),
        ], Back, CustomLines);
        StatsPage = new Menu("STATS", [MenuItem.Button(BackText, Back)], Back, StatsLines);
        Title = new Menu("TAP RALLY", [
            MenuItem.Button(() => host.SavedLevel > 1 ? $"CONTINUE AT LEVEL {host.SavedLevel}" : PlayText, Play),
            MenuItem.Button("LEVEL SELECT", OpenLevelSelect),
            MenuItem.Button(EditorText, Edit),
            MenuItem.Button("SETTINGS", () => Open(Settings)),
            MenuItem.Button("STATS", () => Open(StatsPage)),
            MenuItem.Button(QuitText, host.Quit),
        ], () => { }, aside: true);
        Pause = new Menu("PAUSED", [
            MenuItem.Button(ResumeText, Resume),
            MenuItem.Button("SETTINGS", () => Open(Settings)),
            MenuItem.Button("QUIT TO TITLE", QuitToTitle),
            MenuItem.Button(QuitText, host.Quit),
        ], Resume);
    }

    private enum Binding
    {
        None,
        Key,
        Button,
    }

    public Menu Title { get; }

    public Menu Pause { get; }

    public Menu Settings { get; }

    public Menu StatsPage { get; }

    public Menu AssistsPage { get; }

    /// <summary>The levels reached, each to be practised.</summary>
    public Menu LevelSelect { get; }

    /// <summary>The players' own levels, each with its state; one to play, copy the code of, or paste a code in.</summary>
    public Menu CustomPage { get; }

    /// <summary>The page on show, or null while the game has the screen.</summary>
    public Menu? Current => opened.Count > 0 ? opened.Peek() : null;

    /// <summary>The level picked in LEVEL SELECT while it shows, for the view behind it; null otherwise.</summary>
    public int? Picked => Current == LevelSelect ? chosen : null;

    /// <summary>The pages show over a paused run (opened from the pause menu), not over the title's waiting scene.</summary>
    public bool Pausing => opened.Count > 0 && root == Pause;

    /// <summary>
    /// Read from the host at each use, so a change made by "with" starts from the settings in force
    /// and keeps the others.
    /// </summary>
    private DesktopPreferences Prefs => host.Preferences;

    private Assists Help => host.Assists;

    /// <summary>Shows a page in place of whatever showed: the title at start, the pause menu at a pause.</summary>
    public void Show(Menu page)
    {
        opened.Clear();
        // A wait left over would swallow the new page's first presses.
        binding = Binding.None;
        root = page;
        Open(page);
    }

    public void Handle(MenuInput input, HudLayout layout)
    {
        if (Current is not { } page) return;
        if (binding != Binding.None)
        {
            Bind(input);
            return;
        }
        page.Handle(input, layout);
    }

    private void Open(Menu page)
    {
        // Settings serves both the title and the pause menu; the stack alone remembers which one
        // to return to.
        opened.Push(page);
        page.Open();
    }

    private void Back()
    {
        // The last page is never popped here. The page uncovered keeps its focus, since only
        // Menu.Open resets it, but its texts are made again.
        if (opened.Count > 1) opened.Pop();
        Current?.Refresh();
    }

    /// <summary>No page shows: the game has the screen.</summary>
    public void Close() => opened.Clear();

    private void Play()
    {
        Close();
        host.Play();
    }

    private void Resume() => Close();

    private void Edit()
    {
        Close();
        host.Edit();
    }

    private void QuitToTitle()
    {
        host.QuitToTitle();
        // Makes the title the root, so Pausing turns false although a page still shows.
        Show(Title);
    }

    private void OpenLevelSelect()
    {
        // Set before opening, because Open makes the page's texts and lines from it.
        chosen = host.SavedLevel;
        Open(LevelSelect);
    }

    private void Practise()
    {
        Close();
        host.Practise(chosen);
    }

    private CustomLevelEntry? ChosenCustom => customChosen < customs.Count ? customs[customChosen] : null;

    private void OpenCustom()
    {
        customs = host.CustomLevels();
        customChosen = Math.Clamp(customChosen, 0, Math.Max(0, customs.Count - 1));
        customNote = "";
        Open(CustomPage);
    }

    private void PlayCustom()
    {
        if (ChosenCustom is not { } level) return;
        if (host.PlayCustom(level) is { } why)
        {
            customNote = why;
            customs = host.CustomLevels();
            return;
        }
        Close();
    }

    private void CopyCode()
    {
        if (ChosenCustom is { } level) customNote = host.CopyCode(level);
    }

    private void PasteCode()
    {
        customNote = host.PasteCode();
        string? name = ChosenCustom?.Name;
        customs = host.CustomLevels();
        if (customNote.StartsWith(SavedPrefix, StringComparison.Ordinal))
        {
            string saved = customNote[SavedPrefix.Length..];
            name = saved;
        }
        int at = customs.ToList().FindIndex(c => c.Name == name);
        customChosen = Math.Max(0, at);
    }

    /// <summary>How the host's paste line starts when a level was saved, its name following.</summary>
    public const string SavedPrefix = "SAVED AS ";

    /// <summary>The list around the chosen level, each with its state; then the chosen one's record and the last action's line.</summary>
    private List<string> CustomLines()
    {
        if (customs.Count == 0) return ["NO LEVELS YET: PUT LEVEL TEXTS", "IN levels/ IN THE DATA FOLDER,", "OR COPY A SHARE CODE AND PASTE IT", .. Wrapped(customNote)];
        int first = Math.Clamp(customChosen - CustomShown / 2, 0, Math.Max(0, customs.Count - CustomShown));
        var lines = new List<string>();
        for (int i = first; i < Math.Min(customs.Count, first + CustomShown); i++)
        {
            lines.Add(Cut($"{(i == customChosen ? "> " : "")}{customs[i].Name}: {customs[i].State}"));
        }
        var chosenLevel = customs[customChosen];
        // The chosen level's problem in full when its line had to cut it.
        string full = $"> {chosenLevel.Name}: {chosenLevel.State}";
        if (full.Length > CustomLineLength) lines.AddRange(Wrapped(chosenLevel.State));
        var r = host.Stats.OfCustom(chosenLevel.Name);
        string best = r.BestSeconds is { } s ? string.Create(System.Globalization.CultureInfo.InvariantCulture, $",   BEST {s:F1} S") : "";
        lines.Add($"{r.Attempts} {(r.Attempts == 1 ? "ATTEMPT" : "ATTEMPTS")},   {r.Clears} {(r.Clears == 1 ? "CLEAR" : "CLEARS")}{best}");
        lines.AddRange(Wrapped(customNote));
        return lines;
    }

    private static string Cut(string line) => line.Length <= CustomLineLength ? line : line[..(CustomLineLength - 3)] + "...";

    // A line said after an action, such as why a code would not read, in at most two lines.
    private static IEnumerable<string> Wrapped(string note)
    {
        if (note.Length == 0) yield break;
        if (note.Length <= CustomLineLength)
        {
            yield return note;
            yield break;
        }
        int split = note.LastIndexOf(' ', CustomLineLength);
        if (split <= 0) split = CustomLineLength;
        yield return note[..split];
        yield return Cut(note[split..].Trim());
    }

    private IReadOnlyList<string> LevelLines()
    {
        var r = host.Stats.Of(chosen);
        string played = $"{r.Attempts} {(r.Attempts == 1 ? "ATTEMPT" : "ATTEMPTS")},   {r.Clears} {(r.Clears == 1 ? "CLEAR" : "CLEARS")}";
        const string saves = "A PRACTICE RUN SAVES NO PROGRESS";
        // Its timing once it has graded taps: the share of PERFECT ones and the longest run of them.
        return r.Taps > 0 ? [played, $"{r.PerfectPercent} % PERFECT,   BEST STREAK {r.BestStreak}", saves] : [played, saves];
    }

    /// <summary>The step <paramref name="by"/> away along the values on offer, stopping at either end.</summary>
    private static int Next(IReadOnlyList<int> values, int value, int by)
    {
        int at = Math.Max(0, values.ToList().IndexOf(value));
        return values[Math.Clamp(at + by, 0, values.Count - 1)];
    }

    /// <summary>
    /// Only marks the wait: the press that chose the row is not itself bound, and Menu.Handle's
    /// refresh then shows the prompt.
    /// </summary>
    private void Await(Binding what) => binding = what;

    /// <summary>While a binding waits: the first key or button that may tap is bound; Escape, B or a click leaves it as it was.</summary>
    private void Bind(MenuInput input)
    {
        // A kept key such as M passes no test, so the wait goes on; so does the empty mouse and
        // gamepad entry that ends each frame's presses. Backspace and Start count as Back and end
        // it.
        if (binding == Binding.Key && Bindings.CanTap(input.Key)) Change(Prefs with { TapKey = input.Key });
        else if (binding == Binding.Button && Bindings.CanTap(input.Button)) Change(Prefs with { PadButton = input.Button });
        else if (!input.Back && !input.Click) return;
        binding = Binding.None;
        // Needed because a press taken here bypasses Menu.Handle and its refresh.
        Current?.Refresh();
    }

    private void Change(DesktopPreferences changed) => host.Change(changed);

    private List<string> StatsLines()
    {
        var s = host.Stats;
        var lines = new List<string>
        {
            $"BEST LEVEL   {s.BestLevel}",
            $"COINS   {host.Coins}",
            $"DEFEATS   {s.Defeats}",
            $"TIME PLAYED   {PlayTime(s.SecondsPlayed)}",
            $"BEST PERFECT STREAK   {s.BestStreak}",
        };
        // The levels played last, as many as fit under the totals.
        foreach (var (level, r) in s.Levels.Reverse().Take(5).Reverse())
            lines.Add($"LEVEL {level}:   {r.Attempts} {(r.Attempts == 1 ? "ATTEMPT" : "ATTEMPTS")},   {r.Clears} {(r.Clears == 1 ? "CLEAR" : "CLEARS")}");
        return lines;
    }

    public static string PlayTime(double seconds)
    {
        // Negative time counts as zero. Hours run past a day: 90061 seconds give 25 H 01 MIN,
        // while 125 give 2 MIN 05 S.
        var t = TimeSpan.FromSeconds(Math.Max(0, seconds));
        return t.TotalHours >= 1 ? $"{(int)t.TotalHours} H {t.Minutes:00} MIN" : $"{t.Minutes} MIN {t.Seconds:00} S";
    }

    /// <summary>
    /// Stops at the ends: 95 stepped up gives 105, held to 100, and the next step down gives 90.
    /// </summary>
    private static int Step(int volume, int by) => Math.Clamp(volume + by * VolumeStep, 0, 100);

    private static string OnOff(bool on) => on ? "ON" : "OFF";

    private static string EffectsName(VisualEffects level) => VisualEffectsNames.Name(level).ToUpperInvariant();

    /// <summary>FULL, REDUCED, OFF and round again, either way.</summary>
    private static VisualEffects NextEffects(VisualEffects level, int by)
    {
        int count = VisualEffectsNames.Names.Length;
        return (VisualEffects)(((int)level + by % count + count) % count);
    }
}
