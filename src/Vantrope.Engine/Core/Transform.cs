using System.Numerics;

namespace Vantrope.Engine.Core;

/// <summary>
/// Position, rotation and scale of an object, relative to its parent. The world is right-handed with +Y up;
/// an object faces <see cref="Forward"/> (-Z at rest) with <see cref="Right"/> (+X at rest) on its right.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private int version;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => children.Count;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            version++;
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = Quaternion.Normalize(value);
            version++;
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            version++;
        }
    }

    /// <summary>
    /// A count that grows whenever this transform or one of its ancestors is set or re-parented (even to the
    /// same values), so a renderer can tell that a world placement may have changed without recomputing it.
    /// </summary>
    public int WorldVersion
    {
        get
        {
            int sum = version;
            for (Transform? t = Parent; t is not null; t = t.Parent)
            {
                sum += t.version;
            }

            return sum;
        }
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => Parent is null ? localPosition : Parent.TransformPoint(localPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get => Parent is null ? localRotation : Quaternion.Normalize(Parent.Rotation * localRotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>Rotation about the vertical axis in radians; positive turns from forward towards the left.</summary>
    public float Yaw
    {
        get => YawOf(Rotation);
        set => Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, value);
    }

    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    /// <summary>
    /// World position, rotation and scale together, in one walk up the parents: the same values as
    /// <see cref="Position"/>, <see cref="Rotation"/> and <see cref="LossyScale"/>, for code that needs all three
    /// every frame.
    /// </summary>
    public void GetWorldPlacement(out Vector3 position, out Quaternion rotation, out Vector3 scale)
    {
        if (Parent is null)
        {
            position = localPosition;
            rotation = localRotation;
            scale = localScale;
            return;
        }

        Parent.GetWorldPlacement(out Vector3 parentPosition, out Quaternion parentRotation, out Vector3 parentScale);
        position = parentPosition + Vector3.Transform(localPosition * parentScale, parentRotation);
        rotation = Quaternion.Normalize(parentRotation * localRotation);
        scale = parentScale * localScale;
    }

    public Vector3 Forward => Vector3.Transform(-Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Transform GetChild(int index) => children[index];

    /// <summary>Children in order; do not change the hierarchy while walking it.</summary>
    public IReadOnlyList<Transform> Children => children;

    /// <summary>Finds a descendant by a slash-separated path of names ("Panel/Button").</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (string part in path.Split('/'))
        {
            current = current.children.Find(c => c.GameObject.Name == part);
            if (current is null)
            {
                return null;
            }
        }

        return current;
    }

    /// <summary>Finds the first descendant with the name, depth first.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (Transform child in children)
        {
            if (child.GameObject.Name == name)
            {
                return child;
            }

            Transform? found = child.FindDeep(name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void SetParent(Transform? parent, bool keepWorldPosition = false)
    {
        if (parent == Parent)
        {
            return;
        }

        for (Transform? p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant.");
            }
        }

        Vector3 worldPosition = Position;
        Quaternion worldRotation = Rotation;
        bool wasLive = GameObject.IsLive;
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        version++;
        if (keepWorldPosition)
        {
            Position = worldPosition;
            Rotation = worldRotation;
        }

        GameObject.OnParentChanged(wasLive);
    }

    /// <summary>Re-parents without keeping the world position and without waking or sleeping components.</summary>
    internal void SetParentWithoutNotice(Transform? parent)
    {
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        version++;
    }

    public Vector3 TransformPoint(Vector3 local) => Position + Vector3.Transform(local * LossyScale, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Vector3 scale = LossyScale;
        Vector3 rotated = Vector3.Transform(world - Position, Quaternion.Inverse(Rotation));
        return new Vector3(Divide(rotated.X, scale.X), Divide(rotated.Y, scale.Y), Divide(rotated.Z, scale.Z));
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Turns the object so that its forward axis points at <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target)
    {
        Vector3 direction = target - Position;
        if (direction.LengthSquared() < 1e-10f)
        {
            return;
        }

        Matrix4x4 view = Matrix4x4.CreateLookAt(Vector3.Zero, direction, Vector3.UnitY);
        Matrix4x4.Invert(view, out Matrix4x4 world);
        Rotation = Quaternion.CreateFromRotationMatrix(world);
    }

    /// <summary>The yaw of a rotation: the heading of its forward axis on the ground plane.</summary>
    public static float YawOf(Quaternion rotation)
    {
        Vector3 forward = Vector3.Transform(-Vector3.UnitZ, rotation);
        return MathF.Atan2(-forward.X, -forward.Z);
    }

    private static float Divide(float value, float by) => by == 0 ? 0 : value / by;
}
