namespace Sprouta.Engine.UI;

public enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }

public enum Transition { None, ColorTint }

/// <summary>Tints of a control's target graphic per state.</summary>
public sealed record ColorBlock
{
    public Color NormalColor { get; init; } = Color.White;
    public Color HighlightedColor { get; init; } = new(0.96f, 0.96f, 0.96f);
    public Color PressedColor { get; init; } = new(0.78f, 0.78f, 0.78f);
    public Color SelectedColor { get; init; } = new(0.96f, 0.96f, 0.96f);
    public Color DisabledColor { get; init; } = new(0.78f, 0.78f, 0.78f, 0.5f);
    public float ColorMultiplier { get; init; } = 1f;
    public float FadeDuration { get; init; } = 0.1f;

    public static ColorBlock Default { get; } = new();

    public Color For(SelectionState s) => s switch
    {
        SelectionState.Highlighted => HighlightedColor,
        SelectionState.Pressed => PressedColor,
        SelectionState.Selected => SelectedColor,
        SelectionState.Disabled => DisabledColor,
        _ => NormalColor,
    };
}

/// <summary>
/// Base of the controls: interactable or not (also through canvas groups), and a visual state
/// (normal, highlighted, pressed, disabled) shown as a tint of its target graphic.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _interactable = true;
    private bool _pointerInside, _pointerDown;
    private SelectionState _shown = (SelectionState)(-1);

    public bool Interactable
    {
        get => _interactable;
        set { _interactable = value; RefreshState(instant: false); }
    }

    /// <summary>Off: Tab passes this control by.</summary>
    public bool Navigable { get; set; } = true;

    public Transition Transition { get; set; } = Transition.ColorTint;
    public ColorBlock Colors { get; set; } = ColorBlock.Default;
    /// <summary>The graphic tinted by the state (the graphic on the same object when not set).</summary>
    public Graphic? TargetGraphic { get; set; }

    public RectTransform RectTransform => (RectTransform)Transform;

    protected bool IsPointerInside => _pointerInside;
    protected bool IsPointerDown => _pointerDown;

    /// <summary>True when this control and every canvas group over it allow use.</summary>
    public bool IsInteractable() => _interactable && CanvasGroup.Effective(Transform).Interactable;

    public SelectionState CurrentSelectionState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (_pointerDown && _pointerInside) return SelectionState.Pressed;
            if (EventSystem.Current?.CurrentSelected == GameObject && GameObject != null) return SelectionState.Selected;
            if (_pointerInside) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    protected internal override void Awake()
    {
        this.EnsureRectTransform();
        TargetGraphic ??= GetComponent<Graphic>();
    }

    protected internal override void OnEnable() => RefreshState(instant: true);

    protected internal override void OnDisable()
    {
        _pointerDown = _pointerInside = false;
        _shown = (SelectionState)(-1);
    }

    // canvas groups can change without telling: keep the shown state in step
    protected internal override void Update() => RefreshState(instant: false);

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        _pointerDown = true;
        RefreshState(instant: false);
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        _pointerDown = false;
        RefreshState(instant: false);
    }

    public virtual void OnPointerEnter(PointerEventData e)
    {
        _pointerInside = true;
        RefreshState(instant: false);
    }

    public virtual void OnPointerExit(PointerEventData e)
    {
        _pointerInside = false;
        RefreshState(instant: false);
    }

    /// <summary>Makes this the selected element of the event system.</summary>
    public void Select() => EventSystem.Current?.SetSelectedGameObject(GameObject);

    protected void RefreshState(bool instant)
    {
        if (IsDestroyed || !Awoken) return;
        var state = CurrentSelectionState;
        if (state == _shown) return;
        _shown = state;
        if (Transition != Transition.ColorTint || TargetGraphic is not { } g || !g.IsAlive) return;
        var c = Colors.For(state);
        var tint = new Color(c.R * Colors.ColorMultiplier, c.G * Colors.ColorMultiplier, c.B * Colors.ColorMultiplier, c.A * Colors.ColorMultiplier);
        g.CrossFadeColor(tint, instant ? 0f : Colors.FadeDuration, true, true);
    }
}
