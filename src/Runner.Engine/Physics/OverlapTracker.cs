using Runner.Game.Platform;

namespace Runner.Engine.Physics;

/// <summary>
/// Turns the trigger pairs seen in each step into begin and end reports. The narrow phase
/// meets a lasting overlap again every step (bodies never sleep), so diffing two steps is exact.
/// </summary>
internal sealed class OverlapTracker
{
    private readonly List<Overlap> began = new(32);
    private readonly List<Overlap> ended = new(32);
    private readonly List<Overlap> forgotten = new(16);
    private HashSet<Overlap> active = new(64);
    private HashSet<Overlap> seen = new(64);

    public List<Overlap> Began => began;

    public List<Overlap> Ended => ended;

    public void BeginStep() => seen.Clear();

    public void Record(BoxShape a, BoxShape b) => seen.Add(new Overlap(a.Owner, b.Owner));

    public void EndStep()
    {
        began.Clear();
        ended.Clear();
        foreach (var overlap in seen)
        {
            if (!active.Contains(overlap))
            {
                began.Add(overlap);
            }
        }

        foreach (var overlap in active)
        {
            if (!seen.Contains(overlap))
            {
                ended.Add(overlap);
            }
        }

        (active, seen) = (seen, active);
    }

    /// <summary>Drops a volume's overlaps without reporting their end.</summary>
    public void Forget(Volume volume)
    {
        forgotten.Clear();
        foreach (var overlap in active)
        {
            if (overlap.Involves(volume))
            {
                forgotten.Add(overlap);
            }
        }

        foreach (var overlap in forgotten)
        {
            active.Remove(overlap);
        }
    }

    public void Clear()
    {
        active.Clear();
        seen.Clear();
        began.Clear();
        ended.Clear();
    }
}
