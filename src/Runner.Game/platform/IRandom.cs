namespace Runner.Game.Platform;

public interface IRandom
{
    /// <summary>A float in [min, max]; both ends can come out.</summary>
    float Range(float min, float max);

    /// <summary>An int in [min, max); max never comes out.</summary>
    int Range(int min, int max);
}
