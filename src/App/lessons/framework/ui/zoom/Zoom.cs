using System.Numerics;
using Mirvo.Core;
using Mirvo.Sprouta;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Zoom;

/// <summary>
/// Holds one object in a fixed frame seen by a camera of its own: scales it so that its diagonal fits the
/// frame's width, centres it in the frame and puts it on the container's drawing layer; an override component
/// on the object may fix its rotation, scale and position.
/// </summary>
public abstract class Container : Behaviour
{
    public GameObject? _contents;
    public Camera? _camera;

    public GameObject? Contents => _contents.Alive() ? _contents : null;

    protected override void Awake()
    {
        if (!_camera.Alive()) _camera = Camera.Main;
    }

    /// <summary>The override of the held object that this container honours, or none.</summary>
    public abstract TransformInContainer? GetTransformInContainer(GameObject contents);

    /// <summary>The frame the contents are fitted into: the bounds of the container's own renderer.</summary>
    public Bounds Frame => GetComponent<Renderer>() is { } r ? r.Bounds : new Bounds(Transform.Position, Vector3.Zero);

    public void SetContents(GameObject? go, Camera? originalCamera)
    {
        if (_contents.Alive()) Destroy(_contents!);
        if (originalCamera != null) _camera = originalCamera;
        _contents = go;
        if (go == null) return;
        go.Transform.SetParent(Transform, true);
        Adjust(go, originalCamera ?? Camera.Main);
        SetLayer(go.Transform, GameObject.Layer);
    }

    private void Adjust(GameObject go, Camera? givenCamera)
    {
        var t = go.Transform;
        var custom = GetTransformInContainer(go);
        if (custom != null)
        {
            t.LocalRotation = Euler(custom.LocalEulerAngles);
            if (custom.CustomScale) t.LocalScale = custom.LocalScale; else FitScale(t);
            if (custom.CustomPosition) t.LocalPosition = custom.LocalPosition; else Centre(t);
            return;
        }
        // the container's camera and the given one turn the contents by their difference (none when they are the same)
        var own = _camera.Alive() ? _camera!.Transform.Angle : 0f;
        var given = givenCamera.Alive() ? givenCamera!.Transform.Angle : 0f;
        t.LocalAngle = own - given + t.LocalAngle;
        FitScale(t);
        Centre(t);
    }

    private static Quaternion Euler(Vector3 degrees) => Quaternion.CreateFromYawPitchRoll(degrees.Y * MathF.PI / 180f, degrees.X * MathF.PI / 180f, degrees.Z * MathF.PI / 180f);

    /// <summary>The bounds of a held object: every renderer below it, inactive ones left out.</summary>
    public static Bounds Measure(Transform t) => RendererUtils.GetTotalBoundsByRenderers(t, false);

    private void FitScale(Transform t)
    {
        var frameWidth = Frame.Size.X;
        t.LocalScale = Vector3.One;
        var diagonal = Measure(t).Size.Length();
        if (diagonal <= 1e-6f) return;
        var k = frameWidth / diagonal;
        t.LocalScale = new Vector3(k, k, 1);
    }

    private void Centre(Transform t)
    {
        var d = Frame.Center - Measure(t).Center;
        t.Position += new Vector3(d.X, d.Y, 0);
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.GameObject.Layer = layer;
        foreach (var c in t.Children) SetLayer(c, layer);
    }

    private Animator? ContentAnimator => _contents.Alive() ? _contents!.GetComponentInChildren<Animator>(true) : null;

    public void SetAnimationTrigger(string trigger)
    {
        if (ContentAnimator is not { } a) return;
        a.Enabled = true;
        a.SetTrigger(trigger);
    }

    public void SetAnimatorActive(bool flag)
    {
        if (ContentAnimator is { } a) a.Enabled = flag;
    }

    public Animator? GetAnimator() => ContentAnimator;

    public void RotateToCamera()
    {
        if (_camera.Alive()) Transform.Rotation = _camera!.Transform.Rotation;
    }

    public GameObject? CloneContents()
    {
        if (!_contents.Alive()) return null;
        var copy = Instantiate(_contents!);
        copy.Transform.Position = _contents!.Transform.Position;
        copy.Transform.Rotation = _contents.Transform.Rotation;
        copy.Transform.LocalScale = _contents.Transform.LossyScale;
        return copy;
    }
}

/// <summary>A container that honours the override component <typeparamref name="T"/> of what it holds.</summary>
public abstract class Container<T> : Container where T : TransformInContainer
{
    public override TransformInContainer? GetTransformInContainer(GameObject contents) => contents.GetComponent<T>();
}

/// <summary>
/// The overlay in which speaking lessons show the word being practised: a large copy of its object in a
/// frame, a title above it, the microphone beside it and an optional dimming fader behind it.
/// </summary>
public class Zoomer : Behaviour
{
    public const string TEMPLATE_PATH = "Zoomer/zoomer";

    public Camera? _camera;
    /// <summary>The microphone beside the copy (a widget of the lesson interface; none until <see cref="ShowMicBeside"/> makes it).</summary>
    public LessonWidget? _mic;
    public ZoomerTitle? _title;
    public Transform? _micPivot;
    public Transform? _titlePivot;
    public ZoomerContainer? _container;
    /// <summary>The dimming behind the copy.</summary>
    public Graphic? _fader;
    /// <summary>The world part of the zoomer (the container and its camera), destroyed with it.</summary>
    public GameObject? _stage;

    public ZoomerContainer? Container => _container;
    public ZoomerTitle? Title => _title;
    public bool FaderShown => _fader != null && _fader.Enabled;

