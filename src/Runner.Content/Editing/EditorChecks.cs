using Runner.Content.Levels;

namespace Runner.Content.Editing;

/// <summary>What check and check --play say of a level text, record by record, for the editor's live checks.</summary>
public static class EditorChecks
{
    /// <summary>Check's problems and warnings, each with the record it concerns: the level's end heading concerns its last record.</summary>
    public static IReadOnlyList<Finding> Check(string text)
    {
        var check = LevelCheck.Of(text);
        var found = new List<Finding>();
        foreach (string problem in check.Problems) found.Add(new Finding(LevelReading.RecordOf(problem), problem, Problem: true));
        int unshown = check.ProblemCount - check.Problems.Count;
        if (unshown > 0) found.Add(new Finding(null, $"and {unshown} more problems", Problem: true));
        int last = check.Reading.Records.Count - 1;
        foreach (var warning in check.Warnings)
        {
            found.Add(new Finding(warning.Kind == LevelWarningKind.EndHeading && last >= 0 ? last : null, warning.Text, Problem: false));
        }
        return found;
    }

    /// <summary>The level played as check --play plays it, after the first shipped level.</summary>
    public static PlayVerdict Play(string text)
    {
        var outcome = PlayCheck.Run(text, PlayCheck.DefaultAfter);
        return new PlayVerdict(outcome.Cleared, outcome.Record, outcome.Reason ?? "");
    }
}
