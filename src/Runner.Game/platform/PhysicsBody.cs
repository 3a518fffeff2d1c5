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
