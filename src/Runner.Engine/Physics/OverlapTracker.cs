using Runner.Game.Platform;

namespace Runner.Engine.Physics;

/// <summary>
/// Turns the trigger pairs seen in each step into begin and end reports. The narrow phase
/// meets a lasting overlap again every step (bodies never sleep), so diffing two steps is exact.
/// Reports come in the order the narrow phase met the pairs, never in hash order: the hero takes
/// the ground it entered last as its lane reference, so the order must not change from run to run.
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

    public List<Overlap> Began => began;

    public List<Overlap> Ended => ended;

    public void BeginStep()
    {
        seen.Clear();
        seenOrder.Clear();
    }

    public void Record(BoxShape a, BoxShape b)
    {
        var overlap = new Overlap(a.Owner, b.Owner);
        if (seen.Add(overlap)) seenOrder.Add(overlap);
    }

    public void EndStep()
    {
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
        began.Clear();
        ended.Clear();
    }
}
