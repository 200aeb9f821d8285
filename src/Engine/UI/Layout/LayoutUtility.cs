/*
 * Resolves what a rectangle asks of its layout by scanning the components on its object. The size
 * getters all end in Get, which picks one value among the competing layout elements, while
 * IgnoresLayout decides whether a layout group places the object at all.
 */
namespace Sprouta.Engine.UI;

/// <summary>Reads the layout sizes of a rectangle from its layout elements.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rt, int axis) => axis == 0 ? GetMinWidth(rt) : GetMinHeight(rt);
    public static float GetPreferredSize(RectTransform rt, int axis) => axis == 0 ? GetPreferredWidth(rt) : GetPreferredHeight(rt);
    public static float GetFlexibleSize(RectTransform rt, int axis) => axis == 0 ? GetFlexibleWidth(rt) : GetFlexibleHeight(rt);

    public static float GetMinWidth(RectTransform rt) => Get(rt, static e => e.MinWidth, 0);
    public static float GetMinHeight(RectTransform rt) => Get(rt, static e => e.MinHeight, 0);
    public static float GetFlexibleWidth(RectTransform rt) => Get(rt, static e => e.FlexibleWidth, 0);
    public static float GetFlexibleHeight(RectTransform rt) => Get(rt, static e => e.FlexibleHeight, 0);
    /// <summary>The preferred width, never below the minimum.</summary>
    public static float GetPreferredWidth(RectTransform rt) => MathF.Max(GetMinWidth(rt), Get(rt, static e => e.PreferredWidth, 0));
    /// <summary>
    /// Minimum and preferred can come from different elements, so their order has to be enforced
    /// here; the clamp in the row and column groups relies on it.
    /// </summary>
    public static float GetPreferredHeight(RectTransform rt) => MathF.Max(GetMinHeight(rt), Get(rt, static e => e.PreferredHeight, 0));

    /// <summary>True when the object takes no part in its parent's layout.</summary>
    public static bool IgnoresLayout(RectTransform rt)
    {
        foreach (var c in rt.GameObject.ComponentList)
            if (c is LayoutElement { IgnoreLayout: true } le && le.Enabled && !le.IsDestroyed) return true;
        return false;
    }

    public static float Get(RectTransform rt, Func<ILayoutElement, float> property, float fallback)
    {
        var value = fallback;
        var priority = int.MinValue;
        foreach (var c in rt.GameObject.ComponentList)
        {
            // Only a Behaviour can be disabled, so other components count until destroyed.
            if (c is not ILayoutElement e || c.IsDestroyed || (c is Behaviour b && !b.Enabled)) continue;
            var v = property(e);
            // Skipping before the priority test keeps an element without an opinion from hiding a
            // lower one: priority 1 with -1 leaves a priority 0 value of 200 standing.
            if (v < 0) continue;
            if (e.LayoutPriority > priority) { priority = e.LayoutPriority; value = v; }
            else if (e.LayoutPriority == priority && v > value) value = v;
        }
        return value;
    }
}
