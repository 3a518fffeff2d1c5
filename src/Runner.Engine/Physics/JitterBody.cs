using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Runner.Game.Platform;

namespace Runner.Engine.Physics;

/// <summary>
/// A rigid body made of boxes. Position and rotation are those of the body's origin (the scene
/// object's transform); Jitter2 itself works about the centre of mass, which may sit elsewhere.
/// </summary>
internal sealed class JitterBody
{
    private readonly List<VolumeBox> shapes = [];
    private Vector3 centreOfMass;
    private float mass;
    private bool freezeRotation;

    internal JitterBody(JitterWorld world, RigidBody rigid, bool isDynamic, float mass)
    {
        World = world;
        Rigid = rigid;
        IsDynamic = isDynamic;
        this.mass = mass;
        rigid.Tag = this;
    }

    internal RigidBody Rigid { get; }

    public JitterWorld World { get; }

    public bool IsDynamic { get; }

    public bool IsRemoved { get; private set; }

    public IReadOnlyList<VolumeBox> Shapes => shapes;

    public Vector3 Position => Rigid.Position - Vector3.Transform(centreOfMass, Rotation);

    public Quaternion Rotation => Rigid.Orientation;

    public Vector3 Velocity
    {
        get => Rigid.Velocity;
        set => Rigid.Velocity = value;
    }

    public Vector3 AngularVelocity => Rigid.AngularVelocity;

    /// <summary>A force on the centre of mass; Jitter2 turns it into velocity at the end of the coming step.</summary>
    public void AddForce(Vector3 force) => Rigid.AddForce(force);

    /// <summary>Sweeps the body's motion within a step, so that a fast body meets what it would pass into.</summary>
    public bool ContinuousCollision
    {
        get => Rigid.EnableCcd;
        set
        {
            if (Rigid.EnableCcd != value) Rigid.EnableCcd = value;
        }
    }

    /// <summary>Share of the angular velocity lost in each step.</summary>
    public float AngularDamping
    {
        get => Rigid.Damping.angular;
        set
        {
            if (Rigid.Damping.angular != value) Rigid.Damping = (Rigid.Damping.linear, value);
        }
    }

    /// <summary>Total mass; triggers carry none. Static bodies ignore it.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0) || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), $"Mass must be positive and finite, got {value}.");
            }

            mass = value;
            UpdateMassInertia();
        }
    }

    /// <summary>Centre of mass relative to the origin; moving it leaves the origin where it is.</summary>
    public Vector3 CentreOfMass
    {
        get => centreOfMass;
        set
        {
            var position = Position;
            centreOfMass = value;
            foreach (var shape in shapes)
            {
                shape.PlaceRelativeTo(value);
            }

            UpdateMassInertia();
            SetPose(position, Rotation, force: true);
        }
    }

    /// <summary>
    /// Locks rotation so that only translation is simulated; a direct rotation still works.
    /// Takes effect at the next step, so switching it on and off again between steps changes nothing.
    /// </summary>
    public bool FreezeRotation
    {
        get => freezeRotation;
        set
        {
            if (value != freezeRotation)
            {
                freezeRotation = value;
                World.MarkMotionChanged(this);
            }
        }
    }

    public VolumeBox AddBox(Volume owner, Vector3 size, Vector3 localPosition, Quaternion localRotation)
    {
        var shape = new VolumeBox(this, owner, size, localPosition, localRotation);
        shape.PlaceRelativeTo(centreOfMass);
        Rigid.AddShape(shape, MassInertiaUpdateMode.Preserve);
        shapes.Add(shape);
        if (!shape.IsTrigger)
        {
            UpdateMassInertia();
        }

        return shape;
    }

    /// <summary>Takes every box off, to be built again; overlaps are the caller's business.</summary>
    public void RemoveShapes()
    {
        foreach (var shape in shapes)
        {
            Rigid.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        }

        shapes.Clear();
        UpdateMassInertia();
    }

    /// <summary>Moves the body at once (a teleport). Contacts are rebuilt on the next step.</summary>
    public void SetPose(Vector3 position, Quaternion rotation) => SetPose(position, rotation, force: false);

    /// <summary>Hands the rotation freeze to Jitter2, which clears angular velocity and impulses on a change.</summary>
    internal void ApplyAllowedMotion()
    {
        var wanted = freezeRotation ? MotionAxes.Linear : MotionAxes.All;
        if (!IsRemoved && Rigid.AllowedMotion != wanted)
        {
            Rigid.AllowedMotion = wanted;
        }
    }

    internal void MarkRemoved() => IsRemoved = true;

    private void SetPose(Vector3 position, Quaternion rotation, bool force)
    {
        rotation = Quaternion.Normalize(rotation);
        // Jitter2 drops a body's cached contacts on every write, so skip writes that change
        // nothing but rounding: the hero writes back the angles it read every step.
        if (!force && position == Position && IsSameRotation(Rigid.Orientation, rotation))
        {
            return;
        }

        // Each setter refits the body in the broad phase; the position's one covers both.
        Rigid.Data.Orientation = rotation;
        Rigid.Position = position + Vector3.Transform(centreOfMass, rotation);
    }

    /// <summary>True when two rotations differ by no more than about 1e-5 rad.</summary>
    internal static bool IsSameRotation(Quaternion a, Quaternion b)
    {
        // 1 - cos(half angle) of the turn between the two.
        const double tolerance = 1e-11;
        var dot = (double)a.X * b.X + (double)a.Y * b.Y + (double)a.Z * b.Z + (double)a.W * b.W;
        var norms = Math.Sqrt(Norm2(a) * Norm2(b));
        return 1 - Math.Abs(dot) / norms < tolerance;
    }

    private static double Norm2(Quaternion q) =>
        (double)q.X * q.X + (double)q.Y * q.Y + (double)q.Z * q.Z + (double)q.W * q.W;

    private void UpdateMassInertia()
    {
        if (!IsDynamic)
        {
            return;
        }

        var inertia = JSymmetricMatrix.Zero;
        var volume = 0f;
        foreach (var shape in shapes)
        {
            if (shape.IsTrigger)
            {
                continue;
            }

            shape.CalculateMassInertia(out var boxInertia, out _, out var boxVolume);
            inertia = JSymmetricMatrix.Add(inertia, boxInertia);
            volume += boxVolume;
        }

        // A body without solid boxes still needs a finite inertia to be simulated.
        inertia = volume > 0
            ? JSymmetricMatrix.Multiply(inertia, mass / volume)
            : JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, mass);
        Rigid.SetMassInertia(inertia, mass, false);
    }
}
