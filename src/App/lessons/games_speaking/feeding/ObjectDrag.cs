using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Sprouta.Feeding;

/// <summary>Turns finger moves over a food into positions on the feeding plane, given to <see cref="TargetTrasform"/>.</summary>
public class ObjectDrag : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    // authored in the scene
    public Collider2D? _col;

    private Camera? _camera;

    /// <summary>What a drag moves (the feeding controller gives it the follow point).</summary>
    public Transform? TargetTrasform;

    protected override void Start()
    {
        _camera = Camera.Main;
        _col ??= GetComponent<Collider2D>();
    }

    public void OnBeginDrag(PointerEventData e)
    {
        if (_col.Alive()) _col!.Enabled = false;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!_camera.Alive()) _camera = Camera.Main;
        if (_camera == null || !TargetTrasform.Alive()) return;
        if (FeedingPlanes.Raycast(_camera.ScreenToWorldPoint(e.Position), FeedingPlanes.FEEDING_PLANE, out var hit))
            TargetTrasform!.Position = hit;
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (_col.Alive()) _col!.Enabled = true;
    }
}
