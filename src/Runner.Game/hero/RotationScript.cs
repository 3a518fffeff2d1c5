/*
 * Tilts the object at once, then takes the tilt back at a constant rate in physics steps, with
 * baseRotation holding the lean still to undo. OnCreate must run first, because the ease ends in
 * the pose it stores.
 */
using Runner.Game.Common;
using Runner.Game.Platform;

namespace Runner.Game.Hero;

/// <summary>The lean of the car's body at a turn: tilted at once, eased back to rest over 0.2 s.</summary>
public sealed class RotationScript : Behaviour
{
    public const float rotationTime = 0.2f;
    internal Vec3 baseRotation;
    internal Vec3 rotationSpeed;
    internal float rotationTimer;
    internal Vec3 startRotation;

    public override void OnCreate() => startRotation = gameObject.LocalEulerAngles;

    public void RotateObject(float angleX, float angleY, float angleZ)
    {
        var angles = new Vec3(angleX, angleY, angleZ);
        gameObject.Rotate(angles);
        baseRotation += angles;
        // A 10 degree lean gives -50 degrees per second; a turn during an ease adds to the
        // remainder and restarts the full time.
        rotationSpeed = -baseRotation / rotationTime;
        rotationTimer = rotationTime;
    }

    public override void OnPhysicsStep()
    {
        if (rotationTimer <= 0) return;
        float dt = Scene.Time.PhysicsStep;
        baseRotation += rotationSpeed * dt;
        gameObject.Rotate(rotationSpeed * dt);
        rotationTimer -= dt;
        if (rotationTimer > 0) return;
        // Whole steps can overshoot zero, so the stored pose replaces the summed result.
        baseRotation = Vec3.zero;
        rotationTimer = 0;
        gameObject.LocalEulerAngles = startRotation;
    }
}
