using System.Collections;
using System.Numerics;
using Mirvo.Core;
using Penwick;
using Sprouta.Engine;
using Sprouta.Engine.UI;
using Path = Penwick.Path;
using Shape = Penwick.Shape;
using FillMethod = Penwick.FillMethod;

namespace Mirvo.Sprouta;

/// <summary>
/// The tracing engine of a scene: takes one letter at a time from a tracing lesson, shows it, turns the
/// finger into fill for the stroke whose turn it is, keeps the stroke order, completes strokes and the
/// letter, and hides the letter again. All its work happens in its per-frame step, on the interface space
/// of the tracing panel.
/// </summary>
public class TraceLettersController : Behaviour
{
    private LessonContext Context => LessonContext.Of(this);

    public const string SHOW_TRIGGER = "show_letter";
    public const string SHOW_EXIT = "show_exit";
    public const string HIDE_TRIGGER = "hide_letter";
    public const string HIDE_EXIT = "hide_exit";
    /// <summary>Longest wait for the letter's show or hide animation.</summary>
    public const float AnimationTimeout = 5f;

    public bool enableBoundaryLimit = true;
    public Path? path;
    public RectTransform? shapeParent;
    public Shape? shape;
    public List<Color> _availableColors = new();
    /// <summary>The hand picture whose sprite every letter's tracing hand takes.</summary>
    public Image? hand;
    public Animator? _letterAnimator;
    public RectTransform? _parentPanel;
    public Image? pathFillImage;
    public Vector3 clickPostion;
    public Vector2 direction;
    public float angle;
    public float angleOffset;
    public float clockWiseSign;
    public float fillAmount;
    public float targetQuarter = 90f;
    /// <summary>The scene's background animation.</summary>
    public Area? _area;
    /// <summary>The panel's scale on the lesson canvas.</summary>
    public float _panelScale = 1f;
    /// <summary>
    /// Longest step (interface units) between two pointer samples within one frame: a fast finger is followed
    /// along the line it moved, so the fill never skips ahead of it.
    /// </summary>
    public float _sampleStep = 8f;

    private GameObject? _currentLetterObject;
    private Color _fillColor = Color.White;
    private TraceHitArea? hit2d;
    private List<Color> _palette = new();
    private Vector2 _lastPointer;

    /// <summary>True when a letter is current and all its strokes are traced.</summary>
    public bool Complete => shape.Alive() && shape!.completed;

    /// <summary>The letter being traced.</summary>
    public GameObject? CurrentLetterObject => _currentLetterObject.Alive() ? _currentLetterObject : null;

    /// <summary>This letter's fill colour.</summary>
    public Color FillColor => _fillColor;

    /// <summary>The last boundary or chaining hit.</summary>
    public TraceHitArea? LastHit => hit2d;

    protected override void Awake()
    {
        _palette = _availableColors.ToList();
        _area ??= FindObjectOfType<Area>(true);
    }

    protected override void Start()
    {
        targetQuarter = 90f;
        TracingPanel.Place(Context, _parentPanel, _panelScale);
    }

    protected override void OnDestroy()
    {
        if (_parentPanel.Alive() && _parentPanel!.GameObject.Alive()) Destroy(_parentPanel.GameObject);
    }

    /// <summary>The first touch, or the mouse, in window pixels.</summary>
    public static Vector2 GetCurrentPlatformClickPosition()
        => Input.TouchCount > 0 ? Input.GetTouch(0).Position : Input.PointerPosition;

    /// <summary>Makes the letter current: background still, a colour of its own, placed under the letter parent.</summary>
    public void CreateShape(GameObject letterObject)
    {
        _area?.Hide();
        if (_availableColors.Count == 0)
        {
            // more letters than colours: the palette comes round again
            Log.Warning("The tracing controller has used all its colours; they are used again");
            _availableColors = _palette.Count > 0 ? _palette.ToList() : [Color.FromBytes(255, 140, 60)];
        }
        var index = Context.Random.Next(_availableColors.Count);
        _fillColor = _availableColors[index];
        _availableColors.RemoveAt(index);
        _currentLetterObject = letterObject;
        if (shapeParent != null) letterObject.Transform.SetParent(shapeParent, false);
        letterObject.Transform.LocalPosition = Vector3.Zero;
        letterObject.Transform.LocalScale = Vector3.One;
        path = null;
        pathFillImage = null;
        shape = letterObject.GetComponentInChildren<Shape>(true);
        if (shape == null)
        {
            Log.Error("The letter " + letterObject.Name + " has no shape to trace");
            return;
        }
        shape.GameObject.SetActive(true);
        shape.SetTracingHandSprite(hand?.Sprite);
    }

