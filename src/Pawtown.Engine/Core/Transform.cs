/*
 * Stores a local pose and a parent link, and derives the world pose from them when it is asked
 * for. Setters for world values convert into the parent's space and end in the local setters,
 * which call Invalidate; world getters call Refresh, which pulls the parent's values first. A
 * clean transform thus has clean ancestors, and Invalidate relies on that. SetParent keeps the
 * child lists, the scene's roots and the objects' activity in step, so ordinary moves in the
 * hierarchy go through it.
 */
using System.Numerics;

namespace Pawtown.Engine;

/// <summary>
/// Position, rotation and scale in a parent hierarchy. World values are cached and recomputed on
/// demand after any change to this transform or one of its ancestors.
/// </summary>
public class Transform : Component
{
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;
    Transform? _parent;
    internal readonly List<Transform> ChildList = new();

    /// <summary>
    /// True while the three world fields below are out of date; read them only after Refresh.
    /// </summary>
    bool _dirty = true;
    Matrix4x4 _localToWorld = Matrix4x4.Identity;
    Quaternion _worldRotation = Quaternion.Identity;
    Vector3 _worldScale = Vector3.One;

    /// <summary>Changes whenever the world pose of this transform may have changed.</summary>
    public int ChangeStamp { get; private set; }

    /// <summary>Told each time the world pose may have changed (physics keeps its colliders current by it).</summary>
    internal Action? PoseChanged;

    public Transform? Parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform Root
    {
        get
        {
            Transform t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public int ChildCount => ChildList.Count;

    public Transform GetChild(int index)
    {
        // The cast to uint turns a negative index into a very large number, so one comparison
        // covers both ends.
        if ((uint)index >= (uint)ChildList.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"'{Name}' has {ChildList.Count} children, asked for child {index}");
        return ChildList[index];
    }

    public IReadOnlyList<Transform> Children => ChildList;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (!Vec.IsFinite(value)) { Debug.LogWarningOnce($"NaN or infinite position ignored on '{Name}'", GameObject); return; }
            _localPosition = value;
            Invalidate();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            // One sum is enough: a NaN or infinite part makes the total NaN or infinite.
            if (!float.IsFinite(value.X + value.Y + value.Z + value.W)) { Debug.LogWarningOnce($"NaN rotation ignored on '{Name}'", GameObject); return; }
            float len = value.Length();
            // Rotations are kept at unit length, which the conjugate in InverseTransformDirection
            // depends on: (0, 0, 0, 2) is stored as (0, 0, 0, 1). A near-zero quaternion cannot be
            // scaled up reliably and becomes the identity.
            _localRotation = len > 1e-6f ? Quaternion.Multiply(value, 1f / len) : Quaternion.Identity;
            Invalidate();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (!Vec.IsFinite(value)) return;
            _localScale = value;
            Invalidate();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Quat.ToEuler(_localRotation);
        set => LocalRotation = Quat.Euler(value);
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get { Refresh(); return _localToWorld; }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Refresh();
            // A zero scale anywhere up the chain leaves the matrix without an inverse; the
            // identity is returned then, so points come back unchanged.
            return Matrix4x4.Invert(_localToWorld, out Matrix4x4 inv) ? inv : Matrix4x4.Identity;
        }
    }

    public Vector3 Position
    {
        get { Refresh(); return _localToWorld.Translation; }
        set
        {
            if (_parent is null) LocalPosition = value;
            else LocalPosition = _parent.InverseTransformPoint(value);
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        set
        {
            // World rotation is parent times local, so the parent's inverse on the left leaves the
            // local part.
            if (_parent is null) LocalRotation = value;
            else LocalRotation = Quaternion.Inverse(_parent.Rotation) * value;
        }
    }

    public Vector3 EulerAngles
    {
        get => Quat.ToEuler(Rotation);
        set => Rotation = Quat.Euler(value);
    }

    /// <summary>World scale as the product of the scales up the chain (rotations ignored).</summary>
    public Vector3 LossyScale
    {
        get { Refresh(); return _worldScale; }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vec.Forward, Rotation);
        set => Rotation = Quat.LookRotation(value);
    }

