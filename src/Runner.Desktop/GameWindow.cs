using System.Runtime.InteropServices;
using Raylib_cs;
using Runner.Content.Levels;
using Runner.Content.Play;
using Runner.Content.Replays;
using Runner.Content.Scenes;
using Runner.Desktop.Audio;
using Runner.Desktop.Feel;
using Runner.Desktop.Hud;
using Runner.Desktop.Input;
using Runner.Desktop.Menus;
using Runner.Desktop.Rendering;
using Runner.Desktop.Stats;
using Runner.Engine.Hosting;
using Runner.Engine.Services;
using Runner.Game.Common;
using Runner.Game.Platform;

namespace Runner.Desktop;

/// <summary>
/// The game in a window: the frame runner with the player's input, the menus and a raylib presenter, on
/// game frames of a fixed length (as many per drawn frame as real time asks) so that the run it records
/// plays back alike without a window. With a replay it plays that back instead, and ends with the verdict line.
/// </summary>
internal sealed partial class GameWindow : IDisposable, IMenuHost
{
    public const string NoSoundText = "NO SOUND DEVICE: THE GAME PLAYS SILENT";

    public const string Title = "Tap Rally";
    public const string NoDisplayLine = "no display: set DISPLAY, or run with --headless";
    public const int NoDisplay = 2;

    private const double FarPlane = 400;

    private readonly WindowOptions options;
    private readonly GameSession session;
    private readonly SceneRenderer renderer;
    private readonly WorldTarget target;
    private readonly RaylibCaptureFolder rayCaptures;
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
    private readonly LevelPreview preview = new();
    private readonly NoticeWatch watch;
    private readonly PlayerControls player;
    private readonly WindowPresenter presenter;
    private readonly RaylibClock clock = new();
    private readonly FramePace pace = new();
    private readonly FrameRunner runner;
    private readonly GameFrame frame;
    private readonly List<Touch> touches = [];
    private readonly List<MenuInput> menuPresses = [];
    private readonly bool playback;
    private bool quit;
    private bool wasPaused;

    /// <param name="opening">The services, still opening; a replay's are its own.</param>
    /// <param name="replay">Played back instead of a new run.</param>
    /// <param name="editing">The level file --edit names, read already.</param>
    private GameWindow(WindowOptions options, Task<GameServices> opening, Replay? replay, (string Name, string Text)? editing, TextWriter errors)
    {
        this.options = options;
        playback = replay != null;
        // Opening the window takes longest of all; the game, the sound device, the font and the files need no window,
        // so workers make them meanwhile. The game is built alike on any thread, so the run is the one a headless run plays.
        // Before the sound device opens on its worker, which would otherwise log its start on standard output.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        HudFont.FindAhead();
        var clickHook = Task.Run(MouseButtonHook.Find);
        var sound = Task.Run(() => new SceneAudio(MakeGameSounds()));
        var overlay = new RaylibOverlay();
        var game = Task.Run(async () => new GameSession(await opening, GamePhysics.Create(), overlay, playback ? new GameOptions() : options.Game, replay));
        var files = Task.Run(async () =>
        {
            var opened = await opening;
            return (Preferences: new PreferencesFile(opened.DataFolder, opened.DebugLog), Stats: new StatsFile(opened.DataFolder, opened.DebugLog));
        });
        GameServices services;
        try
        {
            // Without samples of its own: the frame's anti-aliasing is drawn into buffers made for it (WorldTarget).
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
            Raylib.InitWindow(options.Width, options.Height, Title);
            Raylib.SetExitKey(KeyboardKey.Null);
            rayCaptures = RaylibCaptureFolder.Redirect();
            services = opening.Result;
            MouseButtonHook.Install(clickHook.Result, services.DebugLog);
            Rlgl.SetClipPlanes(ChaseCamera.NearPlane, FarPlane);
            renderer = new SceneRenderer(Lighting.Day);
        }
        catch
        {
            // The workers use the services the caller is about to close: let them finish first.
            Task.WhenAll(game, sound, files).ContinueWith(_ => { }, TaskScheduler.Default).Wait();
            if (sound.IsCompletedSuccessfully) sound.Result.Dispose();
            if (files.IsCompletedSuccessfully)
            {
                files.Result.Preferences.Dispose();
                files.Result.Stats.Dispose();
            }
            throw;
        }
        (preferences, stats) = files.Result;
        if (options.ShowFps) preferences.Current = preferences.Current with { OverlayShown = true };
        if (options.Fullscreen) preferences.Current = preferences.Current with { Fullscreen = true };
        if (options.Effects is { } effects) preferences.Current = preferences.Current with { Effects = effects };
        if (options.RenderScale is { } scale) preferences.Current = preferences.Current with { RenderScale = scale };
        if (options.AntiAliasing is { } antiAliased) preferences.Current = preferences.Current with { AntiAliasing = antiAliased };
        audio = sound.Result;
        if (!audio.Enabled)
        {
            services.DebugLog.Log("audio: no sound device could be opened; the game runs silent");
            notices.Add(NoSoundText, Notices.LongSeconds);
        }
        tracker = new StatsTracker(stats.Current, stats.Save);
        watch = new NoticeWatch(services.DebugLog, notices, () => services.SavingFails || stats.Failing || preferences.Failing);
        session = game.GetAwaiter().GetResult();
        settings = new WindowSettings(preferences, audio, overlay);
        presses = new RaylibPresses(keys);
        hotkeys = new DesktopHotkeys(settings, keys);
        menus = new MenuScreens(this);
        // A demo that plays itself, or a replay, starts at once and goes on when the window loses focus; a player starts at the title and the game waits.
        bool demo = session.Pilot != null || playback;
        // A level asked for by --play-level waits at its own start control.
        if (!demo && session.Controls.Custom == null) menus.Show(menus.Title);
        player = new PlayerControls(session.Controls, menus, pausesOnFocusLoss: !demo, () =>
        {
            services.FlushSettings();
            tracker.Flush();
            stats.Save();
        });
        target = new WorldTarget();
        presenter = new WindowPresenter(session, renderer, audio, overlay, player, hotkeys, menus, tracker, notices, watch, preview, options, settings, target, errors);
        runner = new FrameRunner(session.Scene, clock, presenter);
        frame = new GameFrame(session, runner);
        if (options.Edit != null) OpenEditor(editing);
    }

