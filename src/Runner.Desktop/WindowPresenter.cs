using System.Diagnostics;
using Raylib_cs;
using Runner.Content.Play;
using Runner.Desktop.Audio;
using Runner.Desktop.Hud;
using Runner.Desktop.Input;
using Runner.Desktop.Rendering;
using Runner.Engine.Hosting;

namespace Runner.Desktop;

/// <summary>The window's picture and sound at the frame runner's two points: the world, then the HUD and screenshots.</summary>
internal sealed class WindowPresenter(
    GameSession session, WorldView world, SceneAudio audio, PlayerControls player, DesktopHotkeys hotkeys,
    Func<int> drawCalls, WindowOptions options, TextWriter errors) : IFramePresenter
{
    private readonly Stopwatch work = new();
    private int appliedFps = int.MinValue;
    private int appliedVSync = int.MinValue;
    private bool last;

    public FrameStats Stats { get; } = new();

    /// <summary>The screenshot asked for by --screenshot could not be saved.</summary>
    public bool ScreenshotFailed { get; private set; }

    /// <summary>Call as the frame begins; <paramref name="isLast"/> marks the frame whose picture --screenshot keeps.</summary>
    public void BeginFrame(bool isLast)
    {
        work.Restart();
        last = isLast;
    }

    public void DrawWorld(float seconds)
    {
        audio.Paused = player.Paused;
        audio.PitchScale = session.Scene.TimeScale;
        audio.Update(session.Scene.AudioSources);
        ApplyPacing();
        Raylib.BeginDrawing();
        world.Draw(session.Scene, session.Controls.Screen.Camera, seconds);
    }

    public void DrawHud()
    {
        var layout = new HudLayout(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        HudView.Draw(layout, session.Controls.Screen, session.Controls.Notes, player.Paused, audio.Muted, Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));
        if (last && options.Screenshot is { } file && !TrySave(file)) ScreenshotFailed = true;
        if (hotkeys.ScreenshotAsked) TrySave(ScreenshotPath());
        Stats.Add(Raylib.GetFrameTime(), work.Elapsed.TotalSeconds, drawCalls());
        Raylib.EndDrawing();
    }

    /// <summary>Vertical sync and the frame rate as the game last asked for them.</summary>
    private void ApplyPacing()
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

    private string ScreenshotPath()
    {
        var folder = session.Services.DataFolder ?? Directory.GetCurrentDirectory();
        return Path.Combine(folder, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss}.png");
    }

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
            return false;
        }
    }
}