    public static Zoomer? CreateInstance()
    {
        var template = Resources.Load<Template>(TEMPLATE_PATH);
        var canvas = Scene.Instance?.MainCanvas;
        if (template == null || canvas == null)
        {
            Log.Error("The zoomer cannot be made: " + (template == null ? "no template '" + TEMPLATE_PATH + "'" : "no main canvas"));
            return null;
        }
        var go = template.Instantiate(canvas.Transform);
        go.Transform.LocalScale = Vector3.One;
        go.Transform.LocalPosition = Vector3.Zero;
        var zoomer = go.GetComponent<Zoomer>();
        if (zoomer == null) return null;
        zoomer._camera = LocalUIObjects.Instance?.UICamera;
        zoomer.Initialize();
        return zoomer;
    }

    public void Initialize()
    {
        var ui = LocalUIObjects.Instance;
        _title = ui?.CreateWidget<ZoomerTitle>();
        if (_title != null)
        {
            _title.GameObject.SetActive(false);
            Follow(_title.GameObject, _titlePivot);
        }
    }

    private void Follow(GameObject widget, Transform? pivot)
    {
        if (pivot == null) return;
        var anchor = widget.GetComponent<FollowPivot>() ?? widget.AddComponent<FollowPivot>();
        anchor.Pivot = pivot;
    }

    public void SetContents(GameObject? go, bool showFader)
    {
        if (go == null)
        {
            Log.Error("The zoomer was given no contents");
            return;
        }
        var copy = Instantiate(go);
        foreach (var ignored in copy.GetComponentsInChildren<IgnoreInZoomer>(true))
            Destroy(ignored.GameObject);
        copy.GetComponentInChildren<ShowInZoomer>(true)?.GameObject.SetActive(true);
        _container?.SetContents(copy, LocalUIObjects.Instance?.UICamera);
        if (_fader != null) _fader.Enabled = showFader;
    }

    public void SetTitle(string title)
    {
        if (_title == null) return;
        if (string.IsNullOrEmpty(title)) { _title.GameObject.SetActive(false); return; }
        _title.GameObject.SetActive(true);
        _title.Text = title;
    }

    /// <summary>Words show no title in the zoomer; a letter keeps the zoomer's own.</summary>
    public void TitleByWordType(Mirvo.Data.WordType type)
    {
        switch (type)
        {
            case Mirvo.Data.WordType.Noun:
            case Mirvo.Data.WordType.Number:
            case Mirvo.Data.WordType.Phrase:
            case Mirvo.Data.WordType.Verb:
            case Mirvo.Data.WordType.Adjective:
            case Mirvo.Data.WordType.Preposition:
                SetTitle("");
                break;
            case Mirvo.Data.WordType.Letter:
                break;
            default:
                Log.Error("New WordType, check here");
                break;
        }
    }

    public LessonWidget? ShowMic()
    {
        _mic?.GameObject.SetActive(true);
        return _mic;
    }

    /// <summary>
    /// Shows the microphone on the zoomer's own pivot beside the frame, made on first need from the lesson
    /// interface's widget, so that it stands clear of the copy whichever object the word has in the scene.
    /// </summary>
    public LessonWidget? ShowMicBeside()
    {
        if (!_mic.Alive() && LocalUIObjects.Instance?.CreateWidget<Mic>() is { } mic)
        {
            _mic = mic;
            if (_micPivot.Alive())
            {
                var p = _micPivot!.Position;
                mic.Transform.Position = new Vector3(p.X, p.Y, mic.Transform.Position.Z);
                Follow(mic.GameObject, _micPivot);
            }
        }
        return ShowMic();
    }

    public void HideMic()
    {
        if (_mic == null) { Log.Error("The zoomer has no microphone"); return; }
        _mic.GameObject.SetActive(false);
    }

    public void ShowNothing() => _mic?.GameObject.SetActive(false);

    public void SetContentAnimationTrigger(string trigger) => _container?.SetAnimationTrigger(trigger);

    public void SetContentAnimatorActive(bool flag) => _container?.SetAnimatorActive(flag);

    protected override void OnDestroy()
    {
        if (_mic.Alive()) Destroy(_mic!.GameObject);
        if (_title.Alive()) Destroy(_title!.GameObject);
        if (_stage.Alive()) Destroy(_stage!);
    }
}

/// <summary>Keeps a widget of the main canvas on a pivot inside another interface element.</summary>
public sealed class FollowPivot : Behaviour
{
    public Transform? Pivot;

    protected override void LateUpdate()
    {
        if (Pivot.Alive()) Transform.Position = new Vector3(Pivot!.Position.X, Pivot.Position.Y, Transform.Position.Z);
    }
}

/// <summary>The zoomer's container: it honours <see cref="TransformInZoomer"/> only.</summary>
public class ZoomerContainer : Container<TransformInZoomer> { }

/// <summary>The title above the zoomed word: its box is as wide as the text plus a border, never narrower than the minimum.</summary>
public class ZoomerTitle : LessonWidget
{
    public Text? _text;
    public RectTransform? _background;
    public float _borderOffset = 50;
    public float _minSize = 300;

    public string Text
    {
        get => _text?.Value ?? "";
        set
        {
            if (_text == null) return;
            _text.Value = value ?? "";
            var preferred = _text.PreferredWidth;
            ((RectTransform)_text.Transform).SetSizeWithCurrentAnchors(Axis.Horizontal, preferred);
            _background?.SetSizeWithCurrentAnchors(Axis.Horizontal, Math.Max(preferred + 2 * _borderOffset, _minSize));
        }
    }
}
