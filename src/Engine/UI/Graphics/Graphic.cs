using System.Numerics;

namespace Sprouta.Engine.UI;

/// <summary>What a graphic draws with: the renderer and the alpha of the groups above it.</summary>
public readonly record struct UiDrawContext(IRenderer Renderer, float Alpha);

/// <summary>
/// Base of every drawn interface element: a colour, whether the pointer can hit it, and a tint that
/// controls fade (<see cref="CrossFadeColor"/>) without touching <see cref="Color"/>.
/// </summary>
public abstract class Graphic : Behaviour
{
    private Color _fadeFrom = Color.White, _fadeTo = Color.White;
    private double _fadeStart, _fadeDuration;
    private bool _fadeRealtime;

    public Color Color { get; set; } = Color.White;
    /// <summary>
    /// The material drawn with: one with a look shader (<see cref="MaterialShaders"/>) shades textures
    /// on the GPU and flat colours the same way on the CPU; none (or another shader) draws as it is.
    /// </summary>
    [Newtonsoft.Json.JsonIgnore]
    public Material? Material { get; set; }

    /// <summary>When off the pointer passes through this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"'{Name}' needs a RectTransform to be an interface element");

    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();

    protected internal override void Awake()
    {
        this.EnsureRectTransform();
    }

    /// <summary>The tint now (a cross fade may be running).</summary>
    public Color CurrentTint
    {
        get
        {
            if (_fadeDuration <= 0) return _fadeTo;
            var now = _fadeRealtime ? Time.RealtimeSinceStartupPrecise : Time.TimePrecise;
            var t = (float)((now - _fadeStart) / _fadeDuration);
            return t >= 1 ? _fadeTo : Color.Lerp(_fadeFrom, _fadeTo, t);
        }
    }

    /// <summary>Fades the tint to a colour (its alpha too when asked) over some seconds.</summary>
    public void CrossFadeColor(Color target, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        var now = CurrentTint;
        if (!useAlpha) target = target with { A = now.A };
        StartFade(now, target, duration, ignoreTimeScale);
    }

    /// <summary>Fades the tint's alpha over some seconds.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale)
    {
        var now = CurrentTint;
        StartFade(now, now with { A = alpha }, duration, ignoreTimeScale);
    }

    private void StartFade(Color from, Color to, float duration, bool realtime)
    {
        _fadeFrom = from;
        _fadeTo = to;
        _fadeRealtime = realtime;
        _fadeDuration = Math.Max(0, duration);
        _fadeStart = realtime ? Time.RealtimeSinceStartupPrecise : Time.TimePrecise;
    }

    /// <summary>The colour to draw with: colour × tint × the material's "_Color", alpha × the groups' alpha.</summary>
    protected Color DrawColor(in UiDrawContext ctx)
    {
        var c = Color * CurrentTint;
        if (Material is { IsAlive: true } m && m.TryGetColor(Material.ColorProperty, out var mc)) c *= mc;
        return c with { A = c.A * ctx.Alpha };
    }

    /// <summary>True when a window pixel falls on this graphic.</summary>
    public virtual bool Raycast(Vector2 screenPoint) => RectTransform.ContainsScreenPoint(screenPoint);

    /// <summary>
    /// Makes ahead what the first draw would make (a text's layout and picture; the renderer's copy of the picture
    /// drawn, and the shader of its look), for an element not shown yet. Nothing by default.
    /// </summary>
    protected internal virtual void Prepare(IRenderer? renderer) { }

    /// <summary>Has the renderer make ahead what the first draw of the texture, with this graphic's look, would make.</summary>
    protected void PrepareTexture(IRenderer? renderer, Texture? texture)
    {
        if (renderer != null && texture is { IsAlive: true }) renderer.Prepare(texture, MaterialLook.Of(Material));
    }

    internal void DrawNow(in UiDrawContext ctx)
    {
        if (!this.HasRectTransform()) return;
        OnDraw(ctx);
    }

    /// <summary>Draws the graphic in window pixels.</summary>
    protected abstract void OnDraw(in UiDrawContext ctx);

    /// <summary>Fills a rectangle of this element's own space with a colour.</summary>
    protected void FillLocalRect(IRenderer r, RectF local, Color color)
    {
        if (color.A <= 0 || local.Width <= 0 || local.Height <= 0) return;
        if (MaterialLook.Of(Material) is { } look) color = look.Shade(Color.White, color);
        var q = RectTransform.ScreenQuadOf(local);
        Span<Vector2> pts = stackalloc Vector2[] { q.TopLeft, q.TopRight, q.BottomRight, q.BottomLeft };
        r.FillPolygon(pts, color);
    }

    /// <summary>Fills a convex polygon given in this element's own space.</summary>
    protected void FillLocalPolygon(IRenderer r, ReadOnlySpan<Vector2> local, Color color)
    {
        if (color.A <= 0 || local.Length < 3) return;
        if (MaterialLook.Of(Material) is { } look) color = look.Shade(Color.White, color);
        var m = RectTransform.LocalToWorld;
        Span<Vector2> pts = local.Length <= 128 ? stackalloc Vector2[local.Length] : new Vector2[local.Length];
        for (var i = 0; i < local.Length; i++)
            pts[i] = UiSpace.ToScreen(Vector3.Transform(new Vector3(local[i], 0), m));
        r.FillPolygon(pts, color);
    }

    /// <summary>Draws a texture region onto a rectangle of this element's own space.</summary>
    protected void DrawLocalTexture(IRenderer r, Texture texture, RectF source, RectF local, Color tint)
    {
        if (tint.A <= 0 || local.Width <= 0 || local.Height <= 0 || source.Width <= 0 || source.Height <= 0) return;
        if (MaterialLook.Of(Material) is { } look) r.DrawTexture(texture, source, RectTransform.ScreenQuadOf(local), tint, look);
        else r.DrawTexture(texture, source, RectTransform.ScreenQuadOf(local), tint);
    }
}
