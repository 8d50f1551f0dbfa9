/*
 * Places an object in a tree by storing local values and deriving world ones through the parent
 * chain. Local setters and SetParent end in MarkDirty, which flags the subtree; the next matrix
 * read rebuilds from the topmost dirty ancestor down. World setters convert into the parent's
 * space and go through the local setters. SetParent also keeps the scene's root list, the object's
 * scene and its active state in step with the new parent. ChildList gives callers a read-only view
 * of the child list.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Position, rotation and scale relative to a parent. World values are computed on demand and cached
/// until something in the chain moves.
/// </summary>
public sealed class Transform : Component
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private readonly List<Transform> _children = new();
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    /// <summary>
    /// If this is set, it is set for all descendants too: reading a child's matrix first cleans its
    /// ancestors, and MarkDirty relies on that to stop early.
    /// </summary>
    private bool _dirty = true;

    /// <summary>Raised after this transform's parent changes (old parent, new parent).</summary>
    internal event Action<Transform, Transform?, Transform?>? ParentChanged;

    /// <summary>Counts every change to any transform; lets systems skip work when nothing moved.</summary>
    internal static long ChangeStamp;

    /// <summary>
    /// Assigning keeps the world placement; call SetParent with false to keep the local values
    /// instead.
    /// </summary>
    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    /// <summary>The children in sibling order; a foreach over them allocates nothing.</summary>
    public ChildList children => new(_children);
    public int childCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent != null)
                t = t._parent;
            return t;
        }
    }

    public Vector3 localPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        // Normalised so that repeated multiplications, as in Rotate, do not let the length drift
        // and distort the matrix.
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 localEulerAngles
    {
        get => Quat.ToEuler(_localRotation);
        set => localRotation = Quat.Euler(value);
    }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (_dirty)
            {
                // System.Numerics uses row vectors, so the leftmost matrix applies first: scale,
                // then rotation, then translation, then the parent. At scale 2 and position
                // (5,0,0), local (1,0,0) becomes (7,0,0).
                var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
                _localToWorld = _parent == null ? local : local * _parent.localToWorldMatrix;
                _dirty = false;
            }
            return _localToWorld;
        }
    }

    /// <summary>
    /// A zero scale on any axis makes the matrix impossible to invert; identity is then used, so
    /// InverseTransformPoint returns its input unchanged.
    /// </summary>
    public Matrix4x4 worldToLocalMatrix => Matrix4x4.Invert(localToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 position
    {
        get => _parent == null ? _localPosition : localToWorldMatrix.Translation;
        set => localPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get => _parent == null ? _localRotation : Quaternion.Normalize(_parent.rotation * _localRotation);
        // Quaternion products apply the right factor first, so the parent's inverse goes on the
        // left to cancel the parent in the getter's product.
        set => localRotation = _parent == null ? value : Quaternion.Inverse(_parent.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => Quat.ToEuler(rotation);
        set => rotation = Quat.Euler(value);
    }

    /// <summary>World scale, ignoring any skew from rotated parents.</summary>
    public Vector3 lossyScale => _parent == null ? _localScale : _parent.lossyScale * _localScale;

    public Vector3 forward
    {
        get => rotation.Rotate(Vector3.UnitZ);
        set => rotation = Quat.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 up
    {
        get => rotation.Rotate(Vector3.UnitY);
        // Sets the shortest turn from world up to the given direction, discarding the previous
        // rotation, including any heading about that axis.
        set => rotation = Quaternion.Normalize(FromToRotation(Vector3.UnitY, value));
    }

    public Vector3 right
    {
        get => rotation.Rotate(Vector3.UnitX);
        set => rotation = Quaternion.Normalize(FromToRotation(Vector3.UnitX, value));
    }

    public void SetPositionAndRotation(Vector3 pos, Quaternion rot)
    {
        position = pos;
        rotation = rot;
    }

    public void Translate(Vector3 delta) => position += delta;

    public void Rotate(Vector3 eulerDegrees) => localRotation = _localRotation * Quat.Euler(eulerDegrees);

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var dir = worldPoint - position;
        // Points closer than 1e-6 units give no usable direction, so the rotation is left as it
        // was.
        if (dir.LengthSquared() > 1e-12f)
            rotation = Quat.LookRotation(dir, worldUp);
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, worldToLocalMatrix);
    /// <summary>
    /// Only rotates, so length is kept; TransformVector also applies scale, and TransformPoint adds
    /// translation as well. With scale 2, (1,0,0) stays length 1 here and becomes length 2 there.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => rotation.Rotate(local);
    public Vector3 InverseTransformDirection(Vector3 world) => Quaternion.Inverse(rotation).Rotate(world);
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, localToWorldMatrix);

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent)
            return;
        // Walks up from the new parent; a cycle would make the loops that climb to the root run
        // forever. It throws before anything has been changed.
        for (var p = newParent; p != null; p = p._parent)
            if (p == this)
                throw new InvalidOperationException("a transform cannot become its own descendant");
        var oldParent = _parent;
        // World values depend on the old chain, so they are read before the links change.
        Vector3 worldPos = position;
        Quaternion worldRot = rotation;
        Vector3 worldScale = lossyScale;

        oldParent?._children.Remove(this);
        // Done by hand because MoveTree below runs once a parent is set, and then it leaves the
        // root lists alone.
        if (oldParent == null)
            gameObject.scene.RemoveRoot(gameObject);
        _parent = newParent;
        if (newParent != null)
        {
            newParent._children.Add(this);
            if (newParent.gameObject.scene != gameObject.scene)
                SceneManager.MoveTree(gameObject, newParent.gameObject.scene);
        }
        else
        {
            gameObject.scene.AddRoot(gameObject);
        }

        if (worldPositionStays)
        {
            if (newParent == null)
            {
                // The fields are written directly so that the subtree is marked once, below, after
                // all three are set.
                _localPosition = worldPos;
                _localRotation = worldRot;
                _localScale = worldScale;
            }
            else
            {
                var ps = newParent.lossyScale;
                _localPosition = newParent.InverseTransformPoint(worldPos);
                _localRotation = Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * worldRot);
                // Dividing per axis undoes the multiplication in lossyScale: world scale 6 under a
                // parent of 2 gives local 3.
                _localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            }
        }
        MarkDirty();
        TreeStamp.Bump(gameObject);
        // The object has left this hierarchy, so bumping from its new place does not cover the old
        // parent.
        if (oldParent != null)
            TreeStamp.Bump(oldParent.gameObject);
        ParentChanged?.Invoke(this, oldParent, newParent);
        // A new parent can change whether the object is active in the hierarchy though its own
        // flag is untouched; callbacks are passed on only when the state differs from the last one
        // recorded.
        bool isActive = gameObject.activeInHierarchy;
        if (gameObject.ActiveCallbackState != isActive)
            Runtime.PropagateActive(gameObject, isActive);
    }

    /// <summary>Drops a destroyed child without the bookkeeping of a reparent.</summary>
    internal void DetachDestroyed(Transform child)
    {
        _children.Remove(child);
        child._parent = null;
        TreeStamp.Bump(gameObject);
    }

    public void DetachChildren()
    {
        // Goes backwards because each SetParent call removes the child from this list.
        for (int i = _children.Count - 1; i >= 0; i--)
            _children[i].SetParent(null);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>
    /// For a root the null-conditional yields null, so the index comes from the scene's root list.
    /// </summary>
    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? gameObject.scene.RootIndex(gameObject);

    public void SetSiblingIndex(int index)
    {
        if (_parent == null)
        {
            gameObject.scene.SetRootIndex(gameObject, index);
            return;
        }
        var list = _parent._children;
        list.Remove(this);
        // The index counts positions after removal, so int.MaxValue lands at the end.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        TreeStamp.Bump(gameObject);
    }

    /// <summary>A direct child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // The first match in sibling order is taken with no backtracking: "a/b" fails if the
            // first "a" has no "b", even when a later "a" has one.
            foreach (var c in t._children)
                if (c.gameObject.name == part) { next = c; break; }
            if (next == null)
                return null;
            t = next;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so a transform counts as a child of itself.
        for (var t = this; t != null; t = t._parent)
            if (t == other)
                return true;
        return false;
    }

    private void MarkDirty()
    {
        // Counted before the early exit, so a change to an already dirty transform still shows in
        // the stamp.
        ChangeStamp++;
        // A dirty transform's whole subtree is already dirty.
        if (_dirty)
            return;
        _dirty = true;
        foreach (var c in _children)
            c.MarkDirty();
    }

    /// <summary>
    /// A parent axis scaled to nearly zero cannot be divided out, so the world value is kept as the
    /// local one.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;

    private static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        var f = from.Normalized();
        var t = to.Normalized();
        float d = Vector3.Dot(f, t);
        if (d > 0.999999f)
            return Quaternion.Identity;
        // For opposite directions the general formula below gives a zero quaternion, so this makes
        // a half turn about any perpendicular axis. The cross product with X vanishes when f lies
        // along X, hence the switch to Y.
        if (d < -0.999999f)
        {
            var axis = Vector3.Cross(Vector3.UnitX, f);
            if (axis.LengthSquared() < 1e-6f)
                axis = Vector3.Cross(Vector3.UnitY, f);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var c = Vector3.Cross(f, t);
        // Normalising (cross, 1 + dot) gives the half-angle without trigonometry: X to Y has cross
        // (0,0,1) and dot 0, so (0,0,1,1) becomes (0,0,0.707,0.707), a 90 degree turn about Z.
        return Quaternion.Normalize(new Quaternion(c.X, c.Y, c.Z, 1f + d));
    }
}

/// <summary>A transform's children, read-only, with an enumerator that needs no allocation.</summary>
public readonly struct ChildList : IReadOnlyList<Transform>
{
    /// <summary>
    /// The transform's live list, not a copy, so reparenting a child inside a foreach makes the
    /// enumerator throw; loop backwards by index instead.
    /// </summary>
    private readonly List<Transform> _list;

    internal ChildList(List<Transform> list) => _list = list;

    public int Count => _list.Count;
    public Transform this[int index] => _list[index];
    /// <summary>
    /// A foreach on the struct picks this overload and gets the list's struct enumerator; going
    /// through the interface boxes it.
    /// </summary>
    public List<Transform>.Enumerator GetEnumerator() => _list.GetEnumerator();
    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => _list.GetEnumerator();
    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => _list.GetEnumerator();
}
