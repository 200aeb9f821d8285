/*
 * Runs a drag-and-drop inventory in which tools are pulled from a scrolling panel onto their
 * target objects. A tool turns pointer events into calls on the shared controller, which keeps the
 * list of tools, the tool in hand and the locks, and reports each change through events. The panel
 * view subscribes to those events in its Awake and parents, places, scrolls and returns the tools,
 * so it has to be awake before tools are added. One drag flag on the controller keeps two tools
 * from being dragged at once. Scale, pulse and blink feedback belongs to a separate component on
 * each tool.
 */
using System.Collections;
using System.Numerics;
using Mirvo.Core;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Sprouta;

/// <summary>What the inventory panel listens to.</summary>
public interface IInventoryController
{
    event Action<InventoryTool>? ToolGrabbed;
    event Action<InventoryTool, GameObject>? ToolApplied;
    event Action<InventoryTool>? ToolDropped;
    event Action<InventoryTool>? ToolAdded;
    event Action<InventoryTool>? ToolRemoved;
    event Action? MovedBack;
    event Action? MovedForward;
    IReadOnlyList<InventoryTool> Items { get; }
}

/// <summary>The locks a lesson or tutorial puts on tools.</summary>
public interface IInventoryLock
{
    void LockTool(InventoryTool tool);
    void UnlockTool(InventoryTool tool);
    void LockAllTools();
    void UnlockAllTools();
    void LockAllToolsExceptOne(InventoryTool tool);
    bool IsToolLocked(InventoryTool tool);
}

/// <summary>The tools of the drag-drop lessons: the list, the tool in hand, the locks and the events of everything that happens.</summary>
public class InventoryController : SceneSingleton<InventoryController>, IInventoryController, IInventoryLock
{
    /// <summary>
    /// The two locks are separate bits of InventoryTool.Locked, so a lesson's lock and the global
    /// switch can be set and cleared without undoing each other.
    /// </summary>
    public const uint LessonLock = 0x1;
    public const uint InteractionLock = 0x10;

    private bool _userInteractionEnabled = true;
    private readonly List<InventoryTool> _items = new();
    /// <summary>
    /// Shared by all tools: set by the tool whose drag begins, and cleared by that same tool when
    /// the drag ends or when it is disabled or destroyed.
    /// </summary>
    internal bool _isDraggingTool;

    public InventoryTool? ActiveTool { get; private set; }
    public IReadOnlyList<InventoryTool> Items => _items;

    public event Action<InventoryTool>? ToolGrabbed;
    public event Action<InventoryTool, GameObject>? ToolApplied;
    public event Action<InventoryTool>? ToolDropped;
    public event Action<InventoryTool>? ToolAdded;
    public event Action<InventoryTool>? ToolRemoved;
    public event Action? MovedBack;
    public event Action? MovedForward;

    /// <summary>Whether some tool is being dragged (the drags of all tools exclude each other).</summary>
    public bool IsDraggingTool => _isDraggingTool;

    public bool UserInteractionEnabled
    {
        get => _userInteractionEnabled;
        set
        {
            if (value == _userInteractionEnabled) return;
            // Switching on keeps only the lesson bit, switching off adds the interaction bit. A
            // tool at 0x11 becomes 0x1 when interaction returns and so stays locked by the lesson;
            // one at 0x10 becomes 0 and can be dragged again.
            foreach (var t in _items) t.Locked = value ? t.Locked & LessonLock : t.Locked | InteractionLock;
            _userInteractionEnabled = value;
        }
    }

    public void LockTool(InventoryTool tool) => tool.Locked |= LessonLock;
    /// <summary>
    /// Keeps only the interaction bit, so with interaction switched off an unlocked tool goes from
    /// 0x11 to 0x10 and still takes no input.
    /// </summary>
    public void UnlockTool(InventoryTool tool) => tool.Locked &= InteractionLock;
    public void LockAllTools() { foreach (var t in _items) LockTool(t); }
    public void UnlockAllTools() { foreach (var t in _items) UnlockTool(t); }

    public void LockAllToolsExceptOne(InventoryTool tool)
    {
        // Locks the chosen tool too and then frees it, which spares a comparison in the loop. Its
        // interaction bit is left as it was.
        LockAllTools();
        UnlockTool(tool);
    }

