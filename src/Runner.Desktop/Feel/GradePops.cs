using System.Globalization;
using System.Numerics;
using Runner.Content.Play;

namespace Runner.Desktop.Feel;

/// <summary>The grade of each tap, popping up over the car where it was and rising as it fades; and the streak's line.</summary>
internal sealed class GradePops
{
    public const int Capacity = 4;
    public const float Seconds = 0.8f;

    /// <summary>A streak shows from this many PERFECT taps in a row.</summary>
    public const int StreakShownFrom = 2;

    private readonly Pop[] pops = new Pop[Capacity];
    private readonly List<string> streakTexts = [];
    private int next;

    public ReadOnlySpan<Pop> All => pops;

    /// <summary>The streak's line, or empty while there is none worth showing.</summary>
    public string StreakText { get; private set; } = "";

    public void Show(TapGrade grade, Vector3 at, int streak)
    {
        pops[next] = new Pop(grade, at, 0);
        next = (next + 1) % pops.Length;
        StreakText = streak >= StreakShownFrom ? StreakLine(streak) : "";
    }

    public void Update(float seconds)
    {
        for (int i = 0; i < pops.Length; i++) pops[i].Age += seconds;
    }

    public void Clear()
    {
        for (int i = 0; i < pops.Length; i++) pops[i].Age = Seconds;
        StreakText = "";
    }

    /// <summary>Each length's line is made once and kept, so a long streak costs one string per new length only.</summary>
    private string StreakLine(int streak)
    {
        while (streakTexts.Count <= streak) streakTexts.Add(string.Create(CultureInfo.InvariantCulture, $"PERFECT x{streakTexts.Count}"));
        return streakTexts[streak];
    }

    internal struct Pop(TapGrade grade, Vector3 at, float age)
    {
        public TapGrade Grade = grade;
        public Vector3 At = at;
        public float Age = age;

        public readonly bool Shown => Age < Seconds;

        /// <summary>0 as it appears, 1 as it goes.</summary>
        public readonly float Progress => Math.Clamp(Age / Seconds, 0, 1);
    }
}
