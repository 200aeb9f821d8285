/*
 * Hit testing for one canvas layer: a depth-first walk gathers hit graphics parent before child,
 * and the list is then read backwards into the results.
 */
using System.Numerics;

namespace Sprouta.Engine.UI;

/// <summary>Finds the graphics of one canvas layer under a window pixel.</summary>
internal static class UiRaycaster
{
    /// <summary>Adds this canvas's hits to the results, top-most (last drawn) first; <paramref name="found"/> is the walk's list (emptied first).</summary>
    public static void Collect(Canvas canvas, Vector2 screen, List<RaycastResult> results, List<Graphic> found)
    {
        found.Clear();
        // The walk starts at this canvas, so for a nested layer the groups above it must be
        // counted here.
        var blocks = canvas.IsRootCanvas || canvas.Transform.Parent == null || CanvasGroup.Effective(canvas.Transform.Parent).BlocksRaycasts;
        Walk(canvas.Transform, canvas.Transform, screen, blocks, found);
        // Depth is the index in walk order: three hits are added with depths 2, 1, 0.
        for (var i = found.Count - 1; i >= 0; i--)
            results.Add(new RaycastResult(found[i].GameObject, found[i], canvas.SortingOrder, i));
        found.Clear();
    }

    private static void Walk(Transform node, Transform root, Vector2 screen, bool blocks, List<Graphic> found)
    {
        var go = node.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return;
        var comps = go.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            // Without the root test, a layer that overrides sorting would end its own walk here.
            if (c is Canvas nested && node != root && nested.Enabled && nested.OverrideSorting) return; // its own layer
            // Passed by value, so a group affects its own subtree, not its siblings.
            if (c is CanvasGroup g && g.Enabled) blocks = g.IgnoreParentGroups ? g.BlocksRaycasts : blocks && g.BlocksRaycasts;
            if (c is RectMask m && m.Enabled && node is RectTransform mrt && !mrt.ContainsScreenPoint(screen)) return;
        }
        // A separate loop, so a group or mask listed after a graphic still applies to it.
        if (blocks)
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is Graphic gr && gr.RaycastTarget && gr.IsActiveAndEnabled && node is RectTransform && gr.Raycast(screen))
                    found.Add(gr);
        // Children are walked even when blocks is false, since a group ignoring its parents can
        // turn hits back on.
        foreach (var child in node.ChildList) Walk(child, root, screen, blocks, found);
    }
}
