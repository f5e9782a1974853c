/*
 * Keeps each object's local position, rotation and scale with links to its parent and children,
 * and derives world values on demand. Setters store local values, converting world input through
 * the parent, and call MarkDirty, which flags this transform and its descendants. The next world
 * read goes through Refresh, which brings the ancestors up to date first and then caches the
 * matrix and rotation. SetParent changes both ends of the link and informs the engine's scenes and
 * the game object before it calls its hook. Subclasses react through the empty virtual On methods.
 */
using System.Numerics;

namespace Platform;

/// <summary>
/// Position, rotation and scale in a hierarchy. Forward is +Z, up is +Y, right is +X; Euler angles are
/// degrees applied Z, then X, then Y. World values are cached and recomputed only after a change.
/// </summary>
public class Transform : Component
{
    internal readonly List<Transform> Children = new(0);
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    /// <summary>
    /// The cached world matrix and rotation may be read only while this is false; it starts true so
    /// that the first read computes them.
    /// </summary>
    private bool _dirty = true;

    /// <summary>Bumped on every change of this transform or a parent; renderers and physics compare it.</summary>
    public int Version { get; private set; }

    public Transform? Parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public int ChildCount => Children.Count;
    public Transform GetChild(int index) => Children[index];
    /// <summary>
    /// A live view of the list, not a copy: re-parenting a child while walking it shifts the
    /// indices after it.
    /// </summary>
    public IReadOnlyList<Transform> ChildList => Children;

