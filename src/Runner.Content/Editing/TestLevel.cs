using System.Collections.Immutable;
using Runner.Content.Levels;
using Runner.Content.Play;
using Runner.Engine.Scenes;
using Runner.Game.Common;
using Runner.Game.Level;
using Runner.Game.Platform;

namespace Runner.Content.Editing;

/// <summary>
/// A level to test from one of its records on: a gate of its own, heading the way the track runs there,
/// and the records from there to the end, which lay as they lay in the whole level. A pad cannot follow a
/// gate, so a plain road stands between them where the test starts on a pad; a jump's exit tile is tested
/// from its jump.
/// </summary>
/// <param name="Records">For each record of the test, the record of the level it stands for; -1 for the road the test adds.</param>
public sealed record TestLevel(LevelDraft Draft, IReadOnlyList<int> Records)
{
    /// <summary>Which record of the level a record of the test stands for; the added road stands for the record after it.</summary>
    public int RecordOf(int tested)
    {
        if (Records.Count == 0) return -1;
        int i = Math.Clamp(tested, 0, Records.Count - 1);
        return Records[i] >= 0 ? Records[i] : Records[Math.Min(i + 1, Records.Count - 1)];
    }

    /// <summary>The record of the test nearest the car, seen from above, in a game that plays the test as a custom level; null when it holds none of it.</summary>
    public static int? RecordNearTheCar(GameControls game) => RecordNear(game.Scene, game.Hero.gameObject.Position);

    /// <summary>
    /// The record of the test nearest a point, seen from above, in a game scene that plays the test as a
    /// custom level; null when the scene holds none of it.
    /// </summary>
    public static int? RecordNear(SceneRuntime scene, Vec3 point)
    {
        var roots = new List<SceneObject>();
        foreach (var obj in scene.Objects)
        {
            if (obj.GetComponent<LevelRootScript>() is { level: CustomLevel.Slot }) roots.Add(obj);
        }
        if (roots.Count == 0) return null;
        var tiles = roots[^1].Children;
        int? nearest = null;
        float best = float.MaxValue;
        for (int i = 0; i < tiles.Count; i++)
        {
            var at = tiles[i].Position;
            float d = (at.x - point.x) * (at.x - point.x) + (at.z - point.z) * (at.z - point.z);
            if (d < best) (best, nearest) = (d, i);
        }
        return nearest;
    }

    /// <param name="saved">The level as the saver wrote it: each record's code is the template it was laid from.</param>
    /// <param name="laid">The level's records as laid, for the heading at each.</param>
    /// <param name="from">The record to test from; the gate or the record after it test the whole level.</param>
    public static TestLevel From(LevelDraft saved, IReadOnlyList<LaidRecord> laid, int from)
    {
        if (from > 0 && from < laid.Count && laid[from].Placement.Template.List == TemplateList.JumpExit) from--;
        if (from <= 1 || from >= saved.Count) return new TestLevel(saved, [.. Enumerable.Range(0, saved.Count)]);

        var records = ImmutableArray.CreateBuilder<TileRecord>();
        var map = new List<int>();
        records.Add(saved.Records[0]);
        map.Add(0);
        if (laid[from].Placement.Pad != null)
        {
            records.Add(LevelDraft.Record(TileCodes.roadBase1Type));
            map.Add(-1);
        }
        for (int i = from; i < saved.Count; i++)
        {
            records.Add(saved.Records[i]);
            map.Add(i);
        }
        var header = saved.Header with { Direction = laid[from].HeadingIn };
        return new TestLevel(new LevelDraft(header, records.ToImmutable()), map);
    }
}
