using System.Collections;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Utils;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// The fox names a word and the child finds its object among all the lesson's objects: right on the first
/// try is worth most; after three misses the word is given up. Ends when every word is found or given up.
/// </summary>
public class LessonShowMe : BaseLesson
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

    protected override IEnumerator MainCoroutine()
    {
        yield return LessonTutorialHelper.TryExecuteTutorial(_tutorial as LessonTutorialBase);
        while (!IsComplete())
        {
            LessonVisualUtils.StartAnimationGroup(_animationGroup, _objects);
            var offered = _objects.ToList();
            if (!ListenedTap.AnyTappable(offered)) yield break;
            var asked = SelectUtils.Select(UnDoneObjects.ToList(), _selectionPolicy);
            yield return SolveObject(asked, offered);
        }
    }

    public IEnumerator SolveObject(InteractiveObject selectedObject, List<InteractiveObject> objectsForClick)
    {
        _asked = selectedObject;
        yield return ShowMeAnswers.Prompt(selectedObject, _sayShowMe);
        ShowMeAnswers.BlinkObjects(objectsForClick);
        yield return ShowMeAnswers.SetStateToObjects(objectsForClick, ParticleEffectStates.Unknown);
        var tutorial = _tutorial as LessonTutorialBase;
        yield return LessonTutorialHelper.TryBeforeExecuteTutorialObject(tutorial);
        _currentClickWaiter = new WaitForObjectClick(objectsForClick, true);
        yield return _currentClickWaiter;
        yield return LessonTutorialHelper.TryBeforeTutorialObjectReward(tutorial);
        SetAllObjectToNoneState();
        yield return ShowMeAnswers.HideBalloon();
        LessonVisualUtils.StopAnimationGroup(_animationGroup);
        var tapped = _currentClickWaiter.Current;
        if (tapped == null) yield break;

        if (ShowMeAnswers.Score(this, _attemptData, selectedObject, tapped, out var points, out _))
        {
            selectedObject.PlayWinAnimation();
            LessonSoundHelper.PlayObjectSuccessSound(selectedObject);
            yield return new WaitTime(Math.Max(selectedObject.GetWinAnimationTime(), 0.4f));
            StartCoroutine(LessonVisualUtils.CreateResultAnimation(1, ListenedTap.BoundsCenter(selectedObject), points, true));
            yield return new WaitTime(0.4f);
            var say = WaitFoxSay.CreateStateDependent("Success");
            ObjectEffectController.Of(tapped)?.SetEffectStateWithDelay(ParticleEffectStates.Accept, 0.3f);
            StartCoroutine(ApplyDoneObjectBhv(tapped, 0.3f, true, false));
            yield return say;
            if (!_sayShowMe && UnDoneObjects.Any()) yield return new WaitFoxSay("ShowMeSentence_next_phrase");
        }
        else
        {
            LessonVisualUtils.SpawnParticlesAtBoundsCenter(tapped, ParticlesManager.RED_SMILE_PARTICLE);
            tapped.EnableAnimatorAndSetIdleTrigger();
            // a word given up after its third miss gets the failure look
            if (selectedObject.IsDone) yield return ApplyDoneObjectBhv(selectedObject, 0.3f, false, false);
            yield return LessonSoundHelper.WaitObjectFailSound();
            if (_sayShowMe) yield return ShowMeAnswers.NameWithBalloon(tapped);
        }
        SetAllObjectToNoneState();
        LessonVisualUtils.StopAnimationGroup(_animationGroup);
    }

    public IEnumerator SetStateToObjects(IEnumerable<InteractiveObject> objects, ParticleEffectStates state) => ShowMeAnswers.SetStateToObjects(objects, state);

    public void BlinkObjects(IEnumerable<InteractiveObject> objects) => ShowMeAnswers.BlinkObjects(objects);
}