    /// <summary>
    /// Makes room for <paramref name="capacity"/> children, for an object that many short-lived ones are
    /// parented under (effects, pickups), so that parenting them does not grow its list mid-run.
    /// </summary>
    public void ReserveChildren(int capacity) => Children.EnsureCapacity(capacity);

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>
    /// Only the quaternion is stored, so the angles read back can be a different triple for the
    /// same rotation.
    /// </summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(_localRotation);
        set => LocalRotation = MathUtil.FromEuler(value);
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return _localToWorld.Translation;
        }
        set
        {
            // The parent's inverse matrix turns the world point into a local one: under an
            // unrotated, unscaled parent at x = 5, world x = 7 is stored as 2.
            _localPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
            MarkDirty();
        }
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return _worldRotation;
        }
        set
        {
            _localRotation = _parent is null ? Quaternion.Normalize(value) : Quaternion.Normalize(Quaternion.Inverse(_parent.Rotation) * value);
            MarkDirty();
        }
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.FromEuler(value);
    }

    /// <summary>Product of the scales up the chain (exact without rotated non-uniform parents).</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = _parent; p is not null; p = p._parent) s *= p._localScale;
            return s;
        }
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            Refresh();
            return _localToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(LocalToWorldMatrix, out var inv);
            return inv;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = MathUtil.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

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

    /// <summary>
    /// Points take scale, rotation and translation, directions rotation alone, vectors scale and
    /// rotation. With position (1,0,0), scale 2 and no rotation, (0,0,3) becomes (1,0,6) as a
    /// point, (0,0,3) as a direction and (0,0,6) as a vector.
    /// </summary>
    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, WorldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, Rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(Rotation));
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, LocalToWorldMatrix);

    public void Translate(Vector3 delta, bool worldSpace = false)
        => Position += worldSpace ? delta : TransformDirection(delta);

    /// <summary>Rotates by Euler degrees, about local axes unless worldSpace.</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = MathUtil.FromEuler(eulerDegrees);
        // The right-hand quaternion acts first: q on the left turns about world axes after the
        // current rotation, q on the right turns about the object's own axes.
        if (worldSpace) Rotation = q * Rotation;
        else LocalRotation = _localRotation * q;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathUtil.Deg2Rad);
        // Swings the offset from the pivot by q; the object is then turned by the same q, so it
        // keeps its facing relative to the pivot. A position of (2,0,0) taken 90 degrees around
        // the origin about +Y lands on (0,0,-2).
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var dir = target - Position;
        // Closer than 1e-6 units there is no usable direction, so the current rotation stays.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathUtil.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position, Vector3.UnitY);

    public void SetParent(Transform? parent) => SetParent(parent, true);

    /// <summary>Re-parents; keeps the world pose when asked, else keeps the local values.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays)
    {
        if (parent == _parent) return;
        // Walks up from the new parent, which may be this transform itself, before any link
        // changes, so a rejected call leaves the hierarchy as it was.
        for (var p = parent; p is not null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"cannot parent {Name} under its own child");

        Vector3 pos = default, scale = default;
        Quaternion rot = default;
        if (worldPositionStays)
        {
            // World values must be read now, while _parent is still the old one, because they are
            // computed through it.
            pos = Position;
            rot = Rotation;
            scale = LossyScale;
        }

        var oldRootLevel = _parent is null;
        _parent?.Children.Remove(this);
        _parent = parent;
        parent?.Children.Add(this);

        var go = GameObject;
        var oldScene = go.Scene;
        // The subtree follows its new parent into that parent's scene. The old scene and root
        // level were taken beforehand, since OnRootChanged needs the state from before the move.
        if (parent is not null && parent.GameObject.Scene != go.Scene) Engine.Current.Scenes.MoveSubtreeToScene(go, parent.GameObject.Scene, false);
        Engine.Current.Scenes.OnRootChanged(go, oldScene, oldRootLevel, parent is null);

        if (worldPositionStays)
        {
            if (parent is null)
            {
                _localPosition = pos;
                _localRotation = rot;
                _localScale = scale;
            }
            else
            {
                _localPosition = parent.InverseTransformPoint(pos);
                _localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rot);
                var ps = parent.LossyScale;
                _localScale = new Vector3(SafeDiv(scale.X, ps.X), SafeDiv(scale.Y, ps.Y), SafeDiv(scale.Z, ps.Z));
            }
        }
        MarkDirty();
        go.UpdateActiveInHierarchy(parent is null || parent.GameObject.ActiveInHierarchy);
        // Called last so that overrides see the new parent, pose and active state.
        OnParentChanged(worldPositionStays);
    }

    protected internal virtual void OnParentChanged(bool worldPositionStays) { }

    /// <summary>
    /// Keeps a parent scale near zero from producing infinity when SetParent works out the local
    /// scale: 6 by 2 gives 3, but 6 by 0 gives 6.
    /// </summary>
    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    public int GetSiblingIndex()
    {
        if (_parent is not null) return _parent.Children.IndexOf(this);
        return GameObject.Scene?.RootIndexOf(GameObject) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        if (_parent is null)
        {
            GameObject.Scene?.SetRootIndex(GameObject, index);
            return;
        }
        var list = _parent.Children;
        // Removing first makes index the final position: moving A in A, B, C to 1 gives B, A, C.
        // The clamp uses the shortened list, so int.MaxValue means the end.
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        OnHierarchyOrderChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    protected internal virtual void OnHierarchyOrderChanged() { }

    /// <summary>Finds a descendant by a relative path of child names ("a/b/c"); inactive children count.</summary>
    public Transform? Find(string path) => Find(path, 0);

    /// <summary>
    /// Compares slices of the path, so no substrings are made. For "a/b", start 0 matches "a", then
    /// start 2 matches "b" and returns it. The first of same-named siblings is taken with no return
    /// to the others, so a "b" that exists only under a second "a" is not found.
    /// </summary>
    internal Transform? Find(string path, int start)
    {
        var current = this;
        while (start <= path.Length)
        {
            var slash = path.IndexOf('/', start);
            var end = slash < 0 ? path.Length : slash;
            var segment = path.AsSpan(start, end - start);
            Transform? next = null;
            var kids = current.Children;
            for (var i = 0; i < kids.Count; i++)
            {
                if (segment.SequenceEqual(kids[i].GameObject.Name.AsSpan()))
                {
                    next = kids[i];
                    break;
                }
            }
            if (next is null) return null;
            current = next;
            if (slash < 0) return current;
            start = slash + 1;
        }
        return current;
    }

    /// <summary>Finds the first descendant with the given name at any depth.</summary>
    public Transform? FindDeep(string name)
    {
        // Depth first: a child is tested before its own descendants, and those before the next
        // sibling.
        for (var i = 0; i < Children.Count; i++)
        {
            var c = Children[i];
            if (c.GameObject.Name == name) return c;
            var d = c.FindDeep(name);
            if (d is not null) return d;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>
    /// Puts this transform in the place of other: it takes over the same slot among the siblings,
    /// the children and the local pose. The children are moved, not cloned, so other ends up with
    /// none.
    /// </summary>
    internal void CopyFrom(Transform other)
    {
        _parent = other._parent;
        if (_parent is not null)
        {
            var i = _parent.Children.IndexOf(other);
            if (i >= 0) _parent.Children[i] = this;
        }
        Children.AddRange(other.Children);
        for (var i = 0; i < Children.Count; i++) Children[i]._parent = this;
        other.Children.Clear();
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        MarkDirty();
    }

    internal void CopyLocalPose(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        MarkDirty();
    }

    /// <summary>
    /// Bumped only when this transform's own local values or its parent change, not when a parent moves;
    /// physics sums it along a chain to see whether a body or collider was moved by someone else.
    /// </summary>
    internal int LocalVersion { get; private set; }

    internal void MarkDirty()
    {
        LocalVersion++;
        MarkDirtyFromAbove();
    }

    private void MarkDirtyFromAbove()
    {
        Version++;
        // Stopping here relies on a dirty transform's descendants being dirty already. Further
        // changes before the next Refresh raise only this Version, and OnTransformChanged fires
        // once per turn from clean to dirty, children before parents.
        if (_dirty) return;
        _dirty = true;
        for (var i = 0; i < Children.Count; i++) Children[i].MarkDirtyFromAbove();
        OnTransformChanged();
    }

    protected internal virtual void OnTransformChanged() { }

    private void Refresh()
    {
        if (!_dirty) return;
        // System.Numerics multiplies row vectors, so the leftmost factor acts first: scale,
        // rotation, translation, then the parent.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            // Reading the parent's matrix refreshes it first, recursing up to the nearest clean
            // ancestor.
            _localToWorld = local * _parent.LocalToWorldMatrix;
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
        }
        _dirty = false;
    }
}
