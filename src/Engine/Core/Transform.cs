/*
 * Keeps a tree of placements in which only local position, rotation and scale are stored, and
 * world values are derived from them through the parents. A setter changes a local value and calls
 * MarkDirty, which flags this transform and its descendants. LocalToWorld then rebuilds its cached
 * matrix on the next read, asking the parent for its own first. World setters convert into the
 * parent's space and end in the local setters. The parent link and the child list must change
 * together; objects without a parent are listed in the World instead.
 */
using System.Numerics;

namespace Sprouta.Engine;

/// <summary>
/// Placement of a <see cref="GameObject"/>: parent and children, local and world position, rotation and
/// scale. The world is 2D with depth: x right, y up, z orders drawing (larger z is further away).
/// </summary>
public class Transform : Component
{
    private Transform? _parent;
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    /// <summary>
    /// True while _localToWorld is out of date. MarkDirty reaches down the tree, so a false value
    /// also vouches for the ancestors.
    /// </summary>
    private bool _dirty = true;
    private int _version;

    public Transform? Parent => _parent;
    public int ChildCount => _children.Count;
    public IReadOnlyList<Transform> Children => _children;
    /// <summary>The children themselves, for the engine's walks (a foreach over it boxes no enumerator).</summary>
    internal List<Transform> ChildList => _children;
    public Transform GetChild(int index) => _children[index];

    /// <summary>Increases on every change of this transform or of an ancestor (for caches).</summary>
    public int Version => _version;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent != null) t = t._parent;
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
        set { _localRotation = value; MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>Rotation about the z axis in degrees (the only rotation a 2D world needs).</summary>
    public float LocalAngle
    {
        get => AngleOf(_localRotation);
        set => LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * MathF.PI / 180f);
    }

    public float Angle
    {
        get => AngleOf(Rotation);
        set => Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * MathF.PI / 180f);
    }

    /// <summary>
    /// Vectors are rows here, so the factors apply from left to right: scale, then rotate, then
    /// move. Another order would let the scale or rotation act on the offset too.
    /// </summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (_dirty)
            {
                _localToWorld = _parent == null ? LocalMatrix : LocalMatrix * _parent.LocalToWorld;
                _dirty = false;
            }
            return _localToWorld;
        }
    }

    /// <summary>
    /// Inverted again on each read; only the forward matrix is cached.
    /// </summary>
    public Matrix4x4 WorldToLocal
    {
        get
        {
            Matrix4x4.Invert(LocalToWorld, out var inv);
            return inv;
        }
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        // A parent at x 10 with scale 2 and a value of x 14 give a local x of (14 - 10) / 2 = 2.
        set => LocalPosition = _parent == null ? value : Vector3.Transform(value, _parent.WorldToLocal);
    }

    public Quaternion Rotation
    {
        // own rotation first, then the parent's (as the world matrix applies them)
        get => _parent == null ? _localRotation : Quaternion.Concatenate(_localRotation, _parent.Rotation);
        // Appending the parent's inverse cancels what the getter adds: under a parent turned by 30
        // degrees, a world angle of 90 is stored as 60.
        set => LocalRotation = _parent == null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(_parent.Rotation));
    }

    /// <summary>
    /// A plain product of the local scales up the chain, component by component, with rotations
    /// left out.
    /// </summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = _parent; p != null; p = p._parent) s *= p._localScale;
            return s;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public int SiblingIndex
    {
        get => _parent?._children.IndexOf(this) ?? GameObject.World.RootIndexOf(GameObject);
        set
        {
            if (_parent == null) { GameObject.World.SetRootIndex(GameObject, value); return; }
            // Removal comes first, so the index counts the list without this child. In A, B, C,
            // setting A to 2 leaves B, C and inserts at 2, giving B, C, A. The clamp turns
            // int.MaxValue into "last".
            _parent._children.Remove(this);
            _parent._children.Insert(Math.Clamp(value, 0, _parent._children.Count), this);
            MarkDirty();
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;
    public void SetAsFirstSibling() => SiblingIndex = 0;

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        // Runs before anything is changed, so a refused move leaves the tree intact. The walk
        // starts at the new parent itself, which also refuses a transform as its own parent.
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException("A transform cannot be its own ancestor");
        var wasActive = GameObject.ActiveInHierarchy;
        Vector3 pos = default, scale = default;
        Quaternion rot = default;
        // World values must be read while the old parent is still linked; afterwards they would
        // come from the new one.
        if (worldPositionStays) { pos = Position; rot = Rotation; scale = LossyScale; }
        if (_parent != null) _parent._children.Remove(this);
        else GameObject.World.RemoveRoot(GameObject);
        _parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
            GameObject.KeptAcrossScreens = false;
        }
        else GameObject.World.AddRoot(GameObject);
        if (worldPositionStays)
        {
            Position = pos;
            Rotation = rot;
            var ps = parent?.LossyScale ?? Vector3.One;
            // Undoes the new parent's scale: a world scale of 6 under a parent scale of 3 becomes
            // a local 2.
            LocalScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        // Needed when the local values are kept, since no setter has run then but the world matrix
        // changed with the parent.
        MarkDirty();
        OnParentChanged();
        // Compared last, when the new parent decides whether the object is active.
        if (wasActive != GameObject.ActiveInHierarchy) GameObject.PropagateActiveChange(wasActive);
    }

    /// <summary>Finds a descendant by a "/"-separated path of child names.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            // Takes the first child of that name and never goes back to try a later namesake.
            // Inactive children match too, and an empty path gives this transform.
            foreach (var c in t._children)
                if (c.GameObject.Name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>
    /// Also true for the transform itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    protected virtual void OnParentChanged() { }

    protected internal void MarkDirty()
    {
        _dirty = true;
        _version++;
        // Goes on even below a child that is already dirty, because each descendant's version has
        // to increase.
        foreach (var c in _children) c.MarkDirty();
    }

    /// <summary>
    /// Puts this transform in the place of another: same slot among the siblings, same children.
    /// The old one must still be in its parent's list. A root needs no swap, as the World lists
    /// game objects, not transforms.
    /// </summary>
    internal void CopyPlacementFrom(Transform old)
    {
        _parent = old._parent;
        _children.AddRange(old._children);
        _localPosition = old._localPosition;
        _localRotation = old._localRotation;
        _localScale = old._localScale;
        if (_parent != null)
        {
            var i = _parent._children.IndexOf(old);
            _parent._children[i] = this;
        }
        foreach (var c in _children) c._parent = this;
        MarkDirty();
    }

    internal void DetachFromParentForDestroy()
    {
        if (_parent != null) _parent._children.Remove(this);
        _parent = null;
    }

    /// <summary>
    /// A zero parent scale cannot be undone, so the wanted scale is kept as it is.
    /// </summary>
    private static float Div(float a, float b) => b == 0 ? a : a / b;

    /// <summary>
    /// Turn about z, from -180 to 180 degrees, so an angle set to 270 reads back as -90. For 90
    /// degrees W and Z are about 0.707, which gives siny 1, cosy 0 and Atan2 a quarter turn.
    /// </summary>
    private static float AngleOf(Quaternion q)
    {
        var siny = 2f * (q.W * q.Z + q.X * q.Y);
        var cosy = 1f - 2f * (q.Y * q.Y + q.Z * q.Z);
        return MathF.Atan2(siny, cosy) * 180f / MathF.PI;
    }
}