    /// <summary>The letter appears; the first stroke's numbers light up and the hand shows it.</summary>
    public IEnumerator ShowLetter()
    {
        if (_letterAnimator.Alive()) yield return _letterAnimator!.SetTriggerAndWait(SHOW_TRIGGER, SHOW_EXIT, AnimationTimeout);
        if (!shape.Alive()) yield break;
        shape!.ShowPathNumbers(shape.GetCurrentPathIndex());
        shape.EnableTracingHand();
    }

    /// <summary>The letter goes away and is destroyed.</summary>
    public IEnumerator HideLetter()
    {
        if (_letterAnimator.Alive()) yield return _letterAnimator!.SetTriggerAndWait(HIDE_TRIGGER, HIDE_EXIT, AnimationTimeout);
        if (_currentLetterObject.Alive()) Destroy(_currentLetterObject);
        _currentLetterObject = null;
    }

    /// <summary>The tracing hand of the current letter goes away (the lesson's clean-up).</summary>
    public void HideHandOnExit()
    {
        if (!shape.Alive()) return;
        var handImage = shape!.tracingHand ?? shape.GetComponentInChildren<Image>(true);
        if (handImage.Alive()) handImage!.GameObject.SetActive(false);
    }

    public void ResetTargetQuarter() => targetQuarter = 90f;

    public void ReleasePath()
    {
        path = null;
        pathFillImage = null;
    }

    protected override void Update()
    {
        if (!shape.Alive() || shape!.completed) return;
        var pointer = GetCurrentPlatformClickPosition();
        if (Input.GetMouseButtonDown(0))
        {
            _lastPointer = pointer;
            foreach (var area in AreasAt(pointer))
            {
                var tag = area.GetComponent<TraceLettersTag>()!.ObjectTag;
                if (tag == TraceLettersTag.START)
                {
                    OnStartHitCollider(area);
                    shape.DisableTracingHand();
                    break;
                }
                if (tag == TraceLettersTag.COLLIDER) shape.DisableTracingHand();
            }
        }
        else if (Input.GetMouseButtonUp(0))
        {
            shape.EnableTracingHand();
            ResetPath();
        }
        if (path.Alive() && pathFillImage.Alive() && !path!.completed && Input.GetMouseButton(0))
            foreach (var sample in TraceGeometry.Samples(_lastPointer, pointer, _sampleStep))
            {
                if (!path.Alive() || !pathFillImage.Alive() || path!.completed) break;
                if (!FillAt(sample)) break;
            }
        _lastPointer = pointer;
    }

    /// <summary>One pointer sample on the active stroke: false when it left the letter (the stroke is reset).</summary>
    private bool FillAt(Vector2 screen)
    {
        if (enableBoundaryLimit)
        {
            hit2d = AreasAt(screen).FirstOrDefault();
            if (hit2d == null)
            {
                ResetPath();
                return false;
            }
        }
        switch (path!.fillMethod)
        {
            case FillMethod.Point: PointFill(); break;
            case FillMethod.Linear: LinearFill(screen); break;
            default: RadialFill(screen); break;
        }
        return true;
    }

    /// <summary>The start and touch areas of the current letter under the window pixel: starts first, then touch areas, each in stroke order.</summary>
    private IEnumerable<TraceHitArea> AreasAt(Vector2 screen)
    {
        if (!shape.Alive()) return [];
        var hits = shape!.GetComponentsInChildren<TraceHitArea>().Where(a => a.GetComponent<TraceLettersTag>() != null && a.ContainsScreen(screen)).ToList();
        return hits.Where(a => a.GetComponent<TraceLettersTag>()!.ObjectTag == TraceLettersTag.START)
            .Concat(hits.Where(a => a.GetComponent<TraceLettersTag>()!.ObjectTag != TraceLettersTag.START));
    }

