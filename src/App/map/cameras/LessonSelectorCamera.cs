/*
 * Scrolls a camera along x over a row of panels, by the inherited swipe handling or by a timed
 * curve move. Until Init has found a live panel, the inherited Update does nothing. MoveTo runs as
 * a coroutine and keeps input locked while it moves.
 */
using System.Collections;
using Mirvo.Core;
using Mirvo.Scenes.SwipeCameras;
using Sprouta.Engine;

namespace Mirvo.Map.Pimbly;

/// <summary>The camera of the board theme's lesson select: swipes from lesson panel to lesson panel, or moves to one along a curve.</summary>
public class LessonSelectorCamera : SwipeCameraBase
{
    public AnimationCurve _moveX = AnimationCurve.EaseInOut(0, 0, 0.5f, 1);
    public List<GameObject> _screens = new();

    public LessonSelectorCamera()
    {
        Motion.DecayWhilePressed = true;
        Motion.ReleaseAlwaysChooses = true;
    }

    public event Action? OnDragStartedEvent;
    public event Action? OnDragFinishedEvent;

    protected override bool LockHoldsApplicationBlock => true;

    /// <summary>No pointer while a window is open.</summary>
    protected override bool ReadsPointer => App.Instance.WindowManager.LastWindowInStack == null;

    /// <summary>
    /// Destroyed panels are skipped, so an index counts live panels only.
    /// </summary>
    protected override IReadOnlyList<float> ItemPositions() => _screens.Where(s => s.Alive()).Select(s => s.Transform.Position.X).ToArray();

    protected override void ApplySelection(int index) { }

    protected override void SetItemsInteractable(bool value) { }

    protected override void OnDragStarted() => OnDragStartedEvent?.Invoke();

    protected override void OnDragFinished() => OnDragFinishedEvent?.Invoke();

    public void Init(int lessonIndex)
    {
        var xs = ItemPositions();
        if (xs.Count == 0) return;
        SetX(xs[Math.Clamp(lessonIndex, 0, xs.Count - 1)]);
        // The limits come from the list's ends, so panels must be listed by ascending x.
        _minX = xs[0];
        _maxX = xs[^1];
        _initialized = true;
    }

    public int FindNearestLessonIndex(float posX) => SwipeMotion.NearestIndex(ItemPositions(), posX);

    public IEnumerator MoveTo(int lessonIndex)
    {
        InputLocked = true;
        var xs = ItemPositions();
        if (xs.Count > 0)
        {
            var dest = xs[Math.Clamp(lessonIndex, 0, xs.Count - 1)];
            var start = Transform.Position.X;
            // The last key's time is the duration, 0.5 by default; a curve without keys jumps
            // straight to the panel.
            var duration = _moveX.Length > 0 ? _moveX[_moveX.Length - 1].Time : 0;
            for (var t = 0f; t < duration; t += Time.DeltaTime)
            {
                // From x 0 to 10 with the default curve, t = 0.25 evaluates to 0.5 and gives x 5.
                SetX(start + (dest - start) * Math.Clamp(_moveX.Evaluate(t), 0f, 1f));
                yield return new WaitForEndOfFrame();
            }
            // The loop ends before drawing the final time, so this lands exactly on the panel.
            SetX(dest);
        }
        InputLocked = false;
    }
}
