using Runner.Engine.Physics;

namespace Runner.Content.Play;

/// <summary>The physics world the game scene runs in: a kinematic stand-in until the rigid-body world lands.</summary>
public static class GamePhysics
{
    public static IPhysicsWorld Create() => new KinematicWorld();
}