    public int SavedLevel => session.Services.Settings.GetInt(SettingsKeys.CurrentLevel, 1);

    public int Coins => session.Services.Settings.GetInt(SettingsKeys.CollectedCoins, 0);

    public PlayStats Stats
    {
        get
        {
            tracker.Flush();
            return stats.Current;
        }
    }

    public DesktopPreferences Preferences => settings.Current;

    public void Change(DesktopPreferences changed) => settings.Change(changed);

    public Assists Assists => session.Controls.Assists;

    public void ChangeAssists(Assists changed) => session.Controls.ChangeAssists(changed);

    public void Practise(int level) => session.Controls.StartPractice(level);

    public void Play() => session.Controls.PressStart();

    public void QuitToTitle() => session.Controls.PressQuitToTitle();

    public void Quit() => quit = true;

    public IReadOnlyList<CustomLevelEntry> CustomLevels() =>
        session.Services.DataFolder is { } folder ? Content.Levels.CustomLevels.List(folder) : [];

    public string? PlayCustom(CustomLevelEntry level)
    {
        var custom = CustomLevel.Open(level.Path, out string? problem);
        if (custom == null) return $"{level.Name}: {problem}";
        session.Controls.StartCustom(custom);
        return null;
    }

    public string CopyCode(CustomLevelEntry level)
    {
        var custom = CustomLevel.Open(level.Path, out string? problem);
        if (custom == null) return $"{level.Name}: {problem}";
        string code = ShareCode.Encode(custom.Text);
        Raylib.SetClipboardText(code);
        return $"CODE COPIED: {code.Length} CHARACTERS";
    }

    public string PasteCode()
    {
        if (session.Services.DataFolder is not { } folder) return "no data folder to save levels in";
        try
        {
            string path = Content.Levels.CustomLevels.Save(folder, Raylib.GetClipboardText_() ?? "");
            return MenuScreens.SavedPrefix + CustomLevel.NameOf(path);
        }
        catch (ShareCodeException e)
        {
            return e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the level could not be saved: {e.Message.ReplaceLineEndings(" ")}";
        }
    }

    /// <summary>Runs the window until it closes; 2 without a display, or with a replay that does not play.</summary>
    public static int Run(WindowOptions options, TextWriter output, TextWriter errors)
    {
        // As early as may be, so that the methods still to come are compiled ahead; a replay leaves the data folder untouched.
        if (options.Replay == null) StartupProfile.Start(DataFolder.Resolve(options.Game.DataDir));
        options = options with { Game = PlayOptions.WithSeed(options.Game) };
        Replay? replay = null;
        Task<GameServices> opening;
        try
        {
            if (options.Replay is { } path) replay = ReplayFile.Read(path, PlayOptions.Version);
            // The data folder opens on a worker while the display is looked for and the window opens.
            opening = replay != null ? Task.FromResult(PlayOptions.PlaybackServices(replay, options.Replay!)) : Task.Run(() => GameSession.OpenServices(options.Game, errors));
        }
        catch (ReplayFileException e)
        {
            errors.WriteLine(e.Message);
            return HeadlessRun.BadReplay;
        }
        try
        {
            return Run(options, opening, replay, output, errors);
        }
        finally
        {
            opening.Result.Dispose();
        }
    }

