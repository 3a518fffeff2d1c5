using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Runner.Game.Platform;

namespace Runner.Engine.Physics;

/// <summary>
/// The Jitter2 world with our filter in it: boxes on static and dynamic bodies, stepped on the
/// calling thread, with the trigger pairs of each step diffed into begin and end lists.
/// </summary>
internal sealed class JitterWorld : IDisposable
{
    private readonly World world = new();
    private readonly OverlapTracker overlaps = new();
    private readonly List<JitterBody> motionChanged = new(8);

    public static readonly Vector3 Gravity = new(0, -Physics.Gravity.Strength, 0);

    public JitterWorld()
    {
        Filter = new ContactFilter(Layers, overlaps);
        world.Gravity = Gravity;
        // Regular mode solves contacts in the pair table's hashed order, which changes from
        // process to process; sorted by shape ids, one seed gives one run in any process.
        world.SolveMode = SolveMode.Deterministic;
        // Static bodies sleep: then the broad phase neither refits their boxes nor pairs them with
        // their overlapping neighbours every step. Dynamic bodies never do (see CreateDynamicBody).
        world.AllowDeactivation = true;
        world.NarrowPhaseFilter = Filter;
        world.BroadPhaseFilter = Filter;
        world.DynamicTree.Filter = ContactFilter.MayPair;
        // The tree re-inserted a leaf from its root every step to stay balanced. Its tiles never
        // move and arrive a level at a time, so the order they are inserted in keeps it good enough;
        // the pairs it finds are the same either way.
        world.DynamicTree.EnableAutomaticOptimization = false;
        PairTable.StartSmall(world.DynamicTree);
    }

    public LayerMatrix Layers { get; } = LayerMatrix.CreateDefault();

    public ContactFilter Filter { get; }

    public OverlapTracker Overlaps => overlaps;

    /// <summary>The Jitter2 world itself, for measuring it alone.</summary>
    public World Jitter => world;

    public JitterBody CreateStaticBody(Vector3 position, Quaternion rotation)
    {
        var rigid = world.CreateRigidBody();
        rigid.MotionType = MotionType.Static;
        rigid.Friction = 0;
        var body = new JitterBody(this, rigid, isDynamic: false, mass: 1);
        body.SetPose(position, rotation);
        return body;
    }

    public JitterBody CreateDynamicBody(Vector3 position, Quaternion rotation, float mass)
    {
        if (!(mass > 0) || !float.IsFinite(mass))
        {
            throw new ArgumentOutOfRangeException(nameof(mass), $"Mass must be positive and finite, got {mass}.");
        }

        var rigid = world.CreateRigidBody();
        rigid.MotionType = MotionType.Dynamic;
        rigid.Damping = (0, 0);
        // A sleeping island is never tested, so its overlaps would seem to end: no speed is slow enough to sleep.
        rigid.DeactivationThreshold = (0, 0);
        // The game writes horizontal velocity every step; friction would only shave it and add yaw.
        rigid.Friction = 0;
        var body = new JitterBody(this, rigid, isDynamic: true, mass);
        body.SetPose(position, rotation);
        return body;
    }

    /// <summary>Takes a body out; the caller forgets its overlaps if they are to end unreported.</summary>
    public void Remove(JitterBody body)
    {
        if (body.IsRemoved)
        {
            return;
        }

        body.MarkRemoved();
        world.Remove(body.Rigid);
    }

    /// <summary>Drops a volume's overlaps without an end report.</summary>
    public void Forget(Volume volume) => overlaps.Forget(volume);

    /// <summary>One step, then the overlap lists of that step.</summary>
    public void Step(float dt)
    {
        foreach (var body in motionChanged)
        {
            body.ApplyAllowedMotion();
        }

        motionChanged.Clear();
        overlaps.BeginStep();
        world.Step(dt, false);
        overlaps.EndStep();
    }

    public void Dispose() => world.Dispose();

    internal void MarkMotionChanged(JitterBody body) => motionChanged.Add(body);
}
