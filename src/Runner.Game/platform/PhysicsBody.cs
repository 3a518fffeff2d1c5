using Runner.Game.Common;

namespace Runner.Game.Platform;

/// <summary>
/// A moving rigid body. The object's own volumes and those of its children are its shapes.
/// The engine drives it through <see cref="Driver"/>; until then the values are kept here.
/// </summary>
public sealed class PhysicsBody : Component
{
    private Vec3 velocity;
    private Vec3 centerOfMass;
    private bool freezeRotation;

    public float mass = 1;

    /// <summary>How strongly the world's gravity pulls this body: 1 as for anything else, 2 twice as hard.</summary>
    public float gravityScale = 1;

    /// <summary>Sweeps the body between steps while it falls, so that a hard landing does not sink it into the road before the contact is found.</summary>
    public bool continuousCollision;

    /// <summary>Share of the body's spin lost per second (0 keeps it spinning; 10 stops most of it within a fifth of a second).</summary>
    public float angularDrag;

    public IPhysicsBodyDriver? Driver { get; set; }

    public Vec3 Velocity
    {
        get => Driver?.Velocity ?? velocity;
        set
        {
            velocity = value;
            if (Driver != null) Driver.Velocity = value;
        }
    }

    /// <summary>The body's spin, radians a second about each world axis; zero until the engine drives it.</summary>
    public Vec3 AngularVelocity => Driver?.AngularVelocity ?? default;

    /// <summary>Centre of mass in the object's local frame.</summary>
    public Vec3 CenterOfMass
    {
        get => centerOfMass;
        set
        {
            centerOfMass = value;
            if (Driver != null) Driver.CenterOfMass = value;
        }
    }

    /// <summary>While set the body only moves, it does not turn.</summary>
    public bool FreezeRotation
    {
        get => freezeRotation;
        set
        {
            freezeRotation = value;
            if (Driver != null) Driver.FreezeRotation = value;
        }
    }

    protected internal override Component Clone()
    {
        var copy = (PhysicsBody)base.Clone();
        copy.Driver = null;
        return copy;
    }
}