    private static int Run(WindowOptions options, Task<GameServices> opening, Replay? replay, TextWriter output, TextWriter errors)
    {
        using var display = Display.TryHold(out _);
        if (display == null)
        {
            errors.WriteLine(NoDisplayLine);
            return NoDisplay;
        }
        // Only a practice needs the data folder before the window: one not reached yet is refused before a window shows.
        if (replay == null && options.Game.Practice != null && GameSession.PracticeRefusal(opening.Result, options.Game) is { } refused)
        {
            errors.WriteLine(refused);
            return HeadlessRun.BadInput;
        }
        (string, string)? editing = null;
        if (options.Edit is { Length: > 0 } path && (editing = ReadEdited(path, errors)) == null) return HeadlessRun.BadInput;
        GameWindow window;
        try
        {
            // The display stays held until the window is open: Xvfb resets when its last client leaves.
            window = new GameWindow(options, opening, replay, editing, errors);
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
            window.session.Services.DebugLog.Log(summary);
            if (options.Frames != null) output.WriteLine(summary);
            if (options.Bench && code == 0) output.WriteLine(window.BenchLine());
            return code;
        }
    }

    /// <summary>The clips take longer to make than the window takes to open, so they are made meanwhile, each on its own thread.</summary>
    private static Task<IReadOnlyDictionary<string, Clip>> MakeGameSounds() => Task.Run<IReadOnlyDictionary<string, Clip>>(() =>
    {
        string[] names = [.. GameScene.SoundNames, .. EffectSounds.Names];
        var made = new Clip?[names.Length];
        Parallel.For(0, made.Length, i => made[i] = ClipSynth.Make(names[i]));
        var sounds = new Dictionary<string, Clip>();
        for (int i = 0; i < made.Length; i++)
        {
            if (made[i] is { } clip) sounds[names[i]] = clip;
        }
        return sounds;
    });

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
            touches.Clear();
            if (editor != null && EditorFrame(last) is { } drawn)
            {
                if (!drawn) return 1;
                if (last) break;
                continue;
            }
            if (presenter.Watch != null) WatchFrame();
            else if (!playback) ReadPlayer(layout, prefs);
            bool standing = player.Paused || presenter.Watch != null;
            if (standing)
            {
                pace.Reset();
                runner.RunFrame(CollectionsMarshal.AsSpan(touches), paused: true);
            }
            else RunGameFrames();
            presenter.EndFrame();
            watch.Look();
            if (presenter.ScreenshotFailed) return 1;
            if (last || (playback && session.Replay.PlaybackOver)) break;
        }
        return 0;
    }

    /// <summary>The game frames the wall clock owes, the player's touches in the first; only the last is drawn.</summary>
    private void RunGameFrames()
    {
        int due = pace.Due(RaylibClock.Wall());
        for (int i = 0; i < due; i++)
        {
            frame.Run(i == 0 ? CollectionsMarshal.AsSpan(touches) : [], drawn: i == due - 1);
            if (playback && session.Replay.PlaybackOver && i < due - 1)
            {
                // The replay ended between drawn frames: the picture still owes this frame.
                runner.RunFrame([], paused: true);
                return;
            }
        }
    }

    private void ReadPlayer(HudLayout layout, DesktopPreferences prefs)
    {
        player.Watchable = session.Replay.DefeatFrame != null;
        player.Read(DeviceInput.Player(presses, prefs), menuPresses, layout, clock.Last, Raylib.IsWindowFocused());
        touches.AddRange(player.Touches);
        if (player.Paused != wasPaused) session.Replay.Input(player.Paused ? ReplayInput.Pause : ReplayInput.Resume);
        wasPaused = player.Paused;
        if (player.WatchAsked) presenter.Watch = CrashWatch.Of(session.Replay, GamePhysics.Create());
    }

    /// <summary>One frame of the crash shown again; a click, Escape or the pad's B, or its end, goes back to the menu.</summary>
    private void WatchFrame()
    {
        var crash = presenter.Watch!;
        bool leave = presses.Click || keys.Any(KeyboardKey.Escape) || presses.Button(GamepadButton.RightFaceRight);
        if (!leave) crash.Next();
        if (!leave && !crash.Over) return;
        crash.Dispose();
        presenter.Watch = null;
    }

    /// <summary>The bare loop's figures beside the game's, from the same window and process.</summary>
    private string BenchLine()
    {
        var game = presenter.Stats;
        var (draws, triangles) = game.Load();
        var bare = BareLoop.Run(game.Count, draws, triangles, target, presenter.WorldPercent, settings.Current.AntiAliasing);
        var (gm, gp, gw) = game.Work();
        var (bm, bp, bw) = bare.Work();
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"bare loop of {draws} draws, {bare.Load().Triangles} triangles: work median {bm:F2} ms, p99 {bp:F2} ms, worst {bw:F2} ms; " +
            $"game over bare loop: median {gm / bm:F2}, p99 {gp / bp:F2}, worst {gw / bw:F2}");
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
        editor?.Dispose();
        presenter.Watch?.Dispose();
        presenter.Dispose();
        preview.Dispose();
        tracker.Flush();
        stats.Dispose();
        preferences.Dispose();
        audio.Dispose();
        target.Dispose();
        renderer.Dispose();
        Raylib.CloseWindow();
        rayCaptures.Dispose();
    }
}
