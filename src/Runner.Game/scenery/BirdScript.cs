/*
 * Moves an object by a fixed horizontal direction each physics step and asks the scene to remove
 * it beyond maxDist from the hero, height ignored. The direction is worked out once, in OnBegin,
 * so ngl must be set before then.
 */
using Runner.Game.Common;
using Runner.Game.Platform;

namespace Runner.Game.Scenery;

/// <summary>Flies its object in a straight horizontal line and removes it once far from the hero.</summary>
public sealed class BirdScript : Behaviour
{
    public float ngl;
    public float speed;
    private float dX;
    private float dZ;
    private SceneObject? carObject;
    private SceneObject? carT;
    public float maxDist = 22;

    public override void OnBegin()
    {
        carObject = Scene.FindWithTag(Tags.Hero);
        carT = carObject;
        // Degrees to radians; 0 points along +z and 90 along +x.
        dX = MathF.Sin(ngl * 0.017453292f);
        dZ = MathF.Cos(ngl * 0.017453292f);
    }

    public override void OnPhysicsStep()
    {
        float t = Scene.Time.PhysicsStep;
        var p = gameObject.Position;
        p.x += dX * t * speed;
        p.z += dZ * t * speed;
        gameObject.Position = p;
        if (carT == null) return;
        var h = carT.Position;
        float d = MathF.Sqrt((p.x - h.x) * (p.x - h.x) + (p.z - h.z) * (p.z - h.z));
        if (d > maxDist) Scene.Remove(gameObject);
    }
}
