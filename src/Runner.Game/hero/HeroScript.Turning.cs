using Runner.Game.Common;
using Runner.Game.Platform;

namespace Runner.Game.Hero;

/// <summary>Everything that follows from the heading: the tapped action, square orientation, velocity and lanes.</summary>
public sealed partial class HeroScript
{
    private const float rotationAnimationAngle = 20;
    private const float rotationAnimationDY = 0.3f;
    private const float immuneTime = 1.35f;
    private const float maxAngleX = 179;
    private const float maxAngleZ = 179;
    private const float lineDX = 1.4f;
    private const float goingSpeed = 15;
    private const float snapWindow = 30;

    private SceneObject? laneReference;

    private static float ModifyAngle(float ngl)
    {
        while (ngl < 0) ngl += 360;
        while (ngl > 360) ngl -= 360;
        return ngl;
    }

    private void SnapOrientation()
    {
        rB.FreezeRotation = true;
        finalRot = gameObject.Euler;
        float y = ModifyAngle(finalRot.y);
        if (MathF.Abs(y) < snapWindow) finalRot.y = 0;
        else if (MathF.Abs(y - 90) < snapWindow) finalRot.y = 90;
        else if (MathF.Abs(y - 180) < snapWindow) finalRot.y = 180;
        else if (MathF.Abs(y - 270) < snapWindow) finalRot.y = 270;
        else if (MathF.Abs(y - 360) < snapWindow) finalRot.y = 0;
        finalRot.x = OutOfUpsideDownBand(finalRot.x, maxAngleX);
        finalRot.z = OutOfUpsideDownBand(finalRot.z, maxAngleZ);
        gameObject.Euler = finalRot;
        rB.FreezeRotation = false;
    }

    /// <summary>Keeps an angle out of the band (max, 360 - max) around 180; other angles come back as they were.</summary>
    private static float OutOfUpsideDownBand(float angle, float max)
    {
        float a = ModifyAngle(angle);
        if (a > max && a < 360 - max) return a < 180 ? max : 360 - max;
        return angle;
    }

    private void PerformAction()
    {
        switch (PadActions.Of(nextActionType))
        {
            case PadAction.TurnLeft:
                Turn(right: false, lift: true, tilt: true);
                break;
            case PadAction.TurnRight:
                Turn(right: true, lift: true, tilt: true);
                break;
            case PadAction.Jump when speedIsDecreasing:
                immuneTimer = immuneTime;
                speedIsDecreasing = false;
                break;
            case PadAction.Jump:
                Turn(right: Scene.Random.Range(0, 2) == 1, lift: false, tilt: true);
                break;
            default:
                Turn(right: false, lift: false, tilt: false);
                break;
        }
    }

    private void Turn(bool right, bool lift, bool tilt)
    {
        currentDirection = right ? Directions.TurnRight(currentDirection) : Directions.TurnLeft(currentDirection);
        RotationGearChange();
        if (lift)
        {
            var p = gameObject.Position;
            p.y += rotationAnimationDY;
            gameObject.Position = p;
        }
        gameObject.Rotate(new Vec3(0, right ? 90 : -90, 0));
        rB.Velocity = Vec3.zero;
        if (tilt && rotatingObject != null)
        {
            var angles = TiltAngles(right);
            rotatingObject.GetComponent<RotationScript>()?.RotateObject(angles.x, angles.y, angles.z);
        }
        // A car that turned very early or late on the pad would run along the kerb of the new
        // road: the lane motion brings it in to the nearer lane line. A car between the lines
        // keeps its line, so the tutorial's second slower, placed on it, still stops the car.
        // The lines are the pad's, which lies on the new road's centre line: the volume entered
        // last may be a tile of the road the car came along, across the new one.
        laneReference = ZoneInside(tappedOrder) ?? currentCollider;
        if (OutsideLaneLines()) DoLineCentering();
        else laneReference = null;
    }

    /// <summary>The volume whose centre the lane lines are drawn from: the turn's pad while its lane motion runs.</summary>
    private SceneObject? LaneReference => laneReference ?? currentCollider;

    private bool OutsideLaneLines()
    {
        if (LaneReference is not { } reference) return false;
        var h = gameObject.Position;
        var c = reference.Position;
        float p = SidewaysIsZ ? h.z : h.x;
        float centre = SidewaysIsZ ? c.z : c.x;
        return p < centre - lineDX || p > centre + lineDX;
    }

    private Vec3 TiltAngles(bool right)
    {
        float a = right ? rotationAnimationAngle : -rotationAnimationAngle;
        return currentDirection switch
        {
            Directions.PlusX => new Vec3(a, 0, 0),
            Directions.MinusZ => new Vec3(0, 0, -a),
            Directions.MinusX => new Vec3(-a, 0, 0),
            _ => new Vec3(0, 0, a),
        };
    }

    private void MoveAlongHeading(float dt)
    {
        float v = heroSpeed * speedModifier;
        float vy = rB.Velocity.y;
        rB.Velocity = currentDirection switch
        {
            Directions.PlusX => new Vec3(v, vy, 0),
            Directions.MinusZ => new Vec3(0, vy, -v),
            Directions.MinusX => new Vec3(-v, vy, 0),
            _ => new Vec3(0, vy, v),
        };

        if (currentDirection == Directions.MinusZ) return;
        float left = LeftSign();
        if (isGoingLeft && Slide(left * goingSpeed * dt)) isGoingLeft = false;
        if (isGoingRight && Slide(-left * goingSpeed * dt)) isGoingRight = false;
    }

    private bool SidewaysIsZ => currentDirection is Directions.PlusX or Directions.MinusX;

    /// <summary>+1 when the heading's left lies towards larger values of the sideways axis.</summary>
    private float LeftSign() => currentDirection == Directions.PlusX ? 1 : -1;

    /// <summary>Moves the hero sideways; true when it reached a lane line and stopped on it.</summary>
    private bool Slide(float delta)
    {
        bool alongZ = SidewaysIsZ;
        var position = gameObject.Position;
        float p0 = alongZ ? position.z : position.x;
        float p = p0 + delta;
        bool reached = false;
        if (LaneReference is { } reference)
        {
            var c = reference.Position;
            float centre = alongZ ? c.z : c.x;
            foreach (float line in (ReadOnlySpan<float>)[centre - lineDX, centre + lineDX])
            {
                if (delta < 0 ? p <= line && line < p0 : p0 < line && line <= p)
                {
                    p = line;
                    reached = true;
                    laneReference = null;
                    break;
                }
            }
        }
        if (alongZ) position.z = p;
        else position.x = p;
        gameObject.Position = position;
        return reached;
    }

    /// <summary>Starts the lane motion towards the lane line of the current tile on the hero's side.</summary>
    internal void DoLineCentering()
    {
        if (LaneReference is not { } reference || currentDirection == Directions.MinusZ) return;
        bool alongZ = SidewaysIsZ;
        var h = gameObject.Position;
        var c = reference.Position;
        float p = alongZ ? h.z : h.x;
        float centre = alongZ ? c.z : c.x;
        bool larger = p < centre - lineDX || (p <= centre + lineDX && p > centre);
        bool right = currentDirection == Directions.PlusX ? !larger : larger;
        isGoingRight = right;
        isGoingLeft = !right;
    }
}
