namespace Sprouta.Engine.UI;

/// <summary>
/// Draws every active canvas in sorting order over the world: graphics in hierarchy order (parents
/// under children), alpha of canvas groups multiplied down the tree, rectangle masks as clips.
/// </summary>
public sealed class UiDrawer : IOverlayDrawer
{
    private readonly EventSystem _system;
    private readonly List<Canvas> _layers = new();
    private bool _drawing;

    internal UiDrawer(EventSystem system) { _system = system; }

    public int Order => 0;

    /// <summary>Graphics drawn in the last frame.</summary>
    public int LastDrawnCount { get; private set; }

    public void DrawOverlay(IRenderer renderer)
    {
        var count = 0;
        // the list is this drawer's own; a drawing of the screen inside this one (a capture) takes another
        var nested = _drawing;
        var layers = nested ? new List<Canvas>() : _layers;
        _drawing = true;
        try
        {
            _system.Layers(layers);
            foreach (var canvas in layers)
            {
                var alpha = canvas.IsRootCanvas || canvas.Transform.Parent == null ? 1f : CanvasGroup.Effective(canvas.Transform.Parent).Alpha;
                if (alpha <= 0) continue;
                count += Walk(renderer, canvas.Transform, canvas.Transform, alpha);
            }
        }
        finally
        {
            if (!nested)
            {
                _drawing = false;
                layers.Clear();
            }
        }
        LastDrawnCount = count;
    }

    /// <summary>
    /// Prepares every enabled graphic under <paramref name="root"/>, shown or not (a window made ahead and kept
    /// hidden): its first frame on screen then lays out and rasterises nothing, and with a renderer uploads no
    /// picture and compiles no shader. Returns the graphics prepared.
    /// </summary>
    public static int Prepare(Transform root, IRenderer? renderer = null)
    {
        var count = 0;
        foreach (var graphic in root.GameObject.GetComponentsInChildren<Graphic>(true))
        {
            if (!graphic.Enabled || graphic.IsDestroyed) continue;
            try { graphic.Prepare(renderer); count++; }
            catch (Exception e) { Log.Exception(e, $"{graphic.GetType().Name} prepare on '{graphic.Name}'"); }
        }
        return count;
    }

    private static int Walk(IRenderer r, Transform node, Transform root, float alpha)
    {
        var go = node.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return 0;
        var comps = go.ComponentList;
        RectMask? mask = null;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            if (c is Canvas nested && node != root && nested.Enabled && nested.OverrideSorting) return 0;
            if (c is CanvasGroup g && g.Enabled) alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
            else if (c is RectMask m && m.Enabled) mask = m;
        }
        if (alpha <= 0) return 0;
        var count = 0;
        var ctx = new UiDrawContext(r, alpha);
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic gr && gr.IsActiveAndEnabled)
            {
                try { gr.DrawNow(ctx); count++; }
                catch (Exception e) { Log.Exception(e, $"{gr.GetType().Name} draw on '{gr.Name}'"); }
            }
        if (mask != null) r.PushClip(mask.RectTransform.GetScreenRect());
        try
        {
            foreach (var child in node.ChildList) count += Walk(r, child, root, alpha);
        }
        finally
        {
            if (mask != null) r.PopClip();
        }
        return count;
    }
}
