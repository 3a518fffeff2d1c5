namespace Runner.Game.Common;

/// <summary>The level label's text: the three digits of the level, five spaces apart, so 42 reads "0     4     2".</summary>
public static class LevelLabel
{
    private const string digitGap = "     ";

    public static string Write(int level) =>
        Numbers.Write(level / 100) + digitGap + Numbers.Write(level % 100 / 10) + digitGap + Numbers.Write(level % 10);
}
