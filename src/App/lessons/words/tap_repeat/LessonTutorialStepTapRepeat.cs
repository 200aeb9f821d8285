using System.Collections;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// A guided first object for a tap-and-repeat scene: the fox says what to do, a finger points at the
/// object until it is tapped, and the step ends when the first object is done. While it is valid,
/// attempts are scored but not counted (for at most <see cref="MaxGuidedAttempts"/> attempts).
/// </summary>
public class LessonTutorialStepTapRepeat : LessonTutorialStep<LessonTapRepeat>
{
    public string _startTutorialPhraseString = "";
    public string _beforSpeachRecognitionPhraseString = "";
    public string _beforeRewardPhraseString = "";
    public string _finishedTutorialPhraseString = "";
    public bool _foxWasInScene;

    /// <summary>The attempts the step guides (uncounted) before it ends, when no object is done by then.</summary>
    public const int MaxGuidedAttempts = 3;

    /// <summary>The step's object: the one of its word id; without a word id, the lesson's first.</summary>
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
        CreateTapHint();
        LessonTapRepeat.Blink([_obj]);
        ObjectEffectController.Of(_obj)?.SetEffectState(ParticleEffectStates.Unknown);
        while (_owner.CurrentClickWaiter?.Current == null) yield return null;
        DestroyTapHint();
        // while the step is valid attempts are not counted: it gives way after a few, so that a child who
        // cannot say the guided word still comes to the end of the lesson
        while (!_owner.Objects.Any(o => o.IsDone) && _owner.AttemptData.Count < MaxGuidedAttempts) yield return null;
        _finished = true;
    }

    public override IEnumerator BeforeExecuteObject() => WaitForPhraseWithBaloon(_beforSpeachRecognitionPhraseString);

    public override IEnumerator BeforeObjectReward() => WaitForPhraseWithBaloon(_beforeRewardPhraseString);
}
