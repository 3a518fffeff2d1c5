using Runner.Content.Levels;
using Runner.Content.Scenes;
using Runner.Engine.Scenes;
using Runner.Game.Common;
using Runner.Game.Hero;

namespace Runner.Content.Play;

/// <summary>
/// The on-screen controls of the game scene: the start control and the restart menu's two.
/// The window's HUD and the autopilot both press them, between frames. A control that is not
/// showing does nothing when pressed; one that works is told to <see cref="Pressed"/>, so that a
/// replay records it, and so is every change of what is played or of the help in force
/// (<see cref="Changed"/>). The assists and the game speed are held here and handed to every hero
/// the scene makes.
/// </summary>
/// <param name="arrange">Runs after each build of the game scene, before its first hook: tools put their own level texts in.</param>
public sealed class GameControls(SceneRuntime scene, Action<SceneRuntime>? arrange = null, Assists? assists = null)
{
    private GameScreen? screen;
    private HeroScript? loaded;
    private Assists assists = assists ?? Assists.Off;

    public SceneRuntime Scene { get; } = scene;

    /// <summary>The screen objects of the scene now loaded; a reload brings new ones.</summary>
    public GameScreen Screen => screen ?? throw new InvalidOperationException("the game scene is not loaded");

    /// <summary>The hero of the scene now loaded; a reload brings a new one.</summary>
    public HeroScript Hero => Scene.FindWithTag(Tags.Hero)!.GetComponent<HeroScript>()!;

    /// <summary>What the window's effects read of the run now.</summary>
    public RunFeel Feel
    {
        get
        {
            // Looked for once per scene: the effects ask every frame.
            var hero = loaded ??= Hero;
            return new RunFeel(hero.Moments, hero.ArmedZone, hero.gameObject, hero.Running, hero.Grounded, hero.Speed, hero.TopSpeed);
        }
    }

    /// <summary>The level of the last gate reached in this scene, which the level label shows; null before the first.</summary>
    public int? ReachedLevel => Hero.ReachedLevel;

    public bool StartShown => Screen.Start.ActiveInHierarchy;

    public bool RestartMenuShown => Screen.RestartMenu.ActiveInHierarchy;

    public bool HintShown => Screen.HintBackdrop.ActiveInHierarchy;

    /// <summary>The assists and the game speed in force: the settings screen shows them.</summary>
    public Assists Assists => assists;

    /// <summary>The defeat line, the practice flag and the hint's moment, for the HUD.</summary>
    public PlayNotes Notes
    {
        get
        {
            var hero = Hero;
            return new(hero.DefeatLine, IsPractice, hero.NearsFirstPadAtSpeed);
        }
    }

    /// <summary>The practised level, or -1 when the game itself is played.</summary>
    public int PracticeLevel { get; private set; } = -1;

    /// <summary>The custom level being played, as a practice of its slot; null for the catalogue's.</summary>
    public CustomLevel? Custom { get; private set; }

    /// <summary>The run clock when the practised level's end gate was reached last; null until it is.</summary>
    public double? LastClearClock => Hero.LastClear?.RunClock;

    /// <summary>Seconds of game time the run has been under way.</summary>
    public double RunClock => Hero.RunClock;

    public bool IsPractice => PracticeLevel >= 0;

    /// <summary>Changed in play, as a settings screen does: in force at once and saved in their own settings group.</summary>
    public void ChangeAssists(Assists changed)
    {
        Changed?.Invoke(new SessionChange(SessionChangeKind.Assists, changed.Text));
        assists = changed;
        assists.Save(Scene.Settings);
        Apply();
    }

    /// <summary>Loads the game scene: at program start, and by "start again".</summary>
    public void LoadGame()
    {
        Scene.Load(s =>
        {
            screen = GameScene.Build(s, PracticeLevel, Custom?.Placed);
            arrange?.Invoke(s);
        });
        loaded = null;
        Apply();
    }

    /// <summary>
    /// Starts a practice run of a level already reached; the saved level and coins stay as they are.
    /// A level not reached yet throws, with the line <see cref="PracticeError"/> gives.
    /// </summary>
    public void StartPractice(int level)
    {
        if (PracticeError(Scene.Settings.GetInt(SettingsKeys.CurrentLevel, 1), level) is { } error) throw new ArgumentException(error);
        Changed?.Invoke(new SessionChange(SessionChangeKind.Practice, Numbers.Write(level)));
        PracticeLevel = level;
        Custom = null;
        LoadGame();
    }

