/*
 * Guides the child through a lesson's first word with mascot phrases and a tap hint. A lesson
 * reaches its tutorial through LessonTutorialHelper or ILessonTutorial; LessonTutorial then
 * forwards each moment to its current step, and an invalid tutorial answers with an empty
 * coroutine. Steps need an owner and then a target object, from RegisterObjects or
 * SetTargetObject, before they count as valid. TryMoveToNextStep walks the list until the tutorial
 * is finished. Validity also matters to scoring, since BaseLesson does not count attempts on an
 * object while its tutorial is valid.
 */
using System.Collections;
using Mirvo.Core;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Sprouta;

/// <summary>What a tutorial needs of the mascot: a phrase set said with its text in a balloon, and the balloons removed.</summary>
public interface ITutorialPresenter
{
    /// <summary>Says the next phrase of the set, its text shown in the mascot's balloon while it speaks.</summary>
    IEnumerator SayWithBalloon(string phraseSet);

    /// <summary>Removes the mascot's speech balloons.</summary>
    void DestroySpeechBaloons();
}

/// <summary>No mascot on the screen: phrases are only logged.</summary>
public sealed class SilentTutorialPresenter : ITutorialPresenter
{
    /// <summary>
    /// As an iterator it logs only when the coroutine is run, and it ends at once, so a lesson
    /// waiting on the phrase goes straight on.
    /// </summary>
    public IEnumerator SayWithBalloon(string phraseSet)
    {
        Log.Info("Tutorial phrase '" + phraseSet + "' (no mascot on this screen)");
        yield break;
    }

    public void DestroySpeechBaloons() { }
}

/// <summary>One step of a lesson's guided first word, with the lesson's moments it may act in.</summary>
public abstract class LessonTutorialStepBase : Behaviour
{
    public abstract void RegisterObjects();
    public abstract bool IsValid();
    public abstract IEnumerator PrepareTutorial();
    public abstract IEnumerator ExecuteTutorial();
    public abstract IEnumerator BeforeExecuteObject();
    public abstract IEnumerator BeforeObjectReward();
    public abstract void FinishTutorial();
    public abstract void ClearTutorialElements();
    public abstract void SetTargetObject(GameObject? targetObject);
    public abstract void SetOwner(BaseLesson lesson);
}

/// <summary>The kind of tutorial a lesson holds; the lesson reaches it through <see cref="ILessonTutorial"/>.</summary>
public abstract class LessonTutorialBase : LessonTutorialStepBase, ILessonTutorial
{
    bool ILessonTutorial.IsValid => IsValid();
    /// <summary>
    /// The lesson argument is not used: steps look up their objects on the owner they received
    /// through SetOwner.
    /// </summary>
    void ILessonTutorial.RegisterObjects(BaseLesson lesson) => RegisterObjects();
    void ILessonTutorial.ClearElements() => ClearTutorialElements();
}

/// <summary>Runs its authored steps one after the other on the lesson of its own object.</summary>
public class LessonTutorial : LessonTutorialBase
{
    public List<LessonTutorialStepBase> _listSteps = new();
    private BaseLesson? _owner;
    /// <summary>
    /// Null before Awake, with an empty list and after the last step; the tutorial is then invalid.
    /// </summary>
    private LessonTutorialStepBase? _currentStep;
    private int _currentStepNum;
    /// <summary>
    /// Never reset in this class, so a finished tutorial stays finished.
    /// </summary>
    private bool _finished;

    public LessonTutorialStepBase? CurrentStep => _currentStep;
    public bool Finished => _finished;

    protected override void Awake()
    {
        _owner = GetComponent<BaseLesson>();
        if (_owner != null) SetOwner(_owner);
        _currentStep = _currentStepNum < _listSteps.Count ? _listSteps[_currentStepNum] : null;
        if (_listSteps.Count == 0) Log.Error("LessonTutorial on " + GameObject.Name + " has no steps");
    }

    public override void SetOwner(BaseLesson lesson)
    {
        // The steps get their owner before the lesson is told of the tutorial, so they are ready
        // if it calls back.
        foreach (var s in _listSteps) s.SetOwner(lesson);
        lesson.RegisterTutorial(this);
    }

