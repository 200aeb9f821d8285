/*
 * Sizes and places children in a row or column, one axis at a time. The layout pass calls
 * SetLayoutHorizontal, then SetLayoutVertical, and both lead to SetAlongAxis. On the stacking axis
 * it takes totals from Calculate and then hands out space child by child; on the other axis each
 * child is fitted alone. Calculate also backs the size properties of the base class, so a nested
 * group reports its content to its parent group.
 */
namespace Sprouta.Engine.UI;

/// <summary>Places children in one row or one column with spacing between them.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }
    public bool ChildControlWidth { get; set; }
    public bool ChildControlHeight { get; set; }
    public bool ChildForceExpandWidth { get; set; } = true;
    public bool ChildForceExpandHeight { get; set; } = true;

    protected abstract bool IsVertical { get; }

    public override void SetLayoutHorizontal() => SetAlongAxis(0);
    public override void SetLayoutVertical() => SetAlongAxis(1);

    private (float Min, float Preferred, float Flexible) ChildSizes(RectTransform child, int axis)
    {
        var control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        var expand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        float min, pref, flex;
        if (control)
        {
            min = LayoutUtility.GetMinSize(child, axis);
            pref = LayoutUtility.GetPreferredSize(child, axis);
            flex = LayoutUtility.GetFlexibleSize(child, axis);
        }
        else
        {
            // An uncontrolled child offers its current size as both minimum and preferred, so only
            // forced expansion can enlarge its slot.
            min = pref = child.Size[axis];
            flex = 0;
        }
        // Forced expansion guarantees at least one share of the leftover space; a larger share
        // asked by the child stays.
        if (expand) flex = MathF.Max(flex, 1);
        return (min, pref, flex);
    }

    protected override (float Min, float Preferred, float Flexible) Calculate(int axis)
    {
        var padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        // True on the stacking axis: 0 for a row, 1 for a column.
        var along = IsVertical == (axis == 1);
        float totalMin = padding, totalPref = padding, totalFlex = 0;
        using var children = LayoutChildren();
        for (var i = 0; i < children.Count; i++)
        {
            var (min, pref, flex) = ChildSizes(children[i], axis);
            if (along)
            {
                // Spacing precedes each child but the first: padding 10, spacing 5 and minimums 20
                // and 30 total 10 + 20 + 5 + 30 = 65.
                var space = i > 0 ? Spacing : 0;
                totalMin += min + space;
                totalPref += pref + space;
                totalFlex += flex;
            }
            else
            {
                totalMin = MathF.Max(min + padding, totalMin);
                totalPref = MathF.Max(pref + padding, totalPref);
                totalFlex = MathF.Max(flex, totalFlex);
            }
        }
        return (totalMin, MathF.Max(totalMin, totalPref), totalFlex);
    }

    private void SetAlongAxis(int axis)
    {
        var size = RectTransform.Size[axis];
        var control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        var alignment = AlignmentOnAxis(axis);
        var along = IsVertical == (axis == 1);
        var inner = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
        using var children = LayoutChildren();
        if (!along)
        {
            foreach (var child in children)
            {
                var (min, pref, flex) = ChildSizes(child, axis);
                // Math.Clamp throws when its lower bound exceeds the upper, hence the MathF.Max
                // with min for flexible children.
                var required = Math.Clamp(inner, min, flex > 0 ? MathF.Max(min, size) : pref);
                var childSize = control ? required : child.Size[axis];
                SetChildAlongAxis(child, axis, StartOffset(axis, childSize), control ? childSize : null);
            }
            return;
        }

        var totals = Calculate(axis);
        var pos = axis == 0 ? (float)Padding.Left : Padding.Top;
        var flexMultiplier = 0f;
        var surplus = size - totals.Preferred;
        if (surplus > 0)
        {
            // StartOffset adds the padding itself, so it is taken off here to avoid counting it
            // twice.
            if (totals.Flexible == 0) pos = StartOffset(axis, totals.Preferred - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
            else flexMultiplier = surplus / totals.Flexible;
        }
        // Runs from 0 at the total minimum or below to 1 at the preferred or above. With totals
        // 100 and 200 and size 150 it is 0.5, so a child asking 20 to 60 gets 40. Equal totals
        // would divide by zero.
        var minMaxLerp = totals.Min != totals.Preferred ? Math.Clamp((size - totals.Min) / (totals.Preferred - totals.Min), 0f, 1f) : 0f;
        foreach (var child in children)
        {
            var (min, pref, flex) = ChildSizes(child, axis);
            var childSize = float.Lerp(min, pref, minMaxLerp) + flex * flexMultiplier;
            if (control) SetChildAlongAxis(child, axis, pos, childSize);
            else
            {
                // a child keeping its own size is centred in the space it was given
                var own = child.Size[axis];
                // The alignment fraction shifts the child within its slot: for a slot of 80 and an
                // own size of 50, by 0, 15 or 30.
                SetChildAlongAxis(child, axis, pos + (childSize - own) * alignment);
            }
            // Advances by the slot, not by the child's own size.
            pos += childSize + Spacing;
        }
    }
}

/// <summary>Places children in a row, left to right.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => false;
}

/// <summary>Places children in a column, top to bottom.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => true;
}