    /// <summary>
    /// True for either bit, so tools also count as locked while the whole inventory's interaction
    /// is off.
    /// </summary>
    public bool IsToolLocked(InventoryTool tool) => tool.Locked != 0;

    public void AddTool(InventoryTool tool)
    {
        tool.SetDragInput(_userInteractionEnabled);
        // Listed before the event is raised, so handlers already find the tool in Items.
        _items.Add(tool);
        ToolAdded?.Invoke(tool);
    }

    public void RemoveTool(InventoryTool tool)
    {
        // The event is raised only if the tool really was in the list, so removing an unknown or
        // already applied tool does nothing.
        if (_items.Remove(tool)) ToolRemoved?.Invoke(tool);
    }

    public void GrabTool(InventoryTool tool)
    {
        // Tools outside the list cannot be taken in hand; ActiveTool then keeps its former value
        // and no event is raised.
        if (!_items.Contains(tool)) return;
        ActiveTool = tool;
        OnToolGrabbed(tool);
    }

    public void ApplyTool(InventoryTool tool, GameObject zone)
    {
        // Removal comes before the event because the view rearranges its slots from Items while
        // handling it. An applied tool leaves through ToolApplied alone; ToolRemoved is not raised
        // for it.
        _items.Remove(tool);
        OnToolApplied(tool, zone);
    }

    /// <summary>
    /// The null test matters for a tool without a DragApplyZone: no zone under the pointer must not
    /// count as a match with no zone assigned.
    /// </summary>
    public bool CanApply(InventoryTool tool, GameObject? zone) => zone != null && zone == tool.DragApplyZone;

    public void DropTool()
    {
        if (ActiveTool == null)
        {
            Log.Warning("You are trying to drop a tool from an empty hand.");
            return;
        }
        // Reports the tool recorded by GrabTool, so a grab has to come first; without one, the
        // method only logs a warning.
        OnToolDropped(ActiveTool);
    }

    public virtual void MoveBack() => MovedBack?.Invoke();
    public virtual void MoveForward() => MovedForward?.Invoke();

    /// <summary>
    /// The three On methods are the hooks for subclasses. An override that does not call the base
    /// keeps the event from the view and other listeners.
    /// </summary>
    protected virtual void OnToolGrabbed(InventoryTool tool) => ToolGrabbed?.Invoke(tool);

    protected virtual void OnToolApplied(InventoryTool tool, GameObject zone)
    {
        Log.Info("InventoryController::OnToolApplied");
        ToolApplied?.Invoke(tool, zone);
    }

    protected virtual void OnToolDropped(InventoryTool tool)
    {
        Log.Info("InventoryController::OnToolDropped");
        ToolDropped?.Invoke(tool);
    }

    /// <summary>Adds every active tool below the controller's object.</summary>
    public void ImportInnerTools()
    {
        foreach (var t in GetComponentsInChildren<InventoryTool>()) AddTool(t);
    }
}

/// <summary>One tool of the inventory: a picture on the interface the child drags onto its object.</summary>
public class InventoryTool : Draggable
{
    public Action<InventoryTool>? OnSubmitAction, OnSelectAction, OnDeselectAction;
    private uint _locked;
    private InventoryToolEffects? _effects;
    /// <summary>
    /// Parent at the time of Awake, before the view moves the tool under the panel. The view hands
    /// the tool back to it once the tool is applied or removed.
    /// </summary>
    private Transform? _initialParent;
    public Image? _im;
    private bool _dragging;

    public InventoryToolEffects Effect => _effects ??= GetComponent<InventoryToolEffects>() ?? GameObject.AddComponent<InventoryToolEffects>();
    public Transform? InitialParent => _initialParent;

    /// <summary>Lock bits: 0x1 locked by the lesson, 0x10 while the inventory's interaction is off. Drag input only with none.</summary>
    public uint Locked
    {
        get => _locked;
        set
        {
            _locked = value;
            // Drag input follows the bits: any set bit turns it off, and it returns only when the
            // value reaches 0.
            SetDragInput(value == 0);
        }
    }

    public bool AcceptsInput => UserInteractionEnabled;

    internal void SetDragInput(bool on) => UserInteractionEnabled = on;

    public float Opacity
    {
        // Without an image the tool reads as fully opaque and the setter does nothing, so callers
        // need no check of their own.
        get => _im?.Color.A ?? 1f;
        set
        {
            if (_im != null) _im.Color = _im.Color.WithAlpha(Math.Clamp(value, 0, 1));
        }
    }