    public override void RegisterObjects()
    {
        foreach (var s in _listSteps) s.RegisterObjects();
    }

    public override bool IsValid() => _currentStep != null && _currentStep.IsValid() && !_finished;

    /// <summary>
    /// Validity is checked when the method is called, not when the returned coroutine runs; the
    /// same holds for the three moments below.
    /// </summary>
    public override IEnumerator PrepareTutorial() => IsValid() ? _currentStep!.PrepareTutorial() : Nothing();
    public override IEnumerator ExecuteTutorial() => IsValid() ? _currentStep!.ExecuteTutorial() : Nothing();
    public override IEnumerator BeforeExecuteObject() => IsValid() ? _currentStep!.BeforeExecuteObject() : Nothing();
    public override IEnumerator BeforeObjectReward() => IsValid() ? _currentStep!.BeforeObjectReward() : Nothing();

    public override void FinishTutorial()
    {
        // The step must be told first, because IsValid is false once _finished is set.
        if (IsValid()) _currentStep!.FinishTutorial();
        _finished = true;
    }

    public override void ClearTutorialElements()
    {
        if (IsValid()) _currentStep!.ClearTutorialElements();
    }

    public override void SetTargetObject(GameObject? targetObject)
    {
        // Does not ask IsValid: a step without a living target is invalid, and this call is what
        // can give it one.
        if (!_finished && _currentStep != null) _currentStep.SetTargetObject(targetObject);
    }

    public void TryMoveToNextStep()
    {
        if (_currentStep == null) return;
        // Clearing has to come first, as it reaches the step through _currentStep, which the next
        // line empties.
        ClearTutorialElements();
        _currentStep = null;
        _currentStepNum++;
        // With two steps, the first call moves from index 0 to 1; the second reaches 2, the list's
        // count, and finishes the tutorial.
        if (_currentStepNum < _listSteps.Count) _currentStep = _listSteps[_currentStepNum];
        else _finished = true;
    }

    public void TryMoveToNextStep(GameObject? targetObject)
    {
        TryMoveToNextStep();
        // The target goes to the step just entered; after the last step the call has no effect.
        SetTargetObject(targetObject);
    }

    internal static IEnumerator Nothing() { yield break; }
}

/// <summary>A tutorial step of one lesson class, with the shared operations: a phrase with its balloon, a tap hint.</summary>
public abstract class LessonTutorialStep<T> : LessonTutorialStepBase where T : BaseLesson
{
    protected T? _owner;
    protected bool _finished;
    protected GameObject? _hint;
    /// <summary>
    /// When set, its scene object is preferred over _tutorialObject as the place the hint points
    /// at.
    /// </summary>
    protected InteractiveObject? _obj;
    public string _tutorialObjectWordId = "";
    /// <summary>
    /// Added after the conversion to canvas space, so it shifts the finger by the same canvas
    /// distance wherever the target stands.
    /// </summary>
    public System.Numerics.Vector2 _pointerCanvasSpaceOffset;
    protected GameObject? _tutorialObject;

    public GameObject? Hint => _hint.Alive() ? _hint : null;
    public GameObject? TutorialObject => _tutorialObject;

    /// <summary>
    /// Keeps an owner already given through SetOwner, so it does not matter whose Awake runs first.
    /// </summary>
    protected override void Awake() => _owner ??= GetComponent<T>();

    /// <summary>
    /// Throws InvalidCastException when the lesson is not a T, so a step must sit on a lesson of
    /// its own class.
    /// </summary>
    public override void SetOwner(BaseLesson lesson) => _owner = (T)lesson;

    /// <summary>
    /// Replaces a target set earlier; without an owner the target becomes null and the step is
    /// invalid.
    /// </summary>
    public override void RegisterObjects() => _tutorialObject = _owner?.GetLessonObjectByWordId(_tutorialObjectWordId);

    public override bool IsValid() => !_finished && _tutorialObject.Alive();

