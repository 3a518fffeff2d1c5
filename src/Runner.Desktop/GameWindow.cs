using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Runner.Content.Play;
using Runner.Content.Scenes;
using Runner.Desktop.Audio;
using Runner.Desktop.Hud;
using Runner.Desktop.Input;
using Runner.Desktop.Rendering;
using Runner.Engine.Hosting;
using Runner.Engine.Scenes;
using Runner.Engine.Services;
using Runner.Game.Common;
using Runner.Game.Hero;
using Runner.Game.Platform;

namespace Runner.Desktop;

/// <summary>The game in a window: input, the scene's frame, drawing, the HUD, audio.</summary>
internal sealed class GameWindow : IDisposable
{
    public const string Title = "Tap Rally";
    public const string NoDisplayLine = "no display: set DISPLAY, or run with --headless";
    public const int NoDisplay = 2;

    /// <summary>The longest frame the game is told about; a stall (a window drag) must not look like a leap.</summary>
    private const float LongestFrame = 0.1f;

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
    private DesktopPreferences preferences;
    private SceneObject? followed;
    private bool paused;
    private bool wasFocused = true;
    private float menuSeconds;
    private int fingerId;
    private int appliedFps = int.MinValue;
    private int appliedVSync = int.MinValue;

    private GameWindow(WindowOptions options, GameServices services)
    {
        this.options = options;
        this.services = services;
        preferences = DesktopPreferences.Load(services.DataFolder, services.DebugLog);
        if (options.ShowFps) preferences = preferences with { OverlayShown = true };
        if (options.Fullscreen) preferences = preferences with { Fullscreen = true };
        overlay.Shown = preferences.OverlayShown;

        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(options.Width, options.Height, Title);
        Raylib.SetExitKey(KeyboardKey.Null);
        // Nothing comes nearer the camera than half a unit; a near plane there keeps far surfaces from fighting in the depth buffer.
        Rlgl.SetClipPlanes(NearPlane, FarPlane);
        if (preferences.Fullscreen) Raylib.ToggleBorderlessWindowed();

        renderer = new SceneRenderer(Lighting.Day);
        audio = new SceneAudio(GameSounds());
        if (!audio.Enabled) services.DebugLog.Log("audio: no sound device could be opened; the game runs silent");
        audio.Muted = preferences.Muted;

        scene = new SceneRuntime(services.Settings, services.Analytics, services.DebugLog, services.Random, GamePhysics.Create(), overlay);
        controls = new GameControls(scene, options.Assists ?? Assists.Load(services.Settings));
        HeadlessGame.StartGame(controls, options.Practice);
        if (options.Autoplay) pilot = new Autopilot(controls, options.MissRate, options.Seed, options.GoOnAfter, options.TapOffset, options.DoubleTap);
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
            using var services = GameServices.ForFolder(DataFolder.Resolve(options.DataDir), options.Seed);
            foreach (var line in services.DebugLog.Lines)
            {
                if (line.StartsWith("warning:", StringComparison.Ordinal)) errors.WriteLine(line);
            }
            if (options.Level is { } level) services.Settings.SetInt(HeadlessGame.LevelKey, level);
            if (options.Practice is { } practice && GameControls.PracticeError(services.Settings, practice) is { } error)
            {
                errors.WriteLine(error);
                return HeadlessRun.BadInput;
            }
            GameWindow window;
            try
            {
                // The display stays held until the window is open: Xvfb resets when its last client leaves.
                window = new GameWindow(options, services);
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
            ReadPlayer(layout);
            if (!paused) RunFrame(seconds);
            audio.Paused = paused;
            audio.PitchScale = scene.TimeScale;
            audio.Update(scene.AudioSources);
            ApplyPacing();

            Raylib.BeginDrawing();
            DrawWorld(seconds);
            if (!paused) scene.OverlayPass();
            var pointer = Raylib.GetMousePosition();
            HudView.Draw(layout, controls.Hero, paused, audio.Muted, pointer, Raylib.IsMouseButtonDown(MouseButton.Left));
            bool last = options.Frames is { } n && frame >= n;
            if (last && options.Screenshot is { } file && !TrySave(file, errors)) return 1;
            if (Raylib.IsKeyPressed(KeyboardKey.F12)) TrySave(ScreenshotPath(), errors);
            stats.Add(Raylib.GetFrameTime(), work.Elapsed.TotalSeconds, renderer.DrawCalls);
            Raylib.EndDrawing();
            if (!paused) scene.EndFrame();
            if (last) break;
        }
        return 0;
    }

    private void RunFrame(float seconds)
    {
        scene.Touches.Clear();
        foreach (var touch in touches) scene.Touches.Add(touch);
        if (pilot != null)
        {
            foreach (var touch in pilot.Decide()) scene.Touches.Add(touch);
        }
        scene.Frame(seconds);
        menuSeconds = controls.RestartMenuShown ? menuSeconds + seconds : 0;
    }

    private void ReadPlayer(HudLayout layout)
    {
        touches.Clear();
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
        if (wasFocused && !focused && pilot == null) paused = true;
        wasFocused = focused;

        var hud = new HudState(controls.StartShown, controls.RestartMenuShown, menuSeconds, paused);
        var mapped = InputMapper.Map(input, hud, layout);
        switch (mapped.Command)
        {
            case HudCommand.Start: controls.PressStart(); break;
            case HudCommand.GoOn: controls.PressGoOn(); break;
            case HudCommand.StartAgain: controls.PressStartAgain(); break;
            case HudCommand.Pause: paused = true; break;
            case HudCommand.Resume: paused = false; break;
        }
        for (int i = 0; i < mapped.Taps; i++) touches.Add(new Touch(fingerId++, TouchPhase.Began, input.Pointer.X, input.Pointer.Y));
    }

    private void HandleKeys()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.M))
        {
            audio.Muted = !audio.Muted;
            SavePreferences(preferences with { Muted = audio.Muted });
        }
        if (Raylib.IsKeyPressed(KeyboardKey.F3))
        {
            overlay.Shown = !overlay.Shown;
            SavePreferences(preferences with { OverlayShown = overlay.Shown });
        }
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            Raylib.ToggleBorderlessWindowed();
            SavePreferences(preferences with { Fullscreen = !preferences.Fullscreen });
        }
    }

    private void SavePreferences(DesktopPreferences changed)
    {
        preferences = changed;
        preferences.Save(services.DataFolder, services.DebugLog);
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

    private void DrawWorld(float seconds)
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
        audio.Dispose();
        renderer.Dispose();
        Raylib.CloseWindow();
    }
}
