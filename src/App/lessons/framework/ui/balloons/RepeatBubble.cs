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

    public IEnumerator Show(Transform? target, Style style, Action? repeatCallback, RectTransform? expandClickableAreaTransform, bool woldSpace)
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
        var show = Show(point, style);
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

    public IEnumerator Show(Vector2 position, Style style)
    {
        GameObject.SetActive(true);
        RectTransform.AnchoredPosition = position;
        ShowByStyle(style);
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

    public IEnumerator HideAndDestroy()
    {
        var scale = UBubble.Animate(_parentPanel, _hideCurve, _showHideAnimationTime);
        while (scale.MoveNext()) yield return scale.Current;
        Destroy(GameObject);
    }
}