    protected override void Awake()
    {
        _im ??= GetComponent<Image>();
        // Reading the property finds or adds the effects component now instead of in the middle of
        // the first drag.
        _ = Effect;
        _initialParent = Transform.Parent;
    }

    private static InventoryController Controller => InventoryController.Instance;

    public override void OnBeginDrag(PointerEventData e)
    {
        // Another tool is already being dragged, so this drag is ignored. Because _dragging stays
        // false, the later OnDrag and OnEndDrag calls do not act on the inventory either.
        if (Controller._isDraggingTool) return;
        base.OnBeginDrag(e);
        if (!AcceptsInput) return;
        // Marks this tool as the owner of the controller's shared flag; only an owner may clear
        // that flag.
        _dragging = true;
        Controller.GrabTool(this);
        Controller._isDraggingTool = true;
    }

    public override void SetDraggedPosition(Vector3 pos)
    {
        // The camera is needed only for tools that are not on a RectTransform. Without it such a
        // tool stays where it is. Both branches keep the tool's own Z, so dragging does not change
        // its depth.
        var ui = LocalUIObjects.Instance?.UICamera;
        if (Transform is RectTransform)
        {
            // the interface is drawn in screen space: the finger's point is the tool's place
            var p = UiSpace.FromScreen(new Vector2(pos.X, pos.Y));
            Transform.Position = new Vector3(p.X, p.Y, Transform.Position.Z);
        }
        else if (ui != null)
        {
            var w = ui.ScreenToWorldPoint(new Vector2(pos.X, pos.Y));
            Transform.Position = new Vector3(w.X, w.Y, Transform.Position.Z);
        }
    }

    public override void OnDrag(PointerEventData e)
    {
        if (!AcceptsInput || !_dragging) return;
        base.OnDrag(e);
        var zone = GetFirstApplyZone();
        var over = zone != null && Controller.CanApply(this, zone);
        // Called on each drag event with the current answer; Pulse itself reacts only when the
        // answer changes.
        Effect.Pulse(over);
    }

    public override void OnEndDrag(PointerEventData e)
    {
        if (!AcceptsInput || !_dragging)
        {
            base.OnEndDrag(e);
            return;
        }
        // Both flags are cleared before the controller's events go out, so handlers already see
        // the drag as finished.
        _dragging = false;
        Controller._isDraggingTool = false;
        base.OnEndDrag(e);
        var zone = GetFirstApplyZone();
        if (zone != null)
        {
            // On the right zone ToolApplied is raised first and ToolDropped after it, so
            // ToolDropped alone does not mean the tool was refused. A wrong zone gives the drop, a
            // red blink and RaiseWrong. With no zone under the pointer there is only the drop.
            if (zone == DragApplyZone)
            {
                Controller.ApplyTool(this, zone);
                RaiseApply();
                Controller.DropTool();
            }
            else
            {
                Controller.DropTool();
                Effect.Blink();
                RaiseWrong();
            }
        }
        else Controller.DropTool();
    }

    public void OnSubmit()
    {
        // Submitting obeys the locks, while selecting and deselecting are reported even for a
        // locked tool.
        if (AcceptsInput) OnSubmitAction?.Invoke(this);
    }

    public void OnSelect() => OnSelectAction?.Invoke(this);
    public void OnDeselect() => OnDeselectAction?.Invoke(this);

    protected override void OnDisable() => ReleaseDrag();
    protected override void OnDestroy() => ReleaseDrag();

    private void ReleaseDrag()
    {
        // A tool disabled or destroyed in mid-drag may get no OnEndDrag, and a shared flag left
        // set would block the drags of all tools. The Exists test avoids reaching for the
        // controller when there is none, as can happen while a scene closes.
        if (!_dragging) return;
        _dragging = false;
        if (InventoryController.Exists) InventoryController.Instance._isDraggingTool = false;
    }
}

/// <summary>A tool's feedback: it grows and pulses over its right object and blinks red after a wrong drop.</summary>
public class InventoryToolEffects : Behaviour
{
    public const float _maxScale = 1.3f;
    public const float ScaleTime = 0.3f;
    public const float PulseHalf = 0.4f;
    public const float BlinkStep = 0.2f;

