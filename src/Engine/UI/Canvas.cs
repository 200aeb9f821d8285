using System.Numerics;

namespace Sprouta.Engine.UI;

/// <summary>
/// A screen-space surface of interface elements, drawn over the world. A root canvas covers the window:
/// its rectangle is the window size divided by <see cref="ScaleFactor"/> (from a <see cref="CanvasScaler"/>
/// when there is one), so anchored layouts follow the window. Canvases draw in rising
/// <see cref="SortingOrder"/>; a nested canvas with <see cref="OverrideSorting"/> draws on its own order.
/// </summary>
public sealed class Canvas : Behaviour
{
    private int _sortingOrder;
    private bool _overrideSorting;
    private EventSystem? _system;

    public int SortingOrder
    {
        get => IsRootCanvas || _overrideSorting ? _sortingOrder : (ParentCanvas?.SortingOrder ?? _sortingOrder);
        set => _sortingOrder = value;
    }

    /// <summary>A nested canvas draws (and takes the pointer) on its own sorting order.</summary>
    public bool OverrideSorting
    {
        get => _overrideSorting;
        set => _overrideSorting = value;
    }

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>Interface units to window pixels (1 without a scaler).</summary>
    public float ScaleFactor => IsRootCanvas ? _scaleFactor : RootCanvas._scaleFactor;
    private float _scaleFactor = 1f;

    /// <summary>The canvas rectangle's size in interface units.</summary>
    public Vector2 Size => RectTransform.Size;

    public Canvas? ParentCanvas => Transform.Parent?.GameObject.GetComponentInParent<Canvas>();
    public bool IsRootCanvas => ParentCanvas == null;
    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            while (c.ParentCanvas is { } p) c = p;
            return c;
        }
    }

    /// <summary>True when this canvas draws as its own layer (a root, or nested with override sorting).</summary>
    internal bool DrawsSeparately => IsRootCanvas || _overrideSorting;

    protected internal override void Awake()
    {
        this.EnsureRectTransform();
    }

    protected internal override void OnEnable()
    {
        _system = EventSystem.ForCurrentHost();
        _system?.AddCanvas(this);
        GameObject.World.Host.Display.Resized += Refresh;
        Refresh();
    }

    protected internal override void OnDisable()
    {
        DetachFromDisplay();
        _system?.RemoveCanvas(this);
        _system = null;
    }

    internal void DetachFromDisplay() => GameObject.World.Host.Display.Resized -= Refresh;

    /// <summary>Fits a root canvas to the window again (window size, scaler values).</summary>
    public void Refresh()
    {
        if (IsDestroyed || !IsRootCanvas || Transform is not RectTransform rt) return;
        var scaler = GetComponent<CanvasScaler>();
        var scale = scaler != null && scaler.Enabled ? scaler.ComputeScaleFactor() : 1f;
        if (!(scale > 0) || float.IsInfinity(scale)) scale = 1f;
        _scaleFactor = scale;
        var screen = new Vector2(Display.Width, Display.Height);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = screen / scale;
        if (rt.LocalScale != new Vector3(scale, scale, 1)) rt.LocalScale = new Vector3(scale, scale, 1);
        if (rt.Parent == null) rt.AnchoredPosition = screen / 2;
        else rt.Position = new Vector3(screen / 2, rt.Position.Z);
    }
}
