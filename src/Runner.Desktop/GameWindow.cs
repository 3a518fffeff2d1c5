using System.Runtime.InteropServices;
using Raylib_cs;
using Runner.Content.Play;
using Runner.Content.Replays;
using Runner.Content.Scenes;
using Runner.Desktop.Audio;
using Runner.Desktop.Hud;
using Runner.Desktop.Input;
using Runner.Desktop.Rendering;
using Runner.Engine.Hosting;
using Runner.Game.Platform;

namespace Runner.Desktop;

/// <summary>
/// The game in a window: the frame runner with the player's input and a raylib presenter, on game frames
/// of a fixed length so that the run it records plays back alike without a window. With a replay it
/// plays that back instead, and ends with the verdict line.
/// </summary>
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
    private readonly bool playback;
    private bool wasPaused;

    /// <param name="replay">Played back instead of a new run; the services are then the replay's own.</param>
    private GameWindow(WindowOptions options, GameServices services, Replay? replay, TextWriter errors)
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

        playback = replay != null;
        session = new GameSession(services, GamePhysics.Create(), overlay, playback ? new GameOptions() : options.Game, replay);
        // A demo that plays itself goes on when the window loses focus; a player's game waits.
        player = new PlayerControls(session.Controls, pausesOnFocusLoss: session.Pilot == null, services.FlushSettings);
        presenter = new WindowPresenter(session, new WorldView(renderer), audio, player, hotkeys, () => renderer.DrawCalls, options, errors);
        runner = new FrameRunner(session.Scene, clock, presenter);
    }

    /// <summary>Runs the window until it closes; 2 without a display, or with a replay that does not play.</summary>
    public static int Run(WindowOptions options, TextWriter output, TextWriter errors)
    {
        options = options with { Game = PlayOptions.WithSeed(options.Game) };
        Replay? replay = null;
        GameServices services;
        try
        {
            if (options.Replay is { } path) replay = ReplayFile.Read(path, PlayOptions.Version);
            services = replay != null ? PlayOptions.PlaybackServices(replay, options.Replay!) : GameSession.OpenServices(options.Game, errors);
        }
        catch (ReplayFileException e)
        {
            errors.WriteLine(e.Message);
            return HeadlessRun.BadReplay;
        }
        using (services)
        using (var display = Display.TryHold(out _))
        {
            if (display == null)
            {
                errors.WriteLine(NoDisplayLine);
                return NoDisplay;
            }
            GameWindow window;
            try
            {
                // The display stays held until the window is open: Xvfb resets when its last client leaves.
                window = new GameWindow(options, services, replay, errors);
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
                if (window.playback) code = window.Verdict(output);
                else window.session.Replay.End();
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
        while (!Raylib.WindowShouldClose())
        {
            frame++;
            bool last = options.Frames is { } n && frame >= n;
            presenter.BeginFrame(last);
            hotkeys.Read();
            touches.Clear();
            if (presenter.Watch != null) Watch();
            else if (!playback) ReadPlayer();
            bool standing = player.Paused || presenter.Watch != null;
            if (!standing)
            {
                touches.AddRange(session.PilotTouches());
                session.Replay.BeforeFrame(touches);
            }
            runner.RunFrame(CollectionsMarshal.AsSpan(touches), standing);
            if (!standing) session.Replay.AfterFrame();
            if (presenter.ScreenshotFailed) return 1;
            if (last || (playback && session.Replay.PlaybackOver)) break;
        }
        return 0;
    }

    private void ReadPlayer()
    {
        player.Watchable = session.Replay.DefeatFrame != null;
        player.Read(new HudLayout(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), clock.Last);
        touches.AddRange(player.Touches);
        if (player.Paused != wasPaused) session.Replay.Input(player.Paused ? ReplayInput.Pause : ReplayInput.Resume);
        wasPaused = player.Paused;
        if (player.WatchAsked) presenter.Watch = CrashWatch.Of(session.Replay, GamePhysics.Create());
    }

    /// <summary>One frame of the crash shown again; a click or Escape, or its end, goes back to the menu.</summary>
    private void Watch()
    {
        var watch = presenter.Watch!;
        bool leave = Raylib.IsMouseButtonPressed(MouseButton.Left) || Raylib.IsKeyPressed(KeyboardKey.Escape);
        if (!leave) watch.Next();
        if (!leave && !watch.Over) return;
        watch.Dispose();
        presenter.Watch = null;
    }

    /// <summary>The verdict of a replay played in the window: 0 when it matched to its end, 1 otherwise.</summary>
    private int Verdict(TextWriter output)
    {
        var replay = session.Replay;
        replay.End();
        if (replay.Difference is { } line) output.WriteLine(line);
        else if (replay.PlaybackOver) output.WriteLine(replay.VerifiedLine);
        else output.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"replay stopped at frame {replay.Frames}: {replay.Gates.Count} gates agreed so far"));
        return replay.Difference == null && replay.PlaybackOver ? 0 : 1;
    }

    public void Dispose()
    {
        presenter.Watch?.Dispose();
        preferences.Dispose();
        audio.Dispose();
        renderer.Dispose();
        Raylib.CloseWindow();
    }
}
