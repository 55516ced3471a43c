using System.Numerics;

namespace RoboShift.Platform;

/// <summary>
/// Placement of an object: local position, rotation and scale relative to its parent, with the world placement
/// derived and cached. Right-handed, Y up; an object's forward is +Z of its own axes, its right −X.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _dirty = true;

    /// <summary>The parent transform, or null at the root; change it with <see cref="SetParent"/>.</summary>
    public Transform? Parent { get; private set; }
    /// <summary>The direct children in sibling order.</summary>
    public ListView<Transform> Children => new(_children);
    /// <summary>How many direct children there are.</summary>
    public int ChildCount => _children.Count;
    /// <summary>The direct child at a sibling index; throws when there is none.</summary>
    public Transform GetChild(int index) => _children[index];

    /// <summary>The topmost ancestor, or this transform when it has no parent.</summary>
    public Transform Root => Parent == null ? this : Parent.Root;

    /// <summary>Bumped on every change to this transform or an ancestor; renderers use it to skip unchanged objects.</summary>
    public int Version { get; private set; }

    /// <summary>Position in the parent's space (the world's at the root), in metres.</summary>
    public Vector3 localPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    /// <summary>Rotation relative to the parent; normalised when set.</summary>
    public Quaternion localRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    /// <summary>Scale along the object's own axes, relative to the parent.</summary>
    public Vector3 localScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>Local rotation as Euler angles in degrees (X pitch, Y yaw, Z roll; applied Z, X, then Y).</summary>
    public Vector3 localEulerAngles
    {
        get => MathUtil.ToEulerDegrees(_localRotation);
        set => localRotation = MathUtil.FromEulerDegrees(value);
    }

    /// <summary>World position in metres; setting it moves the local position so the object lands there.</summary>
    public Vector3 position
    {
        get { Refresh(); return _localToWorld.Translation; }
        set
        {
            if (Parent == null) { localPosition = value; return; }
            Matrix4x4.Invert(Parent.LocalToWorld, out var inv);
            localPosition = Vector3.Transform(value, inv);
        }
    }

    /// <summary>World rotation; setting it sets the local rotation that gives it.</summary>
    public Quaternion rotation
    {
        get { Refresh(); return _worldRotation; }
        set => localRotation = Parent == null ? value : Quaternion.Inverse(Parent.rotation) * value;
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 eulerAngles
    {
        get => MathUtil.ToEulerDegrees(rotation);
        set => rotation = MathUtil.FromEulerDegrees(value);
    }

    /// <summary>Approximate world scale (product of the local scales up the chain).</summary>
    public Vector3 lossyScale => Parent == null ? _localScale : Parent.lossyScale * _localScale;

    /// <summary>Maps this object's local points to world points (scale, rotation, translation up the chain).</summary>
    public Matrix4x4 LocalToWorld { get { Refresh(); return _localToWorld; } }

    /// <summary>
    /// The object's +Z axis in the world; setting it turns the object to face that way, keeping the world's up.
    /// </summary>
    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = MathUtil.LookRotation(value, Vector3.UnitY);
    }

    /// <summary>The object's right hand: forward × up. With +Z forward and +Y up in this right-handed world, that is −X.</summary>
    public Vector3 right => Vector3.Transform(-Vector3.UnitX, rotation);
    /// <summary>The object's +Y axis in the world.</summary>
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    /// <summary>Sets the world rotation, then the world position.</summary>
    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        rotation = worldRotation;
        position = worldPosition;
    }

    /// <summary>Turns the object so its forward points at <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    /// <summary>
    /// Turns the object so its forward points at <paramref name="target"/> with its up toward <paramref
    /// name="worldUp"/>; no change when the target is at its position.
    /// </summary>
    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var dir = target - position;
        if (dir.LengthSquared() < 1e-12f) return;
        rotation = MathUtil.LookRotation(dir, worldUp);
    }

    /// <summary>Turns the object so its forward points at another object's position.</summary>
    public void LookAt(Transform target) => LookAt(target.position);

    /// <summary>
    /// Moves by <paramref name="delta"/> metres along the object's own axes, or the world's when <paramref
    /// name="inWorldSpace"/>.
    /// </summary>
    public void Translate(Vector3 delta, bool inWorldSpace = false) =>
        position += inWorldSpace ? delta : Vector3.Transform(delta, rotation);

    /// <summary>Rotates by Euler degrees about the object's own axes (or the world's).</summary>
    public void Rotate(Vector3 eulerDegrees, bool inWorldSpace = false)
    {
        var q = MathUtil.FromEulerDegrees(eulerDegrees);
        if (inWorldSpace) rotation = q * rotation;
        else localRotation = _localRotation * q;
    }

    /// <summary>
    /// Turns the object by <paramref name="degrees"/> about a world axis through a world point, moving and rotating it.
    /// </summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathUtil.Deg2Rad * degrees);
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }

    /// <summary>A point in this object's space, in the world's.</summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    /// <summary>A direction in this object's space, in the world's; rotation only, scale ignored.</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, rotation);

    /// <summary>A world point, in this object's space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inv);
        return Vector3.Transform(world, inv);
    }

    /// <summary>A world direction, in this object's space; rotation only, scale ignored.</summary>
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(rotation));

    /// <summary>
    /// Re-parents this transform. With <paramref name="keepWorldPlacement"/> the world position, rotation and
    /// (approximately) scale stay where they are; without it the local values are kept and the object moves with
    /// its new parent. A null parent moves it to the root.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorldPlacement = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("A transform cannot become a child of its own descendant.");

        var worldPos = position;
        var worldRot = rotation;
        var worldScale = lossyScale;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (keepWorldPlacement)
        {
            var parentScale = parent?.lossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(worldScale.X, parentScale.X), Div(worldScale.Y, parentScale.Y), Div(worldScale.Z, parentScale.Z));
            MarkDirty();
            rotation = worldRot;
            position = worldPos;
        }
        else MarkDirty();
        if (parent != null && parent.gameObject.Scene != gameObject.Scene) SetSceneRecursive(parent.gameObject.Scene);
        gameObject.RefreshActivation();
    }

    private void SetSceneRecursive(Scene scene)
    {
        gameObject.Scene = scene;
        foreach (var c in _children) c.SetSceneRecursive(scene);
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    /// <summary>Finds a descendant by a path of child names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in current._children)
                if (c.gameObject.Name == part) { next = c; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>True when <paramref name="other"/> is this transform or one of its ancestors.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.Parent) if (t == other) return true;
        return false;
    }

    /// <summary>Moves this transform to the end of its parent's children; no change at the root.</summary>
    public void SetAsLastSibling()
    {
        if (Parent == null) return;
        Parent._children.Remove(this);
        Parent._children.Add(this);
    }

    /// <summary>Moves this transform to <paramref name="index"/> among its parent's children (clamped); no change at the root.</summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent == null) return;
        var siblings = Parent._children;
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
    }

    /// <summary>The position among the parent's children; 0 at the root.</summary>
    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? 0;

    internal void DetachFromParentForDestroy() => Parent?._children.Remove(this);

    private void MarkDirty()
    {
        _dirty = true;
        Version++;
        foreach (var c in _children) c.MarkDirty();
    }

    private void Refresh()
    {
        if (!_dirty) return;
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (Parent == null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * Parent.LocalToWorld;
            _worldRotation = Quaternion.Normalize(Parent.rotation * _localRotation);
        }
        _dirty = false;
    }
}
