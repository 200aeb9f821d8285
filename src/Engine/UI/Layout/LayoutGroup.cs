using System.Numerics;

namespace Sprouta.Engine.UI;

/// <summary>
/// Base of the layout groups: places its active children (those not ignoring layout) inside its
/// rectangle less <see cref="Padding"/>, aligned by <see cref="ChildAlignment"/>. Children are placed
/// from the top-left corner: their anchors become the group's top-left.
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement, ILayoutController
{
    public RectOffset Padding { get; set; } = new();
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The children this group places, in sibling order (in a pooled array: dispose of it).</summary>
    private protected ListSnapshot<RectTransform> LayoutChildren()
    {
        var children = Transform.ChildList;
        var list = new ListSnapshot<RectTransform>(children.Count);
        foreach (var c in children)
            if (IsPlaced(c)) list.Add((RectTransform)c);
        return list;
    }

    /// <summary>How many children this group places.</summary>
    private protected int LayoutChildCount()
    {
        var n = 0;
        foreach (var c in Transform.ChildList)
            if (IsPlaced(c)) n++;
        return n;
    }

    private static bool IsPlaced(Transform c) => c is RectTransform rt && rt.GameObject.ActiveSelf && !LayoutUtility.IgnoresLayout(rt);

    public abstract void SetLayoutHorizontal();
    public abstract void SetLayoutVertical();

    /// <summary>Minimum, preferred and flexible size of the group's content along an axis (padding included).</summary>
    protected abstract (float Min, float Preferred, float Flexible) Calculate(int axis);

    public float MinWidth => Calculate(0).Min;
    public float PreferredWidth => Calculate(0).Preferred;
    public float FlexibleWidth => Calculate(0).Flexible;
    public float MinHeight => Calculate(1).Min;
    public float PreferredHeight => Calculate(1).Preferred;
    public float FlexibleHeight => Calculate(1).Flexible;
    public int LayoutPriority => 0;

    /// <summary>Where content of the given size starts along an axis (from the left, or from the top).</summary>
    protected float StartOffset(int axis, float requiredWithoutPadding)
    {
        var required = requiredWithoutPadding + (axis == 0 ? Padding.Horizontal : Padding.Vertical);
        var available = RectTransform.Size[axis];
        var surplus = available - required;
        return (axis == 0 ? Padding.Left : Padding.Top) + surplus * AlignmentOnAxis(axis);
    }

    protected float AlignmentOnAxis(int axis) => axis == 0 ? ((int)ChildAlignment % 3) * 0.5f : ((int)ChildAlignment / 3) * 0.5f;

    /// <summary>
    /// Places a child along an axis: <paramref name="pos"/> from the left (or top) edge of the group,
    /// with a size when the group controls it.
    /// </summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float? size = null)
    {
        var topLeft = new Vector2(0, 1);
        if (child.AnchorMin != topLeft) child.AnchorMin = topLeft;
        if (child.AnchorMax != topLeft) child.AnchorMax = topLeft;
        if (size is { } s)
        {
            var d = child.SizeDelta;
            if (axis == 0) d.X = s; else d.Y = s;
            child.SizeDelta = d;
        }
        var sz = child.Size[axis];
        var p = child.AnchoredPosition;
        if (axis == 0) p.X = pos + sz * child.Pivot.X;
        else p.Y = -pos - sz * (1 - child.Pivot.Y);
        if (p != child.AnchoredPosition) child.AnchoredPosition = p;
    }
}
