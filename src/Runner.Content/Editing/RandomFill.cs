using Runner.Content.Templates;
using Runner.Engine.Physics;
using Runner.Engine.Scenes;
using Runner.Engine.Services;
using Runner.Game.Common;

namespace Runner.Content.Editing;

/// <summary>What a fill laid: its records, and the generator's budget line.</summary>
public sealed record Filled(IReadOnlyList<TileRecord> Records, string Budgets);

/// <summary>
/// A fill: the level generator, with the tuning values given and seeded, draws blocks on from a record
/// as if it had laid the level up to there itself; the saver writes what it laid, and the records
/// after that record are the fill. The same level, record, values and seed give the same fill.
/// </summary>
public static class RandomFill
{
    /// <param name="after">The record the fill follows; -1 fills an empty level, gate and all.</param>
    public static Filled After(LevelDraft draft, int after, FillTuning tuning, int seed, TrackTemplates templates)
    {
        var log = new DebugLog(null, keepLines: true);
        var scene = new SceneRuntime(new MemorySettingsStore(), new AnalyticsLog(null, log), log, new SeededRandom(seed), new NoPhysics(), new RecordingOverlay());
        EditingScene editing = null!;
        scene.Load(s => editing = EditingScene.Build(s, templates));
        var reader = editing.Reader;
        tuning.ApplyTo(reader);
        var header = draft.Header;
        (reader.currentLevel, reader.currentSpeed, reader.currentDirection, reader.savedDirection, reader.coinsFrequency) =
            (header.Level, header.Speed, header.Direction, header.Direction, header.CoinsFrequency);
        if (after < 0)
        {
            reader.CreateNewLevel();
        }
        else
        {
            reader.Follow(new LevelRecords(header, draft.Records[..(after + 1)]));
            reader.ContinueLevel();
        }
        editing.Saver.SaveLevel();
        var lines = log.Lines;
        var records = LevelText.Read(lines[^1]).Records;
        return new Filled([.. records.Skip(after + 1)], lines[^2]);
    }
}
