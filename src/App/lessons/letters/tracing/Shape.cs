using Mirvo.Sprouta;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Penwick;

/// <summary>
/// One letter: its strokes in writing order, whether they must be traced in that order, and the animated
/// hand that shows where to trace next. Its own animator plays the letter's "Completed" cheer and moves the
/// hand along the stroke whose turn it is.
/// </summary>
public class Shape : Behaviour
{
    public const string COMPLETED_TRIGGER = "Completed";

    public List<Path> paths = new();
    public bool completed;
    public bool enablePriorityOrder = true;
    /// <summary>The animated hand (a picture the animator moves along the current stroke).</summary>
    public Image? tracingHand;
    public bool _fillLetter = true;

    private Animator? Animator => GetComponent<Animator>();

    protected override void Awake()
    {
        // a copied letter keeps its own strokes: any listed stroke that is not under this shape means the list is stale
        if (paths.Count == 0 || paths.Any(p => !p.Alive() || !p.Transform.IsChildOf(Transform)))
            paths = GetComponentsInChildren<Path>(true);
    }

    private List<bool> CompletedFlags => paths.Select(p => p.Alive() && p.completed).ToList();

    /// <summary>The first stroke not completed, -1 when all are.</summary>
    public int GetCurrentPathIndex() => TraceGeometry.CurrentIndex(CompletedFlags);

    /// <summary>Whether the stroke may be traced now (any stroke without priority order; one outside the list too).</summary>
    public bool IsCurrentPath(Path? path)
    {
        if (!enablePriorityOrder) return true;
        if (path == null) return false;
        return TraceGeometry.IsCurrent(CompletedFlags, paths.IndexOf(path), enablePriorityOrder);
    }

    /// <summary>Selects the numbers of stroke <paramref name="index"/> and dims the others.</summary>
    public void ShowPathNumbers(int index)
    {
        for (var i = 0; i < paths.Count; i++)
            if (paths[i].Alive()) paths[i].SetNumbersStatus(i == index);
    }

    /// <summary>The animator parameter of the hand for stroke <paramref name="index"/>.</summary>
    public string HandParameter(int index)
    {
        if (!_fillLetter) return string.Format("{0}-{1}", 2 * index + 1, 2 * index + 2);
        var prefix = GameObject.Name.Split('-')[0];
        return paths[index].GameObject.Name.Replace("Path", prefix);
    }

    /// <summary>The hand shows the stroke whose turn it is.</summary>
    public void EnableTracingHand()
    {
        var i = GetCurrentPathIndex();
        if (i == -1 || Animator is not { } animator) return;
        if (_fillLetter) animator.SetTrigger(GameObject.Name);
        animator.SetBool(HandParameter(i), true);
    }

    /// <summary>The hand rests (while the finger is on the letter).</summary>
    public void DisableTracingHand()
    {
        var i = GetCurrentPathIndex();
        if (i == -1 || Animator is not { } animator) return;
        animator.SetBool(HandParameter(i), false);
    }

    public void SetTracingHandSprite(Sprite? sprite)
    {
        if (tracingHand != null && sprite != null) tracingHand.Sprite = sprite;
    }

    /// <summary>The letter's cheer.</summary>
    public void OnShapeComplete() => Animator?.SetTrigger(COMPLETED_TRIGGER);
}
