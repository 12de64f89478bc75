using System.Numerics;

namespace Stockvale.Engine;

/// <summary>
/// Placement of a scene object: local position, rotation and scale relative to its parent,
/// and the parent/child links of the hierarchy. Forward is +Z, up is +Y, right is +X.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    // World placement, worked out when first asked for after this transform or a parent changed.
    // A transform that is stale has only stale transforms below it, so marking stops at one.
    private Matrix4x4 world;
    private Quaternion worldRotation;
    private Matrix4x4 inverseWorld;
    private bool worldStale = true;
    private bool inverseStale = true;
    private bool inverseExists;

    internal Transform(SceneObject owner)
    {
        Owner = owner;
    }

    public SceneObject Owner { get; }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => children;

    /// <summary>The children as a list, for the engine's own walks (a for loop over it allocates nothing).</summary>
    internal List<Transform> ChildList => children;

    /// <summary>Goes up every time the world placement of this transform may have changed (its own or a parent's move).</summary>
    internal int WorldVersion { get; private set; }

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    /// <summary>Index of this transform among its parent's children (or among the roots).</summary>
    public int SiblingIndex => Parent?.children.IndexOf(this) ?? 0;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            if (localPosition != value)
            {
                localPosition = value;
                MarkWorldStale();
            }
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            var normalized = Quaternion.Normalize(value);
            if (localRotation != normalized)
            {
                localRotation = normalized;
                MarkWorldStale();
            }
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (localScale != value)
            {
                localScale = value;
                MarkWorldStale();
            }
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (roll about Z, then pitch about X, then yaw about Y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => EulerAngles.FromQuaternion(localRotation);
        set => LocalRotation = EulerAngles.ToQuaternion(value);
    }

    public Vector3 EulerAnglesWorld
    {
        get => EulerAngles.FromQuaternion(Rotation);
        set => Rotation = EulerAngles.ToQuaternion(value);
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);

    /// <summary>Local-to-world matrix (row-vector convention: world = local * matrix).</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            UpdateWorld();
            return world;
        }
    }

    public Vector3 Position
    {
        get => Parent is null ? localPosition : Parent.TransformPoint(localPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            UpdateWorld();
            return worldRotation;
        }

        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>
    /// World scale along the object's own axes, so a parent's stretch lands on whichever of them it
    /// runs along (exact unless a parent stretches the object at a slant, which skews it).
    /// </summary>
    public Vector3 LossyScale
    {
        get
        {
            if (Parent is null)
            {
                return localScale;
            }

            var world = WorldMatrix;
            var rotation = Rotation;
            return new Vector3(
                StretchAlong(Vector3.UnitX, world, rotation),
                StretchAlong(Vector3.UnitY, world, rotation),
                StretchAlong(Vector3.UnitZ, world, rotation));
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 worldPoint)
    {
        UpdateWorld();
        if (inverseStale)
        {
            inverseExists = Matrix4x4.Invert(world, out inverseWorld);
            inverseStale = false;
        }

        return inverseExists ? Vector3.Transform(worldPoint, inverseWorld) : worldPoint - Position;
    }

    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    /// <summary>Turns the object so that its forward axis points at <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 up)
    {
        var direction = target - Position;
        if (direction.LengthSquared() < 1e-12f)
        {
            return;
        }

        Rotation = LookRotation(direction, up);
    }

    /// <summary>The rotation that turns +Z onto <paramref name="forward"/> with +Y as close to <paramref name="up"/> as it can be.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-12f)
        {
            r = Vector3.Cross(Vector3.UnitZ, f);
            if (r.LengthSquared() < 1e-12f)
            {
                r = Vector3.UnitX;
            }
        }

        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>
    /// Moves this transform under <paramref name="newParent"/> (null: to the scene's roots). With
    /// <paramref name="keepWorldPlacement"/> the object stays where it is in the world; otherwise its
    /// local values are kept and it moves with the new parent.
    /// </summary>
    public void SetParent(Transform? newParent, bool keepWorldPlacement = true)
    {
        if (newParent == Parent)
        {
            return;
        }

        for (var t = newParent; t is not null; t = t.Parent)
        {
            if (t == this)
            {
                throw new InvalidOperationException($"Cannot parent '{Owner.Name}' under its own descendant '{newParent!.Owner.Name}'.");
            }
        }

        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;
        // An object joining the runtime here was not active in it before, whatever its own switch says.
        var wasActive = Owner.Runtime is not null && Owner.ActiveInHierarchy;

        Owner.Runtime?.Hierarchy.Detach(this);
        Parent?.children.Remove(this);
        Parent = newParent;
        newParent?.children.Add(this);
        MarkWorldStale();
        Owner.RefreshActiveInHierarchy();

        if (keepWorldPlacement)
        {
            Position = worldPosition;
            Rotation = worldRotation;
            // With a unit local scale, the world scale is just the new parent's stretch along this object's axes.
            LocalScale = Vector3.One;
            var parentStretch = LossyScale;
            LocalScale = new Vector3(
                SafeDivide(worldScale.X, parentStretch.X),
                SafeDivide(worldScale.Y, parentStretch.Y),
                SafeDivide(worldScale.Z, parentStretch.Z));
        }

        var runtime = newParent is null ? Owner.Runtime : newParent.Owner.Runtime;
        if (runtime is not null)
        {
            runtime.Hierarchy.Attach(this, newParent is null);
            runtime.Hierarchy.OnActivationMayHaveChanged(Owner, wasActive);
        }
    }

    /// <summary>A released copy's transform taken again: the template's local placement, with no parent and no children yet.</summary>
    internal void ResetForReuse(Transform template)
    {
        children.Clear();
        Parent = null;
        LocalPosition = template.localPosition;
        LocalRotation = template.localRotation;
        LocalScale = template.localScale;
        worldStale = true;
        inverseStale = true;
        WorldVersion++;
    }

    internal void AddChildUnattached(Transform child)
    {
        child.Parent = this;
        children.Add(child);
        child.MarkWorldStale();
        child.Owner.RefreshActiveInHierarchy();
    }

    internal void RemoveFromParentList()
    {
        Parent?.children.Remove(this);
        Parent = null;
        MarkWorldStale();
    }

    private void MarkWorldStale()
    {
        if (worldStale)
        {
            return;
        }

        worldStale = true;
        WorldVersion++;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].MarkWorldStale();
        }
    }

    private void UpdateWorld()
    {
        if (!worldStale)
        {
            return;
        }

        if (Parent is null)
        {
            world = LocalMatrix;
            worldRotation = localRotation;
        }
        else
        {
            Parent.UpdateWorld();
            world = LocalMatrix * Parent.world;
            worldRotation = Quaternion.Normalize(Parent.worldRotation * localRotation);
        }

        worldStale = false;
        inverseStale = true;
    }

    private static float StretchAlong(Vector3 axis, Matrix4x4 world, Quaternion rotation) =>
        Vector3.Dot(Vector3.TransformNormal(axis, world), Vector3.Transform(axis, rotation));

    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;
}
