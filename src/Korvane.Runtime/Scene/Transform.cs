/*
 * Keeps the scene tree: a Transform holds its local pose, a link to its parent and an ordered list
 * of children, while parentless objects are listed in Scenes instead. World positions and
 * rotations are converted to local ones through the parent when written. Pose setters that change
 * something call Changed, which marks the cached world matrix of the object and its descendants
 * stale and reports the object to Changes; the matrix is rebuilt on its next read. Reparenting
 * detaches, attaches, then restores the world pose if asked.
 */
using System.Numerics;

namespace Korvane.Runtime;

/// <summary>
/// Position, rotation and scale of an object relative to its parent, and the object's place among its siblings.
/// World values are derived through the parent chain and cached.
/// </summary>
public partial class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    /// <summary>
    /// Valid only while _localRotation equals _eulerHintRotation. Other writes to the rotation need
    /// not clear it: the comparison in the LocalEulerAngles getter then fails and the angles are
    /// computed from the quaternion.
    /// </summary>
    private Vector3 _eulerHint;
    private Quaternion _eulerHintRotation = Quaternion.Identity;
    private Matrix4 _localToWorld = Matrix4.Identity;
    private bool _worldDirty = true;
    private Transform? _parent;
    internal readonly List<Transform> _children = new();

    public GameObject GameObject { get; }

    internal Transform(GameObject gameObject) { GameObject = gameObject; }

    public Transform? Parent => _parent;
    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public ChildEnumerator GetEnumerator() => new(this);
    public int SiblingIndex => _parent is null ? GameObject.Runtime.Scenes.RootIndex(GameObject) : _parent._children.IndexOf(this);
    internal static int Count(Transform parent) => parent._children.Count;

    /// <summary>The full path from the root, "Canvas/AllParent/MainMenu".</summary>
    public string Path => _parent is null ? GameObject.Name : _parent.Path + "/" + GameObject.Name;

    // ---- local values ----
    public Vector3 LocalPosition
    {
        get => GetLocalPosition();
        // Compares through the virtual getter, so a derived class can work out its position
        // differently, and an equal value causes no marking or report.
        set { if (GetLocalPosition() != value) { SetLocalPositionCore(value); Changed(); } }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            // Normalised before the comparison, so the stored rotation keeps unit length: (0, 0,
            // 0, 2) is held as (0, 0, 0, 1).
            value = Quaternion.Normalize(value);
            if (_localRotation == value) return;
            _localRotation = value;
            Changed();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { if (_localScale != value) { _localScale = value; Changed(); } }
    }

    /// <summary>Local Euler angles in degrees (0..360); the angles last set are read back unchanged.</summary>
    public Vector3 LocalEulerAngles
    {
        get => _eulerHintRotation == _localRotation ? _eulerHint : Korvane.Runtime.Rotation.ToEuler(_localRotation);
        set
        {
            var q = Korvane.Runtime.Rotation.Euler(value);
            // The hint is stored before the equality test because different angles can give the
            // rotation already held; the new angles must then be read back although no change is
            // reported.
            _eulerHint = new Vector3(Korvane.Runtime.Rotation.Wrap360(value.X), Korvane.Runtime.Rotation.Wrap360(value.Y), Korvane.Runtime.Rotation.Wrap360(value.Z));
            _eulerHintRotation = q;
            if (_localRotation == q) return;
            _localRotation = q;
            Changed();
        }
    }

    // ---- world values ----
    public Matrix4 LocalToWorldMatrix
    {
        get
        {
            if (_worldDirty)
            {
                var local = Matrix4.TRS(GetLocalPosition(), _localRotation, _localScale);
                // With the parent on the left, a point goes through the local matrix first. Under
                // an unrotated, unscaled parent at (10, 0, 0), local position (1, 0, 0) lands at
                // (11, 0, 0). Reading the parent's property also refreshes stale ancestors.
                _localToWorld = _parent is null ? local : _parent.LocalToWorldMatrix * local;
                _worldDirty = false;
            }
            return _localToWorld;
        }
    }

    public Matrix4 WorldToLocalMatrix => LocalToWorldMatrix.Inverse();

    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        set => LocalPosition = _parent is null ? value : _parent.WorldToLocalMatrix.MultiplyPoint3x4(value);
    }

    public Quaternion Rotation
    {
        // Worked out up the chain on each read; only the matrix is cached. The setter solves
        // parent * local = value for the local rotation, hence the inverse on the left.
        get => _parent is null ? _localRotation : Quaternion.Normalize(_parent.Rotation * _localRotation);
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    /// <summary>World Euler angles in degrees (0..360).</summary>
    public Vector3 EulerAngles
    {
        get => _parent is null ? LocalEulerAngles : Korvane.Runtime.Rotation.ToEuler(Rotation);
        set
        {
            if (_parent is null) LocalEulerAngles = value;
            else Rotation = Korvane.Runtime.Rotation.Euler(value);
        }
    }

    /// <summary>Approximate world scale (exact without rotated, non-uniformly scaled ancestors).</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 p) => LocalToWorldMatrix.MultiplyPoint3x4(p);
    public Vector3 InverseTransformPoint(Vector3 p) => WorldToLocalMatrix.MultiplyPoint3x4(p);
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, Rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(Rotation));
    public Vector3 TransformVector(Vector3 v) => LocalToWorldMatrix.MultiplyVector(v);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Rotates by Euler angles about the own axes (Self) or the world axes.</summary>
    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self)
    {
        var q = Korvane.Runtime.Rotation.Euler(eulerDegrees);
        // Multiplying on the right applies q first, about the object's own axes; on the left it
        // applies q last, about the world axes.
        if (relativeTo == Space.Self) LocalRotation = _localRotation * q;
        else Rotation = q * Rotation;
    }

    public void Rotate(Vector3 axis, float degrees, Space relativeTo = Space.Self)
    {
        var q = Korvane.Runtime.Rotation.AngleAxis(degrees, axis);
        if (relativeTo == Space.Self) LocalRotation = _localRotation * q;
        else Rotation = q * Rotation;
    }

    /// <summary>
    /// A Self offset is turned by the world rotation but not scaled: (0, 0, 2) moves the object 2
    /// world units along its Forward, whatever its scale.
    /// </summary>
    public void Translate(Vector3 offset, Space relativeTo = Space.Self) =>
        Position += relativeTo == Space.Self ? TransformDirection(offset) : offset;

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);
    public void LookAt(Vector3 worldTarget, Vector3 up)
    {
        var d = worldTarget - Position;
        // A target closer than about 1e-6 units (1e-12 squared) gives no usable direction, so the
        // rotation is left alone.
        if (d.LengthSquared() > 1e-12f) Rotation = Korvane.Runtime.Rotation.LookRotation(d, up);
    }

    // ---- hierarchy ----
    /// <summary>Finds a descendant by relative path ("innerMesh", "BG/Group/0"). Null when missing (no log line).</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        int start = 0;
        while (current is not null && start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            // Empty segments are skipped, so "BG//Group" and "BG/Group/" both find "BG/Group".
            if (end > start) current = current.FindChild(path.AsSpan(start, end - start));
            if (slash < 0) break;
            start = slash + 1;
        }
        // Still being at the start means no segment named a child, as with "/", and gives null;
        // only the empty path returns this transform.
        return current == this && path.Length > 0 ? null : current;
    }

    internal Transform? FindChild(ReadOnlySpan<char> name)
    {
        foreach (var c in _children)
            if (!c.GameObject.IsDestroyed && name.SequenceEqual(c.GameObject.Name)) return c;
        return null;
    }

    public bool IsChildOf(Transform ancestor)
    {
        // The walk starts at the object itself, so it counts as its own child. SetParent relies on
        // this to refuse making an object its own parent.
        for (var t = this; t is not null; t = t._parent)
            if (t == ancestor) return true;
        return false;
    }

    /// <summary>Moves the object under a new parent (null for a root). With worldPositionStays the world pose is kept,
    /// otherwise the local values are. Interface objects always keep their local placement.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        if (parent is not null && parent.IsChildOf(this))
            throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant '{parent.GameObject.Name}'.");
        bool keepWorld = worldPositionStays && this is not RectTransform;
        Vector3 pos = default, scale = default;
        Quaternion rot = default;
        // Must be read before detaching, while the old parent chain still defines the world pose.
        if (keepWorld) { pos = Position; rot = Rotation; scale = LossyScale; }
        DetachFromParent();
        if (parent is null) GameObject.Runtime.Scenes.AddRoot(GameObject);
        else AttachTo(parent, parent._children.Count);
        if (keepWorld)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // Undoes the new parent's scale: world scale 2 under a parent of scale 4 becomes local
            // 0.5. The field is written directly because Changed follows below.
            _localScale = new Vector3(Div(scale.X, parentScale.X), Div(scale.Y, parentScale.Y), Div(scale.Z, parentScale.Z));
            Position = pos;
            Rotation = rot;
        }
        // Needed even when local values are kept, since the same local pose under another parent
        // gives another world pose.
        Changed();
        GameObject.Runtime.Lifecycle.RefreshActive(GameObject);
    }

    /// <summary>
    /// A parent scale of 0 cannot be undone, so the world scale is kept as the local one instead of
    /// becoming infinite or NaN.
    /// </summary>
    private static float Div(float a, float b) => b == 0f ? a : a / b;

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetSiblingIndex(int index)
    {
        if (_parent is null) { GameObject.Runtime.Scenes.SetRootIndex(GameObject, index); return; }
        var list = _parent._children;
        list.Remove(this);
        // Clamped against the list after removal, so int.MaxValue means last. Moving A to index 1
        // in A, B, C gives B, A, C.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        Changed();
    }

    /// <summary>Destroys every child (at the end of the frame).</summary>
    public void DestroyChildren()
    {
        // Destroy must not alter _children during this loop, or the list's enumerator throws.
        foreach (var c in _children) GameObject.Destroy(c.GameObject);
    }

    internal void AttachTo(Transform parent, int index)
    {
        // The object must already be detached, as nothing here takes it out of an earlier list.
        // Callers report the change themselves.
        _parent = parent;
        parent._children.Insert(Math.Min(index, parent._children.Count), this);
        GameObject.Scene = parent.GameObject.Scene;
        MarkWorldDirty();
    }

    internal void DetachFromParent()
    {
        if (_parent is null) GameObject.Runtime.Scenes.RemoveRoot(GameObject);
        else _parent._children.Remove(this);
        // Until AttachTo or AddRoot follows, the object is neither a child nor a listed root.
        _parent = null;
        MarkWorldDirty();
    }

    internal void CopyLocalTo(Transform other)
    {
        other._localPosition = _localPosition;
        other._localRotation = _localRotation;
        other._localScale = _localScale;
        other._eulerHint = _eulerHint;
        other._eulerHintRotation = _eulerHintRotation;
        if (this is RectTransform a && other is RectTransform b) a.CopyRectTo(b);
        other.Changed();
    }

    // ---- change tracking ----
    private protected virtual Vector3 GetLocalPosition() => _localPosition;
    private protected virtual void SetLocalPositionCore(Vector3 value) => _localPosition = value;

    private protected void Changed()
    {
        MarkWorldDirty();
        // Only this object is reported; descendants just get their matrices marked stale.
        GameObject.Runtime.Changes.MarkFor(GameObject);
    }

    internal void MarkWorldDirty()
    {
        // Only a stale leaf can stop here; a stale object with children still passes the mark
        // down.
        if (_worldDirty && _children.Count == 0) return;
        _worldDirty = true;
        foreach (var c in _children) c.MarkWorldDirty();
    }

    public override string ToString() => $"Transform({Path})";

    /// <summary>Allocation-free enumeration of the children in order.</summary>
    public struct ChildEnumerator
    {
        private readonly Transform _owner;
        private int _index;
        internal ChildEnumerator(Transform owner) { _owner = owner; _index = -1; }
        /// <summary>
        /// Reads the live list, so changes during a loop shift it without an exception: removing A
        /// while visiting it in A, B, C makes C next.
        /// </summary>
        public Transform Current => _owner._children[_index];
        public bool MoveNext() => ++_index < _owner._children.Count;
    }
}
