/*
 * Builds a headless host with seed 1, without physics unless one is given.
 */
using Runner.Engine.Hosting;
using Runner.Engine.Physics;

namespace Runner.Engine.Tests.Scenes;

internal static class TestScene
{
    public static HeadlessHost Host(IPhysicsWorld? physics = null) =>
        new(GameServices.InMemory(seed: 1), physics ?? new NoPhysics());
}
