using System.Collections;
using Mirvo.Sprouta;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Penwick;

/// <summary>
/// One stroke of a letter: its fill image grows as the finger moves along it, its start disc begins it,
/// its number marks show its place in the stroke order. Completed strokes fill themselves to full;
/// released ones drain back to empty.
/// </summary>
public class Path : Behaviour
{
    /// <summary>Fill gained or lost per second by the self-fill and the drain.</summary>
    public const float FillSpeed = 0.8f;

    public bool flip;
    public bool completed;
    public FillMethod fillMethod = FillMethod.Radial;
    public ShapeType type = ShapeType.Vertical;
    public float offset = 90f;
    public float completeOffset = 0.85f;
    public bool quarterRestriction = true;
    public float radialAngleOffset;
    public float completeAngle = 360f;
    public Shape? shape;

    private List<TraceLettersTag>? _numbers;
    private GameObject? _startObject;

    protected override void Awake() => shape = GetComponentInParent<Shape>();

    /// <summary>The child named "Start".</summary>
    public GameObject? StartObject => _startObject.Alive() ? _startObject : _startObject = Transform.Find(TraceLettersTag.START)?.GameObject;

    /// <summary>The image of the first child tagged "Fill".</summary>
    public Image? FillImage => Tagged(TraceLettersTag.FILL).FirstOrDefault()?.GetComponent<Image>();

    /// <summary>The stroke's parts with the tag, in hierarchy order (a mark may sit in a holder of its own).</summary>
    private IEnumerable<TraceLettersTag> Tagged(string tag)
        => GetComponentsInChildren<TraceLettersTag>(true).Where(t => t.ObjectTag == tag);

    /// <summary>Fills the image to full at <see cref="FillSpeed"/> per second.</summary>
    public void AutoFill()
    {
        StopAllCoroutines();
        if (FillImage is { } image) StartCoroutine(FillTo(image, 1f));
    }

    /// <summary>Back to idle: numbers shown again, not completed, the fill drains away.</summary>
    public void Reset()
    {
        SetNumbersVisibility(true);
        completed = false;
        if (shape != null && !shape.enablePriorityOrder) SetNumbersStatus(true);
        StopAllCoroutines();
        if (FillImage is { } image) StartCoroutine(ReleaseCoroutine(image));
    }

    /// <summary>The drain: the fill loses <see cref="FillSpeed"/> per second until it is empty.</summary>
    public IEnumerator ReleaseCoroutine(Image image) => FillTo(image, 0f);

    private static IEnumerator FillTo(Image image, float target)
    {
        while (image.Alive() && image.FillAmount != target)
        {
            yield return WaitForEndOfFrame.Instance;
            if (!image.Alive()) yield break;
            var step = FillSpeed * Time.DeltaTime;
            image.FillAmount = target > image.FillAmount ? MathF.Min(target, image.FillAmount + step) : MathF.Max(target, image.FillAmount - step);
        }
    }

    /// <summary>Selects (on) or dims the stroke's number marks; on also opens its start, off closes it first.</summary>
    public void SetNumbersStatus(bool on)
    {
        _numbers ??= Tagged(TraceLettersTag.NUMBER).ToList();
        if (!on) DisableStartCollider();
        var priority = shape == null || shape.enablePriorityOrder;
        foreach (var mark in _numbers)
        {
            if (!mark.Alive()) continue;
            var animator = mark.GetComponent<Animator>();
            var image = mark.GetComponent<Image>();
            if (on)
            {
                EnableStartCollider();
                animator?.SetBool("Select", true);
                if (image != null) image.Color = new Color(1, 1, 1, 1);
            }
            else if (priority)
            {
                animator?.SetBool("Select", false);
                if (image != null) image.Color = new Color(1, 1, 1, 0.3f);
            }
            else if (image != null) image.Color = new Color(1, 1, 1, 1);
        }
    }

    /// <summary>Shows or hides every number mark.</summary>
    public void SetNumbersVisibility(bool visible)
    {
        foreach (var mark in Tagged(TraceLettersTag.NUMBER)) mark.GameObject.SetActive(visible);
    }

    public void EnableStartCollider() => SetStart(true);

    public void DisableStartCollider() => SetStart(false);

    private void SetStart(bool on)
    {
        if (StartObject?.GetComponent<TraceHitArea>() is { } area) area.active = on;
    }
}
