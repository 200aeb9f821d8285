using System.Numerics;

namespace Sprouta.Engine;

/// <summary>
/// A 2D hit volume that follows its transform's world placement (position, rotation, scale). Enabled
/// colliders of active objects answer the <see cref="Physics2D"/> queries; triggers report contacts to
/// the <see cref="ITriggerHandler2D"/> behaviours of both objects.
/// </summary>
public abstract class Collider2D : Behaviour
{
    private static int _nextId;
    private bool _isTrigger;
    private Vector2 _offset;
    private Shape2D? _shape;
    private Transform? _shapeTransform;
    private int _shapeTransformVersion;
    private int _shapeVersion;
    private int _builtShapeVersion = -1;

    internal int Id { get; } = Interlocked.Increment(ref _nextId);

    /// <summary>A trigger reports contacts; queries find it like any other collider.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set => _isTrigger = value;
    }

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set { _offset = value; ShapeChanged(); }
    }

    /// <summary>The axis-aligned world box around the shape, at its object's depth (no depth extent).</summary>
    public Bounds Bounds
    {
        get
        {
            var r = Shape.Bounds;
            return new Bounds(new Vector3(r.Center, Transform.Position.Z), new Vector3(r.Width, r.Height, 0));
        }
    }

    /// <summary>True when the world point lies inside the shape (edges included).</summary>
    public bool OverlapPoint(Vector2 point) => Geometry2D.Contains(Shape, point);

    /// <summary>True when both colliders' shapes touch, whether or not they are enabled.</summary>
    public bool Overlaps(Collider2D other) => Geometry2D.Overlaps(Shape, other.Shape);

    internal Shape2D Shape
    {
        get
        {
            var t = Transform;
            if (_shape == null || _builtShapeVersion != _shapeVersion || _shapeTransform != t || _shapeTransformVersion != t.Version)
            {
                _shape = BuildShape(t.LocalToWorld, t.LossyScale);
                _shapeTransform = t;
                _shapeTransformVersion = t.Version;
                _builtShapeVersion = _shapeVersion;
            }
            return _shape;
        }
    }

    /// <summary>Call when a property that shapes the collider changes.</summary>
    protected void ShapeChanged() => _shapeVersion++;

    internal abstract Shape2D BuildShape(Matrix4x4 localToWorld, Vector3 lossyScale);

    internal static Vector2 ToWorld(Vector2 local, Matrix4x4 m)
    {
        var v = Vector3.Transform(new Vector3(local, 0), m);
        return new Vector2(v.X, v.Y);
    }

    protected internal sealed override void OnEnable() => PhysicsSystem.Current?.Register(this);
    protected internal sealed override void OnDisable() => PhysicsSystem.Current?.Unregister(this);
}
