using System.Collections;
using System.Numerics;
using Mirvo.Core;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Sprouta;

/// <summary>Where a word object wants its balloon: the tail style, the microphone's side, the point.</summary>
public class ObjectUBubbleOptions : Behaviour
{
    public bool _bubbleMicIsLeft;
    public UBubble.Styles _bubbleStyle = UBubble.Styles.BottomCenter;
    public Transform? _bubblePivot;

    public bool BubbleMicIsLeft => _bubbleMicIsLeft;
    public UBubble.Styles BubbleStyle => _bubbleStyle;
    public Transform? BubblePivot => _bubblePivot.Alive() ? _bubblePivot : null;
}

/// <summary>
/// The word balloon: a box with a text whose tail points at its owner in one of nine styles, with an
/// optional ear button. It scales in when shown and out before it destroys itself.
/// </summary>
public class UBubble : MicBalloon
{
    public enum Styles { BottomCenter = 0, BottomLeft = 1, BottomRight = 2, TopCenter = 3, TopLeft = 4, TopRight = 5, Left = 6, Right = 7, None = 8 }

    /// <summary>The tail of one style: the point the balloon touches, its outline and the panel's pivot.</summary>
    public class StylePair
    {
        public Styles Style;
        public RectTransform? Trans;
        public RectTransform? OutlineTransform;
        public Vector2 pivot = new(0.5f, 0.5f);
    }

    /// <summary>The highest a balloon of an object goes above the bottom of the screen, in pixels.</summary>
    public const float MaxHeightAboveBottom = 450f;

    public int _sidePaddingNormal = 40;
    public int _sidePaddingWithEarIcon = 110;
    public HorizontalLayoutGroup? _horizontalLayout;
    public Image? _image;
    public Text? _text;
    public Button? _repeatButton;
    public GameObject? _earIconOnRight;
    public GameObject? _earIconOnLeft;
    public List<StylePair> _styles = new();
    public RectTransform? _parentPanel;
    public AnimationCurve? _showCurve;
    public AnimationCurve? _hideCurve;
    public float _showHideAnimationTime = 0.2f;
    public Styles _style = Styles.BottomCenter;
    private GameObject? _target;
    private ObjectUBubbleOptions? _options;

    public Styles Style => _style;
    public string Text => _text?.Value ?? "";
    public GameObject? Target => _target;
    public RectTransform RectTransform => (RectTransform)Transform;
    /// <summary>The tail shown for the current style, or none.</summary>
    public RectTransform? Tail { get; private set; }
    public float PanelScale => _parentPanel?.LocalScale.X ?? 1f;

    private void LookUpOptions(GameObject? target)
    {
        _target = target;
        _options = target?.GetComponent<ObjectUBubbleOptions>();
        if (_options != null) _style = _options.BubbleStyle;
    }

    /// <summary>The balloon of a word object, with its title.</summary>
    public IEnumerator Show(InteractiveObject target)
    {
        LookUpOptions(target.SceneObject);
        Vector2 screen;
        if (_options?.BubblePivot is { } pivot && Camera.Main is { } cam)
        {
            var s = cam.WorldToScreenPoint(pivot.Position);
            screen = new Vector2(s.X, s.Y);
        }
        else
        {
            var bounds = target.SceneObject.Alive() ? RendererUtils.GetTotalBoundsByRenderers(target.SceneObject!.Transform, false) : default;
            var rect = Camera.Main != null ? ScreenCoordsMath.BoundsToScreenRect(bounds) : default;
            var cy = rect.Y + rect.Height / 2;
            var above = Math.Min(Display.Height - cy, MaxHeightAboveBottom);
            screen = new Vector2(rect.X + rect.Width / 2, Display.Height - above);
        }
        var show = Show(target.title, ToCanvas(screen), _style);
        while (show.MoveNext()) yield return show.Current;
    }

