using System.Runtime.InteropServices;
using Raylib_cs;
using Runner.Content.Play;
using Runner.Content.Scenes;
using Runner.Desktop.Audio;
using Runner.Desktop.Hud;
using Runner.Desktop.Input;
using Runner.Desktop.Rendering;
using Runner.Engine.Hosting;
using Runner.Game.Platform;

namespace Runner.Desktop;

/// <summary>The game in a window: the frame runner on the real clock, with the player's input and a raylib presenter.</summary>
internal sealed class GameWindow : IDisposable
{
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
    private readonly DesktopHotkeys hotkeys;
    private readonly PlayerControls player;
    private readonly WindowPresenter presenter;
    private readonly RaylibClock clock = new();
    private readonly FrameRunner runner;
    private readonly List<Touch> touches = [];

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
        if (preferences.Current.Fullscreen) Raylib.ToggleBorderlessWindowed();

        renderer = new SceneRenderer(Lighting.Day);
        audio = new SceneAudio(GameSounds());
        if (!audio.Enabled) services.DebugLog.Log("audio: no sound device could be opened; the game runs silent");
        var overlay = new RaylibOverlay();
        hotkeys = new DesktopHotkeys(audio, overlay, preferences);

        session = new GameSession(services, GamePhysics.Create(), overlay, options.Game);
        // A demo that plays itself goes on when the window loses focus; a player's game waits.
        player = new PlayerControls(session.Controls, pausesOnFocusLoss: session.Pilot == null, services.FlushSettings);
        presenter = new WindowPresenter(session, new WorldView(renderer), audio, player, hotkeys, () => renderer.DrawCalls, options, errors);
        runner = new FrameRunner(session.Scene, clock, presenter);
    }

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
        for (int i = 0; i < GameScene.SoundNames.Length; i++) sounds[GameScene.SoundNames[i]] = ClipSynth.Make((ClipId)i);
        return sounds;
    }

    private int Loop()
    {
        int frame = 0;
        while (!Raylib.WindowShouldClose())
        {
            frame++;
            bool last = options.Frames is { } n && frame >= n;
            presenter.BeginFrame(last);
            hotkeys.Read();
            player.Read(new HudLayout(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), clock.Last);
            touches.Clear();
            touches.AddRange(player.Touches);
            if (!player.Paused) touches.AddRange(session.PilotTouches());
            runner.RunFrame(CollectionsMarshal.AsSpan(touches), player.Paused);
            if (presenter.ScreenshotFailed) return 1;
            if (last) break;
        }
        return 0;
    }

    public void Dispose()
    {
        preferences.Dispose();
        audio.Dispose();
        renderer.Dispose();
        Raylib.CloseWindow();
    }
}
