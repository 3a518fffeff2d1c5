using BenchmarkDotNet.Attributes;
using Runner.Content.Editing;
using Runner.Content.Templates;
using Runner.Game.Level;

namespace Runner.Benchmarks;

/// <summary>
/// What the editor does after each change to the longest level of the catalogue (99 records): lay it
/// again in its own scene, have the saver write it (for the recovery file and the checks), and take the
/// plan's footprints; beside laying it alone, which the game's loader does at a gate. And check of its
/// text, which runs after each change off the drawing thread.
/// </summary>
[MemoryDiagnoser]
public class EditorRelayBenchmark
{
    private const int LongestLevel = 22;

    private EditorTrack track = null!;
    private LevelDraft draft = null!;
    private string text = "";

    [GlobalSetup]
    public void Setup()
    {
        track = new EditorTrack(TrackTemplates.Build());
        draft = LevelDraft.Of(LevelCatalogue.Text(LongestLevel));
        if (draft.Count != 99) throw new InvalidOperationException("the benchmark level must have 99 records");
        track.Lay(draft);
        text = track.SavedText();
    }

    [Benchmark(Baseline = true)]
    public void LayALevelOf99Records() => track.Lay(draft);

    [Benchmark]
    public int LaySaveAndPlanALevelOf99Records()
    {
        track.Lay(draft);
        int length = track.SavedText().Length;
        foreach (var obj in track.Objects) length += TrackFootprints.Of(obj).Count;
        return length;
    }

    [Benchmark]
    public int CheckALevelOf99Records() => EditorChecks.Check(text).Count;
}
