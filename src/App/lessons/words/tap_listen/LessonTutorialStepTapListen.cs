using System.Collections;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// The guided first word of tap and listen: the fox says what to do, a finger points at one object, only
/// that object takes the tap, and it is heard and scored like any other.
/// </summary>
public class LessonTutorialStepTapListen : LessonTutorialStep<LessonTapListen>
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
        yield return base.ExecuteTutorial();
        if (_owner == null || !_tutorialObject.Alive()) yield break;
        _obj = _owner.FindLessonObject(_tutorialObject!);
        if (_obj == null) yield break;
        yield return WaitForPhraseWithBaloon(_startTutorialPhraseString);
        CreateTapHint();
        if (ObjectEffectController.Of(_obj) is { } effects)
        {
            ObjectEffectController.Blink([effects], 3, null, 0.8f, 0.3f);
            effects.SetEffectState(ParticleEffectStates.Unknown);
        }
        var tap = new WaitForObjectClick([_obj], true);
        yield return tap;
        _owner.SetAllObjectToNoneState();
        DestroyTapHint();
        yield return _owner.SolveObject(_obj);
        yield return WaitForPhraseWithBaloon(_finishedTutorialPhraseString);
        _finished = true;
    }
}
