namespace Runner.Game.Platform;

/// <summary>Which volumes meet: the sensor sees obstacles only, triggers never push.</summary>
public enum CollisionLayer
{
    Default,
    Road,
    Obstacle,
    Trigger,
    Hero,
    Sensor,
}
