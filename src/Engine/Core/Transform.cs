/*
 * Stores a local pose relative to the parent and works out the world pose lazily. Pose writes end
 * in MarkDirty, which flags this transform and its descendants; world reads go through Refresh,
 * which recomputes from the top of the dirty chain down. World-space setters turn the value into
 * parent space and store it through the local setters, so the local fields are the source of
 * truth. SetParent relinks the hierarchy, keeps the scene's root list in step and tells Lifecycle
 * when scene or active state changes.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Position, rotation and scale in a parent's space, and the ordered list of children.
/// World axes: +X right, +Y up, +Z forward. Euler angles are degrees, applied Z, then X, then Y.
/// </summary>
public class Transform : Component
{
    readonly GameObject _owner;
    /// <summary>
    /// Null for a root, which is then listed in its scene's roots instead of in a parent's
    /// _children.
    /// </summary>
    Transform? _parent;
    readonly List<Transform> _children = new();
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;

    // World pose cache, refreshed on read after a change up the chain.
    bool _dirty = true;
    /// <summary>
    /// These three hold good only while _dirty is false, so call Refresh before reading them.
    /// </summary>
    Vector3 _worldPosition;
    Quaternion _worldRotation = Quaternion.Identity;
    Vector3 _worldScale = Vector3.One;

    internal Transform(GameObject owner)
    {
        _owner = owner;
        Attach(owner);
    }

    /// <summary>Counts every change of this transform's world pose (physics reads it to sync bodies).</summary>
    public int Version { get; private set; }

    /// <summary>Set on every change of the world pose; clear it yourself after reading.</summary>
    public bool HasChanged { get; set; }

    public Transform? Parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent != null) t = t._parent;
            return t;
        }
    }

    /// <summary>
    /// A live view of the list, not a copy: reparenting or reordering children while enumerating it
    /// makes the enumerator throw.
    /// </summary>
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        // Normalised on every write, because the inverse and product formulas here expect unit
        // quaternions and rounding drift would build up over repeated rotations.
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => Rotation3.ToEuler(_localRotation);
        set => LocalRotation = Rotation3.Euler(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return _worldPosition; }
        // Solves for the local position that lands on the world value. With an unrotated parent at
        // x = 10 and scale 2, setting x = 14 stores (14 - 10) / 2 = 2.
        set => LocalPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        // Products apply the right-hand rotation first and world is parent * local, so local is
        // inverse(parent) * world.
        set => LocalRotation = _parent == null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotation3.ToEuler(Rotation);
        set => Rotation = Rotation3.Euler(value);
    }

    /// <summary>World scale, ignoring skew from rotated non-uniform parents.</summary>
    public Vector3 LossyScale
    {
        get { Refresh(); return _worldScale; }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        // Built only from the new direction and world up, so any roll the transform had is not
        // carried over.
        set => Rotation = Rotation3.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>
    /// Makes two separate writes, so Version rises by two; SetLocalPositionAndRotation raises it by
    /// one.
    /// </summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        _localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        Refresh();
        return _worldPosition + Vector3.Transform(local * _worldScale, _worldRotation);
    }

    /// <summary>
    /// Undoes TransformPoint in reverse order: translation, then rotation, then scale. An axis with
    /// zero world scale comes back as 0.
    /// </summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        var p = Vector3.Transform(world - _worldPosition, Quaternion.Inverse(_worldRotation));
        return SafeDivide(p, _worldScale);
    }

    /// <summary>
    /// Directions are only rotated, so their length is kept; TransformVector also applies scale,
    /// and neither adds the position.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public Vector3 TransformVector(Vector3 local)
    {
        Refresh();
        return Vector3.Transform(local * _worldScale, _worldRotation);
    }

    public Vector3 InverseTransformVector(Vector3 world)
    {
        Refresh();
        return SafeDivide(Vector3.Transform(world, Quaternion.Inverse(_worldRotation)), _worldScale);
    }

    /// <summary>Row-vector matrix from local to world space (scale, then rotation, then translation).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            Refresh();
            return Matrix4x4.CreateScale(_worldScale) * Matrix4x4.CreateFromQuaternion(_worldRotation) * Matrix4x4.CreateTranslation(_worldPosition);
        }
    }

    /// <summary>
    /// A local delta is rotated but not scaled: (0, 0, 1) moves one world unit along Forward even
    /// on an object scaled by 2.
    /// </summary>
    public void Translate(Vector3 delta, bool worldSpace = false)
        => Position += worldSpace ? delta : TransformDirection(delta);

    /// <summary>Rotates by Euler angles, in the object's own space by default.</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = Rotation3.Euler(eulerDegrees);
        // Multiplying on the left turns about the world axes after the current rotation; on the
        // right, as below, it turns about the object's own axes.
        if (worldSpace) Rotation = q * Rotation;
        else LocalRotation = _localRotation * q;
    }

    public void Rotate(Vector3 axis, float degrees, bool worldSpace = false)
    {
        var q = Rotation3.AngleAxis(degrees, axis);
        if (worldSpace) Rotation = q * Rotation;
        else LocalRotation = _localRotation * q;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Rotation3.AngleAxis(degrees, axis);
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var dir = worldPoint - Position;
        // A target within a millionth of a unit gives no usable direction, so the rotation is left
        // as it is.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = Rotation3.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>
    /// With worldPositionStays the local pose is recomputed so the object stays put in the world;
    /// without it the local values are kept and the object moves with its new parent.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        // Runs before anything is changed, so a rejected parent leaves the hierarchy intact. A
        // cycle would make Root and Refresh run without end.
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException("A transform cannot become its own ancestor.");

        // Must be read before _parent changes, since the getters refresh through the old parent.
        Vector3 pos = default; Quaternion rot = default; Vector3 scale = default;
        if (worldPositionStays) { pos = Position; rot = Rotation; scale = LossyScale; }

        bool wasActive = _owner.HierarchyActive;
        var oldScene = _owner.Scene;
        if (_parent != null) _parent._children.Remove(this);
        else oldScene?.RemoveRoot(_owner);

        _parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
            if (parent._owner.Scene != oldScene) Lifecycle.MoveToScene(_owner, parent._owner.Scene);
        }
        else
        {
            // Detaching leaves the owner's scene unchanged, so it becomes a root of the scene it
            // was already in.
            _owner.Scene?.AddRoot(_owner);
        }

        if (worldPositionStays)
        {
            _localPosition = parent == null ? pos : parent.InverseTransformPoint(pos);
            _localRotation = parent == null ? rot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rot);
            // A world scale of 3 under a parent of world scale 2 becomes 1.5 locally.
            _localScale = parent == null ? scale : SafeDivide(scale, parent.LossyScale);
        }
        // Needed even when the local values are kept, because the same local pose gives a
        // different world pose under a new parent.
        MarkDirty();

        // Done last, so Lifecycle sees finished links and pose. An active object moved from an
        // active parent to an inactive one goes from true to false here.
        bool nowActive = _owner.ActiveSelf && (parent == null || parent._owner.HierarchyActive);
        if (nowActive != wasActive) Lifecycle.SetHierarchyActive(_owner, nowActive);
    }

    public int GetSiblingIndex()
    {
        if (_parent != null) return _parent._children.IndexOf(this);
        return _owner.Scene?.RootList.IndexOf(_owner) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        if (_parent != null)
        {
            var list = _parent._children;
            list.Remove(this);
            // The count is taken after the removal, so the largest index appends: moving a to 2 in
            // a, b, c leaves b, c and inserts at 2, giving b, c, a.
            list.Insert(Math.Clamp(index, 0, list.Count), this);
        }
        else
        {
            _owner.Scene?.MoveRoot(_owner, index);
        }
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Direct child by exact name, or a path "a/b/c".</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // Takes the first match at each level and never backtracks, so a second child of the
            // same name is not searched.
            foreach (var child in t._children)
                if (child._owner.Name == part) { next = child; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>
    /// Starts at this transform, so it is also true for the transform itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>
    /// Only the parent's list changes; the child keeps its _parent reference and is not marked
    /// dirty.
    /// </summary>
    internal void DetachChildForDestroy(Transform child) => _children.Remove(child);

    /// <summary>
    /// The counter and flag are set before the early return, so repeated writes without a read
    /// still count here; while this transform stays dirty, they do not reach the descendants again.
    /// </summary>
    void MarkDirty()
    {
        Version++;
        HasChanged = true;
        // A dirty transform always has dirty descendants, so the walk stops here.
        if (_dirty) return;
        _dirty = true;
        foreach (var child in _children) child.MarkDirty();
    }

    void Refresh()
    {
        if (!_dirty) return;
        if (_parent == null)
        {
            _worldPosition = _localPosition;
            _worldRotation = _localRotation;
            _worldScale = _localScale;
        }
        else
        {
            // The parent goes first, so a clean transform always has clean ancestors. MarkDirty
            // relies on this when it stops at a dirty node.
            _parent.Refresh();
            _worldRotation = Quaternion.Normalize(_parent._worldRotation * _localRotation);
            _worldScale = _parent._worldScale * _localScale;
            // With an unrotated parent at x = 10 and scale 2, a local x of 3 gives 10 + 3 * 2 =
            // 16.
            _worldPosition = _parent._worldPosition + Vector3.Transform(_localPosition * _parent._worldScale, _parent._worldRotation);
        }
        _dirty = false;
    }

    /// <summary>
    /// A zero divisor gives 0 instead of infinity or NaN, which would otherwise spread to every
    /// descendant's pose.
    /// </summary>
    static Vector3 SafeDivide(Vector3 v, Vector3 s) => new(
        s.X == 0 ? 0 : v.X / s.X,
        s.Y == 0 ? 0 : v.Y / s.Y,
        s.Z == 0 ? 0 : v.Z / s.Z);
}
