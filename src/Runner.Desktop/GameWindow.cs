using System.Runtime.InteropServices;
using Raylib_cs;
using Runner.Content.Play;
using Runner.Content.Scenes;
using Runner.Desktop.Audio;
using Runner.Desktop.Hud;
using Runner.Desktop.Input;
using Runner.Desktop.Menus;
using Runner.Desktop.Stats;
using Runner.Desktop.Rendering;
using Runner.Engine.Hosting;
using Runner.Game.Common;
using Runner.Game.Platform;

namespace Runner.Desktop;

/// <summary>The game in a window: the frame runner on the real clock, with the player's input, the menus and a raylib presenter.</summary>
internal sealed class GameWindow : IDisposable, IMenuHost
{
    public const string NoSoundText = "NO SOUND DEVICE: THE GAME PLAYS SILENT";

    public const string Title = "Tap Rally";
    public const string NoDisplayLine = "no display: set DISPLAY, or run with --headless";
    public const int NoDisplay = 2;

    private const double NearPlane = 0.5;
    private const double FarPlane = 400;

    private readonly WindowOptions options;
    private readonly GameSession session;
    private readonly SceneRenderer renderer;
    private readonly SceneAudio audio;
    private readonly PreferencesFile preferences;
    private readonly WindowSettings settings;
    private readonly KeyPresses keys = new();
    private readonly RaylibPresses presses;
    private readonly DesktopHotkeys hotkeys;
    private readonly MenuScreens menus;
    private readonly StatsFile stats;
    private readonly StatsTracker tracker;
    private readonly Notices notices = new();
    private readonly NoticeWatch watch;
    private readonly PlayerControls player;
    private readonly WindowPresenter presenter;
    private readonly RaylibClock clock = new();
    private readonly FrameRunner runner;
    private readonly List<Touch> touches = [];
    private readonly List<MenuInput> menuPresses = [];
    private bool quit;

    private GameWindow(WindowOptions options, GameServices services, TextWriter errors)
    {
        this.options = options;
        preferences = new PreferencesFile(services.DataFolder, services.DebugLog);
        if (options.ShowFps) preferences.Current = preferences.Current with { OverlayShown = true };
        if (options.Fullscreen) preferences.Current = preferences.Current with { Fullscreen = true };

        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(options.Width, options.Height, Title);
        Raylib.SetExitKey(KeyboardKey.Null);
        // Nothing comes nearer the camera than half a unit; a near plane there keeps far surfaces from fighting in the depth buffer.
        Rlgl.SetClipPlanes(NearPlane, FarPlane);
        renderer = new SceneRenderer(Lighting.Day);
        audio = new SceneAudio(GameSounds());
        if (!audio.Enabled)
        {
            services.DebugLog.Log("audio: no sound device could be opened; the game runs silent");
            notices.Add(NoSoundText);
        }
        var overlay = new RaylibOverlay();
        settings = new WindowSettings(preferences, audio, overlay);
        presses = new RaylibPresses(keys);
        hotkeys = new DesktopHotkeys(settings, keys);
        stats = new StatsFile(services.DataFolder, services.DebugLog);
        tracker = new StatsTracker(stats.Current, stats.Save);
        watch = new NoticeWatch(services.DebugLog, notices);

        session = new GameSession(services, GamePhysics.Create(), overlay, options.Game);
        menus = new MenuScreens(this);
        // A demo that plays itself starts at once and goes on when the window loses focus; a player starts at the title and the game waits.
        bool demo = session.Pilot != null;
        if (!demo) menus.Show(menus.Title);
        player = new PlayerControls(session.Controls, menus, pausesOnFocusLoss: !demo, () =>
        {
            services.FlushSettings();
            stats.Save();
        });
        presenter = new WindowPresenter(session, new WorldView(renderer), audio, player, hotkeys, menus, tracker, notices, () => renderer.DrawCalls, options, errors);
        runner = new FrameRunner(session.Scene, clock, presenter);
    }

    public int SavedLevel => session.Services.Settings.GetInt(SettingsKeys.CurrentLevel, 1);

    public int Coins => session.Services.Settings.GetInt(SettingsKeys.CollectedCoins, 0);

    public PlayStats Stats => stats.Current;

    public DesktopPreferences Preferences => settings.Current;

    public void Change(DesktopPreferences changed) => settings.Change(changed);

    public void Play() => session.Controls.PressStart();

    public void QuitToTitle() => session.Controls.LoadGame();

    public void Quit() => quit = true;

    /// <summary>Runs the window until it closes; 2 without a display.</summary>
    public static int Run(WindowOptions options, TextWriter output, TextWriter errors)
    {
        using (var display = Display.TryHold(out _))
        {
            if (display == null)
            {
                errors.WriteLine(NoDisplayLine);
                return NoDisplay;
            }
            using var services = GameSession.OpenServices(options.Game, errors);
            if (GameSession.PracticeRefusal(services, options.Game) is { } refused)
            {
                errors.WriteLine(refused);
                return HeadlessRun.BadInput;
            }
            GameWindow window;
            try
            {
                // The display stays held until the window is open: Xvfb resets when its last client leaves.
                window = new GameWindow(options, services, errors);
            }
            catch (InvalidOperationException e)
            {
                errors.WriteLine($"the window could not start: {e.Message}");
                return 1;
            }
            finally
            {
                display.Dispose();
            }
            using (window)
            {
                int code = window.Loop();
                string summary = window.presenter.Stats.Summary();
                services.DebugLog.Log(summary);
                if (options.Frames != null) output.WriteLine(summary);
                return code;
            }
        }
    }

    private static Dictionary<string, Clip> GameSounds()
    {
        var sounds = new Dictionary<string, Clip>();
        foreach (var name in GameScene.SoundNames)
        {
            if (ClipSynth.Make(name) is { } clip) sounds[name] = clip;
        }
        return sounds;
    }

    private int Loop()
    {
        int frame = 0;
        while (!quit && !Raylib.WindowShouldClose())
        {
            frame++;
            bool last = options.Frames is { } n && frame >= n;
            presenter.BeginFrame(last);
            keys.Read();
            presses.Read();
            hotkeys.Read();
            var layout = new HudLayout(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var prefs = settings.Current;
            menuPresses.Clear();
            DeviceInput.Menu(presses, prefs, menuPresses);
            player.Read(DeviceInput.Player(presses, prefs), menuPresses, layout, clock.Last, Raylib.IsWindowFocused());
            touches.Clear();
            touches.AddRange(player.Touches);
            if (!player.Paused) touches.AddRange(session.PilotTouches());
            runner.RunFrame(CollectionsMarshal.AsSpan(touches), player.Paused);
            watch.Look();
            if (presenter.ScreenshotFailed) return 1;
            if (last) break;
        }
        return 0;
    }

    public void Dispose()
    {
        stats.Dispose();
        preferences.Dispose();
        audio.Dispose();
        renderer.Dispose();
        Raylib.CloseWindow();
    }
}