    /// <summary>Plays a custom level from its gate, again and again, as a practice: nothing is saved.</summary>
    public void StartCustom(CustomLevel level)
    {
        Changed?.Invoke(new SessionChange(SessionChangeKind.Custom, level.Text));
        PracticeLevel = CustomLevel.Slot;
        Custom = level;
        LoadGame();
    }

    /// <summary>
    /// The car on the practised level's gate, facing the way the level starts, as going on from there
    /// puts it: a test of a level from one of its records starts so, wherever its gate heads.
    /// </summary>
    public void StandOnPractisedGate()
    {
        // The loader lays the level as the scene begins: a level just loaded begins here.
        Scene.Begin();
        foreach (var obj in Scene.Objects)
        {
            if (obj.GetComponent<GateScript>() is { } gate && gate.level == PracticeLevel)
            {
                Pressed?.Invoke(GameControl.StandOnGate);
                Hero.StandOnGate(obj);
                return;
            }
        }
    }

    /// <summary>Why the level cannot be practised yet, in one line; null when it can.</summary>
    public static string? PracticeError(int reached, int level) => level >= 0 && level <= reached ? null : $"level {level} has not been reached yet: practise any level from 0 to {reached}";

    public event Action<GameControl>? Pressed;

    /// <summary>What is played or the help in force changes; raised before the change is made.</summary>
    public event Action<SessionChange>? Changed;

    /// <summary>A recorded change made again, as a replay plays it back.</summary>
    public void Apply(SessionChange change)
    {
        switch (change.Kind)
        {
            case SessionChangeKind.Practice when Numbers.TryReadInt(change.Value, out int level) && PracticeError(Scene.Settings.GetInt(SettingsKeys.CurrentLevel, 1), level) == null:
                StartPractice(level);
                break;
            case SessionChangeKind.Custom: StartCustom(CustomLevel.Of(ReplayedName, change.Value)); break;
            case SessionChangeKind.CustomText: Custom?.Use(change.Value); break;
            case SessionChangeKind.Assists when Assists.TryParse(change.Value, 100, out var read, out _): ChangeAssists(read); break;
        }
    }

    /// <summary>What a custom level brought by a replay is called.</summary>
    public const string ReplayedName = "replayed";

    public void PressStart()
    {
        if (!StartShown) return;
        Pressed?.Invoke(GameControl.Start);
        Hero.PlayPressed();
    }

    /// <summary>Go on from the last level gate reached.</summary>
    public void PressGoOn()
    {
        if (!RestartMenuShown) return;
        Pressed?.Invoke(GameControl.GoOn);
        Hero.DoRestart();
    }

    /// <summary>Start again from the start position, at the level saved last (or the practised one).</summary>
    public void PressStartAgain()
    {
        if (!RestartMenuShown) return;
        RereadCustom();
        Pressed?.Invoke(GameControl.StartAgain);
        LoadGame();
    }

    /// <summary>Back to the title, from any screen: a practice or a custom level ends there, and the game's own scene loads.</summary>
    public void PressQuitToTitle()
    {
        Pressed?.Invoke(GameControl.QuitToTitle);
        PracticeLevel = -1;
        Custom = null;
        LoadGame();
    }

    public void Press(GameControl control)
    {
        switch (control)
        {
            case GameControl.Start: PressStart(); break;
            case GameControl.GoOn: PressGoOn(); break;
            case GameControl.StartAgain: PressStartAgain(); break;
            case GameControl.QuitToTitle: PressQuitToTitle(); break;
            case GameControl.StandOnGate: StandOnPractisedGate(); break;
        }
    }

    /// <summary>A designer may have changed the file meanwhile: each start of the level reads it again.</summary>
    private void RereadCustom()
    {
        if (Custom is not { } custom) return;
        string before = custom.Text;
        if (custom.Reread() is { } problem) Scene.DebugLog.Log($"warning: {custom.Name}: {problem}; the level is played as read before");
        if (custom.Text != before) Changed?.Invoke(new SessionChange(SessionChangeKind.CustomText, custom.Text));
    }

    private void Apply()
    {
        Hero.assists = assists;
        Scene.TimeScale = assists.TimeScale;
    }
}
