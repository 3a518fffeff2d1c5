using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Runner.Engine.Physics;

namespace Runner.Engine.Tests.Physics;

public class BoxSeparationTests
{
    // Any verdict that differs from Jitter2's exact test would move a trigger's begin or end by a step.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EveryVerdictAgreesWithJitter2sOwnTestAcrossBoxesCloseToTouching(bool tilted)
    {
        var random = new Random(tilted ? 2 : 1);
        var decided = 0;
        const int pairs = 4000;
        for (var n = 0; n < pairs; n++)
        {
            var sizeA = RandomSize(random);
            var sizeB = RandomSize(random);
            var turnA = RandomTurn(random, tilted);
            var turnB = RandomTurn(random, tilted);
            // Along a random line, from well inside to just beyond the distance of the two centres' reach.
            var direction = JVector.Normalize(new JVector(Signed(random), Signed(random) * 0.5f, Signed(random)));
            var reach = (sizeA.Length() + sizeB.Length()) / 2;
            var positionA = new JVector(Signed(random) * 500, Signed(random) * 20, Signed(random) * 500);
            var positionB = positionA + direction * (reach * (0.2f + 0.8f * random.NextSingle()));

            var exact = NarrowPhase.Overlap(new BoxShape(sizeA), new BoxShape(sizeB), turnA, turnB, positionA, positionB);
            var verdict = BoxSeparation.Classify(
                new BoxSeparation.Box(positionA, JMatrix.CreateFromQuaternion(turnA), sizeA * 0.5f),
                new BoxSeparation.Box(positionB, JMatrix.CreateFromQuaternion(turnB), sizeB * 0.5f));

            if (verdict == BoxSeparation.Verdict.Near) continue;
            decided++;
            Assert.True(exact == (verdict == BoxSeparation.Verdict.Overlapping),
                $"pair {n}: {verdict}, but Jitter2 says {(exact ? "overlapping" : "apart")}");
        }

        // Even this close to touching the shortcut must settle most pairs, or it only adds a test to the exact one.
        Assert.InRange(decided, pairs / 2, pairs);
    }

    private static JVector RandomSize(Random random) =>
        new(0.2f + 5 * random.NextSingle(), 0.1f + 2 * random.NextSingle(), 0.2f + 5 * random.NextSingle());

    // The game's boxes mostly turn about the vertical alone, at right angles or along a curve.
    private static JQuaternion RandomTurn(Random random, bool tilted)
    {
        var yaw = random.Next(4) == 0 ? random.Next(4) * MathF.PI / 2 : random.NextSingle() * MathF.Tau;
        var turn = JQuaternion.CreateRotationY(yaw);
        if (!tilted) return turn;
        return JQuaternion.Normalize(turn * JQuaternion.CreateRotationX(Signed(random) * 0.6f) * JQuaternion.CreateRotationZ(Signed(random) * 0.6f));
    }

    private static float Signed(Random random) => random.NextSingle() * 2 - 1;
}
