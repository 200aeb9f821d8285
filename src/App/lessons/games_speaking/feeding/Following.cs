using System.Numerics;
using Sprouta.Engine;

namespace Mirvo.Sprouta.Feeding;

/// <summary>
/// The follow point of the feeding scene: what the finger moves. While a food is held the follower pulls the
/// food towards itself every step, keeping it inside the play area; held or not, it pulls the look target
/// that the panda looks at.
/// </summary>
public class Following : Behaviour
{
    // authored in the scene
    public Transform? _dragTarget;
    public float _speed = 3f;
    public Transform? _lookAtTarget;
    public Rigidbody? _lookAtTargetRigidbody;
    public Vector3 _lookAtFridgePosition = new(-0.691f, 1.031f, -0.85f);
    public Collider2D? _rightBorder;
    public Collider2D? _bottomBorder;
    public Transform? _pandaMouth;
    public bool _needClamp = true;

    private bool _isFollow;
    private Rigidbody? _dragBody;
    private Renderer? _dragRenderer;
    private int _dragLayer;

    public bool IsFollowing => _isFollow;
    public Transform? DragTarget => _isFollow && _dragTarget.Alive() ? _dragTarget : null;

    public void StartFollow(Transform food)
    {
        ArgumentNullException.ThrowIfNull(food);
        _dragTarget = food;
        _dragRenderer = food.GameObject.GetComponentsInChildren<Renderer>(true).FirstOrDefault();
        _dragBody = food.GameObject.GetComponent<Rigidbody>();
        _dragLayer = food.GameObject.Layer;
        SetLayer(food.GameObject, FeedingPlanes.NameToLayer(FeedingPlanes.DRAGGABLE));
        _isFollow = true;
    }

    /// <summary>Lets go of the held food (its layers back as they were) and returns its object; none when nothing was held.</summary>
    public GameObject? EndFollow()
    {
        var food = _dragTarget.Alive() ? _dragTarget!.GameObject : null;
        if (food != null && _isFollow) SetLayer(food, _dragLayer);
        _isFollow = false;
        _dragTarget = null;
        _dragBody = null;
        _dragRenderer = null;
        return food;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0) return;
        if (_isFollow && _dragTarget.Alive())
        {
            if (_needClamp) ClampPosition(_dragTarget!);
            if (_dragBody.Alive())
            {
                var centre = _dragRenderer.Alive() ? _dragRenderer!.Bounds.Center : _dragTarget!.Position;
                _dragBody!.Velocity = Pull(Transform.Position - centre, dt);
            }
        }
        if (_lookAtTarget.Alive())
        {
            ClampPosition(_lookAtTarget!);
            if (_lookAtTargetRigidbody.Alive()) _lookAtTargetRigidbody!.Velocity = Pull(Transform.Position - _lookAtTarget!.Position, dt);
        }
    }

    /// <summary>
    /// The velocity that pulls by a distance: the distance times the pull factor times the step, in x and y. It
    /// never carries past the point within one step, so a long frame cannot throw the food away.
    /// </summary>
    public Vector3 Pull(Vector3 distance, float dt)
    {
        var factor = MathF.Min(_speed * dt, 1f / dt);
        return new Vector3(distance.X * factor, distance.Y * factor, 0);
    }

    /// <summary>
    /// Keeps an object inside the play area: right of the right border by its own half width and, while its left
    /// edge lies left of the bottom border's right edge, no lower than the bottom border allows. An object
    /// without a collider among its parts is left alone.
    /// </summary>
    public void ClampPosition(Transform t)
    {
        var col = t.GameObject.GetComponentsInChildren<Collider2D>(true).FirstOrDefault();
        if (col == null) return;
        var size = col.Bounds;
        var p = t.Position;
        var x = p.X;
        var y = p.Y;
        if (_rightBorder.Alive())
        {
            var r = _rightBorder!.Bounds;
            x = MathF.Max(x, r.Center.X + r.Extents.X + size.Extents.X);
        }
        if (_bottomBorder.Alive())
        {
            var b = _bottomBorder!.Bounds;
            if (size.Min.X < b.Max.X) y = MathF.Max(y, b.Center.Y + b.Extents.Y - size.Extents.Y);
        }
        if (x != p.X || y != p.Y) t.Position = new Vector3(x, y, p.Z);
    }

    /// <summary>The follow point rests at the fridge (only while nothing is held).</summary>
    public void LookAtFriedge()
    {
        if (_isFollow) return;
        Transform.Position = _lookAtFridgePosition;
    }

    /// <summary>The follow point rests where the line from the camera through the panda's mouth meets the feeding plane (only while nothing is held).</summary>
    public void LookAtCentre()
    {
        if (_isFollow) return;
        Transform.Position = _pandaMouth.Alive() && FeedingPlanes.Raycast(_pandaMouth!.Position, FeedingPlanes.FEEDING_PLANE, out var hit) ? hit : Vector3.Zero;
    }

    public static void SetLayer(GameObject go, int layer) => FeedingPlanes.SetLayer(go, layer);

    /// <summary>
    /// The held food's centre: its renderer's bounds centre, or the centre of the box around the bounds centres
    /// of all its renderers; the follow point itself when nothing is held.
    /// </summary>
    public Vector3 DrugTargetCenter
    {
        get
        {
            if (!_isFollow || !_dragTarget.Alive()) return Transform.Position;
            var renderers = _dragTarget!.GameObject.GetComponentsInChildren<Renderer>(true);
            if (renderers.Count == 0) return _dragTarget.Position;
            if (renderers.Count == 1) return renderers[0].Bounds.Center;
            var box = new Bounds(renderers[0].Bounds.Center, Vector3.Zero);
            foreach (var r in renderers.Skip(1)) box.Encapsulate(r.Bounds.Center);
            return box.Center;
        }
    }

    /// <summary>The maximum corner of the held food's first renderer; the origin when nothing is held.</summary>
    public Vector3 DrugTargetBoundsMax
        => _isFollow && _dragTarget.Alive() && _dragTarget!.GameObject.GetComponentsInChildren<Renderer>(true).FirstOrDefault() is { } r ? r.Bounds.Max : Vector3.Zero;

    protected override void OnDisable()
    {
        if (_isFollow && _dragTarget.Alive()) SetLayer(_dragTarget!.GameObject, _dragLayer);
        _isFollow = false;
        _dragTarget = null;
        _dragBody = null;
        _dragRenderer = null;
    }
}
