using System.Globalization;
using Runner.Game.Platform;

namespace Runner.Game.Scenery;

/// <summary>The smoothed frame time and the frame rate it stands for, in the upper-left corner.</summary>
public sealed class FPSDisplay : Behaviour
{
    private static readonly Colour TextColour = new(0, 0, 0.5f, 1);
    private float deltaTime;

    public float SmoothedFrameTime => deltaTime;

    public override void OnFrame() => deltaTime += (Scene.Time.UnscaledFrameTime - deltaTime) * 0.1f;

    public override void OnOverlayDraw()
    {
        int w = Scene.Overlay.ScreenWidth;
        int h = Scene.Overlay.ScreenHeight;
        int s = h * 2 / 100;
        var style = new LabelStyle(TextAlignment.UpperLeft, s, TextColour);
        Scene.Overlay.DrawLabel(new ScreenRect(0, 0, w, s), Text(deltaTime), style);
    }

    public static string Text(float deltaTime) =>
        string.Format(CultureInfo.CurrentCulture, "{0:0.0} ms ({1:0.} fps)", deltaTime * 1000f, 1f / deltaTime);
}
