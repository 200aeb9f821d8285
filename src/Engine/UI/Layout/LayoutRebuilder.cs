namespace Sprouta.Engine.UI;

/// <summary>
/// The layout pass: size fitters and layout groups of a tree, top-down, widths before heights. The
/// event system runs it on every canvas each frame before drawing; code that needs the sizes at once
/// calls <see cref="ForceRebuildLayoutImmediate"/>.
/// </summary>
public static class LayoutRebuilder
{
    public static void ForceRebuildLayoutImmediate(RectTransform root)
    {
        if (!root.GameObject.ActiveInHierarchy) return;
        Run(root, horizontal: true);
        Run(root, horizontal: false);
    }

    /// <summary>Kept for callers written against a deferred rebuild: the next frame's pass does it.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect) { }

    private static void Run(RectTransform rt, bool horizontal)
    {
        if (!rt.GameObject.ActiveSelf) return;
        // fitters size their own rectangle first, then groups place the children; each walks the components and
        // children there were when it began (a layout may add or take away some)
        using (var components = new ListSnapshot<Component>(rt.GameObject.ComponentList))
            foreach (var c in components)
                if (c is ContentSizeFitter f && f.Enabled && !f.IsDestroyed) Apply(f, horizontal);
        using (var components = new ListSnapshot<Component>(rt.GameObject.ComponentList))
            foreach (var c in components)
                if (c is ILayoutController lc and not ContentSizeFitter && c is Behaviour { Enabled: true, IsDestroyed: false }) Apply(lc, horizontal);
        using (var children = new ListSnapshot<Transform>(rt.ChildList))
            foreach (var child in children)
                if (child is RectTransform crt) Run(crt, horizontal);
    }

    private static void Apply(ILayoutController c, bool horizontal)
    {
        try
        {
            if (horizontal) c.SetLayoutHorizontal();
            else c.SetLayoutVertical();
        }
        catch (Exception e) { Log.Exception(e, $"layout of {c.GetType().Name}"); }
    }
}