    /// <summary>The balloon for any object: a world object seen by the main camera, or an interface element.</summary>
    public IEnumerator Show(Transform? target, string text, bool woldSpace, Styles style)
    {
        _style = style;
        LookUpOptions(target?.GameObject);
        var point = _options?.BubblePivot ?? target;
        var position = Vector2.Zero;
        if (point != null)
        {
            if (woldSpace && !(point is RectTransform) && Camera.Main is { } cam)
            {
                var s = cam.WorldToScreenPoint(point.Position);
                position = ToCanvas(new Vector2(s.X, s.Y));
            }
            else position = ToCanvas(UiSpace.ToScreen(point.Position));
        }
        var show = Show(text, position, _style);
        while (show.MoveNext()) yield return show.Current;
    }

    private static Vector2 ToCanvas(Vector2 screen)
    {
        var canvas = Scene.Instance?.MainCanvas;
        if (canvas == null) return Vector2.Zero;
        var p = CanvasSpace.ScreenToCanvas(canvas, screen);
        return float.IsFinite(p.X) && float.IsFinite(p.Y) ? p : Vector2.Zero;
    }

    /// <summary>Shows the text with the tail's point at a main-canvas position and scales in.</summary>
    public IEnumerator Show(string text, Vector2 position, Styles style)
    {
        GameObject.SetActive(true);
        if (_text != null) _text.Value = text ?? "";
        FitPanelToText();
        _style = style;
        RectTransform.AnchoredPosition = position;
        Tail = null;
        foreach (var pair in _styles)
        {
            var match = pair.Style == _style;
            pair.Trans?.GameObject.SetActive(match);
            pair.OutlineTransform?.GameObject.SetActive(match);
            if (!match) continue;
            if (_parentPanel != null) _parentPanel.Pivot = pair.pivot;
            Tail = pair.Trans;
        }
        if (Tail != null)
        {
            if (!_tailHomes.TryGetValue(Tail, out var home)) _tailHomes[Tail] = home = Tail.AnchoredPosition;
            Tail.AnchoredPosition = home;
            var d = RectTransform.Position - Tail.Position;
            RectTransform.Position += new Vector3(d.X, d.Y, 0);
        }
        KeepOnScreen();
        var scale = Animate(_parentPanel, _showCurve, _showHideAnimationTime);
        while (scale.MoveNext()) yield return scale.Current;
    }

    private readonly Dictionary<RectTransform, Vector2> _tailHomes = new();

    /// <summary>The least gap between the box and the window's edge, in window pixels.</summary>
    public const float ScreenMargin = 12f;

    /// <summary>
    /// Moves a box that would stand past the window's edge back inside it; the tail slides the other
    /// way along the box's edge, as far as the box's rounded corners allow, so it still points at its owner.
    /// </summary>
    private void KeepOnScreen()
    {
        if (_parentPanel == null) return;
        _parentPanel.LocalScale = Vector3.One;
        var box = _parentPanel.GetScreenRect();
        var shift = new Vector2(Inward(box.X, box.XMax, Display.Width), Inward(box.Y, box.YMax, Display.Height));
        if (shift == Vector2.Zero) return;
        // window pixels run y down, the interface's space y up
        RectTransform.Position += new Vector3(shift.X, -shift.Y, 0);
        if (Tail == null) return;
        var along = _style is Styles.Left or Styles.Right ? new Vector2(0, shift.Y) : new Vector2(shift.X, 0);
        Tail.Position -= new Vector3(along.X, -along.Y, 0);
        var panel = _parentPanel.GetScreenRect();
        var tail = Tail.GetScreenRect();
        var corner = Math.Min(CornerRoom, Math.Min(panel.Width, panel.Height) / 2);
        var back = new Vector2(
            along.X == 0 ? 0 : Inward(tail.X, tail.XMax, panel.X + corner, panel.XMax - corner),
            along.Y == 0 ? 0 : Inward(tail.Y, tail.YMax, panel.Y + corner, panel.YMax - corner));
        Tail.Position += new Vector3(back.X, -back.Y, 0);
    }

    /// <summary>The room the tail leaves at each end of the box's edge, in window pixels.</summary>
    private const float CornerRoom = 36f;

    private static float Inward(float min, float max, float size) => Inward(min, max, ScreenMargin, size - ScreenMargin);

