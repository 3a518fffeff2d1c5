using System.Numerics;
using Runner.Game.Common;

namespace Runner.Game.Platform;

/// <summary>
/// A node of the scene or of a template: name, tag, active flag, parent and ordered children,
/// a local transform and its components. World values are cached and recomputed on demand.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> children = [];
    private readonly List<Component> components = [];
    private string tag;
    private SceneObject? parent;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private bool worldDirty = true;
    private Matrix4x4 worldMatrix;
    private Quaternion worldRotation;

    public SceneObject(string name, string tag = "")
    {
        Name = name;
        this.tag = tag;
    }

    public string Name { get; set; }

    public string Tag
    {
        get => tag;
        set
        {
            if (tag == value) return;
            var old = tag;
            tag = value;
            Scene?.OnTagChanged(this, old);
        }
    }

    /// <summary>The scene the object stands in; null for a template.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>Set once the scene has carried out the object's removal.</summary>
    public bool IsRemoved { get; internal set; }

    public bool ActiveSelf { get; private set; } = true;

    public bool ActiveInHierarchy => ActiveSelf && (parent == null || parent.ActiveInHierarchy);

    public void SetActive(bool active)
    {
        if (active == ActiveSelf) return;
        ActiveSelf = active;
        Scene?.OnHierarchyChanged(this);
    }

    /// <summary>The physics' own record of the object, found by reference: it hears of every move of every object.</summary>
    internal object? PhysicsEntry { get; set; }

    /// <summary>Grows whenever the world transform may have changed, so that the physics knows what to move.</summary>
    public int TransformVersion { get; private set; }

    public SceneObject? Parent => parent;

    public ListView<SceneObject> Children => new(children);

    public ListView<Component> Components => new(components);

    /// <summary>Re-parents the object; by default its world transform stays where it is.</summary>
    public void SetParent(SceneObject? newParent, bool keepWorldTransform = true)
    {
        if (newParent == parent) return;
        Matrix4x4 world = WorldMatrix;
        Quaternion rotation = Rotation;
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        if (keepWorldTransform)
        {
            Matrix4x4 parentWorld = newParent?.WorldMatrix ?? Matrix4x4.Identity;
            Matrix4x4.Invert(parentWorld, out var inverse);
            Matrix4x4 local = world * inverse;
            localPosition = local.Translation;
            localRotation = newParent == null ? rotation : Quaternion.Normalize(Quaternion.Inverse(newParent.Rotation) * rotation);
            localScale = ScaleOf(local);
        }
        MarkDirty();
        Scene?.OnHierarchyChanged(this);
    }

    public Vec3 LocalPosition
    {
        get => Vec3.From(localPosition);
        set
        {
            localPosition = value.ToVector3();
            MarkDirty();
        }
    }

    public Vec3 LocalScale
    {
        get => Vec3.From(localScale);
        set
        {
            localScale = value.ToVector3();
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    /// <summary>Local Euler angles in degrees, read back in [0, 360).</summary>
    public Vec3 LocalEulerAngles
    {
        get => EulerAngles.FromQuaternion(localRotation);
        set => LocalRotation = EulerAngles.ToQuaternion(value);
    }

    public Vec3 Position
    {
        get
        {
            Refresh();
            return Vec3.From(worldMatrix.Translation);
        }
        set
        {
            var world = value.ToVector3();
            if (parent == null)
            {
                localPosition = world;
            }
            else
            {
                Matrix4x4.Invert(parent.WorldMatrix, out var inverse);
                localPosition = Vector3.Transform(world, inverse);
            }
            MarkDirty();
        }
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return worldRotation;
        }
        set => LocalRotation = parent == null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    /// <summary>Sets <see cref="Position"/> and <see cref="Rotation"/> as one change, so the object and its children hear of one move.</summary>
    public void SetPose(Vec3 position, Quaternion rotation)
    {
        var world = position.ToVector3();
        if (parent == null)
        {
            localPosition = world;
            localRotation = Quaternion.Normalize(rotation);
        }
        else
        {
            Matrix4x4.Invert(parent.WorldMatrix, out var inverse);
            localPosition = Vector3.Transform(world, inverse);
            localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation);
        }
        MarkDirty();
    }

    /// <summary>World Euler angles in degrees, read back in [0, 360).</summary>
    public Vec3 Euler
    {
        get => EulerAngles.FromQuaternion(Rotation);
        set => Rotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>Turns the object by Euler angles about the world axes.</summary>
    public void Rotate(Vec3 worldEulerDegrees) =>
        Rotation = Quaternion.Normalize(EulerAngles.ToQuaternion(worldEulerDegrees) * Rotation);

    /// <summary>Local-to-world matrix (row vectors, as System.Numerics uses them).</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            Refresh();
            return worldMatrix;
        }
    }

    public T AddComponent<T>(T component) where T : Component
    {
        component.gameObject = this;
        components.Add(component);
        Scene?.OnComponentAdded(this, component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in components)
        {
            if (component is T match) return match;
        }
        return null;
    }

    public SceneObject AddChild(SceneObject child)
    {
        child.SetParent(this, keepWorldTransform: false);
        return child;
    }

    /// <summary>Deep copy of this object, its children and components, outside any scene.</summary>
    public SceneObject CloneTree()
    {
        var copy = new SceneObject(Name, tag)
        {
            ActiveSelf = ActiveSelf,
            localPosition = localPosition,
            localRotation = localRotation,
            localScale = localScale,
        };
        foreach (var component in components)
        {
            var c = component.Clone();
            c.gameObject = copy;
            copy.components.Add(c);
        }
        foreach (var child in children)
        {
            var c = child.CloneTree();
            c.parent = copy;
            copy.children.Add(c);
        }
        return copy;
    }

    internal void DetachFromParent()
    {
        parent?.children.Remove(this);
        parent = null;
    }

    internal void MarkRemoved()
    {
        IsRemoved = true;
        Scene = null;
    }

    private void MarkDirty()
    {
        worldDirty = true;
        TransformVersion++;
        // Every change of a body's object, whether or not anyone read the last one: the physics keeps the set
        // of bodies moved in a step. An object it keeps no record of (a bird's wing, the camera) has nothing to tell.
        if (PhysicsEntry != null) Scene?.OnMoved(this);
        foreach (var child in children) child.MarkDirty();
    }

    private void Refresh()
    {
        if (!worldDirty) return;
        Matrix4x4 local = Matrix4x4.CreateScale(localScale)
                          * Matrix4x4.CreateFromQuaternion(localRotation)
                          * Matrix4x4.CreateTranslation(localPosition);
        if (parent == null)
        {
            worldMatrix = local;
            worldRotation = localRotation;
        }
        else
        {
            worldMatrix = local * parent.WorldMatrix;
            worldRotation = Quaternion.Normalize(parent.Rotation * localRotation);
        }
        worldDirty = false;
    }

    private static Vector3 ScaleOf(Matrix4x4 m) => new(
        new Vector3(m.M11, m.M12, m.M13).Length(),
        new Vector3(m.M21, m.M22, m.M23).Length(),
        new Vector3(m.M31, m.M32, m.M33).Length());



    public override string ToString() => Name;
}
