using Runner.Game.Platform;

namespace Runner.Game.Common;

/// <summary>On a final tile: the level's speed factor and its number of power-ups.</summary>
public sealed class SpeedScript : Behaviour
{
    public float newSpeed = 1;
    public int totalPowerUps;
}
