using Jitter2.LinearMath;

namespace Runner.Engine.Physics;

/// <summary>
/// A separating-axis test of two boxes that settles the plain cases for a fraction of what Jitter2's
/// GJK costs: boxes clearly apart, or one box's centre well inside the other. Near touching it has no
/// say, and the exact test decides, so the answer is always Jitter2's own.
/// </summary>
internal static class BoxSeparation
{
    /// <summary>How far apart, or how far inside, counts as plain: far beyond float rounding and GJK's own tolerance.</summary>
    public const float Margin = 0.01f;

    // Edge pairs closer to parallel than this give no axis that a face axis does not already cover.
    private const float ParallelCross = 1e-6f;

    public enum Verdict
    {
        Near,
        Apart,
        Overlapping,
    }

    public static Verdict Classify(in Box a, in Box b)
    {
        var d = b.Centre - a.Centre;
        if (a.HoldsOffset(d) || b.HoldsOffset(-d)) return Verdict.Overlapping;

        for (int i = 0; i < 3; i++)
        {
            if (Gap(d, a.Axes.GetColumn(i), a, b) > Margin) return Verdict.Apart;
        }

        for (int j = 0; j < 3; j++)
        {
            if (Gap(d, b.Axes.GetColumn(j), a, b) > Margin) return Verdict.Apart;
        }

        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                var axis = JVector.Cross(a.Axes.GetColumn(i), b.Axes.GetColumn(j));
                var length2 = axis.LengthSquared();
                if (length2 < ParallelCross) continue;
                if (Gap(d, axis, a, b) > Margin * MathF.Sqrt(length2)) return Verdict.Apart;
            }
        }

        return Verdict.Near;
    }

    // Along an axis, the distance between the boxes' shadows, times the axis's length.
    private static float Gap(in JVector d, in JVector axis, in Box a, in Box b) =>
        MathF.Abs(JVector.Dot(d, axis)) - a.Reach(axis) - b.Reach(axis);

    /// <summary>A box in world space: its centre, its axes as the columns of a rotation, its half sizes.</summary>
    internal readonly struct Box(JVector centre, JMatrix axes, JVector half)
    {
        public JVector Centre { get; } = centre;

        public JMatrix Axes { get; } = axes;

        /// <summary>Half the box's extent along an axis, times the axis's length.</summary>
        public float Reach(in JVector axis) =>
            half.X * MathF.Abs(JVector.Dot(Axes.GetColumn(0), axis))
            + half.Y * MathF.Abs(JVector.Dot(Axes.GetColumn(1), axis))
            + half.Z * MathF.Abs(JVector.Dot(Axes.GetColumn(2), axis));

        /// <summary>True when the point at this offset from the centre lies inside, the margin clear of every face.</summary>
        public bool HoldsOffset(in JVector offset) =>
            MathF.Abs(JVector.Dot(Axes.GetColumn(0), offset)) <= half.X - Margin
            && MathF.Abs(JVector.Dot(Axes.GetColumn(1), offset)) <= half.Y - Margin
            && MathF.Abs(JVector.Dot(Axes.GetColumn(2), offset)) <= half.Z - Margin;
    }
}
