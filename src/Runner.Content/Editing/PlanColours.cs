namespace Runner.Content.Editing;

/// <summary>The colours a plan of a level is drawn in, by map's picture and by the editor alike, as "#rrggbb".</summary>
public static class PlanColours
{
    public const string Paper = "#f7f7f2";
    public const string Road = "#b9bec6";
    public const string Edge = "#5b6470";
    public const string Gate = "#f2c14e";
    public const string Left = "#2f7fd8";
    public const string Right = "#e8862a";
    public const string Jump = "#3aa655";
    public const string Gap = "#d23c3c";
    public const string Coin = "#ffd700";

    /// <summary>The red, green and blue of a colour written "#rrggbb".</summary>
    public static (byte R, byte G, byte B) Rgb(string colour) =>
        (Convert.ToByte(colour[1..3], 16), Convert.ToByte(colour[3..5], 16), Convert.ToByte(colour[5..7], 16));
}