    private bool _isOverActionZone;
    private Coroutine? _scale, _pulse, _blink;
    private Image? _image;
    /// <summary>
    /// Image colour as found in Awake; a blink starts from it and returns to it.
    /// </summary>
    private Color _baseColor = Color.White;

    public bool IsOverActionZone => _isOverActionZone;
    public bool IsBlinking => _blink is { IsRunning: true };

    protected override void Awake()
    {
        _image = GetComponent<Image>();
        if (_image != null) _baseColor = _image.Color;
    }

    public void Scale(bool scaleUp)
    {
        // Growing, shrinking and pulsing all write LocalScale, so both coroutines must stop before
        // a new one starts.
        _scale?.Stop();
        _pulse?.Stop();
        _scale = StartCoroutine(ScaleTo(scaleUp ? _maxScale : 1f, scaleUp));
    }

    private IEnumerator ScaleTo(float to, bool pulseAfter)
    {
        // Starts from the present scale, so a change of direction halfway does not jump. From 1 to
        // 1.3, the scale is 1.15 after 0.15 s.
        var from = Transform.LocalScale.X;
        for (var t = 0f; t < ScaleTime; t += Time.DeltaTime)
        {
            var s = from + (to - from) * (t / ScaleTime);
            Transform.LocalScale = new Vector3(s, s, 1);
            yield return null;
        }
        if (pulseAfter) _pulse = StartCoroutine(PulseLoop());
    }

    private IEnumerator PulseLoop()
    {
        while (true)
        {
            // The first half falls from 1.3 to 1, the second climbs back, giving a beat of about
            // 0.8 s. It starts at the size ScaleTo has just grown to, and runs until Scale stops
            // it.
            for (var t = 0f; t < PulseHalf; t += Time.DeltaTime) { SetScale(_maxScale + (1 - _maxScale) * t / PulseHalf); yield return null; }
            for (var t = 0f; t < PulseHalf; t += Time.DeltaTime) { SetScale(1 + (_maxScale - 1) * t / PulseHalf); yield return null; }
        }
    }

    private void SetScale(float s) => Transform.LocalScale = new Vector3(s, s, 1);

    public void Pulse(bool flag)
    {
        // Acts only on entering or leaving the right zone. Restarting the scaling on each drag
        // event would keep it from ever getting as far as the pulse.
        if (flag != _isOverActionZone) Scale(flag);
        _isOverActionZone = flag;
    }

    public void Blink()
    {
        if (_image == null) return;
        if (_blink != null)
        {
            _blink.Stop();
            // A blink cut short may leave the picture partly red, so the base colour is put back
            // before the new one begins.
            _image.Color = _baseColor;
        }
        _blink = StartCoroutine(BlinkRed());
    }

    private IEnumerator BlinkRed()
    {
        var red = new Color(1f, 0.25f, 0.25f, _baseColor.A);
        (Color From, Color To)[] steps = [(_baseColor, red), (red, _baseColor), (_baseColor, red), (red, _baseColor)];
        foreach (var (from, to) in steps)
            for (var t = 0f; t < BlinkStep; t += Time.DeltaTime)
            {
                _image!.Color = Color.Lerp(from, to, t / BlinkStep);
                yield return null;
            }
        // The last step ends before t reaches BlinkStep, so the exact base colour has to be
        // written here.
        _image!.Color = _baseColor;
        _blink = null;
    }

    public void SetSelected(bool state)
    {
        _image?.Material?.SetFloat(MaterialShaders.Outline, state ? 1 : 0);
    }
}

/// <summary>The tools of a lesson's scene.</summary>
public class InventoryToolsContainer : Behaviour
{
    public InventoryTool[] Objects = [];
}

/// <summary>
/// The inventory panel: a window of four visible slots that scrolls, slides in and out, and moves a dropped
/// tool back to its slot.
/// </summary>
public class InventoryView : Behaviour
{
    public const float _PANEL_MOVE_TIME = 0.3f;
    public const string SlideSound = "sfx/drag_panel_slide_out";
    public static readonly Vector2 _offScreenPosion = new(450, 0);
    public static readonly Vector2 _onScreenPosion = new(0, 0);

