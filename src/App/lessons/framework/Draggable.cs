using System.Numerics;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Sprouta;

/// <summary>
/// The base of every piece the child drags: it follows the finger and, on release, the subclasses look for
/// the apply zone under it and report <see cref="OnApply"/> (its own zone) or <see cref="OnWrong"/>.
/// A disabled piece ignores every pointer event.
/// </summary>
public abstract class Draggable : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerDownHandler, IPointerUpHandler
{
    public const string DRAG_APPLY_ZONE_TAG = "drag_apply_zone";

    private BoxCollider2D? _boxCollider;
    private bool _colliderLooked;

    /// <summary>The zone that counts as right for this piece.</summary>
    public GameObject? DragApplyZone;

    public Action<Draggable>? OnApply;
    public Action<Draggable>? OnWrong;
    public Action<Draggable>? PointerDown;
    public Action<Draggable>? PointerUp;

    protected bool _isDragged;

    public bool IsDragged => _isDragged;

    public bool UserInteractionEnabled { get => Enabled; set => Enabled = value; }

    protected BoxCollider2D? BoxCollider
    {
        get
        {
            if (!_colliderLooked) { _boxCollider = GetComponent<BoxCollider2D>(); _colliderLooked = true; }
            return _boxCollider;
        }
    }

    public virtual void OnBeginDrag(PointerEventData e)
    {
        if (!Enabled) return;
        _isDragged = true;
        Transform.SetAsLastSibling();
        SetDraggedPosition(new Vector3(e.Position, 0));
    }

    public virtual void OnDrag(PointerEventData e)
    {
        if (!Enabled || !_isDragged) return;
        SetDraggedPosition(new Vector3(e.Position, 0));
    }

    public virtual void OnEndDrag(PointerEventData e)
    {
        if (!Enabled || !_isDragged) return;
        _isDragged = false;
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (Enabled) PointerDown?.Invoke(this);
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        if (Enabled) PointerUp?.Invoke(this);
    }

    /// <summary>Moves the piece to a screen position.</summary>
    public abstract void SetDraggedPosition(Vector3 pos);

    protected void RaiseApply() => OnApply?.Invoke(this);
    protected void RaiseWrong() => OnWrong?.Invoke(this);

    /// <summary>
    /// The zone under the piece, nearest to the camera first: under its box collider (authored size, no scale)
    /// when it has one, else under the pointer. Only an enabled collider on an object tagged as a zone counts.
    /// </summary>
    public GameObject? GetFirstApplyZone()
    {
        var camera = Camera.Main;
        if (camera == null) return null;
        Collider2D[] hits;
        if (BoxCollider is { } box)
        {
            var centre = box.Bounds.Center;
            hits = Physics2D.OverlapBoxAll(new Vector2(centre.X, centre.Y), box.Size, 0);
        }
        else
        {
            var p = camera.ScreenToWorldPoint(Input.PointerPosition);
            hits = Physics2D.OverlapPointAll(new Vector2(p.X, p.Y));
        }
        var cameraZ = camera.Transform.Position.Z;
        foreach (var hit in hits.OrderBy(h => MathF.Abs(h.Transform.Position.Z - cameraZ)))
        {
            if (hit.GameObject == GameObject || hit.Transform.IsChildOf(Transform)) continue;
            if (hit.GameObject.CompareTag(DRAG_APPLY_ZONE_TAG) && hit.Enabled) return hit.GameObject;
        }
        return null;
    }
}

/// <summary>A piece drawn above everything while dragged (on the "draggable" layer); it stays where it was released.</summary>
public class AlwaysTopDraggable : Draggable
{
    public const string DRAGGABLE_LAYER = "draggable";
    /// <summary>The layer number that stands for "draggable".</summary>
    public const int DraggableLayerIndex = 8;

    public Action<Draggable>? OnStartDrag;
    public Action<Draggable>? OnFinishDrag;

    private int _baseLayer;
    private Vector3 _startOffset;
    private Camera? _draggableCamera;

    /// <summary>The camera that draws only the "draggable" layer, else the main camera.</summary>
    public Camera? DraggambeCamera
    {
        get
        {
            if (_draggableCamera.Alive()) return _draggableCamera;
            _draggableCamera = Camera.AllCameras.FirstOrDefault(c => c.CullingMask == 1 << DraggableLayerIndex);
            return _draggableCamera ?? Camera.Main;
        }
    }

    public override void OnBeginDrag(PointerEventData e)
    {
        if (!Enabled) return;
        OnStartDrag?.Invoke(this);
        if (DraggambeCamera is { } cam)
        {
            var finger = cam.ScreenToWorldPoint(e.Position);
            _startOffset = new Vector3(Transform.Position.X - finger.X, Transform.Position.Y - finger.Y, 0);
        }
        _baseLayer = GameObject.Layer;
        SetLayer(GameObject, DraggableLayerIndex);
        base.OnBeginDrag(e);
    }

    public override void SetDraggedPosition(Vector3 pos)
    {
        if (DraggambeCamera is not { } cam) return;
        var finger = cam.ScreenToWorldPoint(new Vector2(pos.X, pos.Y));
        Transform.Position = new Vector3(finger.X + _startOffset.X, finger.Y + _startOffset.Y, Transform.Position.Z);
    }

    public override void OnEndDrag(PointerEventData e)
    {
        if (!Enabled || !_isDragged) return;
        _isDragged = false;
        SetLayer(GameObject, _baseLayer);
        OnFinishDrag?.Invoke(this);
        var zone = GetFirstApplyZone();
        if (zone != null && zone == DragApplyZone) RaiseApply();
        else RaiseWrong();
    }

    private static void SetLayer(GameObject go, int layer)
    {
        go.Layer = layer;
        foreach (var child in go.Transform.Children) SetLayer(child.GameObject, layer);
    }
}

/// <summary>A piece that several zones accept; the last zone that took it becomes its zone.</summary>
public class MultipleTargetsDraggable : AlwaysTopDraggable
{
    public GameObject[] multipleDragApplyZones = [];

    public override void OnEndDrag(PointerEventData e)
    {
        if (Enabled && _isDragged && GetFirstApplyZone() is { } zone && multipleDragApplyZones.Contains(zone)) DragApplyZone = zone;
        base.OnEndDrag(e);
    }
}
