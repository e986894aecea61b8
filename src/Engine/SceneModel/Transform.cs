using System.Numerics;

namespace CargoHaul.Engine.SceneModel;

public enum Space { Self, World }

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, and its ordered children.
/// Axes: +Y up, +Z forward, right-handed, so an object's right is its −X.
/// </summary>
public sealed class Transform
{
    readonly List<Transform> children = new();
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;

    internal Transform(SceneObject owner) => Object = owner;

    /// <summary>The engine's pose stamp when this transform's local pose or parent last changed.</summary>
    internal long Stamp { get; private set; }

    /// <summary>Set once its object has a UI rect, which this transform's scale sizes.</summary>
    internal bool SizesRect { get; set; }

    void Touch()
    {
        Stamp = Object.Engine.NextPoseStamp();
        if (SizesRect) Object.Engine.RectPoseStamp = Stamp;
    }

    /// <summary>
    /// Whether the world pose may have changed since the engine's pose stamp was <paramref name="stamp"/>: this
    /// transform or one above it was changed since. False means it certainly has not moved.
    /// </summary>
    internal bool MovedSince(long stamp) => MovedSince(stamp, null);

    /// <summary>The same, looking only at this transform and those above it below <paramref name="stopAt"/>: whether the pose relative to it may have changed.</summary>
    internal bool MovedSince(long stamp, Transform? stopAt)
    {
        for (var t = this; t is not null && !ReferenceEquals(t, stopAt); t = t.Parent)
            if (t.Stamp > stamp) return true;
        return false;
    }

    public SceneObject Object { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => children.Count;
    public IReadOnlyList<Transform> Children => children;
    internal List<Transform> ChildList => children;

    public Transform GetChild(int index) =>
        index >= 0 && index < children.Count
            ? children[index]
            : throw new ArgumentOutOfRangeException(nameof(index), $"'{Object.Name}' has {children.Count} children, no child {index}.");

    public int SiblingIndex => Parent?.children.IndexOf(this) ?? Object.Scene.RootIndexOf(Object);

    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; Touch(); } }
    public Quaternion LocalRotation { get => localRotation; set { localRotation = NormalizedOrIdentity(value); Touch(); } }
    public Vector3 LocalScale { get => localScale; set { localScale = value; Touch(); } }

    /// <summary>Local rotation as Euler angles in degrees (X pitch, Y yaw, Z roll).</summary>
    public Vector3 LocalEulerAngles
    {
        get => QuaternionMath.ToEulerDegrees(localRotation);
        set => LocalRotation = QuaternionMath.FromEulerDegrees(value);
    }

    public Vector3 Position
    {
        get => Parent is null ? localPosition : Parent.TransformPoint(localPosition);
        set
        {
            localPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
            Touch();
        }
    }

    public Quaternion Rotation
    {
        get => Parent is null ? localRotation : Quaternion.Normalize(Parent.Rotation * localRotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => QuaternionMath.ToEulerDegrees(Rotation);
        set => Rotation = QuaternionMath.FromEulerDegrees(value);
    }

    /// <summary>The product of the scales up the parent chain (exact only without rotated, non-uniform parents).</summary>
    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(-Vector3.UnitX, Rotation);

    public Matrix4x4 LocalToWorld
    {
        get
        {
            var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) *
                        Matrix4x4.CreateTranslation(localPosition);
            return Parent is null ? local : local * Parent.LocalToWorld;
        }
    }

    // One level at a time up the chain: a single world scale and rotation are not enough once a parent is
    // scaled unevenly and a child below it is turned.
    public Vector3 TransformPoint(Vector3 local)
    {
        var inParent = localPosition + Vector3.Transform(local * localScale, localRotation);
        return Parent is null ? inParent : Parent.TransformPoint(inParent);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var inParent = Parent is null ? world : Parent.InverseTransformPoint(world);
        var v = Vector3.Transform(inParent - localPosition, Quaternion.Inverse(localRotation));
        return new Vector3(SafeDivide(v.X, localScale.X), SafeDivide(v.Y, localScale.Y), SafeDivide(v.Z, localScale.Z));
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public void Translate(Vector3 offset, Space space = Space.Self) =>
        Position += space == Space.Self ? Vector3.Transform(offset, Rotation) : offset;

    /// <summary>Rotates by Euler angles in degrees about the object's own axes or the world's.</summary>
    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        var q = QuaternionMath.FromEulerDegrees(eulerDegrees);
        if (space == Space.Self) LocalRotation = localRotation * q;
        else Rotation = q * Rotation;
    }

    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f);
        if (space == Space.Self) LocalRotation = localRotation * q;
        else Rotation = q * Rotation;
    }

    /// <summary>Turns the object so its forward axis points at a world point.</summary>
    public void LookAt(Vector3 target, Vector3? up = null)
    {
        var dir = target - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = QuaternionMath.LookRotation(Vector3.Normalize(dir), up ?? Vector3.UnitY);
    }

    /// <summary>Moves this transform under a new parent (null: a root of its scene), keeping its world pose when asked.</summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (ReferenceEquals(parent, Parent)) return;
        Object.RequireAlive();
        parent?.Object.RequireAlive();
        for (var p = parent; p is not null; p = p.Parent)
            if (ReferenceEquals(p, this)) throw new InvalidOperationException($"'{Object.Name}' cannot become its own descendant.");

        var wasActive = Object.ActiveInHierarchy;
        var wasLive = Object.Scene.IsLive;
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;

        if (Parent is not null) Parent.children.Remove(this);
        else Object.Scene.RemoveRoot(Object);

        Parent = parent;
        Touch();
        if (parent is not null)
        {
            parent.children.Add(this);
            if (!ReferenceEquals(parent.Object.Scene, Object.Scene)) Object.MoveToScene(parent.Object.Scene);
        }
        else Object.Scene.AddRoot(Object);

        if (keepWorldPose)
        {
            Position = worldPos;
            Rotation = worldRot;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(SafeDivide(worldScale.X, parentScale.X), SafeDivide(worldScale.Y, parentScale.Y),
                SafeDivide(worldScale.Z, parentScale.Z));
        }
        if (wasActive != Object.ActiveInHierarchy || wasLive != Object.Scene.IsLive) Object.Engine.Lifecycle.SyncSubtree(Object);
    }

    internal void DetachForDestroy()
    {
        if (Parent is not null) Parent.children.Remove(this);
        else Object.Scene.RemoveRoot(Object);
        Parent = null;
        Touch();
    }

    internal void CopyLocalPose(Transform from)
    {
        localPosition = from.localPosition;
        localRotation = from.localRotation;
        localScale = from.localScale;
        Touch();
    }

    // A zero quaternion (an unset field) or a non-finite one would turn every position below it into NaN.
    static Quaternion NormalizedOrIdentity(Quaternion q)
    {
        float lengthSquared = q.LengthSquared();
        return float.IsFinite(lengthSquared) && lengthSquared > 1e-12f ? Quaternion.Normalize(q) : Quaternion.Identity;
    }

    static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-12f ? 0f : a / b;
}