    public int ITEMS_CAPACITY = 4;
    /// <summary>
    /// Offset of the first visible slot, with ITEM_SEEK as the step to the next: the defaults put
    /// four slots at Y 300, 100, -100 and -300. FitSlots may shrink both values at run time.
    /// </summary>
    public Vector2 START_ITEM_POS = new(0, 300);
    public Vector2 ITEM_SEEK = new(0, -200);
    public float TOOL_RETURN_DURATION = 0.2f;
    public float TOOLS_MOVE_DURATION = 0.2f;
    public float TOOLS_APPEAR_DURATION = 0.2f;

    /// <summary>
    /// Index the next added tool will be placed at; it goes up in OnToolAdded and down in Release,
    /// in step with the controller's list.
    /// </summary>
    private int _currentItemIndex;
    private int _indexOfFirstVisibleItem;
    private IInventoryController? _controller;

    /// <summary>
    /// Set while a tool returns to its slot or the list scrolls. Scrolling is refused meanwhile,
    /// since it would shift the slots under a running move.
    /// </summary>
    public bool Locked { get; private set; }
    public int FirstVisibleIndex => _indexOfFirstVisibleItem;

    private IInventoryController Controller => _controller ??= InventoryController.Instance;

    protected override void Awake()
    {
        var c = Controller;
        c.ToolDropped += OnToolDroped;
        c.ToolAdded += OnToolAdded;
        c.ToolApplied += OnToolApplied;
        c.ToolRemoved += OnToolRemoved;
        c.MovedBack += MovedBack;
        c.MovedForward += MovedForward;
    }

    protected override void OnDestroy()
    {
        // Tests the stored field, not the property, so that closing the scene does not fetch the
        // controller again. Each subscription made in Awake needs its counterpart here.
        if (_controller is not InventoryController c || !c.Alive()) return;
        c.ToolDropped -= OnToolDroped;
        c.ToolAdded -= OnToolAdded;
        c.ToolApplied -= OnToolApplied;
        c.ToolRemoved -= OnToolRemoved;
        c.MovedBack -= MovedBack;
        c.MovedForward -= MovedForward;
    }

    /// <summary>
    /// The slides move the parent, not this object. If the parent is not a RectTransform, they
    /// change IsShown but move nothing.
    /// </summary>
    private RectTransform? Root => Transform.Parent as RectTransform;

    /// <summary>Whether the panel stands (or is sliding) in the window.</summary>
    public bool IsShown { get; private set; }

    protected override void Start()
    {
        // Takes the state from the authored position, but only if no slide or instant hide came
        // before Start; otherwise IsShown is already right and the panel may be halfway.
        if (_slide == 0 && Root != null) IsShown = Root.AnchoredPosition == _onScreenPosion;
    }

    /// <summary>Slides the panel in, to its end; nothing when it is already in.</summary>
    public IEnumerator AnimatedShowCoroutine()
    {
        if (IsShown) yield break;
        AudioServices.Player.PlaySound(SlideSound, false, null);
        yield return Slide(_onScreenPosion);
    }

    public void AnimatedShow()
    {
        // Unlike AnimatedShowCoroutine, this plays no sound and does not let the caller wait for
        // the end.
        if (!IsShown) StartCoroutine(Slide(_onScreenPosion));
    }

    public void AnimatedHide()
    {
        if (!IsShown) return;
        AudioServices.Player.PlaySound(SlideSound, false, null);
        StartCoroutine(Slide(_offScreenPosion));
    }

    public void InstantHide()
    {
        // Raising the number makes a slide in progress stop at its next step, so it cannot pull
        // the panel back into view.
        _slide++;
        IsShown = false;
        if (Root != null) Root.AnchoredPosition = _offScreenPosion;
    }

    /// <summary>
    /// Number of the latest slide. Each slide keeps its own copy and gives up once they differ:
    /// when slide 2 starts, slide 1 compares 1 with 2 and ends.
    /// </summary>
    private int _slide;

    /// <summary>Moves the panel from where it stands to <paramref name="to"/>; a later slide takes over from this one.</summary>
    private IEnumerator Slide(Vector2 to)
    {
        var slide = ++_slide;
        // Set at the start of the movement, so IsShown tells where the panel is heading, and a
        // second show request during a slide-in is ignored.
        IsShown = to == _onScreenPosion;
        var root = Root;
        if (root == null) yield break;
        var from = root.AnchoredPosition;
        for (var t = 0f; t < _PANEL_MOVE_TIME; t += Time.DeltaTime)
        {
            if (slide != _slide || !root.Alive()) yield break;
            root.AnchoredPosition = Vector2.Lerp(from, to, t / _PANEL_MOVE_TIME);
            yield return null;
        }
        if (slide == _slide && root.Alive()) root.AnchoredPosition = to;
    }

