using Runner.Game.Authoring;
using Runner.Game.Common;
using Runner.Game.Level;

namespace Runner.Content.Levels;

/// <summary>What a warning is about, so that each tool can say what mends it.</summary>
public enum LevelWarningKind
{
    Speed,
    Records,
    EndHeading,
}

/// <summary>Something odd that does not stop a level from loading.</summary>
public sealed record LevelWarning(LevelWarningKind Kind, string Text);

/// <summary>
/// Everything <c>check</c> says of a level text: the problems of its reading and of what the
/// loader places for it (exit 1), and warnings that do not fail it.
/// </summary>
public sealed record LevelCheck(LevelReading Reading, IReadOnlyList<string> Problems, int ProblemCount, IReadOnlyList<LevelWarning> Warnings)
{
    /// <summary>The heading every shipped level ends in and every shipped header starts in.</summary>
    public const int EndHeadingWanted = Directions.PlusZ;

    private static readonly float[] shippedSpeeds = [.. Enumerable.Range(0, LevelCatalogue.LastLevel + 1).Select(slot => LevelText.Read(LevelCatalogue.Text(slot)).Header.Speed)];

    public static float SlowestShipped { get; } = shippedSpeeds.Min();

    public static float FastestShipped { get; } = shippedSpeeds.Max();

    public bool Ok => ProblemCount == 0;

    /// <param name="text">A level text as kept in a file.</param>
    public static LevelCheck Of(string text)
    {
        text = LevelText.FromFile(text);
        var reading = LevelReading.Read(text);
        var problems = new List<string>(reading.Problems);
        int count = reading.ProblemCount;
        var warnings = new List<LevelWarning>();
        if (reading.Places && (reading.Speed < SlowestShipped || reading.Speed > FastestShipped))
        {
            warnings.Add(new(LevelWarningKind.Speed, $"speed factor {Numbers.Write(reading.Speed)} lies outside the shipped {Numbers.Write(SlowestShipped)} to {Numbers.Write(FastestShipped)}"));
        }
        if (reading.Records.Count > TileMapSaver.maxTiles)
        {
            warnings.Add(new(LevelWarningKind.Records, $"{reading.Records.Count} records: the saver writes at most {TileMapSaver.maxTiles}; what the loader places is not checked"));
            return new LevelCheck(reading, problems, count, warnings);
        }
        if (!reading.Places) return new LevelCheck(reading, problems, count, warnings);

        var (_, placed, heading) = LoaderPlacement.Load(text);
        foreach (string problem in PlacementProblems(reading.Records, placed))
        {
            if (count++ < LevelReading.ShownProblems) problems.Add(problem);
        }
        if (heading != EndHeadingWanted)
        {
            warnings.Add(new(LevelWarningKind.EndHeading, $"the level ends heading {heading}, not {EndHeadingWanted}: the next level's gate stands off to the side"));
        }
        return new LevelCheck(reading, problems, count, warnings);
    }

    private static IEnumerable<string> PlacementProblems(IReadOnlyList<TileRecord> records, List<LaidObject> placed)
    {
        if (placed.Count != records.Count)
        {
            yield return $"{records.Count - placed.Count} of {records.Count} records place no object: their code asks for a template the loader has not got there";
            yield break;
        }
        for (int i = 0; i < records.Count; i++)
        {
            var (record, o) = (records[i], placed[i]);
            if (o.Code != record.Code)
            {
                yield return $"{LevelReading.Where(i)}: code {record.Code} is placed as {o.TemplateName}";
            }
            int children = o.Template.Children.Count;
            if (record.Groups.Count != children)
            {
                yield return $"{LevelReading.Where(i)}: {record.Groups.Count} child groups for {o.TemplateName} with {children} children: groups apply by position, so they land on the wrong children or leave some as built";
            }
        }
    }
}
