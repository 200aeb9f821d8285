using System.Buffers;
using System.Numerics;

namespace Sprouta.Engine.UI;

/// <summary>
/// Sends pointer events: to the top-most interface element under the pointer (canvas sorting order,
/// then drawing order), else to the top-most world collider seen by the main camera. Events bubble
/// to the nearest parent with a handler. A drag starts past <see cref="DragThreshold"/> pixels; a click
/// is a release on the object that took the press. Also runs the layout pass before drawing and owns
/// the interface drawer. One per host, made when the first canvas appears.
/// </summary>
public sealed class EventSystem : IFrameSystem, IDisposable
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<RaycastResult> _hits = new();
    private readonly List<GameObject> _hovered = new();
    // the layers and graphics of a frame's walks, filled anew by each (the layout pass, the hit test); a hit test
    // asked for while one runs takes lists of its own
    private readonly List<Canvas> _layoutLayers = new();
    private readonly List<Canvas> _rayLayers = new();
    private readonly List<Graphic> _rayFound = new();
    private bool _raycasting;
    private readonly PointerEventData _pointer;
    private bool _enabled = true;
    private GameObject? _selected;

    public EventSystem()
    {
        _pointer = new PointerEventData(this);
        Drawer = new UiDrawer(this);
        RenderSystem.Active?.AddOverlay(Drawer);
    }

    /// <summary>The event system of the running host (made on first use), or none without a host.</summary>
    public static EventSystem? Current => ForCurrentHost();

    internal static EventSystem? ForCurrentHost() => EngineHost.Current?.GetOrAddSystem<EventSystem>();

    /// <summary>
    /// Finds the object under a world point when no interface element takes the pointer; by default
    /// the top-most 2D collider there.
    /// </summary>
    public Func<Vector2, GameObject?>? WorldHitTest { get; set; }

    public int Order => -100;
    public UiDrawer Drawer { get; }
    public float DragThreshold { get; set; } = Input.DragThreshold;
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Off: no pointer events at all (input blocked); a press in progress is let go.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!value) CancelPointer();
        }
    }

    /// <summary>The selected element (a focused text field); selecting another deselects it.</summary>
    public GameObject? CurrentSelected => _selected.Alive() ? _selected : null;

    public void SetSelectedGameObject(GameObject? go)
    {
        if (go == _selected) return;
        var old = _selected;
        _selected = go;
        if (old.Alive()) Execute<IDeselectHandler>(old!, h => h.OnDeselect(this));
        if (go.Alive()) Execute<ISelectHandler>(go!, h => h.OnSelect(this));
    }

    /// <summary>True when an interface element lies under the pointer now.</summary>
    public bool IsPointerOverUI => RaycastTop(Input.PointerPosition) != null;
    public bool IsPointerOverGameObject() => IsPointerOverUI;

    /// <summary>The host ends: canvases stop listening to the window.</summary>
    public void Dispose()
    {
        foreach (var c in _canvases.ToArray()) c.DetachFromDisplay();
        _canvases.Clear();
        _hovered.Clear();
    }

    internal void AddCanvas(Canvas c) { if (!_canvases.Contains(c)) _canvases.Add(c); }
    internal void RemoveCanvas(Canvas c) => _canvases.Remove(c);

    /// <summary>The canvases that draw as their own layer, in drawing order (lowest sorting order first).</summary>
    public List<Canvas> Layers()
    {
        var list = new List<Canvas>();
        Layers(list);
        return list;
    }

    /// <summary>Fills the list (emptied first) with the canvases that draw as their own layer, in drawing order.</summary>
    internal void Layers(List<Canvas> list)
    {
        _canvases.RemoveAll(static c => c.IsDestroyed);
        list.Clear();
        foreach (var c in _canvases)
            if (c.IsActiveAndEnabled && c.DrawsSeparately) list.Add(c);
        // a stable insertion sort of the few canvases: equal orders keep the order they appeared in
        for (var i = 1; i < list.Count; i++)
        {
            var c = list[i];
            var j = i - 1;
            for (; j >= 0 && list[j].SortingOrder > c.SortingOrder; j--) list[j + 1] = list[j];
            list[j + 1] = c;
        }
    }

    /// <summary>Every interface element under a window pixel, top-most first.</summary>
    public void RaycastAll(Vector2 screen, List<RaycastResult> results)
    {
        results.Clear();
        var nested = _raycasting;
        var layers = nested ? new List<Canvas>() : _rayLayers;
        var found = nested ? new List<Graphic>() : _rayFound;
        _raycasting = true;
        try
        {
            Layers(layers);
            for (var i = layers.Count - 1; i >= 0; i--) UiRaycaster.Collect(layers[i], screen, results, found);
        }
        finally
        {
            if (!nested)
            {
                _raycasting = false;
                layers.Clear();
                found.Clear();
            }
        }
    }

    /// <summary>The top-most interface element under a window pixel.</summary>
    public GameObject? RaycastTop(Vector2 screen)
    {
        RaycastAll(screen, _hits);
        return _hits.Count > 0 ? _hits[0].GameObject : null;
    }

    /// <summary>
    /// What a press at a window pixel would reach now: the top-most interface element there, else the world
    /// object under it (as the pointer picks them; nothing is sent).
    /// </summary>
    public GameObject? Pick(Vector2 screen)
    {
        var ui = RaycastTop(screen);
        if (ui != null) return ui;
        var cam = Camera.Main;
        if (cam == null) return null;
        var w = cam.ScreenToWorldPoint(screen);
        var point = new Vector2(w.X, w.Y);
        try { return WorldHitTest != null ? WorldHitTest(point) : Physics2D.OverlapPoint(point)?.GameObject; }
        catch (Exception ex) { Log.Exception(ex, "world hit test"); return null; }
    }

    void IFrameSystem.EarlyUpdate()
    {
        if (!_enabled) return;
        ProcessPointer();
        ProcessKeyboard();
    }

    /// <summary>Tab moves the selection to the next control (Shift+Tab back); Enter submits the selected one.</summary>
    private void ProcessKeyboard()
    {
        if (Input.GetKeyDown(Key.Tab))
        {
            var back = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
            MoveSelection(back ? -1 : 1);
            return;
        }
        if (Input.GetKeyDown(Key.Enter) && CurrentSelected is { } go && go.GetComponent<InputField>() == null)
            Execute<ISubmitHandler>(go, h => h.OnSubmit(this));
    }

    /// <summary>
    /// The controls Tab visits, in reading order (rows top to bottom, then left to right): the
    /// interactable, active selectables of the top-most canvas that has any (a dialog keeps the keys to itself).
    /// </summary>
    public List<Selectable> NavigationOrder()
    {
        var layers = Layers().ToList();
        for (var i = layers.Count - 1; i >= 0; i--)
        {
            var c = layers[i];
            if (!c.IsActiveAndEnabled || !CanvasGroup.Effective(c.Transform).Interactable) continue;
            var list = c.GetComponentsInChildren<Selectable>()
                .Where(sel => sel.IsActiveAndEnabled && sel.Navigable && sel.IsInteractable() && sel.GetComponentInParent<Canvas>() == c)
                .Select(sel => (Sel: sel, Rect: sel.RectTransform.GetScreenRect()))
                .OrderBy(x => MathF.Round(x.Rect.Y / 4f)).ThenBy(x => x.Rect.X)
                .Select(x => x.Sel).ToList();
            if (list.Count > 0) return list;
        }
        return [];
    }

    /// <summary>Selects the control after (or before) the selected one, wrapping round; a text field takes the keyboard.</summary>
    public void MoveSelection(int step)
    {
        var order = NavigationOrder();
        if (order.Count == 0) return;
        var at = CurrentSelected is { } cur ? order.FindIndex(sel => sel.GameObject == cur) : -1;
        var next = at < 0 ? (step > 0 ? 0 : order.Count - 1) : ((at + step) % order.Count + order.Count) % order.Count;
        var target = order[next];
        SetSelectedGameObject(target.GameObject);
        if (target is InputField field) field.ActivateInputField();
    }

    void IFrameSystem.PreDraw()
    {
        Layers(_layoutLayers);
        try
        {
            foreach (var c in _layoutLayers)
                if (c.IsRootCanvas) LayoutRebuilder.ForceRebuildLayoutImmediate(c.RectTransform);
        }
        finally { _layoutLayers.Clear(); }
    }

    private void ProcessPointer()
    {
        var e = _pointer;
        var pos = Input.PointerPosition;
        var ui = RaycastTop(pos);
        e.IsWorldHit = false;
        e.WorldPosition = null;
        var current = ui ?? WorldPick(pos, e);
        e.Delta = pos - e.Position;
        e.Position = pos;
        e.PointerId = 0;
        HandleEnterExit(current);

        if (Input.PointerDown) Press(e, current);
        else if (Input.PointerHeld) Move(e);
        if (Input.PointerUp) Release(e, current);

        if (Input.Scroll != 0 && current != null)
        {
            e.ScrollDelta = new Vector2(0, Input.Scroll);
            ExecuteHierarchy<IScrollHandler>(current, h => h.OnScroll(_pointer));
        }
        else e.ScrollDelta = Vector2.Zero;
    }

    private GameObject? WorldPick(Vector2 screen, PointerEventData e)
    {
        var cam = Camera.Main;
        if (cam == null) return null;
        var w = cam.ScreenToWorldPoint(screen);
        var point = new Vector2(w.X, w.Y);
        e.WorldPosition = point;
        GameObject? hit;
        try { hit = WorldHitTest != null ? WorldHitTest(point) : Physics2D.OverlapPoint(point)?.GameObject; }
        catch (Exception ex) { Log.Exception(ex, "world hit test"); hit = null; }
        e.IsWorldHit = hit != null;
        return hit;
    }

    private void Press(PointerEventData e, GameObject? current)
    {
        e.PressPosition = e.Position;
        e.Dragging = false;
        e.EligibleForClick = true;
        e.Used = false;
        e.UseDragThreshold = true;
        e.Delta = Vector2.Zero;
        e.RawPointerPress = current;
        // a press elsewhere takes the selection away (a focused field loses focus)
        var selectable = current != null ? GetEventHandler<ISelectHandler>(current) : null;
        if (selectable != _selected) SetSelectedGameObject(null);
        if (current == null) { e.PointerPress = null; e.PointerDrag = null; return; }
        e.PointerPress = ExecuteHierarchy<IPointerDownHandler>(current, h => h.OnPointerDown(e))
            ?? GetEventHandler<IPointerClickHandler>(current);
        e.PointerDrag = GetEventHandler<IDragHandler>(current);
        if (e.PointerDrag != null) Execute<IInitializePotentialDragHandler>(e.PointerDrag, h => h.OnInitializePotentialDrag(e));
    }

    // the handlers are given the pointer itself (this one's e): a lambda over e would be made on every held frame
    private void Move(PointerEventData e)
    {
        if (!e.PointerDrag.Alive()) return;
        var drag = e.PointerDrag!;
        var moved = Vector2.Distance(e.PressPosition, e.Position);
        if (!e.Dragging && (e.UseDragThreshold ? moved >= DragThreshold : moved > 0))
        {
            Execute<IBeginDragHandler>(drag, h => h.OnBeginDrag(_pointer));
            e.Dragging = true;
            // a drag taken by another object (a scroll view around a button) cancels the press
            if (e.PointerPress != drag && e.PointerPress.Alive())
            {
                Execute<IPointerUpHandler>(e.PointerPress!, h => h.OnPointerUp(_pointer));
                e.EligibleForClick = false;
                e.PointerPress = null;
            }
        }
        if (e.Dragging && e.Delta != Vector2.Zero) Execute<IDragHandler>(drag, h => h.OnDrag(_pointer));
    }

    private void Release(PointerEventData e, GameObject? current)
    {
        var press = e.PointerPress;
        if (press.Alive()) Execute<IPointerUpHandler>(press!, h => h.OnPointerUp(e));
        var clickHandler = current != null ? GetEventHandler<IPointerClickHandler>(current) : null;
        if (press.Alive() && press == clickHandler && e.EligibleForClick)
            Execute<IPointerClickHandler>(press!, h => h.OnPointerClick(e));
        if (e.Dragging && e.PointerDrag.Alive()) Execute<IEndDragHandler>(e.PointerDrag!, h => h.OnEndDrag(e));
        e.Dragging = false;
        e.EligibleForClick = false;
        e.PointerPress = null;
        e.RawPointerPress = null;
        e.PointerDrag = null;
    }

    private void CancelPointer()
    {
        var e = _pointer;
        if (e.PointerPress.Alive()) Execute<IPointerUpHandler>(e.PointerPress!, h => h.OnPointerUp(e));
        if (e.Dragging && e.PointerDrag.Alive()) Execute<IEndDragHandler>(e.PointerDrag!, h => h.OnEndDrag(e));
        e.Dragging = false;
        e.EligibleForClick = false;
        e.PointerPress = e.RawPointerPress = e.PointerDrag = null;
        HandleEnterExit(null);
        SetSelectedGameObject(null);
    }

    private void HandleEnterExit(GameObject? current)
    {
        var e = _pointer;
        e.PointerEnter = current;
        // the object under the pointer and its parents, nearest first, as they are before any handler runs
        var depth = 0;
        for (var t = current?.Transform; t != null; t = t.Parent) depth++;
        var chain = depth == 0 ? [] : ArrayPool<GameObject>.Shared.Rent(depth);
        try
        {
            var n = 0;
            for (var t = current?.Transform; t != null; t = t.Parent) chain[n++] = t.GameObject;
            var path = chain.AsSpan(0, depth);
            using (var hovered = new ListSnapshot<GameObject>(_hovered))
                foreach (var old in hovered)
                    if (!path.Contains(old))
                    {
                        _hovered.Remove(old);
                        if (old.Alive()) Execute<IPointerExitHandler>(old, h => h.OnPointerExit(_pointer));
                    }
            for (var i = depth - 1; i >= 0; i--)
                if (!_hovered.Contains(path[i]))
                {
                    _hovered.Add(path[i]);
                    Execute<IPointerEnterHandler>(path[i], h => h.OnPointerEnter(_pointer));
                }
        }
        finally
        {
            if (depth > 0) ArrayPool<GameObject>.Shared.Return(chain, clearArray: true);
        }
    }

    /// <summary>The object itself or its nearest parent with a live handler of the kind.</summary>
    public static GameObject? GetEventHandler<T>(GameObject go) where T : class
    {
        for (var t = go.Transform; t != null; t = t.Parent)
            if (HasHandler<T>(t.GameObject)) return t.GameObject;
        return null;
    }

    /// <summary>Runs the handlers on the nearest object (itself or a parent) that has one; returns that object.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject go, Action<T> call) where T : class
    {
        var target = GetEventHandler<T>(go);
        if (target != null) Execute(target, call);
        return target;
    }

    /// <summary>Runs every live handler of the kind on one object.</summary>
    public static bool Execute<T>(GameObject go, Action<T> call) where T : class
    {
        var any = false;
        using var components = new ListSnapshot<Component>(go.ComponentList);
        foreach (var c in components)
        {
            if (c is not T h || !IsLive(c)) continue;
            any = true;
            try { call(h); }
            catch (Exception ex) { Log.Exception(ex, $"{typeof(T).Name} on '{go.Name}'"); }
        }
        return any;
    }

    private static bool HasHandler<T>(GameObject go) where T : class
    {
        foreach (var c in go.ComponentList)
            if (c is T && IsLive(c)) return true;
        return false;
    }

    private static bool IsLive(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.IsActiveAndEnabled);
}
