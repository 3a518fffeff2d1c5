using System.Globalization;
using Runner.Game.Platform;

namespace Runner.Game.Scenery;

/// <summary>The smoothed frame time and the frame rate it stands for, in the upper-left corner.</summary>
public sealed class FPSDisplay : Behaviour
{
    private static readonly Colour TextColour = new(0, 0, 0.5f, 1);
    private float deltaTime;
    private float shownTime = float.NaN;
    private string text = "";

    public override void OnFrame() => deltaTime += (Scene.Time.UnscaledFrameTime - deltaTime) * 0.1f;

    public override void OnOverlayDraw()
    {
        int w = Scene.Overlay.ScreenWidth;
        int h = Scene.Overlay.ScreenHeight;
        int s = h * 2 / 100;
        var style = new LabelStyle(TextAlignment.UpperLeft, s, TextColour);
        // Formatting allocates, and a steady frame time settles on one value: format only on a change.
        if (deltaTime != shownTime)
        {
            shownTime = deltaTime;
            text = Text(deltaTime);
        }

        Scene.Overlay.DrawLabel(new ScreenRect(0, 0, w, s), text, style);
    }

    public static string Text(float deltaTime) =>
        string.Format(CultureInfo.CurrentCulture, "{0:0.0} ms ({1:0.} fps)", deltaTime * 1000f, 1f / deltaTime);
}