    /// <summary>
    /// The moments do nothing by default, so a derived step overrides just those it acts in.
    /// </summary>
    public override IEnumerator PrepareTutorial() => LessonTutorial.Nothing();
    public override IEnumerator ExecuteTutorial() => LessonTutorial.Nothing();
    public override IEnumerator BeforeExecuteObject() => LessonTutorial.Nothing();
    public override IEnumerator BeforeObjectReward() => LessonTutorial.Nothing();

    public override void FinishTutorial() => _finished = true;

    public override void ClearTutorialElements()
    {
        DestroyTapHint();
        AppServices.Current.TutorialPresenter.DestroySpeechBaloons();
        // Clearing also reopens the step: it is valid again as long as its target lives.
        _finished = false;
    }

    public override void SetTargetObject(GameObject? targetObject) => _tutorialObject = targetObject;

    /// <summary>Says the next phrase of the set with its text in the mascot's balloon; an empty name says nothing.</summary>
    protected IEnumerator WaitForPhraseWithBaloon(string phrase)
    {
        if (string.IsNullOrEmpty(phrase)) yield break;
        yield return AppServices.Current.TutorialPresenter.SayWithBalloon(phrase);
    }

    protected void CreateTapHint()
    {
        var finger = LocalUIObjects.Instance?.CreateWidget<TapFinger>();
        if (finger == null) return;
        // Must be set before the positioning, which works on _hint.
        _hint = finger.GameObject;
        ApplyHintPosition();
    }

    protected void ApplyHintPosition()
    {
        // Leaves the hint where it is when the hint, canvas, camera or target is missing.
        if (!_hint.Alive() || _hint!.Transform is not RectTransform rect) return;
        var canvas = Scene.Instance?.MainCanvas;
        var target = _obj?.SceneObject ?? _tutorialObject;
        if (canvas == null || !target.Alive() || Camera.Main == null) return;
        var effects = target!.GetComponent<ObjectEffectController>();
        // Prefers the centre of the visible bounds, since an object's position may lie away from
        // the middle of its picture.
        var center = effects != null ? effects.TotalBounds.Center : target.Transform.Position;
        rect.AnchoredPosition = canvas.WorldToCanvas(center, Camera.Main) + _pointerCanvasSpaceOffset;
    }

    protected void DestroyTapHint()
    {
        if (_hint.Alive()) Destroy(_hint);
        // Dropping the reference makes a repeated call harmless.
        _hint = null;
    }
}

/// <summary>How lessons call their tutorial's moments: only when a valid tutorial exists.</summary>
public static class LessonTutorialHelper
{
    /// <summary>
    /// The Alive test comes first, so IsValid is not called on a missing tutorial.
    /// </summary>
    public static bool TutorialExistsAndValid(LessonTutorialBase? tutorial) => tutorial.Alive() && tutorial!.IsValid();

    public static IEnumerator TryPrepareTutorial(LessonTutorialBase? tutorial) => TutorialExistsAndValid(tutorial) ? tutorial!.PrepareTutorial() : LessonTutorial.Nothing();
    public static IEnumerator TryExecuteTutorial(LessonTutorialBase? tutorial) => TutorialExistsAndValid(tutorial) ? tutorial!.ExecuteTutorial() : LessonTutorial.Nothing();
    public static IEnumerator TryBeforeExecuteTutorialObject(LessonTutorialBase? tutorial) => TutorialExistsAndValid(tutorial) ? tutorial!.BeforeExecuteObject() : LessonTutorial.Nothing();
    public static IEnumerator TryBeforeTutorialObjectReward(LessonTutorialBase? tutorial) => TutorialExistsAndValid(tutorial) ? tutorial!.BeforeObjectReward() : LessonTutorial.Nothing();

    public static void TryFinishTutorial(LessonTutorialBase? tutorial)
    {
        if (TutorialExistsAndValid(tutorial)) tutorial!.FinishTutorial();
    }

    public static void TryClearTutorialElements(LessonTutorialBase? tutorial)
    {
        // Asks only for a living tutorial, unlike the other helpers, and leaves it to the tutorial
        // whether an invalid one still clears anything.
        if (tutorial.Alive()) tutorial!.ClearTutorialElements();
    }
}
