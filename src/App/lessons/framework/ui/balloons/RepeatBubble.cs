using System.Collections;
using System.Numerics;
using Mirvo.Core;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Sprouta;

/// <summary>The small balloon with only the ear button, beside the fox, for hearing a phrase again.</summary>
public class RepeatBubble : LessonWidget
{
    public enum Style { Left = 0, Right = 1 }

    public class StyleParams
    {
        public Style Style;
        public GameObject? EarIcon;
    }

    public RectTransform? _parentPanel;
    public AnimationCurve? _showCurve;
    public AnimationCurve? _hideCurve;
    public float _showHideAnimationTime = 0.2f;
    public StyleParams[] _styleParams = [];
    public Button? _repeatButton;

    public RectTransform RectTransform => (RectTransform)Transform;
    public Button? RepeatButton => _repeatButton;
    public float PanelScale => _parentPanel?.LocalScale.X ?? 1f;

    /// <summary>
    /// Shows the ear at the anchor, or, when <paramref name="keepClear"/> names screen rectangles (a lesson's objects)
    /// that the ear would cover there, at the first of the corner's other sides that covers none: beside the corner at
    /// its middle height, then above it (the one that covers least when every side covers some).
    /// </summary>
    public IEnumerator Show(Transform? target, Style style, Action? repeatCallback, RectTransform? expandClickableAreaTransform, bool woldSpace,
        IReadOnlyList<RectF>? keepClear = null)
    {
        var point = Vector2.Zero;
        var canvas = Scene.Instance?.MainCanvas;
        if (target != null && canvas != null)
        {
            Vector2 screen;
            if (woldSpace && !(target is RectTransform) && Camera.Main is { } cam)
            {
                var s = cam.WorldToScreenPoint(target.Position);
                screen = new Vector2(s.X, s.Y);
            }
            else screen = UiSpace.ToScreen(target.Position);
            var p = CanvasSpace.ScreenToCanvas(canvas, screen);
            if (float.IsFinite(p.X) && float.IsFinite(p.Y)) point = p;
        }
        if (repeatCallback != null) _repeatButton?.OnClick.AddListener(repeatCallback);
        var show = Show(point, style, keepClear, expandClickableAreaTransform);
        while (show.MoveNext()) yield return show.Current;
        if (_repeatButton != null && expandClickableAreaTransform != null)
        {
            var button = (RectTransform)_repeatButton.Transform;
            var oldParent = button.Parent;
            button.SetParent(expandClickableAreaTransform, true);
            button.OffsetMax = Vector2.Zero;
            button.OffsetMin = Vector2.Zero;
            button.SetParent(oldParent, true);
        }
    }

    public IEnumerator Show(Vector2 position, Style style, IReadOnlyList<RectF>? keepClear = null, RectTransform? corner = null)
    {
        GameObject.SetActive(true);
        RectTransform.AnchoredPosition = position;
        ShowByStyle(style);
        if (keepClear is { Count: > 0 } && corner != null) RectTransform.AnchoredPosition = ClearPlace(position, style, corner, keepClear);
        var scale = UBubble.Animate(_parentPanel, _showCurve, _showHideAnimationTime);
        while (scale.MoveNext()) yield return scale.Current;
    }

    public void ShowByStyle(Style style)
    {
        foreach (var p in _styleParams)
        {
            var match = p.Style == style;
            p.EarIcon?.SetActive(match);
            if (match && _parentPanel != null) _parentPanel.Pivot = Vector2.Zero;
        }
    }

    /// <summary>The ear's screen rectangle as it stands once shown (at full size), none before a style is shown.</summary>
    public RectF? EarScreenRect()
    {
        var icon = _styleParams.FirstOrDefault(p => p.EarIcon is { ActiveSelf: true })?.EarIcon?.Transform as RectTransform;
        if (icon == null) return null;
        var scale = _parentPanel?.LocalScale ?? Vector3.One;
        if (_parentPanel != null) _parentPanel.LocalScale = Vector3.One;
        var rect = icon.GetScreenRect();
        if (_parentPanel != null) _parentPanel.LocalScale = scale;
        return rect;
    }

    private Vector2 ClearPlace(Vector2 position, Style style, RectTransform corner, IReadOnlyList<RectF> keepClear)
    {
        if (EarScreenRect() is not { } ear) return position;
        var zone = corner.GetScreenRect();
        const float gap = 8;
        var besideX = style == Style.Right ? zone.XMax + gap : zone.X - gap - ear.Width;
        RectF[] places =
        [
            ear,
            ear with { X = besideX, Y = zone.Center.Y - ear.Height / 2 },
            ear with { X = zone.Center.X - ear.Width / 2, Y = zone.Y - gap - ear.Height },
        ];
        static float Covered(RectF place, IReadOnlyList<RectF> objects)
            => objects.Where(place.Overlaps).Select(place.Intersect).Sum(i => i.Width * i.Height);
        var best = places.FirstOrDefault(p => Covered(p, keepClear) == 0, places.MinBy(p => Covered(p, keepClear)));
        // screen pixels (y down) to the canvas's units (y up)
        var k = Scene.Instance?.MainCanvas?.ScaleFactor is > 0 and var f ? f : 1f;
        return position + new Vector2((best.X - ear.X) / k, -(best.Y - ear.Y) / k);
    }

    /// <summary>The screen rectangles of the objects' shown pictures, through the main camera (for keeping the ear off them).</summary>
    public static IReadOnlyList<RectF> ScreenRectsOf(IEnumerable<GameObject?> objects)
    {
        if (Camera.Main == null) return [];
        return objects.Where(o => o.Alive() && o!.ActiveInHierarchy)
            .SelectMany(o => o!.GetComponentsInChildren<Renderer>())
            .Where(r => r.Enabled && r.GameObject.ActiveInHierarchy)
            .Select(r => ScreenCoordsMath.BoundsToScreenRect(r.Bounds))
            .ToList();
    }

    public IEnumerator HideAndDestroy()
    {
        var scale = UBubble.Animate(_parentPanel, _hideCurve, _showHideAnimationTime);
        while (scale.MoveNext()) yield return scale.Current;
        Destroy(GameObject);
    }
}
