using System.Numerics;
using Mirvo.Core;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Sprouta;

/// <summary>
/// The drag piece of a pickable tile: a press picks the tile (it says its letter), a drag lifts it above the
/// finger by half its width, and a release without a drag, or a click, lets it go again.
/// </summary>
public class InteractableLetterWrapper : AlwaysTopDraggable, IPointerClickHandler
{
    public event Action<ABCGameLetter, bool>? LetterPicked;
    public event Action<ABCGameLetter>? LetterDragged;
    public event Action<ABCGameLetter>? LetterClicked;

    private Vector3 _initialPosition;
    private ABCGameLetter? _letter;
    public bool wasDrag;
    private Bounds _letterBounds;
    private Vector2 pointerDownPosition;

    public Vector3 LetterInitialPosition => _initialPosition;

    /// <summary>The tile; giving it locks dragging and records where the tile rests and how big it is.</summary>
    public ABCGameLetter? Letter
    {
        get => _letter;
        set
        {
            _letter = value;
            UserInteractionEnabled = false;
            if (value == null) return;
            _initialPosition = value.Transform.Position;
            _letterBounds = RendererUtils.GetTotalBoundsByRenderers(value.Transform, true);
        }
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (!UserInteractionEnabled || _letter == null) return;
        wasDrag = false;
        _letter.OnPick();
        LetterPicked?.Invoke(_letter, false);
        pointerDownPosition = e.Position;
    }

    public override void OnDrag(PointerEventData e)
    {
        base.OnDrag(e);
        if (!UserInteractionEnabled || !IsDragged || _letter == null) return;
        var p = Transform.Position;
        Transform.Position = p with { Y = p.Y + _letterBounds.Extents.X };
        wasDrag = true;
        LetterDragged?.Invoke(_letter);
    }

    public override void OnPointerUp(PointerEventData e)
    {
        base.OnPointerUp(e);
        if (_letter != null && !wasDrag && e.Position != pointerDownPosition) LetterClicked?.Invoke(_letter);
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (_letter != null && !wasDrag) LetterClicked?.Invoke(_letter);
    }

    public void OnInteractionEnable() => _letter?.MakeColor();

    public void OnInteractionDisable() => _letter?.MakeGrayscale(false);

    /// <summary>Moves the tile back to where it rested (at once for a duration of 0).</summary>
    public void ResetPosition(float duration)
    {
        if (_letter == null) return;
        if (duration != 0) StartCoroutine(_letter.MoveTo(_initialPosition, duration));
        else _letter.Transform.Position = _initialPosition;
    }
}
