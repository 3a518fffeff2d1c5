using System.Numerics;
using Jitter2.Collision;
using Runner.Engine.Physics;
using Runner.Game.Platform;

namespace Runner.Engine.Tests.Physics;

public class BoxOverlapTests
{
    // Turned and offset boxes on turned bodies, many of them near enough to touch, against Jitter2's
    // own overlap test: the trigger test must agree with the contacts Jitter2 would have found.
    [Fact]
    public void AgreesWithJitter2OnTurnedBoxesOfEverySize()
    {
        using var space = new JitterWorld();
        var random = new Random(7);
        int overlapping = 0;
        for (int i = 0; i < 3000; i++)
        {
            var first = Box(space, random, Vector3.Zero);
            var second = Box(space, random, RandomVector(random, 2.5f));
            var a = first.Rigid;
            var b = second.Rigid;
            bool jitter = NarrowPhase.Overlap(first.Shapes[0], second.Shapes[0], a.Orientation, b.Orientation, a.Position, b.Position);
            Assert.True(jitter == BoxOverlap.Test(first.Shapes[0], second.Shapes[0]), $"case {i}: Jitter2 says {jitter}");
            Assert.True(jitter == BoxOverlap.Test(second.Shapes[0], first.Shapes[0]), $"case {i} swapped: Jitter2 says {jitter}");
            if (jitter) overlapping++;
            space.Remove(first);
            space.Remove(second);
        }

        // Both answers must be well represented for the agreement to mean anything.
        Assert.InRange(overlapping, 600, 2400);
    }

    private static JitterBody Box(JitterWorld space, Random random, Vector3 at)
    {
        var body = space.CreateStaticBody(at, RandomTurn(random));
        var size = new Vector3(0.2f, 0.2f, 0.2f) + RandomVector(random, 1) + new Vector3(2);
        body.AddBox(new Volume(), size * (float)(0.3 + random.NextDouble()), RandomVector(random, 0.5f), RandomTurn(random));
        return body;
    }

    private static Vector3 RandomVector(Random random, float reach) =>
        new((float)(random.NextDouble() * 2 - 1) * reach, (float)(random.NextDouble() * 2 - 1) * reach, (float)(random.NextDouble() * 2 - 1) * reach);

    private static Quaternion RandomTurn(Random random) =>
        Quaternion.Normalize(new Quaternion(RandomVector(random, 1), (float)(random.NextDouble() * 2 - 1)));
}
