using System.Numerics;
using Runner.Engine.Physics;
using Runner.Engine.Rendering;
using Runner.Game.Platform;

namespace Runner.Desktop.Rendering;

/// <summary>
/// Where the picture shows a crashed car while the camera has lost it. The track's grass and earth are looks
/// without solids, so a car that leaves the road falls into them and out of sight. While the body stays on or
/// over what is drawn, the picture shows it where it is; once it sinks into it, the picture's own car takes
/// over from there: it rests on the top of what is drawn under it, slides on and slows, stops at the side of
/// higher ground, and drops under its own weight once nothing is under it. Only the picture moves; the body
/// stays where the physics has it.
/// </summary>
public sealed class LostCar
{
    /// <summary>The ground is looked for from this far above the shown car's floor, so a kerb or a step it slides onto still holds it.</summary>
    private const float StepUp = 0.3f;

    /// <summary>Ground that rises this far over the shown car's floor is the side of higher ground: the shown car stops at it.</summary>
    private const float CarHeight = 1;

    /// <summary>A body whose floor is this far into what is drawn under it has sunk into it.</summary>
    private const float Sunk = 0.25f;

    /// <summary>How far over the body's floor a top counts as one it sank under: as deep as the earth under the grass.</summary>
    private const float SinkReach = 3.4f;

    /// <summary>How quickly the shown car slows on grass, units a second squared.</summary>
    private const float Grip = 14;

    private bool lost;
    private bool sunk;
    private Vector3 shown;
    private Vector3 velocity;
    private Vector3 last;
    private Vector3 clear;

    /// <summary>The scene was moved back towards its origin by <paramref name="moved"/>: the places kept move with it.</summary>
    public void Move(Vector3 moved)
    {
        shown += moved;
        last += moved;
        clear += moved;
    }

    /// <summary>How far the shown car stands from the body.</summary>
    public Vector3 Shift { get; private set; }

    /// <summary>The car's place in the picture this frame; its body's own while the camera follows it.</summary>
    public Vector3 Update(SceneObject car, bool isLost, IReadOnlyList<SceneObject> drawables, float seconds)
    {
        var body = car.Position.ToVector3();
        bool teleported = new Vector2(body.X - last.X, body.Z - last.Z).Length() > ChaseCamera.Teleport;
        last = body;
        var physics = car.GetComponent<PhysicsBody>();
        float pivot = car.GetComponent<ShadowCaster>()?.Drop ?? 0;
        if (!isLost || teleported || !lost || !sunk)
        {
            bool wasLost = lost;
            lost = isLost && !(lost && teleported);
            sunk = false;
            shown = body;
            velocity = physics?.Velocity.ToVector3() ?? Vector3.Zero;
            Shift = Vector3.Zero;
            float? top = SunkUnder(drawables, car, body, pivot);
            if (!lost)
            {
                // While the camera follows, the last place the body stood clear of the ground is kept.
                if (top == null) clear = body;
                return body;
            }
            if (top == null) return body;
            // It went into the ground: from here the picture shows it on top, or where it went in when it was lost in there.
            sunk = true;
            shown = wasLost ? body with { Y = top.Value + pivot } : clear;
            velocity = wasLost ? velocity with { Y = 0 } : Vector3.Zero;
        }
        else
        {
            Move(car, drawables, pivot, seconds);
        }
        Shift = shown - body;
        return shown;
    }

    /// <summary>The top of what is drawn that the body's floor sank into; null while it stands clear of it.</summary>
    private static float? SunkUnder(IReadOnlyList<SceneObject> drawables, SceneObject car, Vector3 body, float pivot)
    {
        float floor = body.Y - pivot;
        return GroundProbe.TopBelow(drawables, body with { Y = floor + SinkReach }, car) is { } top && top > floor + Sunk ? top : null;
    }

    private void Move(SceneObject car, IReadOnlyList<SceneObject> drawables, float pivot, float seconds)
    {
        float gravity = Gravity.Strength * (car.GetComponent<PhysicsBody>()?.gravityScale ?? 1);
        velocity.Y -= gravity * seconds;
        var next = shown + velocity * seconds;
        float floor = next.Y - pivot;
        if (GroundProbe.TopBelow(drawables, next with { Y = floor + CarHeight }, car) is { } side && side > floor + StepUp)
        {
            next = new Vector3(shown.X, next.Y, shown.Z);
            velocity = velocity with { X = 0, Z = 0 };
        }
        if (GroundProbe.TopBelow(drawables, next with { Y = floor + StepUp }, car) is { } ground && floor <= ground)
        {
            next.Y = ground + pivot;
            velocity.Y = 0;
            var flat = new Vector2(velocity.X, velocity.Z);
            float speed = flat.Length();
            if (speed > 0) flat *= MathF.Max(0, speed - Grip * seconds) / speed;
            velocity = new Vector3(flat.X, 0, flat.Y);
        }
        shown = next;
    }
}
