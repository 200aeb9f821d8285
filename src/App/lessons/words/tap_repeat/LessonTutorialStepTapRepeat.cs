using System.Collections;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// A guided first object for a tap-and-repeat scene: the fox says what to do, a finger points at the
/// object until it is tapped, and the step ends when the first object is done. While it is valid,
/// attempts are scored but not counted.
/// </summary>
public class LessonTutorialStepTapRepeat : LessonTutorialStep<LessonTapRepeat>
{
    public string _startTutorialPhraseString = "";
    public string _beforSpeachRecognitionPhraseString = "";
    public string _beforeRewardPhraseString = "";
    public string _finishedTutorialPhraseString = "";
    public bool _foxWasInScene;

    public override IEnumerator ExecuteTutorial()
    {
        if (_owner == null || !_tutorialObject.Alive()) yield break;
        _obj = _owner.FindLessonObject(_tutorialObject!);
        if (_obj == null) yield break;
        yield return WaitForPhraseWithBaloon(_startTutorialPhraseString);
        CreateTapHint();
        LessonTapRepeat.Blink([_obj]);
        ObjectEffectController.Of(_obj)?.SetEffectState(ParticleEffectStates.Unknown);
        while (_owner.CurrentClickWaiter?.Current == null) yield return null;
        DestroyTapHint();
        while (!_owner.Objects.Any(o => o.IsDone)) yield return null;
        _finished = true;
    }

    public override IEnumerator BeforeExecuteObject() => WaitForPhraseWithBaloon(_beforSpeachRecognitionPhraseString);

    public override IEnumerator BeforeObjectReward() => WaitForPhraseWithBaloon(_beforeRewardPhraseString);
}
