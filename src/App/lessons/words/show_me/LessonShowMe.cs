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
public class LessonShowMe : ShowMeLessonBase
{
    protected override IEnumerator MainCoroutine()
    {
        yield return LessonTutorialHelper.TryExecuteTutorial(_tutorial as LessonTutorialBase);
        yield return AskAll();
    }

    public override IEnumerator SolveObject(InteractiveObject selectedObject, List<InteractiveObject> objectsForClick)
    {
        yield return AskAndWaitTap(selectedObject, objectsForClick);
        var tapped = CurrentClickWaiter!.Current;
        if (tapped == null) yield break;

        if (ShowMeAnswers.Score(this, _attemptData, selectedObject, tapped, out var points, out _))
        {
            selectedObject.PlayWinAnimation();
            LessonSoundHelper.PlayObjectSuccessSound(selectedObject);
            yield return new WaitTime(Math.Max(selectedObject.GetWinAnimationTime(), 0.4f));
            StartCoroutine(LessonVisualUtils.CreateResultAnimation(1, ListenedTap.BoundsCenter(selectedObject), points, true));
            yield return new WaitTime(0.4f);
            yield return Praise(tapped, true);
        }
        else
        {
            LessonVisualUtils.SpawnParticlesAtBoundsCenter(tapped, ParticlesManager.RED_SMILE_PARTICLE);
            tapped.EnableAnimatorAndSetIdleTrigger();
            yield return AfterMiss(selectedObject, tapped);
        }
        SetAllObjectToNoneState();
        LessonVisualUtils.StopAnimationGroup(_animationGroup);
    }
}
