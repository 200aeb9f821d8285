using System.Collections;
using System.Numerics;
using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// The first word of a spelling lesson, shown: a finger slides from the hidden letter's tile to the gap whenever
/// the child may drag and holds no tile, and goes for good after the first right drop.
/// </summary>
public class LessonABCTutorialStep : LessonTutorialStep<LessonABC>
{
    private LessonContext Context => LessonContext.Of(this);

    private DragFinger? _tutorialHint;
    private InteractableLetterWrapper? _letterInteractable;
    private Vector3 _startPosition, _endPosition;

    /// <summary>The finger while it exists (shown or hidden).</summary>
    public DragFinger? Finger => _tutorialHint.Alive() ? _tutorialHint : null;
    public bool HintShown => Finger is { } h && h.GameObject.ActiveSelf;

    /// <summary>The authored word, or the first word played when none is authored.</summary>
    public override void RegisterObjects()
    {
        base.RegisterObjects();
        if (_tutorialObject == null && string.IsNullOrEmpty(_tutorialObjectWordId))
            _tutorialObject = _owner?.InstantiatedObjects.FirstOrDefault()?.SceneObject;
    }

    public override IEnumerator ExecuteTutorial()
    {
        var owner = _owner;
        _letterInteractable = owner?.TargetLetterInteractable;
        if (owner == null || !_letterInteractable.Alive() || owner.QuestionTransform == null)
        {
            _finished = true;
            yield break;
        }
        _startPosition = CentreOf(_letterInteractable!.GetComponent<BoxCollider2D>(), _letterInteractable.Transform);
        var question = owner.QuestionTransform.GetComponent<ABCGameQuestion>();
        _endPosition = question != null ? question.Center : owner.QuestionTransform.Position;
        _tutorialHint = Context.UI?.CreateWidget<DragFinger>();
        if (_tutorialHint == null)
        {
            _finished = true;
            yield break;
        }
        _tutorialHint.GameObject.SetActive(false);
        var couldDrag = _letterInteractable.UserInteractionEnabled;
        while (true)
        {
            if (owner.FirstRoundComplete || _finished || !owner.Alive() || !owner.IsRunning || !_letterInteractable.Alive())
            {
                DestroyHint();
                _finished = true;
                yield break;
            }
            if (owner.AnyLetterPicked) HideHint();
            else
            {
                var canDrag = _letterInteractable.UserInteractionEnabled;
                if (couldDrag && !canDrag)
                {
                    OnTargetLetterBecomeNotInteractable();
                    couldDrag = false;
                }
                if (canDrag && !HintShown)
                {
                    ShowHint();
                    couldDrag = true;
                }
            }
            yield return null;
        }
    }

    private static Vector3 CentreOf(BoxCollider2D? box, Transform fallback) => box.Alive() ? box!.Bounds.Center : fallback.Position;

    public void ShowHint()
    {
        if (Finger is not { } hint) return;
        hint.GameObject.SetActive(true);
        if (hint.GetComponent<DragFingerAnimator>() is { } animator && Context.Screen?.MainCanvas is { } canvas)
            animator.Move(_startPosition, _endPosition, canvas);
    }

    private void HideHint()
    {
        if (Finger is { } hint) hint.GameObject.SetActive(false);
    }

    /// <summary>The tile was locked: the finger hides until it may be dragged again.</summary>
    public void OnTargetLetterBecomeNotInteractable() => HideHint();

    public void OnTargetLetterBecomeInteractable() => ShowHint();

    private void DestroyHint()
    {
        if (_tutorialHint.Alive()) Destroy(_tutorialHint!.GameObject);
        _tutorialHint = null;
    }

    public override void ClearTutorialElements()
    {
        base.ClearTutorialElements();
        DestroyHint();
    }
}
