using System.Numerics;
using Raylib_cs;
using Runner.Desktop.Hud;

namespace Runner.Desktop.Editor;

/// <summary>The editor's text: the HUD's face without its outline, for panels and labels on a light ground.</summary>
internal static class EditorText
{
    public static void At(string text, Vector2 position, float size, Color colour)
    {
        var font = HudFont.At(size);
        Raylib.DrawTextEx(font, text, position, size, HudFont.Spacing(font, size), colour);
    }

    public static void Centred(string text, Vector2 centre, float size, Color colour) =>
        At(text, centre - HudFont.Measure(text, size) / 2, size, colour);

    public static float Width(string text, float size) => HudFont.Measure(text, size).X;

    /// <summary>The text shortened with "..." to fit <paramref name="width"/>.</summary>
    public static string Fit(string text, float size, float width)
    {
        if (Width(text, size) <= width) return text;
        for (int n = text.Length - 1; n > 0; n--)
        {
            string cut = text[..n] + "...";
            if (Width(cut, size) <= width) return cut;
        }
        return "";
    }
}
