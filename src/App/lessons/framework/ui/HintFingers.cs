using System.Collections;
using System.Numerics;
using Mirvo.Core;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Sprouta;

/// <summary>The tapping finger over an object or button to press.</summary>
public class TapFinger : LessonWidget { }

/// <summary>The finger that presses, drags from a source to a destination and lets go.</summary>
public class DragFinger : LessonWidget { }

/// <summary>The movement of a hint finger: a loop on scaled game time until the widget goes.</summary>
public abstract class BaseFingerAnimator : Behaviour
{
    /// <summary>The scale of a pressed finger.</summary>
    public const float ZoomOutScale = 0.8f;

    protected void SetScale(float s) => Transform.LocalScale = new Vector3(s, s, 0);
}

/// <summary>Presses (0.3 s) and releases (0.5 s) where the caller put the finger, again and again.</summary>
public class TapFingerAnimator : BaseFingerAnimator
{
    public const float PressTime = 0.3f;
    public const float ReleaseTime = 0.5f;

    protected override void Start() => StartCoroutine(Loop());

    private IEnumerator Loop()
    {
        while (true)
        {
            SetScale(1);
            for (var t = 0f; t < PressTime; t += Time.DeltaTime)
            {
                SetScale(1 + (ZoomOutScale - 1) * Math.Clamp(t / PressTime, 0, 1));
                yield return null;
            }
            for (var t = 0f; t < ReleaseTime; t += Time.DeltaTime)
            {
                SetScale(ZoomOutScale + (1 - ZoomOutScale) * Math.Clamp(2 * t, 0, 1));
                yield return null;
            }
        }
    }
}

/// <summary>Presses at the source, drags to the destination in 1 s, lets go, and starts again from the source.</summary>
public class DragFingerAnimator : BaseFingerAnimator
{
    public Vector2 _from, _to;
    public Canvas? _canvas;
    private RectTransform? _rect;
    private Coroutine? _loop;

    public Vector2 From => _from;
    public Vector2 To => _to;

    private RectTransform Rect => _rect ??= (RectTransform)Transform;

    public void Move(RectTransform source, Transform destination, Canvas c)
    {
        var main = Scene.Instance?.MainCanvas ?? c;
        _from = main.RectTransformToCanvas(source);
        _to = c.WorldToCanvas(destination.Position, Camera.Main);
        _canvas = c;
        Begin();
    }

    public void Move(Vector3 sourcePosition, Vector3 destinationPosition, Canvas c)
    {
        _from = c.WorldToCanvas(sourcePosition, Camera.Main);
        _to = c.WorldToCanvas(destinationPosition, Camera.Main);
        _canvas = c;
        Begin();
    }

    /// <summary>Between two canvas positions (the places are already known).</summary>
    public void MoveOnCanvas(Vector2 from, Vector2 to)
    {
        _from = from;
        _to = to;
        Begin();
    }

    private void Begin()
    {
        Rect.AnchoredPosition = _from;
        _loop?.Stop();
        _loop = StartCoroutine(Loop());
    }

    private IEnumerator Loop()
    {
        while (true)
        {
            Rect.AnchoredPosition = _from;
            SetScale(1);
            for (var t = 0f; t < 0.25f; t += Time.DeltaTime)
            {
                SetScale(1 + (ZoomOutScale - 1) * Math.Clamp(4 * t, 0, 1));
                yield return null;
            }
            for (var t = 0f; t < 1f; t += Time.DeltaTime)
            {
                Rect.AnchoredPosition = _from + (_to - _from) * Math.Clamp(t, 0, 1);
                yield return null;
            }
            for (var t = 0f; t < 0.5f; t += Time.DeltaTime)
            {
                SetScale(ZoomOutScale + (1 - ZoomOutScale) * Math.Clamp(2 * t, 0, 1));
                yield return null;
            }
            Rect.AnchoredPosition = _to;
            SetScale(1);
        }
    }
}

/// <summary>Keeps an interface element over a scene object.</summary>
public class ObjectTagger : Behaviour
{
    private Transform? _target;
    private Camera? _camera;
    private Canvas? _canvas;
    private RectTransform? _rectTransform;

    protected override void Awake() => _rectTransform = Transform as RectTransform;

    public void Follow(Canvas canvas, Transform target, Camera? camera)
    {
        _canvas = canvas;
        _target = target;
        _camera = camera;
        Place();
    }

    protected override void LateUpdate() => Place();

    private void Place()
    {
        if (_target.Alive() && _canvas.Alive() && _rectTransform != null) Tag(_canvas!, _rectTransform, _target!, _camera);
    }

    public static new void Tag(Canvas canvas, RectTransform screenObj, Transform worldObj, Camera? camera)
    {
        var r = worldObj.GetComponent<Renderer>();
        Tag(canvas, screenObj, r != null ? r.Bounds.Center : worldObj.Position, camera);
    }

    public static new void Tag(Canvas canvas, RectTransform screenObj, Vector3 worldPos, Camera? camera)
    {
        camera ??= Camera.Main;
        if (camera == null)
        {
            Log.Error("No main camera in the scene, cannot find ObjectTagger's position");
            return;
        }
        screenObj.AnchoredPosition = canvas.WorldToCanvas(worldPos, camera);
    }

    public static new void Tag(Canvas canvas, RectTransform screenObj, RectTransform targetObj) => screenObj.AnchoredPosition = canvas.RectTransformToCanvas(targetObj);
}

/// <summary>Sets how far a finger must move before a press becomes a drag, from the screen's density.</summary>
public class DragThreshold : Behaviour
{
    public int _thresholdCoef = 20;
    private float _defaultThreshold = -1;

    public static int ThresholdFor(float dpi, int coef) => (int)MathF.Round(MathF.Max(5, dpi / coef));

    protected override void Start()
    {
        var events = EventSystem.Current;
        if (events == null) return;
        _defaultThreshold = events.DragThreshold;
        events.DragThreshold = ThresholdFor(Display.Dpi, _thresholdCoef);
    }

    protected override void OnDisable()
    {
        if (_defaultThreshold >= 0 && EventSystem.Current is { } events) events.DragThreshold = _defaultThreshold;
    }
}
