using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Runner.Content.Play;
using Runner.Content.Replays;
using Runner.Content.Scenes;
using Runner.Desktop.Audio;
using Runner.Desktop.Hud;
using Runner.Desktop.Input;
using Runner.Desktop.Rendering;
using Runner.Engine.Hosting;
using Runner.Engine.Scenes;
using Runner.Engine.Services;
using Runner.Game.Common;
using Runner.Game.Platform;

namespace Runner.Desktop;

/// <summary>
/// The game in a window: input, the scene's frames, drawing, the HUD, audio. The game runs on frames
/// of the headless host's length, as many as the wall clock has room for, so that a run recorded here
/// plays back alike without a window.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    public const string Title = "Tap Rally";
    public const string NoDisplayLine = "no display: set DISPLAY, or run with --headless";
    public const int NoDisplay = 2;

    /// <summary>The longest frame the game is told about; a stall (a window drag) must not look like a leap.</summary>
    private const float LongestFrame = 0.1f;

    /// <summary>Game frames run at most per drawn frame; the rest of a longer stall is dropped.</summary>
    private const int MaxFramesPerDraw = 6;

    private const double NearPlane = 0.5;
    private const double FarPlane = 400;

    private readonly WindowOptions options;
    private readonly GameServices services;
    private readonly RaylibOverlay overlay = new();
    private readonly SceneRuntime scene;
    private readonly GameControls controls;
    private readonly Autopilot? pilot;
    private readonly SceneRenderer renderer;
    private readonly SceneAudio audio;
    private readonly ChaseCamera chase = new();
    private readonly FrameStats stats = new();
    private readonly List<Touch> touches = [];
    private readonly List<Touch> frameTouches = [];
    private readonly ReplaySession session;
    private readonly bool playback;
    private readonly PreferencesFile preferences;
    private SceneObject? followed;
    private bool paused;
    private bool wasFocused = true;
    private float menuSeconds;
    private double unsimulated;
    private CrashWatch? watch;
    private int fingerId;
    private int appliedFps = int.MinValue;
    private int appliedVSync = int.MinValue;

    /// <param name="replay">Played back instead of a new run; the services are then the replay's own.</param>
    private GameWindow(WindowOptions options, GameServices services, Replay? replay)
    {
        this.options = options;
        this.services = services;
        preferences = new PreferencesFile(services.DataFolder, services.DebugLog);
        if (options.ShowFps) preferences.Current = preferences.Current with { OverlayShown = true };
        if (options.Fullscreen) preferences.Current = preferences.Current with { Fullscreen = true };
        overlay.Shown = preferences.Current.OverlayShown;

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
        audio.Muted = preferences.Current.Muted;

        scene = new SceneRuntime(services.Settings, services.Analytics, services.DebugLog, services.Random, GamePhysics.Create(), overlay);
        controls = new GameControls(scene);
        controls.LoadGame();
        playback = replay != null;
        if (replay != null)
        {
            session = ReplaySession.Play(controls, services.Random, replay);
            return;
        }
        if (options.Autoplay) pilot = new Autopilot(controls, options.MissRate, options.Seed, options.GoOnAfter);
        var recorder = PlayOptions.Recorder(services, options.Seed ?? throw new ArgumentException("a window run needs its seed", nameof(options)),
            PlayOptions.OfAutopilot(options.Autoplay, options.MissRate, options.GoOnAfter));
        session = ReplaySession.Record(controls, services.Random, recorder);
    }

    /// <summary>Runs the window until it closes; 2 without a display or with a replay that does not play.</summary>
    public static int Run(WindowOptions options, TextWriter output, TextWriter errors)
    {
        Replay? replay = null;
        GameServices services;
        try
        {
            if (options.Replay is { } path) replay = ReplayFile.Read(path, PlayOptions.Version);
            options = options with { Seed = PlayOptions.ChooseSeed(options.Seed) };
            services = replay != null
                ? PlayOptions.PlaybackServices(replay, options.Replay!)
                : GameServices.ForFolder(DataFolder.Resolve(options.DataDir), options.Seed);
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
            foreach (var line in services.DebugLog.Lines)
            {
                if (line.StartsWith("warning:", StringComparison.Ordinal)) errors.WriteLine(line);
            }
            if (replay == null && options.Level is { } level) services.Settings.SetInt(HeadlessGame.LevelKey, level);
            GameWindow window;
            try
            {
                // The display stays held until the window is open: Xvfb resets when its last client leaves.
                window = new GameWindow(options, services, replay);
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
                int code = window.Loop(errors);
                if (window.playback) code = window.Verdict(output);
                else window.session.End();
                string summary = window.stats.Summary();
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

    private int Loop(TextWriter errors)
    {
        var work = new Stopwatch();
        int frame = 0;
        while (!Raylib.WindowShouldClose())
        {
            float seconds = Math.Min(Raylib.GetFrameTime(), LongestFrame);
            work.Restart();
            frame++;
            HandleKeys();
            var layout = new HudLayout(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (watch != null) ReadWatcher();
            else if (!playback) ReadPlayer(layout);
            if (!paused) Advance(seconds);
            if (playback && session.PlaybackOver) break;
            audio.Paused = paused || watch != null;
            audio.Update(scene.AudioSources);
            ApplyPacing();

            Raylib.BeginDrawing();
            DrawWorld(watch?.Scene ?? scene, seconds);
            if (!paused) scene.OverlayPass();
            var pointer = Raylib.GetMousePosition();
            if (watch != null) HudView.Watching(layout);
            else HudView.Draw(layout, controls.Hero, paused, audio.Muted, pointer, Raylib.IsMouseButtonDown(MouseButton.Left), Watchable);
            bool last = options.Frames is { } n && frame >= n;
            if (last && options.Screenshot is { } file && !TrySave(file, errors)) return 1;
            if (Raylib.IsKeyPressed(KeyboardKey.F12)) TrySave(ScreenshotPath(), errors);
            stats.Add(Raylib.GetFrameTime(), work.Elapsed.TotalSeconds, renderer.DrawCalls);
            Raylib.EndDrawing();
            if (last) break;
        }
        return 0;
    }

    /// <summary>The game frames the wall clock has room for: the run's own, or the watched crash's.</summary>
    private void Advance(float seconds)
    {
        unsimulated += seconds;
        int frames = 0;
        // The tolerance keeps a 1/60 s frame at exactly one game frame despite float rounding.
        while (unsimulated >= HeadlessHost.FrameLength - 1e-6 && frames < MaxFramesPerDraw && !(playback && session.PlaybackOver))
        {
            unsimulated -= HeadlessHost.FrameLength;
            frames++;
            if (watch != null) WatchFrame();
            else GameFrame(frames == 1 ? seconds : 0);
        }
        if (frames == MaxFramesPerDraw) unsimulated = Math.Min(unsimulated, HeadlessHost.FrameLength);
        menuSeconds = controls.RestartMenuShown ? menuSeconds + seconds : 0;
    }

    /// <summary>One frame of the game, as the headless host runs it; the player's taps since the last one go to it.</summary>
    private void GameFrame(float wallSeconds)
    {
        frameTouches.Clear();
        frameTouches.AddRange(touches);
        touches.Clear();
        if (pilot != null) frameTouches.AddRange(pilot.Decide());
        session.BeforeFrame(frameTouches);
        scene.Touches.Clear();
        foreach (var touch in frameTouches) scene.Touches.Add(touch);
        scene.Frame(HeadlessHost.FrameLength, wallSeconds);
        scene.EndFrame();
        session.AfterFrame();
    }

    private bool Watchable => !playback && session.DefeatFrame != null;

    private void WatchFrame()
    {
        watch!.Next();
        if (watch.Over) StopWatching();
    }

    private void StopWatching()
    {
        watch?.Dispose();
        watch = null;
    }

    /// <summary>While the crash is shown again, a click or Escape goes back to the menu at once.</summary>
    private void ReadWatcher()
    {
        if (Raylib.IsMouseButtonPressed(MouseButton.Left) || Raylib.IsKeyPressed(KeyboardKey.Escape)) StopWatching();
    }

    /// <summary>The verdict of a replay played in the window: 0 when it matched to its end, 1 otherwise.</summary>
    private int Verdict(TextWriter output)
    {
        session.End();
        if (session.Difference is { } line) output.WriteLine(line);
        else if (session.PlaybackOver) output.WriteLine(session.VerifiedLine);
        else output.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"replay stopped at frame {session.Frames}: {session.Gates.Count} gates agreed so far"));
        return session.Difference == null && session.PlaybackOver ? 0 : 1;
    }

    private void ReadPlayer(HudLayout layout)
    {
        var input = new PlayerInput(
            Raylib.IsMouseButtonPressed(MouseButton.Left),
            Raylib.GetMousePosition(),
            Raylib.IsKeyPressed(KeyboardKey.Space),
            Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter),
            Raylib.IsKeyPressed(KeyboardKey.Up),
            Raylib.IsGamepadAvailable(0) && Raylib.IsGamepadButtonPressed(0, GamepadButton.RightFaceDown),
            Raylib.IsKeyPressed(KeyboardKey.Escape));
        bool focused = Raylib.IsWindowFocused();
        // A demo that plays itself goes on when the window loses focus; a player's game waits.
        if (wasFocused && !focused && pilot == null) Pause();
        wasFocused = focused;

        var hud = new HudState(controls.StartShown, controls.RestartMenuShown, menuSeconds, paused, Watchable);
        var mapped = InputMapper.Map(input, hud, layout);
        switch (mapped.Command)
        {
            case HudCommand.Start: controls.PressStart(); break;
            case HudCommand.GoOn: controls.PressGoOn(); break;
            case HudCommand.StartAgain: controls.PressStartAgain(); break;
            case HudCommand.Watch: watch = CrashWatch.Of(session, GamePhysics.Create()); break;
            case HudCommand.Pause: Pause(); break;
            case HudCommand.Resume:
                paused = false;
                session.Input(ReplayInput.Resume);
                break;
        }
        for (int i = 0; i < mapped.Taps; i++) touches.Add(new Touch(fingerId++, TouchPhase.Began, input.Pointer.X, input.Pointer.Y));
    }

    private void HandleKeys()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.M))
        {
            audio.Muted = !audio.Muted;
            preferences.Save(preferences.Current with { Muted = audio.Muted });
        }
        if (Raylib.IsKeyPressed(KeyboardKey.F3))
        {
            overlay.Shown = !overlay.Shown;
            preferences.Save(preferences.Current with { OverlayShown = overlay.Shown });
        }
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            Raylib.ToggleBorderlessWindowed();
            preferences.Save(preferences.Current with { Fullscreen = !preferences.Current.Fullscreen });
        }
    }

    /// <summary>A pause is a moment the player may walk away: what changed goes to disk now.</summary>
    private void Pause()
    {
        paused = true;
        session.Input(ReplayInput.Pause);
        services.FlushSettings();
    }

    /// <summary>Vertical sync and the frame rate as the game last asked for them.</summary>
    private void ApplyPacing()
    {
        var time = scene.Time;
        if (time.TargetFrameRate != appliedFps)
        {
            appliedFps = time.TargetFrameRate;
            Raylib.SetTargetFPS(Math.Max(0, appliedFps));
        }
        if (time.VSyncCount != appliedVSync)
        {
            appliedVSync = time.VSyncCount;
            if (appliedVSync > 0) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }

    private void DrawWorld(SceneRuntime scene, float seconds)
    {
        var rig = scene.FindWithTag(Tags.Hero) is { } hero ? hero.GetComponent<Runner.Game.Hero.HeroScript>()!.cinCam.GetComponent<CameraRig>() : null;
        var follow = rig?.Follow;
        var look = rig?.LookAt;
        // A new car (the scene started again) is a target that returns: the camera cuts to it.
        if (follow != null && followed != null && follow != followed) chase.Cut();
        if (follow != null) followed = follow;
        var forward = follow == null ? Vector3.UnitZ : Vector3.Transform(-Vector3.UnitZ, follow.Rotation);
        chase.Update(follow == null ? null : VisualPieces.ToVector(follow.Position), forward,
            look == null ? null : VisualPieces.ToVector(look.Position), paused ? 0 : seconds);
        var camera = new Camera3D(Mirrored(chase.Eye), Mirrored(chase.Target), Vector3.UnitY, 55, CameraProjection.Perspective);

        SkyBackdrop.Draw(camera, Lighting.SkyTop, Lighting.Horizon);
        Raylib.BeginMode3D(camera);
        float aspect = Raylib.GetScreenWidth() / (float)Math.Max(1, Raylib.GetScreenHeight());
        renderer.Draw(scene.Objects, camera, aspect, Raylib.GetTime());
        if (scene.FindWithTag(Tags.Hero) is { } car) renderer.DrawShadow(car, GameScene.CarPivotHeight, 2.3f, 3.4f);
        Raylib.EndMode3D();
    }

    private static Vector3 Mirrored(Vector3 v) => new(-v.X, v.Y, v.Z);

    private string ScreenshotPath()
    {
        var folder = services.DataFolder ?? Directory.GetCurrentDirectory();
        return Path.Combine(folder, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss}.png");
    }

    private bool TrySave(string path, TextWriter errors)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder != null) Directory.CreateDirectory(folder);
            Screenshot.Save(path);
            services.DebugLog.Log($"screenshot saved to {path}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"screenshot not saved: {e.Message.ReplaceLineEndings(" ")}");
            return false;
        }
    }

    public void Dispose()
    {
        StopWatching();
        preferences.Dispose();
        audio.Dispose();
        renderer.Dispose();
        Raylib.CloseWindow();
    }
}
