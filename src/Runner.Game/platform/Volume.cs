using Runner.Game.Common;

namespace Runner.Game.Platform;

/// <summary>A box volume of the object: solid, or a trigger that reports overlaps.</summary>
public sealed class Volume : Component
{
    /// <summary>Full extents along the object's local axes, before its scale.</summary>
    public Vec3 size = Vec3.one;

    /// <summary>Offset of the box's centre in the object's local frame.</summary>
    public Vec3 center;

    /// <summary>Euler angles of the box relative to its object.</summary>
    public Vec3 rotation;

    public bool isTrigger;

    public CollisionLayer layer = CollisionLayer.Default;

    public string Tag => gameObject.Tag;
}
