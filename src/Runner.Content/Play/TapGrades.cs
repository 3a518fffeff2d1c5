using Runner.Game.Common;

namespace Runner.Content.Play;

public enum TapGrade
{
    Perfect,
    Good,
    Early,
    Late,
}

/// <summary>
/// How good a tap that took a pad's action was, from where the car stood on the pad: for a turn its distance
/// past the pad's centre, for a jump past the lip. The bands sit inside the windows the pad sweep measures
/// (`sweep --places`): over the catalogue a turn works from 3.5 before the centre to 1.79 past it, a jump
/// from 5.05 before the lip to 0.30 before it, so a PERFECT or GOOD tap gets the car past its pad, and the
/// last safe moment of a jump, nearest the lip, is the PERFECT one.
/// </summary>
public static class TapGrades
{
    /// <summary>A turn this close to the pad's centre, either way, is perfect; this close is good.</summary>
    public const float TurnPerfect = 0.6f;
    public const float TurnGood = 1.3f;

    /// <summary>A jump tapped this far before the lip is perfect; the good band lies around it.</summary>
    public const float JumpPerfectFrom = -1.5f;
    public const float JumpPerfectTo = -0.5f;
    public const float JumpGoodFrom = -2.7f;
    public const float JumpGoodTo = -0.35f;

    public static TapGrade Of(in Moment tap) => Of(tap.InZone, tap.Action, tap.Offset);

    /// <param name="inZone">False for a tap before the car reached the pad's zone, or while it stood on the pad before: early.</param>
    public static TapGrade Of(bool inZone, int action, float offset)
    {
        if (!inZone) return TapGrade.Early;
        if (PadActions.IsJump(action)) return Band(offset, JumpPerfectFrom, JumpPerfectTo, JumpGoodFrom, JumpGoodTo);
        return Band(offset, -TurnPerfect, TurnPerfect, -TurnGood, TurnGood);
    }

    public static string Text(TapGrade grade) => grade switch
    {
        TapGrade.Perfect => "PERFECT",
        TapGrade.Good => "GOOD",
        TapGrade.Early => "EARLY",
        _ => "LATE",
    };

    private static TapGrade Band(float offset, float perfectFrom, float perfectTo, float goodFrom, float goodTo) =>
        offset >= perfectFrom && offset <= perfectTo ? TapGrade.Perfect
        : offset >= goodFrom && offset <= goodTo ? TapGrade.Good
        : offset < goodFrom ? TapGrade.Early
        : TapGrade.Late;
}
