using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Runner.Content.Play;
using Runner.Content.Replays;
using Runner.Desktop.Audio;
using Runner.Desktop.Feel;
using Runner.Desktop.Hud;
using Runner.Desktop.Input;
using Runner.Desktop.Menus;
using Runner.Desktop.Rendering;
using Runner.Desktop.Stats;
using Runner.Engine.Hosting;
using Runner.Engine.Scenes;

namespace Runner.Desktop;

/// <summary>The window's picture and sound at the frame runner's two points: the world, then the HUD and screenshots.</summary>
internal sealed class WindowPresenter(
    GameSession session, SceneRenderer renderer, SceneAudio audio, RaylibOverlay overlay, PlayerControls player, DesktopHotkeys hotkeys,
    MenuScreens menus, StatsTracker tracker, Notices notices, NoticeWatch saving, LevelPreview preview, WindowOptions options, WindowSettings settings,
    WorldTarget target, TextWriter errors) : IFramePresenter, IDisposable
{
    /// <summary>The effects move on by the real frame time, but never by more than this in one frame.</summary>
    private const float LongestEffectsStep = 0.1f;

    // A watched crash has a camera of its own, so the run's camera is where it was when the watch ends.
    private readonly WorldView world = new(renderer);
    private readonly WorldView watching = new(renderer);
    private readonly WorldView previewing = new(renderer);
    private readonly RestartLine restartLine = new();
    private readonly RenderScaleGovernor autoScale = new();
    private readonly ScreenLayout screenLayout = new(HudFont.Measure);
    private readonly HudSource source = new();
    private readonly HudSource watchedSource = new();
    private readonly Effects effects = new(tracker.Graded);
    // A watched crash has effects of its own, and its grades are no part of the player's record.
    private readonly Effects watchedEffects = new();
    private readonly EffectsPainter painter = new();
    private EffectsLayer? layer, watchedLayer;
    private Func<Vector3, Vector2?>? toScreen, watchedToScreen;
    private CrashWatch? watch;
    private readonly Stopwatch work = new();
    private TimeSpan beforeSwap;
    private long allocatedAtStart;
    private int appliedFps = int.MinValue;
    private int appliedVSync = int.MinValue;
    private bool last;

    public FrameStats Stats { get; } = new(options.Frames ?? 3600);

    /// <summary>The editor's level is being tested: a crash goes back to the editor, with no restart menu, and no attempt is counted.</summary>
    public bool Testing { get; set; }

    /// <summary>The crash shown again instead of the run, while it lasts.</summary>
    public CrashWatch? Watch
    {
        get => watch;
        set
        {
            watch = value;
            if (value != null) watchedEffects.Follow(value.Feel.Moments);
        }
    }

    /// <summary>The screenshot asked for by --screenshot could not be saved.</summary>
    public bool ScreenshotFailed { get; private set; }

    /// <summary>Call as the frame begins; <paramref name="isLast"/> marks the frame whose picture --screenshot keeps.</summary>
    public void BeginFrame(bool isLast)
    {
        allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        work.Restart();
        last = isLast;
    }

    public void DrawWorld(float seconds)
    {
        bool standing = player.Paused || Watch != null;
        audio.Paused = standing;
        audio.PitchScale = session.Scene.TimeScale;
        UpdateEffects(standing || seconds <= 0 ? 0 : MathF.Min(LongestEffectsStep, Raylib.GetFrameTime()));
        audio.Update(session.Scene.AudioSources);
        ApplyPacing();
        Raylib.BeginDrawing();
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        var prefs = settings.Current;
        WorldPercent = RenderPercent(prefs);
        target.Begin(width, height, WorldPercent, prefs.AntiAliasing);
        // The run stands still while its crash is shown; the watched one moves a game frame each drawn frame.
        if (Watch is { } watched)
        {
            watchedEffects.Level = prefs.Effects;
            watchedEffects.Update(watched.Feel, SceneRuntime.FixedStep);
            watching.Draw(watched.Scene, watched.Camera, SceneRuntime.FixedStep, beforeRun: false, target.Width, target.Height, watchedLayer ??= new EffectsLayer(watchedEffects, painter));
        }
        // A new pick is a new car: the camera cuts to its first view.
        else if (preview.Of(menus.Picked) is { } picked) previewing.Draw(picked.Scene, picked.Controls.Screen.Camera, seconds, beforeRun: true, target.Width, target.Height);
        else world.Draw(session.Scene, session.Controls.Screen.Camera, seconds, session.Controls.StartShown, target.Width, target.Height, layer ??= new EffectsLayer(effects, painter));
        target.EndWorld(width, height);
    }

    /// <summary>The run's new moments set off their effects; the sounds they ask for go with this frame's.</summary>
    private void UpdateEffects(float seconds)
    {
        effects.Level = settings.Current.Effects;
        effects.Update(session.Controls.Feel, seconds);
        for (int i = 0; i < effects.Sounds.Count; i++) audio.PlayEffect(effects.Sounds[i].Clip, effects.Sounds[i].Volume);
    }

    public void Dispose() => painter.Dispose();

    /// <summary>The effects' share of the HUD: the banner, the grade and the streak where nothing covers the run, the counters' bumps always.</summary>
    private static HudContent Felt(HudContent content, Effects felt, bool shown) => content with
    {
        Banner = shown && felt.Banner.Shown ? new BannerContent(felt.Banner.Text, felt.Banner.Slide, felt.Level != VisualEffects.Off) : null,
        Streak = shown && felt.Grades.StreakText.Length > 0 ? felt.Grades.StreakText : null,
        Grade = shown ? felt.Grades.Latest : null,
        CoinBump = felt.CoinBump,
        LevelBump = felt.LevelBump,
    };

    /// <summary>The scale the world was drawn at in the last frame, AUTO's choice included.</summary>
    public int WorldPercent { get; private set; } = RenderScale.Full;

    /// <summary>The world's scale for this frame: the player's, or AUTO's from the frames drawn so far.</summary>
    private int RenderPercent(DesktopPreferences prefs)
    {
        int auto = autoScale.Observe(Raylib.GetFrameTime());
        return prefs.RenderScale == RenderScale.Auto ? auto : prefs.RenderScale;
    }

    public bool DrawsOverlay => overlay.Shown;

    public void DrawHud()
    {
        var layout = new HudLayout(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        HudFont.Fit(layout.Width, layout.Height);
        var screen = session.Controls.Screen;
        player.SeeCar(world.CarOnScreen);
        var hud = player.Hud;
        int level = session.Controls.ReachedLevel ?? 0;
        // Behind LEVEL SELECT the counter names the level whose gate the preview shows.
        source.Read(menus.Picked ?? session.Controls.ReachedLevel, session.Controls.Assists);
        var controls = session.Controls;
        // A test play from the editor is no attempt of the player's.
        if (!player.Paused && !Testing)
        {
            tracker.Observe(new RunView(level, !hud.StartShown && !hud.MenuShown, hud.MenuShown, controls.Custom?.Name, controls.RunClock, controls.LastClearClock),
                Raylib.GetFrameTime());
        }
        notices.Pass(Raylib.GetFrameTime());
        var notes = session.Controls.Notes;
        var common = new HudContent
        {
            Notice = notices.Current,
            Silent = !audio.Enabled || audio.Muted,
            NotSaving = saving.NotSaving,
        };
        HudContent content;
        if (Watch is { } crash)
        {
            watchedSource.Read(crash.Level, session.Controls.Assists);
            var seen = crash.Notes;
            content = Felt(watchedSource.Content(crash.Screen, common with
            {
                Watching = true,
                ArrowsHint = seen.FirstPadAtSpeed && !tracker.Cleared(1),
                Practice = seen.Practice,
                Car = watching.CarOnScreen,
            }), watchedEffects, shown: true);
            EffectsPainter.DrawHud(watchedEffects, layout, watchedToScreen ??= watching.ToScreen);
        }
        else
        {
            var menu = menus.Current;
            bool bare = menu == null;
            content = Felt(source.Content(screen, common with
            {
                PauseButton = bare && !hud.StartShown && !hud.MenuShown,
                PlayButton = bare && hud.StartShown,
                Restart = bare && hud.MenuShown && !Testing
                    ? new RestartContent(restartLine.For(level, tracker.Attempt), notes.DefeatLine, player.Watchable, hud.MenuFade, hud.Focus, hud.Car)
                    : null,
                Menu = menu,
                Dim = player.Paused,
                ArrowsHint = bare && notes.FirstPadAtSpeed && !tracker.Cleared(1),
                Practice = notes.Practice,
                TestPlay = Testing,
                Car = world.CarOnScreen,
            }, hints: bare), effects, shown: bare);
            EffectsPainter.DrawHud(effects, layout, toScreen ??= world.ToScreen);
        }
        HudArrangement.Arrange(screenLayout, layout, content);
        HudView.Draw(screenLayout, content, Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));
        if (last && options.Screenshot is { } file && !TrySave(file)) ScreenshotFailed = true;
        for (int i = 0; i < hotkeys.ScreenshotsAsked; i++)
        {
            var path = ScreenshotName.Next(ScreenshotFolder(), DateTime.Now, File.Exists);
            if (TrySave(path)) notices.Add($"SCREENSHOT SAVED: {Path.GetFileName(path)}");
        }
        // The buffer swap waits for the display's pace; that wait is not the game's work.
        beforeSwap = work.Elapsed;
        Raylib.EndDrawing();
        work.Restart();
    }

    /// <summary>Call once the frame runner is done (removals included): the frame's work and bytes go into the figures.</summary>
    public void EndFrame()
    {
        var frameWork = beforeSwap + work.Elapsed;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart;
        if (Stats.Count == 0) Stats.StartupSeconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
        Stats.Add(Raylib.GetFrameTime(), frameWork.TotalSeconds, renderer.DrawCalls, renderer.Triangles, bytes);
    }

    /// <summary>Vertical sync and the frame rate as the game last asked for them.</summary>
    public void ApplyPacing()
    {
        var time = session.Scene.Time;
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

    private string ScreenshotFolder() => session.Services.DataFolder ?? Directory.GetCurrentDirectory();

    private bool TrySave(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder != null) Directory.CreateDirectory(folder);
            Screenshot.Save(path);
            session.Services.DebugLog.Log($"screenshot saved to {path}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"screenshot not saved: {e.Message.ReplaceLineEndings(" ")}");
            notices.Add("SCREENSHOT NOT SAVED (SEE debug.log)");
            session.Services.DebugLog.Log($"screenshot not saved to {path}: {e.Message.ReplaceLineEndings(" ")}");
            return false;
        }
    }
}
