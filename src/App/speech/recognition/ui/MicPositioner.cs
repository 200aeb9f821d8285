using System.Numerics;
using Mirvo.Core;
using Mirvo.Sprouta.ASR;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Sprouta;

/// <summary>
/// Places a microphone widget beside the object being named: on one of eight points around it (right
/// first, then counter-clockwise), on screen within the margins, and as far from the mascot as it can.
/// </summary>
public class MicPositioner : Behaviour
{
    public readonly struct ScreenPaddings(float top, float left, float right, float bottom)
    {
        public float Top { get; } = top;
        public float Left { get; } = left;
        public float Right { get; } = right;
        public float Bottom { get; } = bottom;
    }

    public struct PositionAndDistance
    {
        public Vector2 Position;
        public float Distance;
    }

    public Transform? _target;
    private RectTransform? _rectTransform;
    private float _radius;
    public float _targetPadding;
    public float _overlapTarget = 0.1f;
    public float _screenPaddingTop = 70, _screenPaddingLeft = 50, _screenPaddingRight = 50, _screenPaddingBottom = 50;

    protected override void Awake() => TakeRect();

    protected override void Start() => Target = _target;

    private void TakeRect()
    {
        _rectTransform = Transform as RectTransform;
        _radius = _rectTransform != null ? _rectTransform.Size.X / 2 : 0;
    }

    public Transform? Target
    {
        get => _target;
        set
        {
            _target = value;
            if (value != null && value.IsAlive) Position();
        }
    }

    public ScreenPaddings GetScreenPaddings() => new(_screenPaddingTop, _screenPaddingLeft, _screenPaddingRight, _screenPaddingBottom);

    public void SetScreenPaddings(ScreenPaddings paddings)
    {
        _screenPaddingTop = paddings.Top;
        _screenPaddingLeft = paddings.Left;
        _screenPaddingRight = paddings.Right;
        _screenPaddingBottom = paddings.Bottom;
    }

    /// <summary>The centre of the screen rectangle the widget would cover at that anchored position.</summary>
    public Vector2 CenterScreenPoint(Vector2 desiredAnchoredPosition)
        => ScreenCoordsMath.BoundsToScreenRect(_rectTransform!, desiredAnchoredPosition).Center;

    public void Position()
    {
        if (_rectTransform == null) TakeRect();
        var widget = _rectTransform;
        var target = _target;
        if (widget == null || target == null || !target.IsAlive) return;
        PlaceOver(widget, target);

        var mascot = AppServices.Current.MascotScreenBounds?.Invoke() ?? MascotOnScreen();
        var mascotCentre = mascot?.Center;
        var distance = _radius + _targetPadding;
        if (target.GameObject.GetComponent<Renderer>() is { } renderer && Camera.Main != null)
        {
            var r = ScreenCoordsMath.BoundsToScreenRect(renderer.Bounds);
            var k = Scene.Instance?.MainCanvas?.ScaleFactor ?? 1;
            // the diagonal in canvas units, as the widget's own size
            distance += MathF.Sqrt(r.Width * r.Width + r.Height * r.Height) / (k > 0 ? k : 1);
        }
        distance *= 1 - _overlapTarget;

        var p = widget.AnchoredPosition;
        PositionAndDistance? taken = null;
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4;
            var c = p + distance * new Vector2(MathF.Cos(a), MathF.Sin(a));
            if (!StayInScreen.WillStayInScreen(widget, c, _screenPaddingTop, _screenPaddingLeft, _screenPaddingRight, _screenPaddingBottom)) continue;
            if (taken == null)
            {
                taken = new PositionAndDistance { Position = c, Distance = 0 };
                continue;
            }
            if (mascotCentre is { } m)
            {
                var d = Vector2.Distance(CenterScreenPoint(c), m);
                if (d > taken.Value.Distance) taken = new PositionAndDistance { Position = c, Distance = d };
            }
            else
            {
                var d = c.Length();
                if (d < taken.Value.Distance) taken = new PositionAndDistance { Position = c, Distance = d };
            }
        }
        if (taken is { } t) widget.AnchoredPosition = t.Position;
        else
        {
            Log.Warning("Could not find good Mic position");
            StayInScreen.ReturnToScreen(widget, _screenPaddingTop, _screenPaddingLeft, _screenPaddingRight, _screenPaddingBottom);
        }
    }

    /// <summary>Where the child sees the lesson's fox, as the lesson framework tells it; none outside a lesson.</summary>
    public static RectF? MascotOnScreen() => AppServices.Existing?.MicWidgets.LessonMascot?.Invoke();

    /// <summary>Puts the widget's centre over the target: an interface element by its rectangle, a world object as the main camera sees it.</summary>
    private static void PlaceOver(RectTransform widget, Transform target)
    {
        var canvas = Scene.Instance?.MainCanvas;
        if (canvas == null) return;
        Vector2 screen;
        if (target is RectTransform rect) screen = rect.GetScreenRect().Center;
        else if (Camera.Main is { } cam)
        {
            var s = cam.WorldToScreenPoint(target.Position);
            screen = new Vector2(s.X, s.Y);
        }
        else return;
        widget.AnchoredPosition = CanvasSpace.ScreenToCanvas(canvas, screen);
    }
}

/// <summary>Makes the microphone widget of a spoken answer that was given none.</summary>
public static class MicWidgets
{
    /// <summary>The widget's template outside the lesson screen's registry.</summary>
    public const string TEMPLATE_PATH = "Speech/Mic";

    /// <summary>
    /// A new widget, from the lesson screen's registry when one is open, else from its template on the
    /// current screen's main canvas, placed beside the target when one is given; none without a canvas or template.
    /// </summary>
    public static IAudioRecognitionUI? CreateBeside(Transform? target)
    {
        var mic = AppServices.Existing?.Find<LessonWidgetScreen>()?.Factory?.CreateWidget<Mic>() ?? FromTemplate();
        if (mic == null) return null;
        if (target != null && mic.GetComponent<MicPositioner>() is { } positioner) positioner.Target = target;
        return mic;
    }

    private static Mic? FromTemplate()
    {
        var canvas = Scene.Instance.Alive() ? Scene.Instance!.MainCanvas : null;
        var template = Resources.Load<Template>(TEMPLATE_PATH);
        if (canvas == null || template == null)
        {
            Log.Error("No microphone widget: " + (canvas == null ? "the screen has no main canvas" : "no template at " + TEMPLATE_PATH));
            return null;
        }
        var go = template.Instantiate(canvas.Transform);
        go.SetActive(true);
        return go.GetComponent<Mic>();
    }
}
