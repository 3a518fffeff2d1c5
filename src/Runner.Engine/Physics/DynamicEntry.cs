using System.Numerics;
using Runner.Game.Common;
using Runner.Game.Platform;

namespace Runner.Engine.Physics;

/// <summary>
/// An object with a <see cref="PhysicsBody"/>: one dynamic body whose boxes are the volumes of the
/// object and of its descendants down to the next object with a body of its own. It is also the
/// body's driver, and keeps the driver's values while the object is inactive.
/// </summary>
internal sealed class DynamicEntry(JitterWorld space, SceneObject obj, PhysicsBody component, Dictionary<SceneObject, DynamicEntry> sourceOf)
    : BodyEntry(space, obj), IPhysicsBodyDriver
{
    private readonly List<Source> sources = [];
    private JitterBody? body;
    private Vector3 velocity = component.Velocity.ToVector3();
    private Vector3 centreOfMass = component.CenterOfMass.ToVector3();
    private bool freezeRotation = component.FreezeRotation;
    private float mass;
    private int version;
    private Vector3 writtenPosition;
    private Quaternion writtenRotation;
    private bool reportedBadPose;

    /// <summary>The body while the object takes part.</summary>
    public JitterBody? Body => body;

    public Vec3 Velocity
    {
        get => Vec3.From(body?.Velocity ?? velocity);
        set
        {
            var v = value.ToVector3();
            if (!ShapeFrames.IsFinite(v))
            {
                Object.Scene?.DebugLog.Log($"physics: {Object.Name} was given velocity {v}; it keeps {velocity}");
                return;
            }

            velocity = v;
            body?.Velocity = v;
        }
    }

    /// <summary>Zero while the object is out of the world: it then keeps no spin.</summary>
    public Vec3 AngularVelocity => Vec3.From(body?.AngularVelocity ?? Vector3.Zero);

    public Vec3 CenterOfMass
    {
        set
        {
            centreOfMass = value.ToVector3();
            body?.CentreOfMass = centreOfMass;
        }
    }

    public bool FreezeRotation
    {
        set
        {
            freezeRotation = value;
            body?.FreezeRotation = value;
        }
    }

    public override void Prepare()
    {
        if (!Object.ActiveInHierarchy)
        {
            if (body != null) Teardown(forget: true);
            return;
        }

        if (Dirty)
        {
            Build();
            return;
        }

        if (body == null) return;
        if (!component.mass.Equals(mass)) ApplyMass();
        var refit = false;
        foreach (var source in sources)
        {
            refit |= source.Update(Object);
        }

        if (refit) Refit();
        PoseIn(body);
    }

    /// <summary>How fast, in units a second, a body must fall before its swept collision is on.</summary>
    public const float SweepFallSpeed = 4;

    /// <summary>Before a step: the body's own gravity, spin drag and sweeping, as its component sets them.</summary>
    public void ApplyDrive(float dt)
    {
        if (body == null) return;
        var scale = component.gravityScale;
        if (scale != 1 && float.IsFinite(scale))
        {
            body.AddForce(JitterWorld.Gravity * ((scale - 1) * body.Mass));
        }

        // Only a fall needs sweeping: driving along, a step moves the body a small part of its own
        // size, and sweeping it against every box beneath it cost a third of the step.
        body.ContinuousCollision = component.continuousCollision && body.Velocity.Y < -SweepFallSpeed;
        var drag = component.angularDrag;
        body.AngularDamping = float.IsFinite(drag) ? Math.Clamp(drag * dt, 0, 1) : 0;
    }

    /// <summary>After a step: the body's pose into the object, unless it did not move.</summary>
    public void WriteBack()
    {
        if (body == null) return;
        var position = body.Position;
        var rotation = body.Rotation;
        if (position == writtenPosition && JitterBody.IsSameRotation(rotation, writtenRotation) && Object.TransformVersion == version) return;
        if (!ShapeFrames.IsFinite(position) || !ShapeFrames.IsFinite(rotation)) return;
        Object.SetPose(Vec3.From(position), rotation);
        Remember();
    }

    public override void Teardown(bool forget)
    {
        Dirty = true;
        if (body == null) return;
        velocity = body.Velocity;
        if (forget) ForgetOverlaps(body);
        Space.Remove(body);
        body = null;
    }

    /// <summary>Drops the sources from the lookup of the scene bridge, when the object leaves.</summary>
    public void Unregister()
    {
        foreach (var source in sources)
        {
            if (sourceOf.TryGetValue(source.Object, out var owner) && owner == this) sourceOf.Remove(source.Object);
        }

        sources.Clear();
        component.Driver = null;
    }

    private void Build()
    {
        Dirty = false;
        Unregister();
        Gather(Object);
        var position = Object.Position.ToVector3();
        var rotation = Object.Rotation;
        if (!ShapeFrames.IsFinite(position) || !ShapeFrames.IsFinite(rotation))
        {
            if (!reportedBadPose) Object.Scene?.DebugLog.Log($"physics: {Object.Name} stands at {position}; it takes no part");
            reportedBadPose = true;
            Teardown(forget: true);
            return;
        }

        if (body == null)
        {
            body = Space.CreateDynamicBody(position, rotation, 1);
            body.CentreOfMass = centreOfMass;
            body.Velocity = velocity;
            body.FreezeRotation = freezeRotation;
        }
        else
        {
            body.RemoveShapes();
            body.SetPose(position, rotation);
        }

        ApplyMass();
        AddShapes();
        component.Driver = this;
        Remember();
    }

    private void Gather(SceneObject o)
    {
        if (o != Object && o.GetComponent<PhysicsBody>() != null) return;
        if (HasVolume(o))
        {
            var source = new Source(o);
            source.Update(Object);
            sources.Add(source);
            sourceOf[o] = this;
        }

        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Gather(children[i]);
        }
    }

    private void Refit()
    {
        body!.RemoveShapes();
        AddShapes();
    }

    private void AddShapes()
    {
        foreach (var source in sources)
        {
            if (source.Active)
            {
                AddShapes(body!, source.Object, source.Frame);
            }
            else
            {
                ForgetVolumes(source.Object);
            }
        }
    }

    private void ForgetVolumes(SceneObject o)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Volume volume) Space.Forget(volume);
        }
    }

    private void ApplyMass()
    {
        mass = component.mass;
        if (mass > 0 && float.IsFinite(mass))
        {
            body!.Mass = mass;
        }
        else
        {
            Object.Scene?.DebugLog.Log($"physics: {Object.Name} has mass {mass}; it moves with mass {body!.Mass}");
        }
    }

    /// <summary>A position or rotation the game set directly since the last step is a teleport.</summary>
    private void PoseIn(JitterBody jitter)
    {
        if (Object.TransformVersion == version) return;
        var position = Object.Position.ToVector3();
        var rotation = Object.Rotation;
        version = Object.TransformVersion;
        if (position == writtenPosition && JitterBody.IsSameRotation(rotation, writtenRotation)) return;
        if (!ShapeFrames.IsFinite(position) || !ShapeFrames.IsFinite(rotation))
        {
            if (!reportedBadPose) Object.Scene?.DebugLog.Log($"physics: {Object.Name} was moved to {position}; the body stays where it was");
            reportedBadPose = true;
            return;
        }

        jitter.SetPose(position, rotation);
        writtenPosition = position;
        writtenRotation = rotation;
    }

    private void Remember()
    {
        writtenPosition = Object.Position.ToVector3();
        writtenRotation = Object.Rotation;
        version = Object.TransformVersion;
    }

    /// <summary>An object whose volumes are boxes of this body, with the frame they were built in.</summary>
    private sealed class Source(SceneObject obj)
    {
        private int version = -1;

        public SceneObject Object => obj;

        public Matrix4x4 Frame { get; private set; }

        public bool Active { get; private set; }

        /// <summary>Follows the object; true when its boxes must be built again.</summary>
        public bool Update(SceneObject bodyObject)
        {
            var active = obj.ActiveInHierarchy;
            if (obj.TransformVersion == version && active == Active) return false;
            // Reading the world transform lets the next change count again.
            _ = obj.WorldMatrix;
            version = obj.TransformVersion;
            var frame = ShapeFrames.Relative(obj, bodyObject);
            var changed = active != Active || !ShapeFrames.Near(frame, Frame);
            Frame = frame;
            Active = active;
            return changed;
        }
    }
}
