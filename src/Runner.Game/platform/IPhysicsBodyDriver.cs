using Runner.Game.Common;

namespace Runner.Game.Platform;

/// <summary>What the physics engine offers for one body.</summary>
public interface IPhysicsBodyDriver
{
    Vec3 Velocity { get; set; }
    Vec3 AngularVelocity { get; }
    Vec3 CenterOfMass { set; }
    bool FreezeRotation { set; }
}
