namespace Sprouta.Engine;

/// <summary>
/// Base of everything a camera draws. A renderer draws while it is visible, enabled and active, in
/// the order (<see cref="SortingOrder"/>, then far-to-near z, then creation). Derived renderers give
/// their world bounds (for culling and measuring) and draw through the <see cref="RenderContext"/>.
/// </summary>
public abstract class Renderer : Behaviour
{
    private static long _sequence;
    private Material[] _shared = [];
    private Material?[] _instances = [];

    protected Renderer()
    {
        Sequence = Interlocked.Increment(ref _sequence);
        RenderSystem.Active?.Register(this);
    }

    /// <summary>Order of creation, the last sorting key.</summary>
    internal long Sequence { get; }

    public Color Color { get; set; } = Color.White;
    public int SortingOrder { get; set; }
    public bool Visible { get; set; } = true;

    /// <summary>True when a camera would draw it this frame.</summary>
    public bool IsDrawn => Visible && IsActiveAndEnabled;

    /// <summary>The materials shared with other renderers (changing one changes them all).</summary>
    public Material[] SharedMaterials
    {
        get => _shared;
        set
        {
            _shared = value ?? [];
            _instances = new Material?[_shared.Length];
        }
    }

    [Newtonsoft.Json.JsonIgnore]
    public Material? SharedMaterial
    {
        get => _shared.Length > 0 ? _shared[0] : null;
        set => SharedMaterials = value == null ? [] : [value, .. _shared.Skip(1)];
    }

    /// <summary>This renderer's own copy of its first material (made on first use).</summary>
    [Newtonsoft.Json.JsonIgnore]
    public Material Material
    {
        get
        {
            if (_shared.Length == 0) SharedMaterials = [new Material()];
            return MaterialAt(0);
        }
        set => SharedMaterial = value;
    }

    /// <summary>This renderer's own copies of all its materials.</summary>
    public Material[] Materials
    {
        get
        {
            var list = new Material[_shared.Length];
            for (var i = 0; i < list.Length; i++) list[i] = MaterialAt(i);
            return list;
        }
    }

    private Material MaterialAt(int i)
    {
        if (_instances[i] is { } m && m.IsAlive) return m;
        var copy = new Material(_shared[i]);
        _instances[i] = copy;
        _shared[i] = copy;
        return copy;
    }

    /// <summary>The colour drawn: <see cref="Color"/> tinted by the first material's "_Color".</summary>
    public Color TintColor
    {
        get
        {
            var m = SharedMaterial;
            return m != null && m.TryGetColor(Material.ColorProperty, out var c) ? Color * c : Color;
        }
    }

    /// <summary>True when an enabled camera that draws its layer sees its bounds (it would be drawn this frame).</summary>
    public bool IsVisible
    {
        get
        {
            if (!IsDrawn) return false;
            Bounds b;
            try { b = Bounds; }
            catch (Exception) { return false; }
            var cameras = Camera.AllCameras;
            for (var i = 0; i < cameras.Count; i++)
                if ((cameras[i].CullingMask & (1 << (GameObject.Layer & 31))) != 0 && b.Intersects2D(cameras[i].ViewBounds)) return true;
            return false;
        }
    }

    /// <summary>The world box of what it draws.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>Draws itself through the camera of the context.</summary>
    public abstract void Draw(RenderContext ctx);
}
