using Runner.Game.Common;

namespace Runner.Game.Hero;

/// <summary>The hero's own world positions, kept as the scene moves back towards its origin at a gate.</summary>
public sealed partial class HeroScript
{
    public override void OnOriginMoved(Vec3 moved)
    {
        startPosition += moved;
        prevPos += moved;
        if (finishTargetX > unsetBelow) finishTargetX += moved.x;
        if (finishTargetY > unsetBelow) finishTargetY += moved.z;
    }
}