    /// <summary>
    /// Counted from the first visible tool. With the default spacing and first index 1, tool 1 sits
    /// at Y 300 and tool 0 one step above it at 500, outside the window.
    /// </summary>
    public Vector2 SlotPosition(int i) => START_ITEM_POS + ITEM_SEEK * (i - _indexOfFirstVisibleItem);

    private bool IsVisible(int i) => _indexOfFirstVisibleItem <= i && i < _indexOfFirstVisibleItem + ITEMS_CAPACITY;

    public virtual void Rearrange()
    {
        var items = Controller.Items;
        if (items.Count > ITEMS_CAPACITY)
        {
            // Pulls the window back when removals leave empty slots at its end. With 6 tools and
            // first index 2, removing one leaves 5 - 2 = 3 for four slots, so the index becomes 5
            // - 4 = 1.
            if (items.Count - _indexOfFirstVisibleItem < ITEMS_CAPACITY) _indexOfFirstVisibleItem = items.Count - ITEMS_CAPACITY;
        }
        else _indexOfFirstVisibleItem = 0;
        for (var i = 0; i < items.Count; i++) Place(items[i], i);
    }

    private void Place(InventoryTool tool, int i)
    {
        if (tool.Transform is RectTransform r) r.AnchoredPosition = SlotPosition(i);
        else tool.Transform.LocalPosition = new Vector3(SlotPosition(i), 0);
        // Tools outside the window stay active and keep their place in the column; they are only
        // made transparent.
        tool.Opacity = IsVisible(i) ? 1 : 0;
    }

    public virtual void OnToolDroped(InventoryTool tool) => StartCoroutine(ReturnTool(tool));

    private IEnumerator ReturnTool(InventoryTool tool)
    {
        Locked = true;
        var index = IndexOf(tool);
        if (tool.Transform is RectTransform r)
        {
            var from = r.AnchoredPosition;
            var to = SlotPosition(index);
            for (var t = 0f; t < TOOL_RETURN_DURATION; t += Time.DeltaTime)
            {
                // The tool may be destroyed while it travels. The loop then ends, and Locked is
                // still released below.
                if (!r.Alive()) break;
                r.AnchoredPosition = Vector2.Lerp(from, to, t / TOOL_RETURN_DURATION);
                yield return null;
            }
            if (r.Alive()) r.AnchoredPosition = to;
        }
        Locked = false;
    }

    private int IndexOf(InventoryTool tool)
    {
        var items = Controller.Items;
        for (var i = 0; i < items.Count; i++) if (items[i] == tool) return i;
        return -1;
    }

    /// <summary>Canvas units the scroll arrows take at the panel's top and bottom, with a gap to the tools.</summary>
    public float ARROWS_ROOM = 130;
    private bool _slotsFitted;

    /// <summary>
    /// On a short window (a wide one) the four slots close up so that the outer tools stay clear of the scroll
    /// arrows; they are never set wider apart than authored. Done once, with the first tool and the laid-out panel.
    /// </summary>
    private void FitSlots(InventoryTool tool)
    {
        // Leaves _slotsFitted false until the panel has a height, so the next added tool tries
        // again. The test on START_ITEM_POS.Y also keeps the division below from meeting zero.
        if (_slotsFitted || Root is not { } root || root.Size.Y <= 0 || START_ITEM_POS.Y <= 0) return;
        _slotsFitted = true;
        var toolHalf = tool.Transform is RectTransform r ? r.Size.Y / 2 : 0;
        // Highest centre a tool may have without touching the arrows. For a panel 800 high and a
        // tool 100 high it is 400 - 130 - 50 = 220, so k is about 0.73 and the slots move to about
        // 220, 73, -73 and -220.
        var top = root.Size.Y / 2 - ARROWS_ROOM - toolHalf;
        if (top >= START_ITEM_POS.Y) return;
        // Max keeps the factor from turning negative on a very low panel, which would reverse the
        // order of the slots.
        var k = Math.Max(0, top) / START_ITEM_POS.Y;
        START_ITEM_POS *= k;
        ITEM_SEEK *= k;
    }

