using System.Globalization;
using Runner.Content.Play;
using Runner.Desktop.Hud;

namespace Runner.Desktop.Feel;

/// <summary>The last tap's grade, popping up over the car as it fades out, and the line of the PERFECT streak.</summary>
internal sealed class GradePops
{
    public const float Seconds = 0.8f;

    /// <summary>A streak shows from this many PERFECT taps in a row.</summary>
    public const int StreakShownFrom = 2;

    private readonly List<string> streakTexts = [];
    private TapGrade grade;
    private float age = Seconds;

    /// <summary>The grade on show and how far through its life it is; null when none shows.</summary>
    public GradeContent? Latest => age < Seconds ? new GradeContent(grade, age / Seconds) : null;

    /// <summary>The streak's line, or empty while there is none worth showing.</summary>
    public string StreakText { get; private set; } = "";

    /// <summary>A tap's grade takes the place of the last one; the streak stands at <paramref name="streak"/> after it.</summary>
    public void Show(TapGrade shown, int streak)
    {
        grade = shown;
        age = 0;
        StreakText = streak >= StreakShownFrom ? StreakLine(streak) : "";
    }

    /// <summary>A crash ends the streak.</summary>
    public void EndStreak() => StreakText = "";

    public void Update(float seconds) => age = MathF.Min(Seconds, age + seconds);

    public void Clear()
    {
        age = Seconds;
        StreakText = "";
    }

    /// <summary>Each length's line is made once and kept, so a long streak costs one string per new length only.</summary>
    private string StreakLine(int streak)
    {
        while (streakTexts.Count <= streak) streakTexts.Add(string.Create(CultureInfo.InvariantCulture, $"PERFECT x{streakTexts.Count}"));
        return streakTexts[streak];
    }
}
