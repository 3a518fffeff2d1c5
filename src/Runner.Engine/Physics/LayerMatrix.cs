using Runner.Game.Platform;

namespace Runner.Engine.Physics;

/// <summary>
/// Which pairs of layers may touch at all. Whether a touch is solid or only an overlap
/// is decided by the volumes' trigger flags, not here.
/// </summary>
public sealed class LayerMatrix
{
    private static readonly int Count = Enum.GetValues<CollisionLayer>().Length;

    private readonly bool[] meets = new bool[Count * Count];

    /// <summary>
    /// The track's rules: the sensor sees only obstacles; the hero meets road, obstacles and
    /// triggers; triggers and road never meet one another; everything meets Default except the sensor.
    /// </summary>
    public static LayerMatrix CreateDefault()
    {
        var matrix = new LayerMatrix();
        matrix.Set(CollisionLayer.Default, CollisionLayer.Default, true);
        matrix.Set(CollisionLayer.Default, CollisionLayer.Road, true);
        matrix.Set(CollisionLayer.Default, CollisionLayer.Obstacle, true);
        matrix.Set(CollisionLayer.Default, CollisionLayer.Trigger, true);
        matrix.Set(CollisionLayer.Default, CollisionLayer.Hero, true);
        matrix.Set(CollisionLayer.Hero, CollisionLayer.Road, true);
        matrix.Set(CollisionLayer.Hero, CollisionLayer.Obstacle, true);
        matrix.Set(CollisionLayer.Hero, CollisionLayer.Trigger, true);
        matrix.Set(CollisionLayer.Sensor, CollisionLayer.Obstacle, true);
        return matrix;
    }

    public bool Meets(CollisionLayer a, CollisionLayer b) => meets[(int)a * Count + (int)b];

    /// <summary>Sets whether two layers meet; the matrix stays symmetric.</summary>
    public void Set(CollisionLayer a, CollisionLayer b, bool value)
    {
        meets[(int)a * Count + (int)b] = value;
        meets[(int)b * Count + (int)a] = value;
    }
}