    /// <summary>A press on a stroke's start: it becomes the active stroke when its turn has come.</summary>
    public void OnStartHitCollider(TraceHitArea hit)
    {
        path = hit.GetComponentInParent<Path>();
        pathFillImage = path?.FillImage;
        if (path == null || pathFillImage == null || path.completed || !(path.shape ?? shape)!.IsCurrentPath(path))
        {
            path = null;
            pathFillImage = null;
            return;
        }
        path.StopAllCoroutines(); // a drain of an earlier try
        pathFillImage.Color = _fillColor;
        if (path.shape is { enablePriorityOrder: false } own) shape = own;
    }

    /// <summary>The active stroke goes back to idle (its fill drains) and is let go.</summary>
    public void ResetPath()
    {
        if (path.Alive()) path!.Reset();
        path = null;
        pathFillImage = null;
        targetQuarter = 90f;
    }

    /// <summary>Where the window pixel is in the space of the current letter (y up).</summary>
    private Vector2 InShape(Vector2 screen)
    {
        var p = shape!.Transform.InverseTransformPoint(UiSpace.FromScreen(screen));
        return new Vector2(p.X, p.Y);
    }

    private Vector2 InShape(Transform t)
    {
        var p = shape!.Transform.InverseTransformPoint(t.Position);
        return new Vector2(p.X, p.Y);
    }

    private void RadialFill(Vector2 screen)
    {
        var image = pathFillImage!;
        var p = InShape(screen);
        clickPostion = new Vector3(p, 0);
        // measured in the stroke's own space: a stroke stretched into an ellipse sweeps evenly along its arc
        var local = path!.Transform.InverseTransformPoint(UiSpace.FromScreen(screen));
        direction = new Vector2(local.X, local.Y);
        clockWiseSign = image.FillClockwise ? 1f : -1f;
        angleOffset = TraceGeometry.OriginOffset(image.FillOrigin, image.FillClockwise);
        angle = TraceGeometry.RadialAngle(direction, image.FillClockwise, image.FillOrigin, path.radialAngleOffset);
        if (path.quarterRestriction && !TraceGeometry.StepQuarter(angle, ref targetQuarter))
        {
            image.FillAmount = 0;
            return;
        }
        fillAmount = MathF.Abs(angle / path.completeAngle);
        image.FillAmount = fillAmount;
        CheckPathComplete();
    }

    private void LinearFill(Vector2 screen)
    {
        var image = pathFillImage!;
        var center = InShape(image.Transform);
        var rotation = path!.Transform.Angle - shape!.Transform.Angle;
        var scale = image.Transform.LossyScale / shape.Transform.LossyScale;
        var size = image.RectTransform.Size * new Vector2(scale.X, scale.Y);
        var (a, b) = TraceGeometry.LinearEnds(center, rotation, path.offset, size, path.type, path.flip);
        fillAmount = TraceGeometry.LinearAmount(InShape(screen), a, b, out var clamped);
        clickPostion = new Vector3(clamped, 0);
        image.FillAmount = fillAmount;
        CheckPathComplete();
    }

    private void PointFill()
    {
        fillAmount = 1f;
        pathFillImage!.FillAmount = 1f;
        CheckPathComplete();
    }

    /// <summary>The stroke completes at its share; the letter when all its strokes have; a finger resting on the next start goes straight on.</summary>
    private void CheckPathComplete()
    {
        if (fillAmount < path!.completeOffset) return;
        path.completed = true;
        path.AutoFill();
        path.SetNumbersVisibility(false);
        path = null;
        pathFillImage = null;
        if (shape!.paths.All(p => !p.Alive() || p.completed))
        {
            shape.completed = true;
            shape.OnShapeComplete();
            _area?.Show();
        }
        shape.ShowPathNumbers(shape.GetCurrentPathIndex());
        if (shape.completed) return;
        hit2d = AreasAt(GetCurrentPlatformClickPosition()).FirstOrDefault(a => a.GetComponent<TraceLettersTag>()!.ObjectTag == TraceLettersTag.START);
        if (hit2d?.GetComponentInParent<Path>() is { } next && shape.IsCurrentPath(next))
        {
            ResetPath();
            OnStartHitCollider(hit2d);
        }
    }
}