    public Vector3 Right
    {
        get => Vector3.Transform(Vec.Right, Rotation);
        set => Rotation = Quat.FromToRotation(Vec.Right, value);
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Vec.Up, Rotation);
        set => Rotation = Quat.FromToRotation(Vec.Up, value);
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        LocalRotation = rotation;
    }

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, WorldToLocalMatrix);

    /// <summary>Rotation only: scale and position do not affect directions.</summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, Rotation);

    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Conjugate(Rotation));

    /// <summary>Rotation and scale, no position.</summary>
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, LocalToWorldMatrix);

    public Vector3 InverseTransformVector(Vector3 v) => Vector3.TransformNormal(v, WorldToLocalMatrix);

    public void Translate(Vector3 translation, Space relativeTo = Space.Self)
    {
        Position += relativeTo == Space.Self ? TransformDirection(translation) : translation;
    }

    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        Quaternion q = Quat.Euler(eulers);
        // The right-hand factor is applied first: local times q turns about the object's own axes,
        // while q on the left turns about the world axes.
        if (relativeTo == Space.Self) LocalRotation = _localRotation * q;
        else Rotation = q * Rotation;
    }

    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vector3(x, y, z), relativeTo);

    public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self)
    {
        if (relativeTo == Space.Self) LocalRotation = _localRotation * Quat.AngleAxis(angle, axis);
        else Rotation = Quat.AngleAxis(angle, axis) * Rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float angle)
    {
        Quaternion q = Quat.AngleAxis(angle, axis);
        // Turns the offset from the point, then the object itself by the same rotation: after a
        // half turn about the up axis, an object 3 units east of the point stands 3 units west of
        // it.
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vec.Up);

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        Vector3 f = worldPosition - Position;
        // A target within a millionth of a unit gives no usable direction, so the rotation is left
        // as it is.
        if (f.LengthSquared() < 1e-12f) return;
        Rotation = Quat.LookRotation(f, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position, Vec.Up);

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (null: to the scene root). With
    /// <paramref name="worldPositionStays"/> the world pose is kept, else the local values are.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, _parent)) return;
        if (parent is not null)
        {
            if (parent.IsDestroyed) throw new InvalidOperationException($"Cannot parent '{Name}' to destroyed '{parent.Name}'");
            // A cycle would make each walk up the parents, such as Root or ActiveInHierarchy, run
            // forever.
            for (Transform? p = parent; p is not null; p = p._parent)
                if (ReferenceEquals(p, this)) throw new InvalidOperationException($"Cannot parent '{Name}' under its own child '{parent.Name}'");
        }
        Vector3 wp = default; Quaternion wr = default; Vector3 ws = default;
        // The world pose has to be read before the links change, as a later refresh would work
        // from the new parent.
        if (worldPositionStays) { wp = Position; wr = Rotation; ws = LossyScale; }
        bool wasActive = GameObject.ActiveInHierarchy;

        // An object without a parent is listed by its scene instead, so one of the two lists has
        // to let it go.
        if (_parent is not null) _parent.ChildList.Remove(this);
        else GameObject.Scene?.RemoveRoot(GameObject);
        _parent = parent;
        if (parent is not null)
        {
            parent.ChildList.Add(this);
            GameObject.SetSceneRecursive(parent.GameObject.Scene);
        }
        else
        {
            (GameObject.Scene ?? EngineRuntime.Current.Scenes.SceneForNewObjects).AddRoot(GameObject);
        }

        if (worldPositionStays)
        {
            // Solves for the local values that give back the saved pose: a world scale of 2 under
            // a parent scale of 4 becomes 0.5. Scale is handled axis by axis with rotations
            // ignored, as in LossyScale.
            Vector3 ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
            _localRotation = parent is null ? wr : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * wr);
            Invalidate();
            _localPosition = parent is null ? wp : parent.InverseTransformPoint(wp);
        }
        Invalidate();

        bool isActive = GameObject.ActiveInHierarchy;
        // The runtime is told only if the effective activity differs, for instance when an active
        // object moves under an inactive parent.
        if (wasActive != isActive) EngineRuntime.Current.OnHierarchyActivityChanged(GameObject, isActive);
    }

    /// <summary>
    /// A parent scale near zero cannot be divided out, so the world scale is then used as it is.
    /// </summary>
    static float Div(float a, float b) => MathF.Abs(b) > 1e-9f ? a / b : a;

    public int GetSiblingIndex()
    {
        if (_parent is not null) return _parent.ChildList.IndexOf(this);
        return GameObject.Scene?.RootIndexOf(GameObject) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        if (_parent is not null)
        {
            List<Transform> list = _parent.ChildList;
            // Removal comes first, so the index counts places without this transform: among 3
            // children, int.MaxValue clamps to 2, the last place.
            list.Remove(this);
            list.Insert(Math.Clamp(index, 0, list.Count), this);
        }
        else GameObject.Scene?.MoveRoot(GameObject, index);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>A descendant by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        Transform? cur = this;
        // Each name is matched against direct children only, and the first match in sibling order
        // is taken, with no return to a later namesake.
        foreach (string part in path.Split('/'))
        {
            if (cur is null) return null;
            Transform? next = null;
            foreach (Transform c in cur.ChildList)
                if (c.GameObject.Name == part) { next = c; break; }
            cur = next;
        }
        return cur;
    }

    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t is not null; t = t._parent)
            if (ReferenceEquals(t, other)) return true;
        return false;
    }

    public void DetachChildren()
    {
        // SetParent removes the child from this list, so going backwards keeps the remaining
        // indexes valid.
        for (int i = ChildList.Count - 1; i >= 0; i--) ChildList[i].SetParent(null, true);
    }

    internal void DetachFromParentForDestroy()
    {
        // Cuts the link alone; unlike SetParent it leaves the root list, the activity and the
        // cached pose untouched.
        if (_parent is not null) { _parent.ChildList.Remove(this); _parent = null; }
    }

    void Invalidate()
    {
        ChangeStamp++;
        PoseChanged?.Invoke();
        // A dirty transform has only dirty descendants, since refreshing one of them would have
        // refreshed this one too. The walk down can stop here, and descendants are not told again
        // until a read has made this transform clean.
        if (_dirty) return;
        _dirty = true;
        for (int i = 0; i < ChildList.Count; i++) ChildList[i].Invalidate();
    }

    void Refresh()
    {
        if (!_dirty) return;
        // Vectors are rows here, so the product reads left to right: scale, rotate, move, then the
        // parent. A parent at (10, 0, 0) with scale 2 and no rotation puts a child with local
        // position (1, 0, 0) at (12, 0, 0).
        Matrix4x4 local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
                          Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
            _worldScale = _localScale;
        }
        else
        {
            _localToWorld = local * _parent.LocalToWorldMatrix;
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
            _worldScale = _parent.LossyScale * _localScale;
        }
        _dirty = false;
    }

    /// <summary>
    /// Writes the three fields directly so that one Invalidate covers them; the parent is not
    /// copied.
    /// </summary>
    internal void CopyLocalFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        Invalidate();
    }
}
