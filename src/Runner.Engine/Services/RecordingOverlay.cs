using Runner.Game.Platform;

namespace Runner.Engine.Services;

/// <summary>An overlay that keeps the labels of the last pass: the headless host's, and the desktop's source of what to draw.</summary>
public sealed class RecordingOverlay : IOverlay
{
    private readonly List<OverlayLabel> labels = [];

    public int ScreenWidth { get; set; } = 1280;

    public int ScreenHeight { get; set; } = 720;

    public IReadOnlyList<OverlayLabel> Labels => labels;

    public void BeginPass() => labels.Clear();

    public void DrawLabel(ScreenRect rect, string text, LabelStyle style) => labels.Add(new OverlayLabel(rect, text, style));
}

public readonly record struct OverlayLabel(ScreenRect Rect, string Text, LabelStyle Style);
