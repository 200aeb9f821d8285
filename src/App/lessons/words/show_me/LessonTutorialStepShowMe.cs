using System.Collections;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// The guided first question of show me: the fox says what to do, then asks for one word with only its
/// object tappable and a finger over it, so the first tap is right.
/// </summary>
public class LessonTutorialStepShowMe : LessonTutorialStep<LessonShowMe>
{
    public string _startTutorialPhraseString = "";
    public string _finishedTutorialPhraseString = "";

    /// <summary>The target is the object of the step's word id; without a word id, the lesson's first word.</summary>
    public override void RegisterObjects()
    {
        base.RegisterObjects();
        if (_tutorialObject == null && string.IsNullOrEmpty(_tutorialObjectWordId)) _tutorialObject = _owner?.Objects.FirstOrDefault()?.SceneObject;
    }

    public override IEnumerator ExecuteTutorial()
    {
        if (_owner == null || !_tutorialObject.Alive()) yield break;
        _obj = _owner.FindLessonObject(_tutorialObject!);
        if (_obj == null) yield break;
        yield return WaitForPhraseWithBaloon(_startTutorialPhraseString);
        yield return _owner.SolveObject(_obj, [_obj]);
        yield return WaitForPhraseWithBaloon(_finishedTutorialPhraseString);
        _finished = true;
    }

    public override IEnumerator BeforeExecuteObject()
    {
        CreateTapHint();
        yield break;
    }

    public override IEnumerator BeforeObjectReward()
    {
        DestroyTapHint();
        yield break;
    }
}
