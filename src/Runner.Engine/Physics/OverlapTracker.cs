using Runner.Game.Platform;

namespace Runner.Engine.Physics;

/// <summary>
/// Turns the trigger pairs seen in each step into begin and end reports. The narrow phase
/// meets a lasting overlap again every step (bodies never sleep), so diffing two steps is exact.
/// The narrow phase meets pairs in the order of Jitter2's pair table, which hashes with a seed
/// drawn afresh in every process; so each step's pairs are sorted by their shape ids (creation
/// order) before they are diffed. The hero takes the ground it entered last as its lane
/// reference, so two volumes entered in one step must be reported in the same order in every run.
/// </summary>
internal sealed class OverlapTracker
{
    private readonly List<Overlap> began = new(32);
    private readonly List<Overlap> ended = new(32);
    private readonly List<Overlap> forgotten = new(16);
    private HashSet<Overlap> active = new(64);
    private HashSet<Overlap> seen = new(64);
    private List<Overlap> activeOrder = new(64);
    private List<Overlap> seenOrder = new(64);
    private readonly List<KeyedOverlap> seenKeyed = new(64);

    public List<Overlap> Began => began;

    public List<Overlap> Ended => ended;

    public void BeginStep()
    {
        seen.Clear();
        seenOrder.Clear();
        seenKeyed.Clear();
    }

    /// <summary>Records a pair met this step; <paramref name="a"/> has the lower shape id.</summary>
    public void Record(VolumeBox a, VolumeBox b)
    {
        var overlap = new Overlap(a.Owner, b.Owner);
        if (seen.Add(overlap)) seenKeyed.Add(new KeyedOverlap(a.ShapeId, b.ShapeId, overlap));
    }

    public void EndStep()
    {
        seenKeyed.Sort(KeyedOverlap.Compare);
        foreach (var keyed in seenKeyed)
        {
            seenOrder.Add(keyed.Overlap);
        }

        began.Clear();
        ended.Clear();
        foreach (var overlap in seenOrder)
        {
            if (!active.Contains(overlap))
            {
                began.Add(overlap);
            }
        }

        foreach (var overlap in activeOrder)
        {
            if (!seen.Contains(overlap))
            {
                ended.Add(overlap);
            }
        }

        (active, seen) = (seen, active);
        (activeOrder, seenOrder) = (seenOrder, activeOrder);
    }

    /// <summary>Drops a volume's overlaps without reporting their end.</summary>
    public void Forget(Volume volume)
    {
        forgotten.Clear();
        foreach (var overlap in activeOrder)
        {
            if (overlap.Involves(volume))
            {
                forgotten.Add(overlap);
            }
        }

        foreach (var overlap in forgotten)
        {
            active.Remove(overlap);
            activeOrder.Remove(overlap);
        }
    }

    public void Clear()
    {
        active.Clear();
        seen.Clear();
        activeOrder.Clear();
        seenOrder.Clear();
        seenKeyed.Clear();
        began.Clear();
        ended.Clear();
    }

    private readonly record struct KeyedOverlap(ulong Low, ulong High, Overlap Overlap)
    {
        public static int Compare(KeyedOverlap x, KeyedOverlap y)
        {
            var byLow = x.Low.CompareTo(y.Low);
            return byLow != 0 ? byLow : x.High.CompareTo(y.High);
        }
    }
}
