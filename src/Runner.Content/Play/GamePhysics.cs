using Runner.Engine.Physics;

namespace Runner.Content.Play;

/// <summary>The physics world the game scene runs in.</summary>
public static class GamePhysics
{
    public static IPhysicsWorld Create() => new JitterPhysicsWorld();
}