    /// <summary>How far a span goes to lie within [low, high]; a span wider than that keeps its start at low.</summary>
    private static float Inward(float min, float max, float low, float high)
    {
        if (min < low) return low - min;
        if (max > high) return Math.Max(high - max, low - min);
        return 0;
    }

    /// <summary>
    /// Shows the balloon's microphone, made on first need beside the box: on the side the object's options
    /// ask for, else on <paramref name="isLeft"/>'s side (a left microphone sits at the right anchor, and back).
    /// </summary>
    public LessonWidget? ShowMic(bool isLeft) => ShowMicAt(_options != null ? _options.BubbleMicIsLeft : isLeft);

    /// <summary>The box grows with its text, from a short word to a line of a phrase.</summary>
    private void FitPanelToText()
    {
        if (_parentPanel == null || _text == null) return;
        var width = Math.Clamp(_text.PreferredWidth + 2 * _sidePaddingNormal + 8, MinWidth, MaxWidth);
        _parentPanel.SizeDelta = new Vector2(width, Math.Max(_parentPanel.SizeDelta.Y, MinHeight));
    }

    public const float MinWidth = 220f;
    public const float MaxWidth = 900f;
    private const float MinHeight = 110f;

    /// <summary>Shows the ear icon on the side the tail leaves free and binds the ear button.</summary>
    public void ShowEarButton(Action earButtonClickedCallback, RectTransform? expandClickableAreaTransform)
    {
        var left = _style is Styles.BottomLeft or Styles.TopLeft or Styles.Left;
        var icon = left ? _earIconOnLeft : _earIconOnRight;
        icon?.SetActive(true);
        if (_horizontalLayout != null)
        {
            var p = _horizontalLayout.Padding;
            if (left) p.Left = _sidePaddingWithEarIcon; else p.Right = _sidePaddingWithEarIcon;
            _horizontalLayout.Padding = p;
        }
        _repeatButton?.OnClick.AddListener(earButtonClickedCallback);
        if (_repeatButton != null && expandClickableAreaTransform != null) ExpandClickableArea((RectTransform)_repeatButton.Transform, expandClickableAreaTransform);
    }

    private static void ExpandClickableArea(RectTransform button, RectTransform area)
    {
        var oldParent = button.Parent;
        button.SetParent(area, true);
        button.LocalScale = Vector3.One;
        button.AnchorMin = Vector2.Zero;
        button.AnchorMax = Vector2.One;
        var min = button.OffsetMin;
        var max = button.OffsetMax;
        var newMin = min;
        var newMax = max;
        if (min.X < 0) newMax.X = 0; else newMin.X = 0;
        if (max.Y < 0) newMax.Y = 0; else newMin.Y = 0;
        button.OffsetMin = newMin;
        button.OffsetMax = newMax;
        button.SetParent(oldParent, true);
        button.LocalScale = Vector3.One;
    }

    public IEnumerator HideAndDestroy()
    {
        var scale = Animate(_parentPanel, _hideCurve, _showHideAnimationTime);
        while (scale.MoveNext()) yield return scale.Current;
        Destroy(GameObject);
    }

    /// <summary>Runs a curve over the show or hide time on scaled game time; ends at scale 1.</summary>
    internal static IEnumerator Animate(RectTransform? panel, AnimationCurve? curve, float length)
    {
        var start = Time.TimeSinceStart;
        while (Time.TimeSinceStart - start < length)
        {
            var v = curve?.Evaluate((Time.TimeSinceStart - start) / length) ?? 1f;
            if (panel != null) panel.LocalScale = new Vector3(v, v, 1);
            yield return null;
        }
        if (panel != null) panel.LocalScale = Vector3.One;
    }

    protected override void OnDisable()
    {
        DestroyMic();
        if (_horizontalLayout != null)
        {
            var p = _horizontalLayout.Padding;
            p.Left = p.Right = _sidePaddingNormal;
            _horizontalLayout.Padding = p;
        }
        _earIconOnLeft?.SetActive(false);
        _earIconOnRight?.SetActive(false);
        _repeatButton?.OnClick.RemoveAllListeners();
    }
}
