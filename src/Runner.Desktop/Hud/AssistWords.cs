using System.Globalization;
using Runner.Game.Common;

namespace Runner.Desktop.Hud;

/// <summary>The assists' names on screen, in full on the settings page and the marker, short where the marker has no room.</summary>
public static class AssistWords
{
    public const string EarlyTap = "EARLY TAP HELD";
    public const string DoubleTap = "DOUBLE TAP GUARD";
    public const string LateTurn = "LATE TURN GRACE";
    public const string PadCentre = "TURN AT PAD CENTRE";
    public const string GameSpeed = "GAME SPEED";
    public const string GraceReach = "GRACE REACH";

    private static readonly string[] Short = ["EARLY TAP", "GUARD", "GRACE", "CENTRE"];
    private static readonly string[] Long = [EarlyTap, DoubleTap, LateTurn, PadCentre];

    public const string MarkerPrefix = "ASSISTS: ";

    /// <summary>The marker: the assists and speed in force, named as the settings page names them; empty when the game plays as designed.</summary>
    public static string Marker(Assists a) => Join(a, Long, GameSpeed + " ");

    /// <summary>The same, in short.</summary>
    public static string ShortMarker(Assists a) => Join(a, Short, "");

    public static string Speed(int percent) => percent.ToString(CultureInfo.InvariantCulture) + " %";

    public static string Reach(int ms) => ms.ToString(CultureInfo.InvariantCulture) + " MS";

    private static string Join(Assists a, string[] names, string speedWord)
    {
        bool[] on = [a.Buffer, a.Guard, a.Grace, a.Snap];
        var parts = new List<string>();
        // Grace's reach is named only when it is not the game's own.
        string grace = a.GraceMs == Assists.GraceReaches[0] ? names[2] : names[2] + " " + Reach(a.GraceMs);
        string[] words = [names[0], names[1], grace, names[3]];
        for (int i = 0; i < on.Length; i++)
        {
            if (on[i]) parts.Add(words[i]);
        }
        if (a.SpeedPercent != 100) parts.Add(speedWord + Speed(a.SpeedPercent));
        return parts.Count > 0 ? MarkerPrefix + string.Join(", ", parts) : "";
    }
}