    public virtual void OnToolAdded(InventoryTool tool)
    {
        // Has to run before Place, which reads the slot positions this may change.
        FitSlots(tool);
        tool.Transform.SetParent(Transform, true);
        tool.Transform.LocalScale = Vector3.One;
        tool.GameObject.Layer = GameObject.Layer;
        // Gives each tool a material of its own, so the outline SetSelected switches on one tool
        // does not show on others sharing the same material.
        if (tool._im != null) tool._im.Material = tool._im.Material is { } m ? new Material(m) : new Material(MaterialShaders.UiOutline);
        Place(tool, _currentItemIndex);
        _currentItemIndex++;
    }

    public virtual void OnToolApplied(InventoryTool tool, GameObject zone) => Release(tool);

    public virtual void OnToolRemoved(InventoryTool tool) => Release(tool);

    private void Release(InventoryTool tool)
    {
        if (tool.InitialParent != null) tool.Transform.SetParent(tool.InitialParent, false);
        // A tool released while over its zone is still enlarged and pulsing; this stops the pulse
        // and shrinks it back.
        if (tool.Effect.IsOverActionZone) tool.Effect.Scale(false);
        _currentItemIndex = Math.Max(0, _currentItemIndex - 1);
        // Relies on the controller having taken the tool out of Items already; otherwise Place
        // would lay it out in the panel again.
        Rearrange();
    }

    public virtual void MovedBack()
    {
        AudioServices.Player.PlaySound("sfx/button_on_tap", false, null);
        // The tap sound has already played, so the button answers even at the top of the list or
        // during another move.
        if (_indexOfFirstVisibleItem <= 0 || Locked) return;
        // Moves the tools one slot down. With first index 1, tool 0 fades in and tool 4 fades out.
        // The index changes only afterwards, because these arguments are worked out from the old
        // window.
        Scroll(+1, _indexOfFirstVisibleItem - 1, _indexOfFirstVisibleItem + ITEMS_CAPACITY - 1);
        _indexOfFirstVisibleItem--;
    }

    public virtual void MovedForward()
    {
        AudioServices.Player.PlaySound("sfx/button_on_tap", false, null);
        var items = Controller.Items;
        // With 6 tools and first index 0 the last visible is 3, so tool 4 comes in and tool 0 goes
        // out. At first index 2 it is 5, the end of the list, and the method stops. Min covers
        // lists shorter than the window.
        var lastVisible = _indexOfFirstVisibleItem + Math.Min(items.Count, ITEMS_CAPACITY) - 1;
        if (lastVisible + 1 >= items.Count || Locked) return;
        Scroll(-1, lastVisible + 1, _indexOfFirstVisibleItem);
        _indexOfFirstVisibleItem++;
    }

    private void Scroll(int direction, int incoming, int outgoing)
    {
        Locked = true;
        var items = Controller.Items;
        // Hidden tools move too, so the whole column stays aligned with SlotPosition once the
        // index changes. The moves share one duration, and the end of a move releases Locked.
        foreach (var tool in items)
            if (tool.Transform is RectTransform r)
                StartCoroutine(MoveBy(r, ITEM_SEEK * direction, TOOLS_MOVE_DURATION, () => Locked = false));
        if (incoming >= 0 && incoming < items.Count) StartCoroutine(Fade(items[incoming], 0, 1));
        if (outgoing >= 0 && outgoing < items.Count) StartCoroutine(Fade(items[outgoing], 1, 0));
    }

    private static IEnumerator MoveBy(RectTransform r, Vector2 by, float duration, Action done)
    {
        var from = r.AnchoredPosition;
        for (var t = 0f; t < duration; t += Time.DeltaTime)
        {
            r.AnchoredPosition = from + by * (t / duration);
            yield return null;
        }
        // Writes the exact end, since the last step falls short of the full distance; otherwise
        // small errors would add up over repeated scrolls.
        r.AnchoredPosition = from + by;
        done();
    }

    private IEnumerator Fade(InventoryTool tool, float from, float to)
    {
        for (var t = 0f; t < TOOLS_APPEAR_DURATION; t += Time.DeltaTime)
        {
            tool.Opacity = from + (to - from) * (t / TOOLS_APPEAR_DURATION);
            yield return null;
        }
        // The loop ends before t reaches the full duration, so this makes the tool fully opaque or
        // fully transparent.
        tool.Opacity = to;
    }
}
