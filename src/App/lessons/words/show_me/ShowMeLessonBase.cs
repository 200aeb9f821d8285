using System.Collections;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Utils;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// What the forms of show me share: the question loop, asking for a word and waiting for the tap, and the
/// praise after a right one. Each form says how a right or wrong tap looks.
/// </summary>
public abstract class ShowMeLessonBase : BaseLesson
{
    public SelectUtils.Policy _selectionPolicy = SelectUtils.Policy.Random;
    public bool _sayShowMe = true;

    /// <summary>The points of a right tap by attempt (shared by the three forms; scaled to the points per word).</summary>
    public static int[] HowManyPointsForSuccessFromNthAttempt => ShowMeAnswers.HowManyPointsForSuccessFromNthAttempt;

    private WaitForObjectClick? _currentClickWaiter;
    private InteractiveObject? _asked;

    public WaitForObjectClick? CurrentClickWaiter => _currentClickWaiter;
    /// <summary>The word asked for now.</summary>
    public InteractiveObject? Asked => _asked;

    /// <summary>Asks for words until every one is found or given up.</summary>
    protected IEnumerator AskAll()
    {
        while (!IsComplete())
        {
            LessonVisualUtils.StartAnimationGroup(_animationGroup, _objects);
            var offered = _objects.ToList();
            if (!ListenedTap.AnyTappable(offered)) yield break;
            yield return SolveObject(SelectUtils.Select(UnDoneObjects.ToList(), _selectionPolicy), offered);
        }
    }

    /// <summary>Asks for one word and waits for a tap on one of the offered objects; the tap is in <see cref="CurrentClickWaiter"/>.</summary>
    protected IEnumerator AskAndWaitTap(InteractiveObject selectedObject, List<InteractiveObject> objectsForClick)
    {
        _asked = selectedObject;
        yield return ShowMeAnswers.Prompt(Context, selectedObject, _sayShowMe);
        ShowMeAnswers.BlinkObjects(objectsForClick);
        yield return ShowMeAnswers.SetStateToObjects(Context, objectsForClick, ParticleEffectStates.Unknown);
        yield return BeforeWaitTap();
        _currentClickWaiter = new WaitForObjectClick(objectsForClick, true);
        yield return _currentClickWaiter;
        AfterTap();
        yield return LessonTutorialHelper.TryBeforeTutorialObjectReward(_tutorial as LessonTutorialBase);
        SetAllObjectToNoneState();
        yield return ShowMeAnswers.HideBalloon(Context);
        LessonVisualUtils.StopAnimationGroup(_animationGroup);
    }

    /// <summary>Runs just before the tap is awaited: by default the tutorial's step for the object.</summary>
    protected virtual IEnumerator BeforeWaitTap() => LessonTutorialHelper.TryBeforeExecuteTutorialObject(_tutorial as LessonTutorialBase);

    /// <summary>Runs right after the tap.</summary>
    protected virtual void AfterTap() { }

    /// <summary>The fox's praise after a right tap while the tapped object is marked done.</summary>
    protected IEnumerator Praise(InteractiveObject tapped, bool askNextWithoutName)
    {
        var say = WaitFoxSay.CreateStateDependent("Success");
        ObjectEffectController.Of(tapped)?.SetEffectStateWithDelay(ParticleEffectStates.Accept, 0.3f);
        StartCoroutine(ApplyDoneObjectBhv(tapped, 0.3f, true, false));
        yield return say;
        if (askNextWithoutName && !_sayShowMe && UnDoneObjects.Any()) yield return new WaitFoxSay("ShowMeSentence_next_phrase");
    }

    /// <summary>After a wrong tap: the given-up word's failure look, the fail sound, and the tapped object's name.</summary>
    protected IEnumerator AfterMiss(InteractiveObject selectedObject, InteractiveObject tapped)
    {
        // a word given up after its third miss gets the failure look
        if (selectedObject.IsDone) yield return ApplyDoneObjectBhv(selectedObject, 0.3f, false, false);
        yield return LessonSoundHelper.WaitObjectFailSound();
        if (_sayShowMe) yield return ShowMeAnswers.NameWithBalloon(Context, tapped);
    }

    public abstract IEnumerator SolveObject(InteractiveObject selectedObject, List<InteractiveObject> objectsForClick);

    public IEnumerator SetStateToObjects(IEnumerable<InteractiveObject> objects, ParticleEffectStates state) => ShowMeAnswers.SetStateToObjects(Context, objects, state);

    public void BlinkObjects(IEnumerable<InteractiveObject> objects) => ShowMeAnswers.BlinkObjects(objects);
}
