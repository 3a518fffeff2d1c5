using Runner.Game.Platform;

namespace Runner.Game.Common;

/// <summary>The object's number among all track objects placed since the scene started.</summary>
public sealed class OrderScript : Behaviour
{
    public int order;
}
