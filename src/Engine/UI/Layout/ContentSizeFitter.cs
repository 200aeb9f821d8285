/*
 * Copies an object's measured minimum or preferred size onto its own rectangle, one axis per
 * layout call. Both calls go through Fit, which asks LayoutUtility afresh and stores nothing.
 */
namespace Sprouta.Engine.UI;

public enum FitMode { Unconstrained, MinSize, PreferredSize }

/// <summary>Sizes its own rectangle to its layout sizes (a text's height, a layout group's content).</summary>
public sealed class ContentSizeFitter : Behaviour, ILayoutController
{
    public FitMode HorizontalFit { get; set; } = FitMode.Unconstrained;
    public FitMode VerticalFit { get; set; } = FitMode.Unconstrained;

    public RectTransform RectTransform => (RectTransform)Transform;

    public void SetLayoutHorizontal() => Fit(Axis.Horizontal, HorizontalFit);
    public void SetLayoutVertical() => Fit(Axis.Vertical, VerticalFit);

    private void Fit(Axis axis, FitMode mode)
    {
        // An unconstrained axis keeps its size, and a transform of another type is skipped rather
        // than failing a cast.
        if (mode == FitMode.Unconstrained || Transform is not RectTransform rt) return;
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, (int)axis) : LayoutUtility.GetPreferredSize(rt, (int)axis);
        rt.SetSizeWithCurrentAnchors(axis, size);
    }
}
